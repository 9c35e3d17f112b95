using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Keeps its object, and the sound it carries, through every later scene load.</summary>
public sealed class DontDestroy : Behaviour
{
    protected override void OnStarted() => Object.SurvivesSceneLoads = true;
}
