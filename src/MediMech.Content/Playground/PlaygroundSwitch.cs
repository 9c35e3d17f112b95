using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;

namespace MediMech.Content.Playground;

/// <summary>
/// Swaps the playground car for its flying form and back on the fly key, gives the flying form its
/// forward speed while forward is held, puts an upturned car back on its wheels, and shows the
/// speed on screen.
/// </summary>
public sealed class PlaygroundSwitch : Behaviour
{
    public const string FlyKey = "fly";
    public const string ResetKey = "T";

    public CarController? Car { get; set; }
    public FlightController? Flyer { get; set; }
    public CarCamera? Chase { get; set; }
    public UiText? Readout { get; set; }

    /// <summary>The flying form's cruising speed (m/s) while forward is held.</summary>
    public float FlySpeed { get; set; } = 25f;

    public bool IsFlying => Flyer is { Object.ActiveInScene: true };

    protected override void OnFrame()
    {
        if (Car is null || Flyer is null) return;
        var input = Runtime.Input;
        if (input.WasKeyPressed(FlyKey)) Switch();
        if (input.WasKeyPressed(ResetKey) && !IsFlying) Upright(Car.Object);
        if (IsFlying)
        {
            var forward = input.IsKeyDown("forward") ? 1f : MathF.Max(input.GetAxis("Vertical"), 0f);
            Flyer.ForwardSpeed = FlySpeed * forward;
        }
        if (Readout is not null) Readout.Text = IsFlying ? FlightReadout(Flyer) : CarReadout(Car);
    }

    /// <summary>From the road into the air and back; the new form takes the old one's place and heading.</summary>
    public void Switch()
    {
        if (Car is null || Flyer is null) return;
        var (from, to) = IsFlying ? (Flyer.Object, Car.Object) : (Car.Object, Flyer.Object);
        var t = from.Transform;
        var heading = t.Forward with { Y = 0 };
        var yaw = heading.LengthSquared() > 1e-4f ? MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI : 0f;
        from.SetActive(false);
        to.Transform.Position = t.Position + (to == Flyer.Object ? new Vector3(0, 2f, 0) : Vector3.Zero);
        to.Transform.Rotation = Transform.FromEuler(new Vector3(0, yaw, 0));
        to.SetActive(true);
        if (Chase is not null) Chase.Target = to;
    }

    private static void Upright(SceneObject car)
    {
        var forward = car.Transform.Forward with { Y = 0 };
        var yaw = forward.LengthSquared() > 1e-4f ? MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI : 0f;
        car.Transform.Position += new Vector3(0, 1f, 0);
        car.Transform.Rotation = Transform.FromEuler(new Vector3(0, yaw, 0));
        if (car.GetBehaviour<Rigidbody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private static string CarReadout(CarController car)
    {
        var gear = car.Gear < 0 ? "R" : car.Gear.ToString();
        return $"{car.Speed,3:0} km/h   gear {gear}   {car.Rpm,4:0} rpm";
    }

    private static string FlightReadout(FlightController flyer) =>
        $"flying {flyer.Velocity.Length() * 3.6f,3:0} km/h   height {flyer.Transform.Position.Y,3:0} m";
}
