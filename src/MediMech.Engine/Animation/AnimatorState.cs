namespace MediMech.Engine.Animation;

/// <summary>A state of a layer: a clip (none: the rest pose) played at a speed. A gait state that
/// <see cref="MatchesGroundSpeed"/> plays faster or slower with the body's measured ground speed, so
/// the feet keep up with the ground (between half and twice its own pace).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1, bool MatchesGroundSpeed = false);
