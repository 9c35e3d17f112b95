using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Vehicles;

/// <summary>
/// A 3D arrow whose forward axis always points at its target. Given its two looks, it wears the
/// "behind" one while the target lies behind what carries it (the robot, the ambulance), so a
/// player can tell at a glance whether to go on or turn round.
/// </summary>
public sealed class AmbulanceArrow : Behaviour
{
    private static readonly PerRuntime<AmbulanceArrow?> Instance = new();
    public static AmbulanceArrow? instance { get => Instance.Value; set => Instance.Value = value; }

    public Transform? target;

    public Material? AheadLook;
    public Material? BehindLook;

    private bool? _behind;
    private readonly List<MeshRenderer> _renderers = new();

    /// <summary>Whether the target lies behind the carrier (after the last frame).</summary>
    public bool TargetBehind => _behind == true;

    protected override void OnStarted() => instance = this;

    protected override void OnFrame()
    {
        if (target is null || !SceneObject.IsAlive(target.Object)) return;
        var to = target.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.LookAt(target.Position);
        if (Object.Parent?.Transform is not { } carrier) return;
        var ahead = carrier.Forward;
        var behind = ahead.X * to.X + ahead.Z * to.Z < 0;
        if (behind == _behind) return;
        _behind = behind;
        if ((behind ? BehindLook : AheadLook) is not { } look) return;
        _renderers.Clear();
        Object.GetBehavioursInChildren(_renderers, includeInactive: true);
        foreach (var renderer in _renderers) renderer.Material = look;
    }
}
