using MediMech.Engine;

namespace MediMech.Game.FrontEnd;

#pragma warning disable CS8981 // the scene data names this forwarder "load", in lower case

/// <summary>A scene-0 forwarder without a splash: goes to the main menu.</summary>
public sealed class load : Behaviour
{
    protected override void OnStarted() => Runtime.LoadScene(1);
}
