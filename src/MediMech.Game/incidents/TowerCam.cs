using System.Numerics;
using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>The tower camera: flies in until 5 m from its target, then circles sideways between 2.2 s and 7.9 s, always looking at it.</summary>
public sealed class TowerCam : Behaviour
{
    private const float ApproachSpeed = 8;
    private const float SideSpeed = 5;
    private const float Closest = 5;

    public Transform? target;
    public bool right;

    protected override void OnStarted() => CallLater(nameof(TrueRight), 2.2f);

    public void TrueRight()
    {
        right = true;
        CallLater(nameof(FalseRight), 5.7f);
    }

    public void FalseRight() => right = false;

    protected override void OnFrame()
    {
        if (target is null) return;
        if (Vector3.Distance(Transform.Position, target.Position) > Closest)
            Transform.Position += Transform.Forward * ApproachSpeed * Time.FrameTime;
        else if (right)
            Transform.Position += Transform.Right * SideSpeed * Time.FrameTime;
        Transform.LookAt(target.Position);
    }
}
