/*
 * Runs whole gameplay levels through GamePlayFixture and compares what an opening shows with what
 * play then finds. A test steps frames up to some moment of the film, reads positions or flags
 * below Level.CutScene, and may then call Skip; to go on into play it also calls WaitForStart and
 * taps StartButton. That order matters: the patient and the highway's play van stay switched off
 * during the film, so film values are read before Skip. Chest, Joint and OutsideBy do the
 * measuring that several tests share.
 */
using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Game.Story;

namespace MediMech.Game.Tests.Story;

/// <summary>
/// The openings as the gameplay scene stages them, at 120 frames a second of real time: the film's
/// moments in game time, the briefing's moment, the person the film shows lying where the rescue
/// finds the patient, a skip that leaves nothing pending, and the highway van that stays for play.
/// </summary>
public sealed class StagedOpeningTests
{
    private const float Frame = 1 / 120f;

    /// <summary>The body each film shows going down, below the level's opening.</summary>
    private static readonly Dictionary<int, string> Fallen = new() { [1] = "Jogger", [4] = "Faller/Worker", [5] = "Driver", [6] = "Hiker", [9] = "Driver", [18] = "Hit" };

    /// <summary>Per level: what happens, and at what game time after the opening starts.</summary>
    public static TheoryData<int, string[], float[]> Films => new()
    {
        { 4, ["falls", "bleeds", "briefing"], [2.5f, 2.5f, 4] },
        { 6, ["collapses", "briefing"], [2.5f, 4] },
        { 8, ["briefing"], [4] },
        { 10, ["briefing"], [4] },
    };

    /// <summary>
    /// Turns a moment's name into a check that can be asked each frame. The film's objects are
    /// looked up at each ask, not here; an unknown name throws at once, before the film is run on.
    /// </summary>
    private static Func<bool> Moment(GamePlayFixture f, string what)
    {
        var opening = f.Level.CutScene!;
        return what switch
        {
            "falls" => () => opening.Find("Faller/Worker")!.GetBehaviour<Animator>()!.GetBool("Fall"),
            "bleeds" => () => opening.Find("Faller/Worker/blood")!.ActiveSelf,
            "collapses" => () => opening.Find("Hiker")!.GetBehaviour<ClipAnimation>()!.CurrentClip == "Death",
            "briefing" => () => f.Gm.InstructionPannel!.ActiveSelf,
            _ => throw new ArgumentException(what),
        };
    }

    /// <summary>
    /// Steps whole frames until the game clock has gone the given seconds, so it can end up to a
    /// frame late; the 1e-4 slack keeps a rounding error in the clock from adding one frame more.
    /// The callback sees the state after each frame.
    /// </summary>
    private static void Run(GamePlayFixture f, float gameSeconds, Action? eachFrame = null)
    {
        var end = f.Runtime.Time.Now + gameSeconds;
        while (f.Runtime.Time.Now < end - 1e-4f)
        {
            f.Runtime.Frame(Frame);
            eachFrame?.Invoke();
        }
    }

    [Theory]
    [MemberData(nameof(Films))]
    public void A_briefing_opening_plays_its_film_and_brings_up_the_briefing_4_s_in(int level, string[] what, float[] at)
    {
        var f = new GamePlayFixture(level);
        var start = f.Runtime.Time.Now;
        var checks = what.Select(w => Moment(f, w)).ToArray();
        var seen = new float?[what.Length];
        Run(f, 8, () =>
        {
            // Once a moment has a time, ??= keeps it and asks that check no more, so the first
            // sighting counts even if the state later goes back.
            for (var i = 0; i < checks.Length; i++) seen[i] ??= checks[i]() ? f.Runtime.Time.Now - start : null;
        });
        for (var i = 0; i < what.Length; i++)
        {
            Assert.True(seen[i] is not null, $"{what[i]} never happened");
            // A step runs in the first frame past its moment; a call scheduled by a step can be a frame later again.
            Assert.InRange(seen[i]!.Value, at[i] - 0.001f, at[i] + 0.04f);
        }
        Assert.False(f.Level.CutScene!.GetBehaviour<CutScene6>()!.skipBt!.ActiveSelf);
        // However many parts of the film bring the briefing up, it is typed out once, whole.
        Assert.Equal(f.Level.levelInstruction, f.Gm.InstructionText!.Text);
        Assert.DoesNotContain(f.Runtime.Log.Recent, l => l.StartsWith("warning") || l.StartsWith("error"));
    }

