namespace MediMech.Engine.Animation;

/// <summary>
/// An edge of a state graph: from state <see cref="From"/> (null: from any state, but never into the
/// state it is already in) to <see cref="To"/> when every condition holds and, with an
/// <see cref="ExitTime"/>, once the current state has played that far (normalized: 1 = one length).
/// The change crossfades over <see cref="BlendTime"/> seconds.
/// </summary>
public sealed record AnimatorTransition(string? From, string To, Condition[] Conditions, float BlendTime = 0.25f, float? ExitTime = null);
