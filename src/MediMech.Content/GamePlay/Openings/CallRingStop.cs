using MediMech.Engine;
using MediMech.Engine.Audio;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>On an opening's screen: the phone stops ringing when the opening ends, however it ends.</summary>
public sealed class CallRingStop : Behaviour
{
    protected override void OnDisabled() => Stop(Runtime);

    public static void Stop(Runtime runtime) => runtime.FindByName("CallRingSound")?.GetBehaviour<AudioSource>()?.Stop();
}
