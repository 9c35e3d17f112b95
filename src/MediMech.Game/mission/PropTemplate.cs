using MediMech.Engine;

namespace MediMech.Game.Mission;

/// <summary>Lets a level prop stand for a template: the treatment action spawns a copy of it at each treated spot.</summary>
public sealed class PropTemplate : Behaviour
{
    public Template? template;
}
