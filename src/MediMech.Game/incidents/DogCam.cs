using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>The dog camera: a short move to its left, then it lets go of what carries it and stays put, always looking at its target.</summary>
public sealed class DogCam : Behaviour
{
    private const float Speed = 1;

    public Transform? target;
    public bool left;

    protected override void OnStarted() => StartSequence(Tasks(), nameof(Tasks));

    protected override void OnFrame()
    {
        // The object's own left is +X.
        if (left) Transform.Position += Transform.TransformDirection(Vector3.UnitX) * Speed * Time.FrameTime;
        if (target is not null) Transform.LookAt(target.Position);
    }

    private IEnumerable<Wait?> Tasks()
    {
        yield return Wait.Seconds(1.8f);
        left = true;
        yield return Wait.Seconds(1);
        left = false;
        Object.SetParent(null, keepWorldPose: true);
    }
}
