using MediMech.Engine;

namespace MediMech.Game.Vehicles;

/// <summary>A 3D arrow whose forward axis always points at its target.</summary>
public sealed class AmbulanceArrow : Behaviour
{
    private static readonly PerRuntime<AmbulanceArrow?> Instance = new();
    public static AmbulanceArrow? instance { get => Instance.Value; set => Instance.Value = value; }

    public Transform? target;

    protected override void OnStarted() => instance = this;

    protected override void OnFrame()
    {
        if (target is null || !SceneObject.IsAlive(target.Object)) return;
        if ((target.Position - Transform.Position).LengthSquared() > 1e-8f) Transform.LookAt(target.Position);
    }
}
