using MediMech.Engine.Audio;

namespace MediMech.Engine.Vehicles;

/// <summary>
/// A car's sound holder: an engine loop whose pitch follows the revs and whose volume follows the
/// throttle. It sits on its own child of the car, beside the engine's looping source, so switching
/// that child off silences the car.
/// </summary>
public sealed class CarSound : Behaviour
{
    public float IdlePitch { get; set; } = 0.7f;
    public float RedlinePitch { get; set; } = 1.9f;
    public float IdleVolume { get; set; } = 0.35f;
    public float FullVolume { get; set; } = 0.8f;

    /// <summary>The engine source: the object's own audio source.</summary>
    public AudioSource? Source { get; private set; }

    public static float PitchFor(float rpm, float idleRpm, float redline, float idlePitch, float redlinePitch)
    {
        var t = Math.Clamp((rpm - idleRpm) / MathF.Max(redline - idleRpm, 1f), 0f, 1f);
        return idlePitch + (redlinePitch - idlePitch) * t;
    }

    protected internal override void OnCreated()
    {
        Source = GetBehaviour<AudioSource>();
        if (Source is null) Object.Runtime?.Log.Warn($"car sound on {Object.Name} has no audio source to drive.");
    }

    protected internal override void OnFrame()
    {
        if (Source is null || Object.GetBehaviourInParent<CarController>() is not { } car) return;
        var running = car.IsActiveAndEnabled;
        Source.Pitch = PitchFor(car.Rpm, CarController.IdleRpm, car.Redline, IdlePitch, RedlinePitch);
        Source.Volume = running ? IdleVolume + (FullVolume - IdleVolume) * MathF.Abs(car.Throttle) : 0f;
    }
}
