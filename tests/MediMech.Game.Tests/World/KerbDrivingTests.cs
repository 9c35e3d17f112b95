using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Vehicles;

namespace MediMech.Game.Tests.World;

/// <summary>Level 0 played to the start of play: the ambulance on the streets of the real rescue world.</summary>
public sealed class DrivingScene
{
    public DrivingScene()
    {
        Play = new GamePlayFixture(0);
        Play.StartPlay();
    }

    public GamePlayFixture Play { get; }
}

/// <summary>
/// The ambulance and the kerbs: driven at the park street's kerb, straight or at a slant, fast or
/// slowly, it rides up onto the pavement and on across the park's lawn; the kerb jolts it but never
/// holds it or turns it over.
/// </summary>
public sealed class KerbDrivingTests(DrivingScene scene) : IClassFixture<DrivingScene>
{
    private const float KerbZ = 446; // the park street's north kerb; the lawn starts 4 m on

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(0f, 0.3f)]
    [InlineData(60f, 0.5f)]
    public void Driven_at_a_kerb_the_ambulance_rides_up_it_and_on(float slant, float throttle)
    {
        var f = scene.Play;
        // The cars parked along the street come and go as the world's random props do; this is about the kerb.
        foreach (var parked in f.Runtime.AllObjects().Where(o => o.Name == "Parked Car" && MathF.Abs(o.Transform.Position.Z - KerbZ) < 4).ToArray())
            parked.SetActive(false);
        var car = f.Ambulance;
        var body = car.GetBehaviour<Rigidbody>()!;
        var controller = car.GetBehaviour<CarController>()!;
        var heading = new Vector3(MathF.Sin(slant * MathF.PI / 180), 0, MathF.Cos(slant * MathF.PI / 180));
        car.Transform.Position = new Vector3(510, 0.2f, KerbZ - 5) - heading with { Z = 0 } * 12;
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0, slant, 0));
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        controller.PlayerControl = true;
        f.Run(0.5f);

        f.Runtime.Input.SetAxis("Vertical", throttle);
        var lowest = 1f;
        var end = f.Runtime.Time.Now + 6;
        while (f.Runtime.Time.Now < end && car.Transform.Position.Z < KerbZ + 12)
        {
            f.Frames(1);
            lowest = MathF.Min(lowest, car.Transform.Up.Y);
        }
        f.Runtime.Input.SetAxis("Vertical", 0);

        Assert.True(car.Transform.Position.Z >= KerbZ + 12, $"the ambulance stopped at {car.Transform.Position}, {body.Velocity.Length():0.0} m/s");
        Assert.True(lowest > 0.9f, $"the kerb tipped the ambulance {MathF.Acos(lowest) * 180 / MathF.PI:0} degrees");
        Assert.True(Vector3.Dot(body.Velocity, heading) > 2, $"the kerb stopped the ambulance: {body.Velocity}");
    }
}
