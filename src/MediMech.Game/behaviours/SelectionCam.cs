using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>A display camera that circles its target: it looks at it, then slides sideways at <see cref="speed"/> m/s.</summary>
public sealed class SelectionCam : Behaviour
{
    public SceneObject? target;
    public float speed;

    protected override void OnLateFrame()
    {
        if (target is null) return;
        Transform.LookAt(target.Transform.Position);
        Transform.Position += Transform.Right * (speed * Time.FrameTime);
    }
}
