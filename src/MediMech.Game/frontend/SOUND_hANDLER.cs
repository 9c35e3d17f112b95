using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>Keeps its object, and the sound it carries, through every later scene load.</summary>
public sealed class SOUND_hANDLER : Behaviour
{
    protected override void OnStarted() => Object.SurvivesSceneLoads = true;
}
