/*
 * Drives the car over each jump of a course in the real gameplay scene and judges the landing. For
 * a jump it finds the take-off on the drive line, sets the car down some 30 m before it at the
 * line's speed, and then steers only the pedal, frame by frame, until the car is 12 line points
 * past the take-off or the time is up. One scene serves the whole level, so position, velocity and
 * spin are set afresh for each jump.
 */
using System.Numerics;
using MediMech.Content.Stunt;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;
using MediMech.Game.Vehicles;

namespace MediMech.Game.Tests.Stunt;

/// <summary>Every jump of every course flown in the real scene by the starting car at the speed its line asks for.</summary>
public sealed class StuntJumpTests
{
    public static TheoryData<int> Levels() => [.. Enumerable.Range(0, StuntCourses.Count)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void At_its_lines_speed_every_jump_lands_on_the_ramp_without_being_thrown_up_off_its_edge(int level)
    {
        var runtime = new GamePlayFixture(0, p =>
        {
            p.Write("Mode", 3);
            p.Write("CurrentLevel3", level);
        }).Runtime;
        runtime.MakeCurrent();
        var stunt = StuntGameManager.instance!;
        // Levels open differently: a diving level is started by hand to pass its intro, and a
        // robot left on foot is then turned into the car, so each level arrives here with a car to
        // drive.
        if (StuntGameManager.DivingLevels.Contains(level)) stunt.StartGame();
        if (stunt.robot!.ActiveSelf) stunt.TransformIntoCar();
        var car = stunt.mainCar!;
        var body = car.GetBehaviour<Rigidbody>()!;
        var controller = car.GetBehaviour<CarController>()!;
        var plan = StuntCourses.Courses[level].Plan;
        var line = plan.DriveLine;
        // Take-offs: the first point in the air over a gap (away from any road; the rest ride a loop).
        var jumps = Enumerable.Range(1, line.Count - 1).Where(k => line[k].Air && !line[k - 1].Air
            && !plan.Boxes.Any(b => b.Kind == CourseBoxKind.Solid && Vector3.Distance(b.Centre, line[k].At) < 6)).ToList();
        Assert.NotEmpty(jumps);

        foreach (var jump in jumps)
        {
            // From 30 m before the kicker's lip, holding the line's speed with the pedal.
            var from = jump - 1;
            // Walks back from the lip until at least 30 m are covered or the line's start is
            // reached. With points 4 m apart it takes 8 steps, 32 m.
            for (var run = 0f; from > 0 && run < 30; from--) run += Vector3.Distance(line[from].At, line[from - 1].At);
            var along = Vector3.Normalize(line[from + 1].At - line[from].At);
            car.Transform.Position = line[from].At + Vector3.UnitY * 0.05f;
            car.Transform.Rotation = Transform.LookRotation(along, Vector3.UnitY);
            // This frame lets the scene take up the new pose. The velocities are set after it,
            // which overwrites what it or the previous jump left behind.
            runtime.Frame(1 / 60f);
            body.Velocity = along * line.Skip(from).Take(jump - from).Min(p => p.Speed);
            body.AngularVelocity = Vector3.Zero;

            float? takeOff = null;
            var highest = 0f;
            var at = from;
            // 480 frames are 8 s, which ends the loop for a car that gets stuck.
            for (var frame = 0; frame < 480 && at < jump + 12; frame++)
            {
                // Progress only moves forward, to a strictly nearer point close ahead, so another
                // stretch of road that passes nearby cannot capture it.
                for (var k = at; k < Math.Min(line.Count, at + 6); k++)
                    if (Vector3.DistanceSquared(line[k].At, car.Transform.Position) < Vector3.DistanceSquared(line[at].At, car.Transform.Position)) at = k;
                // The slowest the line asks for a little way ahead: a player brakes for the kicker in time.
                var wanted = line.Skip(at + 1).Take(8).Min(p => p.Speed);
                // With 20 m/s wanted, the pedal is full below 19.7, brakes by half above 21.5 and
                // holds a light quarter between.
                runtime.Input.SetAxis(TouchJoystick.VerticalAxis, controller.ForwardSpeed < wanted - 0.3f ? 1 : controller.ForwardSpeed > wanted + 1.5f ? -0.5f : 0.25f);
                runtime.Frame(1 / 60f);
                // Keeps the vertical speed of the first airborne frame only; the index test stops
                // a hop during the run-up from counting as the take-off.
                if (controller.GroundedWheels == 0 && at >= jump - 1) takeOff ??= body.Velocity.Y;
                if (takeOff is not null) highest = MathF.Max(highest, body.Velocity.Y);
            }
            runtime.Input.SetAxis(TouchJoystick.VerticalAxis, 0);

            var where = $"level {level}, the jump at line point {jump} (reached {at}, {controller.ForwardSpeed:F1} m/s, line {line[from].Speed:F1} .. lip {line[jump - 1].Speed:F1})";
            Assert.True(takeOff is not null, $"{where}: the car never left the ground");
            // In free flight the vertical speed only falls, so a rise of 1 m/s or more over the
            // take-off means something pushed the car up.
            Assert.True(highest < takeOff + 1, $"{where}: thrown up at {highest:F1} m/s after taking off at {takeOff:F1} m/s");
            Assert.True(at >= jump + 12, $"{where}: the car stopped short, at {car.Transform.Position}");
            // An upward part above 0.9 allows a tilt of about 25 degrees.
            Assert.True(car.Transform.Up.Y > 0.9f && Vector3.Distance(car.Transform.Position, line[at].At) < 3,
                $"{where}: the car came down at {car.Transform.Position}, up {car.Transform.Up}, off its line at {line[at].At}");
        }
    }
}
