using System.Numerics;

namespace MediMech.Content.Models;

/// <summary>
/// Where a rescue vehicle's working parts sit, in its own frame (facing +Z, wheels on y = 0): the
/// physics box, the wheels, the rear door hinges, the stretcher at rest, the light bar and the
/// equipment shelf. The mission parts and the looks both go by it.
/// </summary>
public sealed record RescueVehicleLayout(
    string Name,
    Vector3 BodySize,
    float BodyBottom,
    float WheelRadius,
    float HalfTrack,
    float FrontAxle,
    float RearAxle,
    float Rear,
    float CargoFloor,
    float DoorWidth,
    float DoorHeight,
    Vector3 LightBar,
    Vector3 Equipment)
{
    /// <summary>Spring travel of the car controller: its mounts sit this far above the wheel centres at rest.</summary>
    private const float MountAboveWheel = 0.21f;

    public static readonly RescueVehicleLayout[] All =
    [
        new("ClassicAmbulance", new(2.2f, 2.3f, 5.8f), 0.4f, 0.4f, 0.95f, 1.9f, -1.7f, -2.9f, 0.8f, 0.95f, 1.75f, new(0, 2.2f, 1.45f), new(0.78f, 1.25f, -2.2f)),
        new("ModernAmbulance", new(2.1f, 2.3f, 5.9f), 0.4f, 0.38f, 0.9f, 1.95f, -1.75f, -2.95f, 0.8f, 0.92f, 1.75f, new(0, 2.85f, 1.35f), new(0.74f, 1.2f, -2.3f)),
        new("RescueTruck", new(2.4f, 2.6f, 6.6f), 0.5f, 0.5f, 1.02f, 2.2f, -1.8f, -3.3f, 1.0f, 1.05f, 1.85f, new(0, 2.92f, 2.3f), new(0.85f, 1.45f, -2.6f)),
        new("ParamedicSuv", new(2.0f, 1.7f, 4.9f), 0.4f, 0.42f, 0.88f, 1.5f, -1.4f, -2.45f, 0.85f, 0.82f, 1.15f, new(0, 2.25f, 0.2f), new(0.66f, 1.05f, -1.8f)),
    ];

    public static RescueVehicleLayout Of(int choice) => All[Math.Clamp(choice, 0, All.Length - 1)];

    /// <summary>Suspension mounts for the car controller: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelMounts =>
    [
        new(HalfTrack, WheelRadius + MountAboveWheel, FrontAxle), new(-HalfTrack, WheelRadius + MountAboveWheel, FrontAxle),
        new(HalfTrack, WheelRadius + MountAboveWheel, RearAxle), new(-HalfTrack, WheelRadius + MountAboveWheel, RearAxle),
    ];

    /// <summary>The wheel centres at rest, in the mounts' order.</summary>
    public Vector3[] WheelCentres => WheelMounts.Select(m => m with { Y = WheelRadius }).ToArray();

    /// <summary>The stretcher's rest pose: it slides 2.1 m back and 0.55 m down to stand behind the vehicle.</summary>
    public Vector3 Stretcher => new(0, CargoFloor + 0.2f, Rear + 1.05f);

    /// <summary>Height of the stretcher's legs, so it stands on the ground once slid out.</summary>
    public float StretcherLegs => Stretcher.Y - 0.55f;

    /// <summary>The left (+X) door's hinge; the right one is its mirror.</summary>
    public Vector3 LeftHinge => new(DoorWidth, CargoFloor + 0.05f, Rear);
}
