/*
 * Builds the vehicles, the robot, people and site props with the gameplay art and checks what the
 * game code relies on: which parts exist, whose children they are, how far they move and how many
 * triangles they draw. Tests that need motion put the model into a Runtime, trigger it and step
 * frames of 0.05 s before they measure world bounds. Shown walks the visible part of a model, and
 * Triangles, Bounds and the two site prop tests measure through it, so hidden children do not
 * count there.
 */
using System.Numerics;
using MediMech.Content.GamePlay;
using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Rendering;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Models;

/// <summary>The gameplay art: the parts the mission drives are there and move the right way, the
/// robot's skins follow the chosen vehicle, and the models stay within their triangle budgets.</summary>
public sealed class ArtModelTests
{
    /// <summary>
    /// The number is the player's vehicle choice. The robot test also uses it as an index into the
    /// skins, so each value needs its entry in BodySkins and HeadSkins.
    /// </summary>
    public static TheoryData<int> Vehicles => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void A_vehicle_has_its_driven_parts_with_looks_and_wheels_on_the_controllers_mounts(int choice)
    {
        var body = GamePlayVehicles.Ambulance(ArtLooks.Instance, choice);
        var layout = RescueVehicleLayout.Of(choice);
        var car = body.GetBehaviour<CarController>()!;
        var ambulance = body.GetBehaviour<AmbulanceController>()!;

        Assert.All(car.WheelObjects, w => Assert.NotNull(w!.GetBehaviour<MeshRenderer>()));
        // Wheel i is compared with mount i, so WheelObjects and WheelPositions have to keep the
        // same order.
        for (var i = 0; i < 4; i++)
        {
            // At rest the spring holds a quarter of the weight, so the wheel sits on the ground under its mount.
            var mount = car.WheelPositions[i];
            Assert.Equal(mount.X, car.WheelObjects[i]!.Transform.LocalPosition.X, 3);
            Assert.Equal(mount.Z, car.WheelObjects[i]!.Transform.LocalPosition.Z, 3);
            // A spring that bounces at f Hz sags by g / (2πf)² under its load, whatever the mass:
            // about 0.25 at 1 Hz and 0.06 at 2 Hz. The full length less that sag is how far the
            // wheel's centre hangs below the mount.
            var restDrop = car.SuspensionLength - 9.81f / MathF.Pow(2 * MathF.PI * car.SuspensionFrequency, 2);
            Assert.InRange(mount.Y - restDrop - car.WheelRadius, -0.03f, 0.03f);
        }
        Assert.Equal(2, ambulance.doors.Length);
        Assert.All(ambulance.doors, d => Assert.NotNull(d.Object.GetBehaviourInChildren<MeshRenderer>()));
        Assert.NotNull(ambulance.Straitcher!.GetBehaviour<Animator>());
        Assert.NotNull(ambulance.Straitcher.GetBehaviour<MeshRenderer>());
        Assert.NotNull(ambulance.lights!.GetBehaviour<Blinker>());
        Assert.Equal(4, ambulance.AmbulanceObjects.Length);
        Assert.All(ambulance.AmbulanceObjects, o => Assert.NotNull(o.GetBehaviour<MeshRenderer>()));
        // Patients may start hidden, so the search has to include inactive children.
        Assert.All(ambulance.Patients, p => Assert.NotNull(p.GetBehaviourInChildren<MeshRenderer>(includeInactive: true)));
        Assert.NotNull(body.Find("Body")?.GetBehaviour<MeshRenderer>());
        Assert.InRange(layout.BodySize.Z, 4, 7);
        Assert.InRange(Triangles(body), 1, 3000);
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Opened_doors_clear_the_back_and_the_stretcher_slides_out_onto_the_ground(int choice)
    {
        var runtime = new Runtime();
        // The vehicle stands unrotated at the origin, so world Z can be compared directly with the
        // rear edge from the layout.
        var body = runtime.Spawn(new Template("Vehicle", () => GamePlayVehicles.Ambulance(ArtLooks.Instance, choice)), Vector3.Zero, Quaternion.Identity);
        body.GetBehaviour<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        var ambulance = body.GetBehaviour<AmbulanceController>()!;
        var rear = RescueVehicleLayout.Of(choice).Rear;

        ambulance.OpenDoors();
        ambulance.Straitcher!.GetBehaviour<Animator>()!.SetBool("Straticher", true);
        // 60 frames of 0.05 s give the doors and the stretcher 3 s to finish moving before their
        // bounds are read.
        for (var i = 0; i < 60; i++) runtime.Frame(0.05f);

        foreach (var door in ambulance.doors)
        {
            var panel = door.Object.Find("Panel")!.GetBehaviour<MeshRenderer>()!.WorldBounds;
            // Z falls towards the back, so the panel's largest Z is its point furthest into the
            // vehicle. With the rear at -2.5, a panel reaching -2.45 passes and one reaching -2.3
            // fails.
            Assert.True(panel.Max.Z < rear + 0.1f, $"{door.Object.Name} still reaches {panel.Max.Z:0.00} into the back at {rear}");
        }
        var stretcher = ambulance.Straitcher.GetBehaviour<MeshRenderer>()!.WorldBounds;
        Assert.InRange(stretcher.Min.Y, -0.05f, 0.08f);
        Assert.True(stretcher.Max.Z < rear + 0.1f, $"the stretcher still reaches {stretcher.Max.Z:0.00} into the back at {rear}");
    }

    [Fact]
    public void Every_flying_form_has_its_look_and_spinning_rotors_within_budget()
    {
        for (var k = 0; k < RescueVehicleModels.Count; k++)
        {
            var form = new SceneObject("Look");
            ArtLooks.Instance.DressFlyingForm(form, k);
            Assert.Equal(4, form.SelfAndDescendants().Count(o => o.GetBehaviour<Spinner>() is not null));
            Assert.InRange(Triangles(form), 1, 3000);
        }
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void The_robot_wears_the_skin_of_the_chosen_vehicle(int vehicle)
    {
        var f = new GamePlayFixture(1, p => p.Write("CurrentVehicle", vehicle));
        f.StartPlay(); // the skin goes on when the robot first shows
        var skin = f.Robot.GetBehaviour<AssignTexture>()!;

        // Same compares references, so the material must hold the shared skin texture itself. The
        // body uses it twice, as main and as detail texture, which is why the colour test below
        // squares the stored value.
        Assert.Same(RobotSkins.BodySkins[vehicle], skin.bodyMat!.MainTexture);
        Assert.Same(RobotSkins.BodySkins[vehicle], skin.bodyMat.GetTexture(Material.DetailAlbedoMap));
        Assert.Same(RobotSkins.HeadSkins[vehicle], skin.headMat!.MainTexture);
        // The armour the rig draws uses these materials.
        var armour = f.Robot.Find($"{BipedJoint.Hips}/{BipedJoint.Spine}/{BipedJoint.Chest}/{BipedJoint.Chest} Armour")!.GetBehaviour<MeshRenderer>()!;
        Assert.Same(skin.bodyMat, armour.Material);
    }

    [Fact]
    public void A_skin_shows_its_scheme_colours_through_main_and_doubled_detail_textures()
    {
        for (var v = 0; v < RobotSkins.Count; v++)
            foreach (var cell in new[] { RobotSkins.Armour, RobotSkins.ArmourTrim, RobotSkins.CrossMark })
            {
                var uv = RobotSkins.CellUv(cell);
                var texture = RobotSkins.BodySkins[v];
                var stored = texture.GetPixel((int)(uv.X * texture.Width), (int)(uv.Y * texture.Height));
                // Shown is the colour the player should see, while a stored value s appears as
                // 2·s²/255, capped at 255. A stored 90 shows as about 64, and 181 or more reaches
                // 255. Near the top one stored step moves the result by almost 3, so rounding to
                // whole bytes fits the margin.
                var wanted = RobotSkins.Shown(v, cell);
                // The shader multiplies the main texture by the detail texture times two.
                Assert.InRange(Math.Min(255, 2 * stored.R * stored.R / 255f) - wanted.R, -3, 3);
                Assert.InRange(Math.Min(255, 2 * stored.G * stored.G / 255f) - wanted.G, -3, 3);
            }
        Assert.NotEqual(RobotSkins.Shown(0, RobotSkins.Armour), RobotSkins.Shown(1, RobotSkins.Armour));
    }

    [Fact]
    public void The_robot_holds_its_instruments_with_the_spray_first_and_stays_within_budget()
    {
        var robot = GamePlayVehicles.Robot(ArtLooks.Instance);
        var controller = robot.GetBehaviour<RobotController>()!;

        Assert.Equal(4, controller.Instruments.Length);
        Assert.All(controller.Instruments, tool =>
        {
            Assert.NotNull(tool.Children[0].GetBehaviour<ParticleEmitter>());
            Assert.NotNull(tool.GetBehaviour<MeshRenderer>());
        });
        var hand = robot.GetBehaviour<BipedRig>()!.Joint(BipedJoint.RightHand);
        Assert.All(controller.Instruments, tool => Assert.Same(hand, tool.Parent));
        // Three parents above the hand is the joint from which the neck branches off, so the path
        // to the eyes starts there. An extra joint in the arm would break this climb.
        Assert.NotNull(hand.Parent!.Parent!.Parent!.Find("Neck/Head/Eyes")?.GetBehaviour<MeshRenderer>());
        Assert.InRange(Triangles(robot), 1, 1500);
    }

    public static TheoryData<PersonLook> Looks => new(Enum.GetValues<PersonLook>());

    [Theory]
    [MemberData(nameof(Looks))]
    public void People_stand_with_the_person_graph_and_lie_within_budget(PersonLook look)
    {
        var standing = People.Standing("Person", look, 3);
        var lying = People.Lying("Patient", look, 3);

        Assert.NotNull(standing.GetBehaviour<Animator>());
        Assert.InRange(Triangles(standing), 1, 1500);
        Assert.InRange(Triangles(lying), 1, 1500);
        var bounds = Bounds(lying);
        Assert.True(bounds.Max.Y < 0.6f && bounds.Min.Y > -0.1f, $"a lying patient spans {bounds.Min.Y:0.00}..{bounds.Max.Y:0.00} in height");
    }

    [Fact]
    public void The_crashed_car_opens_its_door_and_swaps_it_for_the_cut_one()
    {
        var runtime = new Runtime();
        var crash = LevelProps.CrashedCar();
        runtime.Add(crash.Root);
        var before = crash.IntactDoor.GetBehaviour<MeshRenderer>()!.WorldBounds.Center;

        crash.Door.GetBehaviour<Animator>()!.SetBool("OpenDoor", true);
        for (var i = 0; i < 40; i++) runtime.Frame(0.05f);

        var after = crash.IntactDoor.GetBehaviour<MeshRenderer>()!.WorldBounds.Center;
        Assert.True(after.X > before.X + 0.3f, $"the door swung from x {before.X:0.00} to {after.X:0.00}, not outwards");
        // The drawn door has to be a child of the animated object, or the swing would leave it
        // behind.
        Assert.Same(crash.Door, crash.IntactDoor.Parent);
        Assert.False(crash.CutDoor.ActiveSelf);
        Assert.True(crash.Driver.ActiveSelf);
        // The limit adds the vehicle budget and the person budget used above, since the driver is
        // visible too.
        Assert.InRange(Triangles(crash.Root), 1, 3000 + 1500);
    }

    public static TheoryData<string> SolidProps => new() { "Bench", "Scaffold", "Bicycle" };

    /// <summary>
    /// A name without an arm of its own builds the bicycle, so a new entry in SolidProps needs an
    /// arm here or the bicycle is simply tested again.
    /// </summary>
    private static SceneObject SolidProp(string name) => name switch
    {
        "Bench" => LevelProps.Bench(),
        "Scaffold" => LevelProps.Scaffold(),
        _ => LevelProps.Bicycle(fallen: true),
    };

    /// <summary>The site props one could run into are solid: a box round what they show, no larger (no invisible wall).</summary>
    [Theory]
    [MemberData(nameof(SolidProps))]
    public void A_site_prop_stops_what_runs_into_it(string name)
    {
        var runtime = new Runtime();
        var prop = SolidProp(name);
        runtime.Add(prop);
        runtime.Frame(0.05f);

        var box = prop.GetBehaviour<Engine.Physics.BoxCollider>();
        Assert.True(box is { IsTrigger: false }, $"the {name} has no solid collider");
        // Objects without a renderer give null, which OfType drops; the rest merge into one box.
        // Aggregate has no start value, so a prop that draws nothing throws here.
        var drawn = Shown(prop).Select(o => o.GetBehaviour<MeshRenderer>()?.WorldBounds).OfType<Bounds>().Aggregate((a, b) => a.Encapsulate(b));
        var shown = drawn with { Min = drawn.Min with { Y = MathF.Max(drawn.Min.Y, 0) } }; // above the ground it stands on
        var solid = new Bounds(box.Center - box.Size / 2, box.Center + box.Size / 2);
        // Min and Max against zero keep only the amounts by which the box sticks out: a lower edge
        // at -1.05 against a shown -1 leaves -0.05, one at -0.9 leaves 0. The length combines the
        // axes, so 0.08 too much on two of them is 0.113 and fails.
        Assert.True(Vector3.Min(solid.Min - shown.Min, Vector3.Zero) is var under && under.Length() < 0.1f
            && Vector3.Max(solid.Max - shown.Max, Vector3.Zero).Length() < 0.1f, $"the {name}'s box {solid} reaches past what it shows {shown}");
        // The opposite check, against a box that is too small. A box of 1.8 by 0.5 under a drawn 2
        // by 0.6 covers 0.75 of the area and passes.
        var footprint = solid.Size.X * solid.Size.Z / (shown.Size.X * shown.Size.Z);
        Assert.True(footprint > 0.5f && solid.Size.Y > 0.8f * shown.Size.Y, $"the {name}'s box {solid} covers too little of {shown}");
    }

    /// <summary>A site prop stands on the ground it is placed on: none of it sinks in, none floats.</summary>
    [Theory]
    [MemberData(nameof(SolidProps))]
    public void A_site_prop_rests_on_the_ground(string name)
    {
        var prop = SolidProp(name);
        // Each vertex is transformed by itself, so a tilted part counts by its real lowest point
        // and not by the corner of a box around it.
        var lowest = Shown(prop).Select(o => o.GetBehaviour<MeshRenderer>()).OfType<MeshRenderer>()
            .SelectMany(r => r.Mesh!.Positions.Select(p => Vector3.Transform(p, r.Transform.WorldMatrix).Y)).Min();
        Assert.InRange(lowest, -0.02f, 0.02f);
    }

    /// <summary>Triangles drawn by the shown part of a model (hidden children, such as spare patients, do not count).</summary>
    private static int Triangles(SceneObject root) =>
        Shown(root).Sum(o => o.GetBehaviour<MeshRenderer>()?.Mesh?.TriangleCount ?? 0);

    /// <summary>
    /// Depth-first walk that returns the start object whatever its own state and then enters only
    /// active children. A hidden child ends its branch, so active objects below it are left out as
    /// well.
    /// </summary>
    private static IEnumerable<SceneObject> Shown(SceneObject obj)
    {
        yield return obj;
        foreach (var child in obj.Children.Where(c => c.ActiveSelf))
            foreach (var o in Shown(child))
                yield return o;
    }

    private static Bounds Bounds(SceneObject root)
    {
        var boxes = Shown(root).Select(o => o.GetBehaviour<MeshRenderer>()).OfType<MeshRenderer>().Select(r => r.WorldBounds).ToList();
        return boxes.Aggregate((a, b) => new Bounds(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max)));
    }
}
