using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Persistence;
using MediMech.Engine.Rendering;
using MediMech.Game.FrontEnd;

namespace MediMech.Game.Vehicles;

/// <summary>
/// The see-through car that drives a kept run: posed from the run's track on this run's clock each
/// frame, so it starts with the run and stops with a pause. It is hidden while the recorded car was
/// not out (the robot still on foot) and once its run is over. It has no collider and no body, so
/// nothing meets it.
/// </summary>
public sealed class GhostCar : Behaviour
{
    /// <summary>The look of every part: see-through.</summary>
    public Material? look;

    private readonly List<MeshRenderer> _parts = new();
    private Ghost? _ghost;
    private RunClock? _clock;
    private bool _shown = true;

    public Ghost? Ghost => _ghost;

    /// <summary>Races a kept run, shaped like <paramref name="car"/>: a copy of each of its shown meshes.</summary>
    public void Race(Ghost ghost, SceneObject? car)
    {
        _ghost = ghost;
        _clock = RunClock.Of(Runtime);
        foreach (var part in _parts) Runtime.Destroy(part.Object);
        _parts.Clear();
        if (car is not null) Dress(car);
        Place();
    }

    protected override void OnLateFrame() => Place();

    private void Place()
    {
        if (_ghost is not { Track.Count: > 0 } ghost) return;
        var time = _clock?.Elapsed ?? 0;
        var pose = ghost.Track.At(time);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        Show(pose.Shown && time <= ghost.Track.Duration);
    }

    private void Show(bool shown)
    {
        if (shown == _shown) return;
        _shown = shown;
        foreach (var part in _parts) part.Visible = shown;
    }

    private void Dress(SceneObject car)
    {
        Matrix4x4.Invert(car.Transform.WorldMatrix, out var toCar);
        foreach (var renderer in car.GetBehavioursInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Mesh is null || !ShownWithin(renderer.Object, car)) continue;
            Matrix4x4.Decompose(renderer.Transform.WorldMatrix * toCar, out var scale, out var rotation, out var position);
            var part = Object.AddChild(new SceneObject("Ghost" + renderer.Object.Name));
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var copy = part.AddBehaviour<MeshRenderer>();
            copy.Mesh = renderer.Mesh;
            if (look is not null) copy.Material = look;
            copy.Visible = _shown;
            _parts.Add(copy);
        }
    }

    /// <summary>The object and each of its parents up to the car are switched on (the car itself may not be yet).</summary>
    private static bool ShownWithin(SceneObject obj, SceneObject car)
    {
        for (var o = obj; o != car && o is not null; o = o.Parent)
            if (!o.ActiveSelf) return false;
        return true;
    }
}
