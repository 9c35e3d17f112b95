/*
 * Each frame moves and aims the camera from forward and count, which the timed Dolly sequence
 * changes.
 */
using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>The dolly camera: moves forward and stops in stretches, turning from target to target.</summary>
public sealed class CameraEffect : Behaviour
{
    private const float Speed = 3.5f;

    public Transform[] targets = [];
    public bool forward;
    public int count;

    protected override void OnStarted()
    {
        count = 0;
        forward = true;
        StartSequence(Dolly(), nameof(Dolly));
    }

    protected override void OnFrame()
    {
        if (forward) Transform.Position += Transform.Forward * Speed * Time.FrameTime;
        // Once count passes the last target, the camera keeps its last rotation.
        if (count < targets.Length) Transform.LookAt(targets[count].Position);
    }

    private IEnumerable<Wait?> Dolly()
    {
        // Counted from the start, it moves until 4.3 s, stands until 8.1 s and moves until 12.3 s;
        // the target advances at 4.3, 8.1, 15.3 and 20.3 s.
        yield return Wait.Seconds(4.3f);
        forward = false;
        count += 1;
        yield return Wait.Seconds(3.8f);
        forward = true;
        count += 1;
        yield return Wait.Seconds(4.2f);
        forward = false;
        yield return Wait.Seconds(3);
        count += 1;
        yield return Wait.Seconds(5);
        count += 1;
    }
}
