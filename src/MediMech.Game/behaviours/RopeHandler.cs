using MediMech.Engine;

namespace MediMech.Game.Behaviours;

/// <summary>Marks a rope rig in the scene data; it has no behaviour of its own.</summary>
public sealed class RopeHandler : Behaviour;
