namespace MediMech.Engine.Animation;

/// <summary>A state of a layer: a clip (none: the rest pose) played at a speed.</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip, float Speed = 1);
