using System.Numerics;

namespace MediMech.Engine.Tweens;

/// <summary>
/// Moves and turns objects to a target over a time, with linear easing, in scaled game time.
/// Each object keeps one position tween and one rotation tween: a new one of the same kind
/// replaces the running one. The tweens live in a <see cref="TweenRunner"/> on the object, so they
/// pause while it is inactive and end with it.
/// </summary>
public static class Tween
{
    public static TweenHandle MoveLocal(SceneObject obj, Vector3 target, float seconds) =>
        Start(obj, TweenKind.Position, seconds, new PositionTween(obj.Transform, target, local: true));

    public static TweenHandle Move(SceneObject obj, Vector3 target, float seconds) =>
        Start(obj, TweenKind.Position, seconds, new PositionTween(obj.Transform, target, local: false));

    /// <summary>Turns to the local Euler angles (degrees) along the shorter arc.</summary>
    public static TweenHandle RotateLocal(SceneObject obj, Vector3 targetEuler, float seconds) =>
        Start(obj, TweenKind.Rotation, seconds, new RotationTween(obj.Transform, Transform.FromEuler(targetEuler)));

    private static TweenHandle Start(SceneObject obj, TweenKind kind, float seconds, ITweenTrack track)
    {
        var runner = obj.GetBehaviour<TweenRunner>() ?? obj.AddBehaviour(new TweenRunner());
        var handle = new TweenHandle(obj, kind, Math.Max(0, seconds), track);
        runner.Run(handle);
        return handle;
    }
}
