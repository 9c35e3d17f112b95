using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

/// <summary>On each vehicle: its "All Audio Sources" child, which the level end switches off to silence it.</summary>
public sealed class AllAudioSources : Behaviour
{
    public SceneObject? source;

    protected override void OnStarted() => source = Object.Find("All Audio Sources");
}
