namespace MediMech.Engine.Tweens;

/// <summary>What a tween drives; an object runs at most one tween of each kind.</summary>
public enum TweenKind
{
    Position,
    Rotation,
}
