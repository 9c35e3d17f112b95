/*
 * Checks action buttons on real gameplay levels by bringing the scene to a starting state,
 * switching the button on directly instead of playing the task chain up to it, and pressing it.
 * Game time is then run to just before and just after each expected moment, so an effect that
 * comes early fails as surely as one that comes late. Timed buttons get a Tap; the heart pump and
 * the spray are held, with Hold or with PointerDown and a later PointerUp. Results are read from
 * animator parameters, object activity and the counters on GameManager. A finished action shows as
 * Workingpannel becoming active.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Mission;

/// <summary>The action buttons' timed waits and the two held buttons' fill meters, driven by game time.</summary>
public sealed class ActionButtonTests
{
    /// <summary>
    /// For levels where no drive comes first: play starts and the robot goes straight to the first
    /// marker.
    /// </summary>
    private static GamePlayFixture OnFootAtThePatient(int level)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        f.WalkTo(f.Markers()[0]);
        return f;
    }

    /// <summary>A driving level with the ambulance parked and the robot out.</summary>
    private static GamePlayFixture Parked(int level)
    {
        var f = new GamePlayFixture(level);
        f.StartPlay();
        f.DriveTo(f.Runtime.FindByTag("PickCollider")!);
        f.Run(5.05f);
        return f;
    }

    private static Animator RobotAnimator(GamePlayFixture f) => f.Robot.GetBehaviour<Animator>()!;

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_heart_pump_fills_in_ten_seconds_of_game_time_and_a_release_starts_it_over(float timeScale)
    {
        var f = OnFootAtThePatient(1);
        f.Runtime.Time.Scale = timeScale;
        var meter = f.Gm.ParkingImage!;
        f.Gm.PumpHeartButton!.SetActive(true);

        // Nine seconds falls short of the ten needed, so the release must empty the meter and
        // finish nothing. CheckUp is 3 after a release and 2 while the button is held.
        f.Hold(nameof(GameManager.PumpHeartButton), 9);
        Assert.Equal(0, meter.FillAmount);
        Assert.Equal(3, RobotAnimator(f).GetInteger("CheckUp"));
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);

        var button = f.Button(nameof(GameManager.PumpHeartButton));
        button.PointerDown(button.Rect.Center);
        Assert.Equal(2, RobotAnimator(f).GetInteger("CheckUp"));
        // Had the first nine seconds been kept, this hold would have finished after one more.
        // Starting over, 9.9 of 10 seconds gives about 0.99, and the last 0.101 s carries it past
        // the end.
        f.Run(9.9f);
        Assert.InRange(meter.FillAmount, 0.97f, 0.999f);
        Assert.False(f.Gm.Workingpannel.ActiveSelf);
        f.Run(0.1f + 1e-3f);
        Assert.True(f.Gm.Workingpannel.ActiveSelf);
        Assert.False(f.Gm.PumpHeartButton.ActiveSelf);
        Assert.False(f.Gm.PlayerCanvas!.ActiveSelf);
        Assert.False(f.Gm.PumpHeart);
        Assert.Equal(0, meter.FillAmount);
    }

    [Fact]
    public void Releasing_the_spray_hides_the_spray_but_not_the_meter_and_the_fire_burns_on()
    {
        var f = Parked(2);
        // The instrument count and the switched-on instrument must both be 2, and the spray is
        // that instrument's first child.
        f.Gm.InstrumentCount = 2;
        f.Gm.Player!.GetBehaviour<RobotController>()!.Instruments[2].SetActive(true);
        f.Gm.SprayingButton!.SetActive(true);
        var spray = f.Gm.Player.GetBehaviour<RobotController>()!.Instruments[2].Children[0];

        var button = f.Button(nameof(GameManager.SprayingButton));
        button.PointerDown(button.Rect.Center);
        f.Run(5);
        Assert.True(spray.ActiveSelf);
        // Five of ten seconds is a half; the range leaves room for frame steps.
        Assert.InRange(f.Gm.ParkingImage!.FillAmount, 0.45f, 0.55f);
        button.PointerUp(button.Rect.Center);

        Assert.False(spray.ActiveSelf);
        Assert.True(f.Gm.ParkingImage.Object.ActiveSelf);
        Assert.Equal(0, f.Gm.ParkingImage.FillAmount);
        Assert.False(RobotAnimator(f).GetBool("Spraying"));
        Assert.True(f.Level.Objects[0].ActiveSelf);
        Assert.Equal(0, f.Gm.FireCount);

        // A full hold is needed again because the release emptied the meter. This time the fire
        // goes out, the fire count rises and the meter itself is hidden, which the early release
        // did not do.
        f.Hold(nameof(GameManager.SprayingButton), 10.05f);
        Assert.False(f.Level.Objects[0].ActiveSelf);
        Assert.Equal(1, f.Gm.FireCount);
        Assert.False(f.Gm.ParkingImage.Object.ActiveSelf);
        Assert.True(f.Gm.Workingpannel!.ActiveSelf);
    }

    /// <summary>
    /// Columns are the level, the fire count before the press, and the index in Level.Objects of
    /// the fire expected to die down, or null where none should change.
    /// </summary>
    public static TheoryData<int, int, int?> FireLevels => new()
    {
        { 2, 0, null }, // the first fire of level 2 dies without the sequence
        { 2, 1, 1 },
        { 5, 0, 0 },
        { 9, 0, 0 },
        { 4, 0, null },
    };

    [Theory]
    [MemberData(nameof(FireLevels))]
    public void Spraying_starts_the_fires_dying_sequence_only_where_the_level_has_one(int level, int fireCount, int? dying)
    {
        var f = Parked(level);
        f.Gm.FireCount = fireCount;
        f.Gm.SprayingButton!.SetActive(true);
        var fires = f.Level.Objects.Where(o => o.GetBehaviour<ParticleEmitter>() is not null).ToArray();
        // ToArray takes the values now. A lazy query would be read again at the comparison and
        // would then match itself whatever had happened.
        var before = fires.Select(o => (o.GetBehaviour<ParticleEmitter>()!.MaxParticles, o.GetBehaviour<ParticleEmitter>()!.StartLifetime)).ToArray();

        var button = f.Button(nameof(GameManager.SprayingButton));
        button.PointerDown(button.Rect.Center);
        // Nothing may change by 2.45 s; where there is a sequence, its result must be in place by
        // 3.75 s.
        f.Run(2.45f);
        Assert.Equal(before, fires.Select(o => (o.GetBehaviour<ParticleEmitter>()!.MaxParticles, o.GetBehaviour<ParticleEmitter>()!.StartLifetime)));
        f.Run(1.3f);

        if (dying is not { } entry)
        {
            Assert.Equal(before, fires.Select(o => (o.GetBehaviour<ParticleEmitter>()!.MaxParticles, o.GetBehaviour<ParticleEmitter>()!.StartLifetime)));
            return;
        }
        var fire = f.Level.Objects[entry];
        var particles = fire.GetBehaviour<ParticleEmitter>()!;
        // Level 5 differs from the others: its particles get a shorter lifetime, and its flames
        // object stays on.
        var (max, lifetime, flamesOff) = level switch
        {
            2 => (1, 1f, true),
            5 => (1, 0.3f, false),
            _ => (1, 1f, true),
        };
        Assert.Equal(max, particles.MaxParticles);
        Assert.Equal(lifetime, particles.StartLifetime, 3);
        Assert.Equal(!flamesOff, fire.Children[0].ActiveSelf);
        Assert.Equal("Flames", fire.Children[0].Name); // the smoke goes, not the charred heap
    }

    [Theory]
    [InlineData(2, ChainPoint.W0)]
    [InlineData(5, ChainPoint.W1)]
    public void Spraying_turns_the_robot_to_the_fire_it_walked_up_to_backwards(int level, ChainPoint from)
    {
        var f = Parked(level);
        var fire = f.Level.Objects[0].Transform.Position;
        f.Robot.Transform.Position = f.PointOf(from).Transform.Position;
        var toFire = fire - f.Robot.Transform.Position;
        // Atan2 of X over Z gives a yaw that is 0 along +Z and 90 along +X. A fire due +X gives
        // 90, so the robot below starts at 270, facing away.
        var fireYaw = MathF.Atan2(toFire.X, toFire.Z) * 180 / MathF.PI;
        f.Robot.Transform.EulerAngles = new Vector3(0, fireYaw + 180, 0);
        f.Gm.SprayingButton!.SetActive(true);
        f.Button(nameof(GameManager.SprayingButton)).PointerDown(default);
        f.Run(0.55f); // before the sweep's first change

        // The difference is wrapped so that headings on either side of 0 compare as neighbours:
        // 355 against 2 is -7, not 353.
        Assert.InRange(GameManager.WrapDegrees(f.Robot.Transform.EulerAngles.Y - fireYaw), -10, 10);
    }

    [Fact]
    public void The_spray_sweep_follows_its_target_the_short_way_round()
    {
        var f = Parked(5);
        f.Robot.GetBehaviour<Engine.Locomotion.Walker>()!.Enabled = false; // it would turn the robot its own way
        f.Robot.Transform.EulerAngles = new Vector3(0, 350, 0);
        f.Gm.SprayingButton!.SetActive(true);
        f.Button(nameof(GameManager.SprayingButton)).PointerDown(default);
        // Set after the press, so this is the target the next frame follows.
        f.Gm.targetAngle = new Vector3(0, 10, 0);
        f.Frames(1);

        // t = 0.05 s × 5: a quarter of the +20 degrees, not of -340.
        Assert.Equal(355, f.Robot.Transform.EulerAngles.Y, 1);

        f.Run(0.55f); // 0.6 s after the press: the first change, taken from the robot's angles of that moment
        Assert.Equal(-35, GameManager.WrapDegrees(f.Gm.targetAngle.Y - f.Robot.Transform.EulerAngles.Y), 1);
        f.Run(0.6f);
        // The second change is +35 from the robot's heading at that moment, not from the heading
        // where the sweep began.
        Assert.Equal(35, GameManager.WrapDegrees(f.Gm.targetAngle.Y - f.Robot.Transform.EulerAngles.Y), 1);
    }

    [Fact]
    public void Without_spraying_the_robot_is_not_turned()
    {
        var f = Parked(5);
        f.Robot.GetBehaviour<Engine.Locomotion.Walker>()!.Enabled = false;
        f.Robot.Transform.EulerAngles = new Vector3(0, 123, 0);
        // A target far from 123 makes a stray turn visible: at a quarter of the gap per frame,
        // three frames would bring the robot to about 58. With the walker off, nothing else here
        // should turn it.
        f.Gm.targetAngle = new Vector3(0, 10, 0);
        f.Frames(3);
        Assert.Equal(123, f.Robot.Transform.EulerAngles.Y, 1);
    }

    [Fact]
    public void The_door_grab_opens_the_doors_at_two_seconds_and_ends_at_three()
    {
        var f = Parked(4);
        var doors = f.Ambulance.GetBehaviour<AmbulanceController>()!.doors;
        f.Gm.OpenVanDoor!.SetActive(true);
        f.Tap(nameof(GameManager.OpenVanDoor));
        Assert.True(RobotAnimator(f).GetBool("PickBox"));
        // The checks fall at 1.95, 2.05 and 3.05 s after the tap, either side of the doors opening
        // and then just past the end.
        f.Run(1.95f);
        Assert.All(doors, d => Assert.False(d.GetBool("Open")));
        f.Run(0.1f);
        Assert.All(doors, d => Assert.True(d.GetBool("Open")));
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);
        f.Run(1);
        Assert.True(f.Gm.Workingpannel.ActiveSelf);
        Assert.False(RobotAnimator(f).GetBool("PickBox"));
    }

    [Fact]
    public void The_stretcher_loads_at_five_seconds_closes_the_doors_at_nine_and_ends_at_twelve()
    {
        var f = Parked(4);
        var ambulance = f.Ambulance.GetBehaviour<AmbulanceController>()!;
        // The doors are opened and the robot's patient switched on by hand, so that closing the
        // doors and moving the patient over are visible changes. Index 4 is used for both the
        // robot's patient and the ambulance's.
        ambulance.OpenDoors();
        f.Robot.GetBehaviour<RobotController>()!.patient[4].SetActive(true);
        f.Gm.StraitcherButton!.SetActive(true);
        f.Tap(nameof(GameManager.StraitcherButton));
        var stretcher = ambulance.Straitcher!.GetBehaviour<Animator>()!;
        Assert.True(stretcher.GetBool("Straticher"));

        // The runs add up to 5.05, 9.05 and 12.05 s after the tap, each just past one stage.
        f.Run(5.05f);
        Assert.True(ambulance.Patients[4].ActiveSelf);
        Assert.False(f.Robot.GetBehaviour<RobotController>()!.patient[4].ActiveSelf);
        Assert.False(stretcher.GetBool("Straticher"));
        Assert.True(ambulance.doors[0].GetBool("Open"));
        f.Run(4);
        Assert.False(ambulance.doors[0].GetBool("Open"));
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);
        f.Run(3);
        Assert.True(f.Gm.Workingpannel.ActiveSelf);
    }

    [Fact]
    public void Standing_up_skips_the_next_step_number_at_once()
    {
        var f = OnFootAtThePatient(3);
        f.Gm.StandUpButton!.SetActive(true);
        // The tap itself raises the count from 2 to 3, and the normal advance after the panel
        // raises it to 4, so one press passes two step numbers.
        f.Gm.WorkingCount = 2;
        f.Tap(nameof(GameManager.StandUpButton));
        Assert.Equal(3, f.Gm.WorkingCount);
        Assert.True(f.Robot.GetBehaviour<RobotController>()!.patient[3].ActiveSelf);
        Assert.False(f.Level.Patient!.ActiveSelf);
        f.Run(2.95f);
        Assert.False(f.Gm.Workingpannel!.ActiveSelf);
        f.Run(0.1f);
        Assert.True(f.Gm.Workingpannel.ActiveSelf);
        f.Run(5.05f);
        Assert.Equal(4, f.Gm.WorkingCount);
    }

    [Fact]
    public void One_treatment_spot_finishes_the_treatment_at_the_first_press()
    {
        var f = Parked(9);
        // The spots are cut to one before NextWorking brings up the treatment step, so the first
        // press is also the last.
        f.Level.PatientVlc = [f.Level.PatientVlc[0]];
        f.Gm.WorkingCount = 5;
        f.Gm.NextWorking();
        var spot = f.Runtime.FindByTag("VlcCollider")!;
        f.WalkTo(spot);
        f.Tap(nameof(GameManager.VlcButton));
        f.Frames(2);
        // No spot is left to walk to and the button is gone, while the single dressing shows that
        // the one press was still carried out.
        Assert.Null(f.Runtime.FindByTag("VlcCollider"));
        Assert.True(f.Gm.Workingpannel!.ActiveSelf);
        Assert.DoesNotContain(nameof(GameManager.VlcButton), f.ShownButtons());
        Assert.Single(f.Runtime.AllObjects(), o => o.Name == "BurnDressing");
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(9, -90)]
    [InlineData(11, 99)]
    public void The_door_button_sets_the_ambulance_heading_of_the_level(int level, float heading)
    {
        var f = Parked(level);
        // 37 matches none of the expected headings, so a button that left the heading alone would
        // fail in each row.
        f.Ambulance.Transform.EulerAngles = new Vector3(0, 37, 0);
        f.Gm.DoorButton!.SetActive(true);
        f.Tap(nameof(GameManager.DoorButton));
        // Both sides are wrapped because the same heading can be read as -90 or 270.
        Assert.Equal(GameManager.WrapDegrees(heading), GameManager.WrapDegrees(f.Ambulance.Transform.EulerAngles.Y), 1);
        Assert.False(f.Ambulance.GetBehaviour<Engine.Physics.Rigidbody>()!.IsKinematic);
        Assert.True(f.Ambulance.GetBehaviour<Engine.Vehicles.CarController>()!.PlayerControl);
        Assert.Same(f.Gm.Ambulance, f.Gm.VehicleMinimap!.GetBehaviour<Engine.Minimap.RadarCanvas>()!.Follow);
    }
}