    [Theory]
    [InlineData(1, 40, true)]
    [InlineData(4, 8, true)]
    [InlineData(5, 46, true)]
    [InlineData(6, 8, true)]
    [InlineData(9, 60, true)]
    [InlineData(18, 12, true)]
    public void The_person_the_film_shows_going_down_lies_where_the_rescue_finds_the_patient(int level, float filmSeconds, bool sameWay)
    {
        var f = new GamePlayFixture(level);
        Run(f, filmSeconds);
        // Each level in the rows needs its entry in Fallen, or this lookup throws. The film must
        // also have run past the fall: on level 4 the man falls at 2.5 s, and 8 s are given.
        var body = f.Level.CutScene!.Find(Fallen[level])!;
        Assert.True(body.ActiveInScene);
        var patient = f.Level.Patient!;
        Assert.False(patient.ActiveInScene, "the patient waits for the opening to end");
        var (seen, found) = (Chest(body), Chest(patient));
        Assert.True(Vector2.Distance(new(seen.X, seen.Z), new(found.X, found.Z)) < 0.45f, $"the film leaves him at {seen}, the patient lies at {found}");
        Assert.InRange(seen.Y - found.Y, -0.2f, 0.2f);
        if (sameWay)
        {
            // Chest to left foot gives the way each body lies. A dot product of unit vectors above
            // 0.8 allows about 37 degrees between them.
            var (seenFeet, foundFeet) = (Joint(body, BipedJoint.LeftFoot), Joint(patient, BipedJoint.LeftFoot));
            Assert.True(Vector3.Dot(Vector3.Normalize(seenFeet - seen), Vector3.Normalize(foundFeet - found)) > 0.8f, "he lies head to feet as the patient does");
        }

        // Thrown down or collapsed, nobody lies with the head out on the road, in the film or in play.
        var roads = RescueScenery.Shared.Roads;
        Assert.False(roads.IsOnRoad(Joint(body, BipedJoint.Head), 0.3f), $"the film lays his head on the road at {Joint(body, BipedJoint.Head)}");
        Assert.False(roads.IsOnRoad(Joint(patient, BipedJoint.Head), 0.3f), $"the patient's head lies on the road at {Joint(patient, BipedJoint.Head)}");

        f.Skip();
        Assert.True(patient.ActiveInScene);
    }

    private static Vector3 Chest(SceneObject person) => Joint(person, BipedJoint.Chest);

    private static Vector3 Joint(SceneObject person, string joint) =>
        person.SelfAndDescendants().First(o => o.Name == joint).Transform.Position;

    [Theory]
    [InlineData(4, 3)]
    [InlineData(5, 30)]
    [InlineData(6, 3)]
    public void A_skip_mid_film_leaves_nothing_of_it_to_happen_later(int level, float at)
    {
        var f = new GamePlayFixture(level);
        // On levels 4 and 6 the stop at 3 s falls after the man goes down (2.5 s) and before the
        // briefing (4 s), so the briefing is still pending at the skip. The 20 s of play that
        // follow would bring it up if it had been left scheduled.
        Run(f, at);
        f.Skip();
        f.WaitForStart();
        f.Tap("StartButton");
        var opening = f.Level.CutScene!;
        Assert.False(opening.ActiveInScene);
        Run(f, 20);
        Assert.False(f.Gm.InstructionPannel!.ActiveSelf, "no late part of the film brought the briefing back in play");
        Assert.False(opening.ActiveInScene);
        Assert.True(f.Level.Patient!.ActiveInScene);
    }

    [Fact]
    public void The_highway_van_stays_where_the_opening_left_it_burnt_out_solid_and_clear_of_the_rescue()
    {
        var f = new GamePlayFixture(5);
        var playVan = f.Level.VehiclePoint!.Parent!.Find("BurntVan")!;
        Assert.False(playVan.ActiveInScene, "the van of the film drives in first");
        Run(f, 30);
        var van = f.Level.CutScene!.Find("Van")!;
        var (stopped, facing) = (van.Transform.Position, van.Transform.Forward);
        f.Skip();
        f.WaitForStart();
        f.Tap("StartButton");
        f.Frames(2);

        Assert.True(playVan.ActiveInScene);
        Assert.True(Vector3.Distance(stopped, playVan.Transform.Position) < 0.05f);
        // 0.9995 is the cosine of about 1.8 degrees, so the two vans must point almost exactly the
        // same way.
        Assert.True(Vector3.Dot(facing, playVan.Transform.Forward) > 0.9995f);
        Assert.Null(playVan.Find("WheelMount")!.GetBehaviour<Animator>());
        // A collider that is no trigger, on an object with no Rigidbody: the van is a fixed
        // obstacle in play.
        var box = playVan.GetBehaviour<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        Assert.Null(playVan.GetBehaviour<Rigidbody>());

        // The fire burns at its nose; the robot's points, the patient and the ambulance's stop are clear of it, and it is off the road.
        var fire = f.Level.Objects[0];
        Assert.True(fire.ActiveInScene);
        Assert.InRange(Vector3.Distance(fire.Transform.Position, playVan.Transform.Position + playVan.Transform.Forward * 3), 0, 0.2f);
        foreach (var point in f.Level.WorkingPoints.Append(f.Level.vehiclePickPoint!).Append(f.Level.Patient!))
            Assert.True(OutsideBy(box, point!.Transform.Position) > 1.2f, $"{point.Name} is too near the van");
        var roads = RescueScenery.Shared.Roads;
        // The pairs of -1 and 1 give the four corners: (-1, 1), for one, becomes half the X size
        // below and half the Z size above the box's centre, and is then turned into world space
        // with the van.
        foreach (var corner in new[] { -1, 1 }.SelectMany(x => new[] { -1, 1 }.Select(z => new Vector3(x * box.Size.X / 2, 0, z * box.Size.Z / 2))))
            Assert.False(roads.IsOnRoad(playVan.Transform.TransformPoint(box.Center + corner)), "a corner of the van is on the road");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(9)]
    [InlineData(18)]
    public void When_the_call_rings_the_call_view_sees_the_officer_and_the_doctor_with_no_wall_between(int level)
    {
        var f = new GamePlayFixture(level);
        var opening = f.Level.CutScene!;
        var call = opening.SelfAndDescendants().First(o => o.Name == "CallButton");
        // The wait is capped at 120 s of game time, so an opening that does not ring fails the
        // next check instead of looping for ever.
        var end = f.Runtime.Time.Now + 120;
        while (!call.ActiveSelf && f.Runtime.Time.Now < end) f.Runtime.Frame(Frame);
        Assert.True(call.ActiveSelf, "the call never rang");
        var eye = opening.SelfAndDescendants().First(o => o.Name == "CallView").Transform.Position;
        foreach (var name in new[] { "PoliceMan", "DoctorMan" })
        {
            var chest = Chest(opening.SelfAndDescendants().First(o => o.Name == name));
            var to = chest - eye;
            // The ray is as long as the way from eye to chest, so what stands behind the person
            // does not count.
            var wall = f.Runtime.Physics.RayCast(eye, Vector3.Normalize(to), to.Length(), out var hit);
            // The message is built even when the check passes, so the collider's name is read only
            // on a hit.
            Assert.False(wall, $"{(wall ? hit.Collider.Object.Name : "")} stands between the call view and {name}");
        }
    }

