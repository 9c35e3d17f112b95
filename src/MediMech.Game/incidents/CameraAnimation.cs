using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>An animated camera mount: at its animation event it takes the camera, which from then on rides with the mount.</summary>
public sealed class CameraAnimation : Behaviour
{
    public SceneObject? ThisCamera;

    public void CameraAnim()
    {
        if (ThisCamera is null) return;
        ThisCamera.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        ThisCamera.SetParent(Object, keepWorldPose: true);
    }
}
