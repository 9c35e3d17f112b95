using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>Snaps the driving camera onto its mount each time the camera object is switched on.</summary>
public sealed class VehicleCamPos : Behaviour
{
    public SceneObject? cam;
    public SceneObject? camPos;

    protected override void OnEnabled()
    {
        if (cam is null || camPos is null) return;
        cam.Transform.Position = camPos.Transform.Position;
        cam.Transform.Rotation = camPos.Transform.Rotation;
    }
}
