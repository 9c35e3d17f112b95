using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The hunt camera: moves in on its first target, holds on the second, then rushes along with the
/// shot towards the third with its first child (a speed effect) shown, and stops.
/// </summary>
public sealed class AnimalShootCamera : Behaviour
{
    public Transform[] targets = [];
    public bool forward;
    public int count;
    public float speed;

    protected override void OnStarted()
    {
        count = 0;
        speed = 4;
        forward = true;
        CallLater(nameof(ForwardFalse), 5.7f);
    }

    protected override void OnFrame()
    {
        if (forward) Transform.Position += Transform.Forward * speed * Time.FrameTime;
        if (count < targets.Length) Transform.LookAt(targets[count].Position);
    }

    public void ForwardFalse()
    {
        forward = false;
        count += 1;
        CallLater(nameof(ForwardTrue), 3.1f);
    }

    public void ForwardTrue()
    {
        forward = true;
        count += 1;
        speed += 15.565f;
        FirstChild?.SetActive(true);
        CallLater(nameof(AgainFalse), 5.1f);
    }

    public void AgainFalse()
    {
        forward = false;
        FirstChild?.SetActive(false);
    }

    private SceneObject? FirstChild => Object.Children.Count > 0 ? Object.Children[0] : null;
}
