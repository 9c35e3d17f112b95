using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>A fight camera that keeps turned towards its target.</summary>
public sealed class TigerLionFightCam : Behaviour
{
    public Transform? camTarget;

    protected override void OnFrame()
    {
        if (camTarget is not null) Transform.LookAt(camTarget.Position);
    }
}
