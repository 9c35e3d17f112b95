namespace MediMech.Engine;

/// <summary>The runtime's clock: a time scale, the frame time in scaled seconds, and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;

    /// <summary>The fastest the game runs; a frame then covers at most this many times its real length.</summary>
    public const float MaxScale = 100f;

    private float _scale = 1f;

    /// <summary>Multiplies real time into game time; 0 freezes the game (menus still run on real time).
    /// Kept from 0 to <see cref="MaxScale"/>, so no frame's work grows without bound.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, MaxScale);
    }

    /// <summary>Scaled seconds since the last frame.</summary>
    public float FrameTime { get; private set; }

    public float UnscaledFrameTime { get; private set; }

    /// <summary>Scaled seconds since the runtime began.</summary>
    public float Now { get; private set; }

    public float UnscaledNow { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>Inside a physics step, the step's length; otherwise the frame time.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameTime;

    internal bool InPhysicsStep;
    internal float PhysicsAccumulator;

    internal void Advance(float unscaledSeconds)
    {
        UnscaledFrameTime = unscaledSeconds;
        FrameTime = unscaledSeconds * _scale;
        Now += FrameTime;
        UnscaledNow += unscaledSeconds;
        FrameCount++;
        PhysicsAccumulator += FrameTime;
    }
}