    [Fact]
    public void On_the_highway_the_officer_and_the_doctor_stand_clear_of_the_van_and_its_call_view_sees_them_past_it()
    {
        var f = new GamePlayFixture(5);
        Run(f, 30);
        var opening = f.Level.CutScene!;
        var box = f.Level.VehiclePoint!.Parent!.Find("BurntVan")!.GetBehaviour<BoxCollider>()!; // where the film's van stops
        var eye = opening.SelfAndDescendants().First(o => o.Name == "CallView").Transform.Position;
        Assert.True(OutsideBy(box, eye) > 1, "the call view stands in or at the van");
        foreach (var name in new[] { "PoliceMan", "DoctorMan" })
        {
            var at = opening.SelfAndDescendants().First(o => o.Name == name).Transform.Position;
            Assert.True(OutsideBy(box, at) > 1, $"{name} stands in or at the van");
            // Walks the line of sight in twentieths and asks at each point for a place outside the
            // box. OutsideBy ignores height, so a line that passes above the van fails as well.
            for (var t = 0f; t <= 1; t += 0.05f)
                Assert.True(OutsideBy(box, Vector3.Lerp(eye, at, t)) > 0, $"the van hides {name} from the call view");
        }
    }

    [Fact]
    public void The_burning_houses_fires_burn_out_of_its_windows_not_on_the_lawn()
    {
        var f = new GamePlayFixture(2);
        var fires = f.Level.Objects;
        Assert.Equal(2, fires.Length);
        for (var i = 0; i < fires.Length; i++)
        {
            var at = fires[i].Transform.Position;
            // Fire and working point are paired by index, so the two arrays must be in the same
            // order.
            var from = f.Level.WorkingPoints[i]!.Transform.Position;
            Assert.True(at.Y - from.Y > 1.2f, $"fire {i} burns {at.Y - from.Y:0.00} m above the robot's feet");
            // Dropping Y makes the way level. The ray goes on from the fire, away from the robot,
            // and must meet the House within 1 unit, so the fire sits on the robot's side of the
            // wall.
            var way = Vector3.Normalize((at - from) with { Y = 0 });
            Assert.True(f.Runtime.Physics.RayCast(at, way, 1, out var wall), $"fire {i} at {at} is not at a wall");
            Assert.Equal("House", wall.Collider.Object.Name);
        }
    }

    /// <summary>How far a point lies outside the box on the ground plane (negative inside).</summary>
    private static float OutsideBy(BoxCollider box, Vector3 point)
    {
        // In the box's own axes, dx and dz say how far the point is past the side on that axis,
        // negative when within it. For a box of 2 by 4, (4, 0, 6) from the centre gives 3 and 4,
        // so 5 to the corner; (4, 0, 0) gives 3 and -2, so 3; (0.5, 0, 0) gives -0.5 and -2, so
        // -0.5, the depth inside.
        var local = box.Object.Transform.InverseTransformPoint(point) - box.Center;
        var dx = MathF.Abs(local.X) - box.Size.X / 2;
        var dz = MathF.Abs(local.Z) - box.Size.Z / 2;
        return dx > 0 && dz > 0 ? MathF.Sqrt(dx * dx + dz * dz) : MathF.Max(dx, dz);
    }
}
