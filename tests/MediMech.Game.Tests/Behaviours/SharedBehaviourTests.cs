using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;
using MediMech.Engine.Rendering;
using MediMech.Game.Behaviours;
using MediMech.Game.Tests.FrontEnd;

namespace MediMech.Game.Tests.Behaviours;

/// <summary>The small behaviours the scenes attach to objects, one row each, and their edge cases.</summary>
public sealed class SharedBehaviourTests
{
    private static SceneObject Off(string name)
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        return o;
    }

    /// <summary>A behaviour on an object, the objects it switches, and what each of them shows after a switch on and off.</summary>
    public static TheoryData<string, bool[], bool[], bool[]> Switchers => new()
    {
        // name, the entries' states at the start, after the behaviour is switched on, after it is switched off
        { nameof(OffObjects), [true, true], [false, false], [false, false] },
        { nameof(OnOffObjects), [false, false], [true, true], [false, false] },
        { nameof(OffOnObjects), [true, true], [false, false], [true, true] },
        { nameof(off_objects), [true], [false], [false] },
    };

    [Theory]
    [MemberData(nameof(Switchers))]
    public void Switchers_set_their_objects_when_enabled_and_disabled(string name, bool[] start, bool[] on, bool[] off)
    {
        var stage = new Stage();
        var targets = start.Select((a, i) =>
        {
            var o = stage.Add(new SceneObject("Target" + i));
            o.SetActive(a);
            return o;
        }).ToArray();
        var holder = Off("Holder");
        Behaviour behaviour = name switch
        {
            nameof(OffObjects) => holder.AddBehaviour(new OffObjects { objects = targets }),
            nameof(OnOffObjects) => holder.AddBehaviour(new OnOffObjects { objects = targets }),
            nameof(OffOnObjects) => holder.AddBehaviour(new OffOnObjects { objects = targets }),
            _ => holder.AddBehaviour(new off_objects { offobject = targets[0] }),
        };
        stage.Add(holder);

        holder.SetActive(true);
        Assert.Equal(on, targets.Select(t => t.ActiveSelf));
        behaviour.Enabled = false;
        Assert.Equal(off, targets.Select(t => t.ActiveSelf));
    }

    [Fact]
    public void OffOnObjects_skips_empty_entries_and_switches_the_others()
    {
        var stage = new Stage();
        var a = stage.Add(new SceneObject("A"));
        var b = stage.Add(new SceneObject("B"));
        var holder = Off("Holder");
        holder.AddBehaviour(new OffOnObjects { objects = [a, null, b] });
        stage.Add(holder);

        holder.SetActive(true);
        Assert.False(a.ActiveSelf || b.ActiveSelf);
        holder.SetActive(false);
        Assert.True(a.ActiveSelf && b.ActiveSelf);
    }

    [Fact]
    public void OffThis_switched_off_and_on_again_waits_its_full_time_again()
    {
        var stage = new Stage();
        var o = stage.Add(new SceneObject("Flash"));
        o.AddBehaviour(new OffThis { time = 1 });
        stage.Advance(0.7f);
        o.SetActive(false);
        o.SetActive(true);
        stage.Advance(0.7f);
        Assert.True(o.ActiveSelf); // 1.4 s since the first start, 0.7 s since the restart
        stage.Advance(0.35f);
        Assert.False(o.ActiveSelf);
    }

    [Fact]
    public void DestroyThis_goes_after_4_s_or_at_a_collision_and_its_timer_then_never_runs()
    {
        var stage = new Stage();
        var ground = new SceneObject("Ground").At(new Vector3(0, -0.5f, 0));
        ground.AddBehaviour(new BoxCollider { Size = new Vector3(20, 1, 20) });
        stage.Add(ground);
        var shell = Shell(new Vector3(0, 0.6f, 0));
        var drifting = Shell(new Vector3(50, 20, 0));
        drifting.GetBehaviour<Rigidbody>()!.UseGravity = false;
        shell.AddBehaviour<DestroyThis>();
        drifting.AddBehaviour<DestroyThis>();
        stage.Add(shell);
        stage.Add(drifting);

        stage.Advance(0.5f);
        Assert.True(shell.IsDestroyed);
        Assert.Equal(0, stage.Runtime.HookErrors);
        stage.Advance(3.4f);
        Assert.False(drifting.IsDestroyed);
        stage.Advance(0.2f);
        Assert.True(drifting.IsDestroyed);
    }

    [Fact]
    public void RocketCollision_leaves_its_trail_in_the_world_and_stops_and_one_without_children_just_stops()
    {
        var stage = new Stage();
        var wall = new SceneObject("Wall").At(new Vector3(0, 0, 5));
        wall.AddBehaviour(new BoxCollider { Size = new Vector3(10, 10, 1) });
        stage.Add(wall);
        var rocket = Shell(new Vector3(0, 0, 0));
        var trail = rocket.AddChild(new SceneObject("Trail").At(new Vector3(0, 0, -1)));
        rocket.AddBehaviour<RocketCollision>();
        var bare = Shell(new Vector3(3, 0, 0));
        bare.AddBehaviour<RocketCollision>();
        foreach (var r in new[] { rocket, bare })
        {
            var body = r.GetBehaviour<Rigidbody>()!;
            body.UseGravity = false;
            stage.Add(r);
            body.Velocity = new Vector3(0, 0, 10);
        }
        var lines = new List<string>();
        stage.Runtime.Log.Line += lines.Add;

        stage.Advance(1f);

        Assert.False(rocket.ActiveSelf);
        Assert.False(bare.ActiveSelf);
        Assert.Null(trail.Parent);
        Assert.True(trail.ActiveSelf);
        Assert.True(trail.Transform.Position.Z > 2f, $"the trail stayed where the rocket hit, not at {trail.Transform.Position}");
        Assert.Equal(["Count+", "Count+"], lines);
    }

    [Theory]
    [InlineData(1, 0, true)]
    [InlineData(2, 0, true)]
    [InlineData(3, 0, true)] // every mode reads the first rescue mode's key
    [InlineData(1, 4, false)]
    [InlineData(3, 1, false)]
    public void OffPillar_hides_the_pillar_only_while_the_first_rescue_level_is_current(int mode, int level, bool hidden)
    {
        var stage = new Stage();
        stage.Runtime.Progress.Write("Mode", mode);
        stage.Runtime.Progress.Write("CurrentLevel", level);
        var pillar = stage.Add(new SceneObject("Pillar"));
        stage.Add(new SceneObject("Site")).AddBehaviour(new OffPillar { pillar = pillar });
        stage.Advance(0.05f);
        Assert.Equal(hidden, !pillar.ActiveSelf);
    }

    [Fact]
    public void Rotate_spins_about_the_vertical_at_100_degrees_a_second_keeping_its_tilt()
    {
        var stage = new Stage();
        var coin = new SceneObject("Coin");
        coin.Transform.EulerAngles = new Vector3(20, 10, 0);
        coin.AddBehaviour<Rotate>();
        stage.Add(coin);
        stage.Advance(0.5f);
        var euler = coin.Transform.EulerAngles;
        Assert.Equal(20f, euler.X, 1);
        Assert.Equal(0f, euler.Z, 1);
        Assert.InRange(euler.Y, 55f, 61f); // 10 + 50, give or take the first frame
    }

    [Fact]
    public void RotateBullet_turns_3_degrees_a_frame_about_its_forward_axis_whatever_the_frame_time()
    {
        var stage = new Stage();
        var bullet = stage.Add(new SceneObject("Bullet"));
        bullet.AddBehaviour<RotateBullet>();
        for (var i = 0; i < 10; i++) stage.Runtime.Frame(i % 2 == 0 ? 0.01f : 0.1f);
        var forward = bullet.Transform.Forward;
        Assert.True(Vector3.Distance(Vector3.UnitZ, forward) < 1e-3f);
        var up = bullet.Transform.Up;
        Assert.Equal(30f, MathF.Atan2(MathF.Abs(up.X), up.Y) * 180 / MathF.PI, 1);
    }

    [Fact]
    public void LightOnOff_blinks_half_a_second_on_and_off_while_enabled_and_stops_when_disabled()
    {
        var stage = new Stage();
        var lamp = Off("Beacon");
        var light = lamp.AddBehaviour<Light>();
        var blink = lamp.AddBehaviour<LightOnOff>();
        stage.Add(lamp);
        lamp.SetActive(true);
        var seen = new List<bool>();
        for (var i = 0; i < 8; i++)
        {
            stage.Advance(0.25f);
            seen.Add(light.Enabled);
        }
        Assert.Equal([true, false, false, true, true, false, false, true], seen);
        Assert.Same(light, blink.light);
        blink.Enabled = false;
        Assert.False(blink.IsCallPending());
    }

    [Fact]
    public void UvScroll_moves_the_main_texture_back_with_the_game_clock()
    {
        var stage = new Stage();
        var arrows = new SceneObject("Arrows");
        var renderer = arrows.AddBehaviour<MeshRenderer>();
        arrows.AddBehaviour(new UvScroll { scrollSpeed_u = 0, scrollSpeed_v = 2 });
        stage.Add(arrows);
        stage.Advance(1f);
        var offset = renderer.Material.GetTextureOffset(Material.MainTex);
        Assert.Equal(0f, offset.X, 3);
        Assert.Equal(-2f * stage.Runtime.Time.Now, offset.Y, 3);
    }

    [Fact]
    public void OffParticles_shows_its_effects_at_the_start_and_OffThem_hides_them()
    {
        var stage = new Stage();
        var course = new SceneObject("Course");
        var fireworks = course.AddChild(Off("Fireworks"));
        var off = course.AddBehaviour(new OffParticles { particles = [fireworks] });
        stage.Add(course);
        stage.Advance(0.05f);
        Assert.True(fireworks.ActiveSelf);
        off.OffThem();
        Assert.False(fireworks.ActiveSelf);
    }

    [Fact]
    public void animON_freezes_its_animator_after_the_wait_and_tweens_starts_one_for_the_player_only()
    {
        var stage = new Stage();
        var gate = stage.Add(new SceneObject("Gate"));
        var animator = gate.AddBehaviour<Animator>();
        gate.AddBehaviour(new animON { anim = animator, timetowait = 1 });
        stage.Advance(0.9f);
        Assert.True(animator.Enabled);
        stage.Advance(0.2f);
        Assert.False(animator.Enabled);

        var zone = new SceneObject("Zone");
        zone.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(4, 4, 4) });
        zone.AddBehaviour(new tweens { anim = animator });
        stage.Add(zone);
        foreach (var (tag, starts) in new[] { ("Vehicle", false), ("Player", true) })
        {
            DriveThrough(stage, tag);
            Assert.Equal(starts, animator.Enabled);
        }
    }

    [Fact]
    public void AnimSpeedAdjustment_sets_one_clips_speed_and_powespickup_is_collected_by_the_vehicle_only()
    {
        var stage = new Stage();
        var flag = new SceneObject("Flag");
        var clips = flag.AddBehaviour<ClipAnimation>();
        flag.AddBehaviour(new AnimSpeedAdjustment { animName = "Wave", animSpeed = 0.4f });
        stage.Add(flag);
        stage.Advance(0.05f);
        Assert.Equal(0.4f, clips.GetSpeed("Wave"));
        Assert.Equal(1f, clips.GetSpeed("Other"));

        var pickup = new SceneObject("Pickup");
        pickup.AddBehaviour(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 2) });
        pickup.AddBehaviour<powespickup>();
        stage.Add(pickup);
        foreach (var (tag, collected) in new[] { ("Player", false), ("Vehicle", true) })
        {
            DriveThrough(stage, tag);
            Assert.Equal(collected, !pickup.ActiveSelf);
        }
    }

    /// <summary>A body with a tag put into the zone at the origin for a moment, then taken away.</summary>
    private static void DriveThrough(Stage stage, string tag)
    {
        var car = Shell(new Vector3(0, 20, 0), tag);
        car.GetBehaviour<Rigidbody>()!.IsKinematic = true;
        stage.Add(car);
        stage.Advance(0.05f);
        car.Transform.Position = Vector3.Zero;
        stage.Advance(0.1f);
        stage.Runtime.Destroy(car);
    }

    private static SceneObject Shell(Vector3 at, string tag = SceneObject.Untagged)
    {
        var shell = new SceneObject("Shell", tag).At(at);
        shell.AddBehaviour<Rigidbody>();
        shell.AddBehaviour(new BoxCollider { Size = new Vector3(0.4f, 0.4f, 0.4f) });
        return shell;
    }
}
