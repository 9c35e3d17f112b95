using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Marks an effects group in the scene data; it has no behaviour of its own.</summary>
public sealed class EffectsController : Behaviour;
