using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The missile camera: looks at its current target; from 13 s it flies towards it (stopping 5 m
/// short), and at 14 s it lets go of its mount (it moves one level up) and turns to its next target.
/// </summary>
public sealed class CameraBomb : Behaviour
{
    private const float Speed = 7;
    private const float Closest = 5;

    public Transform[] targets = [];
    public int count;
    public bool forward;

    protected override void OnStarted()
    {
        count = 0;
        StartSequence(Fly(), nameof(Fly));
    }

    protected override void OnFrame()
    {
        if (count >= targets.Length || targets[count] is not { } target) return;
        if (forward && System.Numerics.Vector3.Distance(Transform.Position, target.Position) > Closest)
            Transform.Position += Transform.Forward * Speed * Time.FrameTime;
        Transform.LookAt(target.Position);
    }

    private IEnumerable<Wait?> Fly()
    {
        yield return Wait.Seconds(13);
        forward = true;
        yield return Wait.Seconds(1);
        Object.SetParent(Object.Parent?.Parent, keepWorldPose: true);
        count += 1;
    }
}
