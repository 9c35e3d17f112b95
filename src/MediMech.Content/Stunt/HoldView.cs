using MediMech.Engine;

namespace MediMech.Content.Stunt;

/// <summary>
/// On a camera ranked below the play cameras: it takes the view of whichever of them is on, and keeps
/// the last one when all are switched off with the controls (behind a result panel), so the course
/// stays in sight there instead of a blank screen.
/// </summary>
internal sealed class HoldView : Behaviour
{
    public Transform[] Sources { get; set; } = [];

    protected override void OnLateFrame()
    {
        foreach (var source in Sources)
        {
            if (!source.Object.ActiveInScene) continue;
            Transform.SetPositionAndRotation(source.Position, source.Rotation);
            return;
        }
    }
}
