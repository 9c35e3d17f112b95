/*
 * A timed sequence only flips two flags; the frame step reads them and moves the camera.
 */
using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>The crocodile camera: holds on its target, dollies back, holds, then dollies in, always looking at the target.</summary>
public sealed class CrocoCam : Behaviour
{
    private const float Speed = 2;

    public Transform? target;
    public bool back;
    public bool forward;

    protected override void OnStarted() => StartSequence(DoTasks(), nameof(DoTasks));

    protected override void OnFrame()
    {
        // Moving before turning follows the previous frame's view axis; back wins if both flags
        // are set.
        if (back) Transform.Position -= Transform.Forward * Speed * Time.FrameTime;
        else if (forward) Transform.Position += Transform.Forward * Speed * Time.FrameTime;
        if (target is not null) Transform.LookAt(target.Position);
    }

    private IEnumerable<Wait?> DoTasks()
    {
        // From the start, back runs 7 to 10.2 s (6.4 units at speed 2), forward 13.7 to 17.9 s
        // (8.4 units).
        yield return Wait.Seconds(7);
        back = true;
        yield return Wait.Seconds(3.2f);
        back = false;
        yield return Wait.Seconds(3.5f);
        forward = true;
        yield return Wait.Seconds(4.2f);
        forward = false;
    }
}
