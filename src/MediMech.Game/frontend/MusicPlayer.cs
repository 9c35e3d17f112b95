using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Game.Mission;
using MediMech.Game.Vehicles;

namespace MediMech.Game.FrontEnd;

/// <summary>
/// The music, on an object that lives through scene loads. Through the menus the theme plays on
/// from scene to scene. In a level it gives way to the play music, quieter, under the siren and the
/// effects: its calm layer alone in an opening, on a briefing or a panel and while the robot is on
/// foot at its tasks, and its pulse layer joining in at the wheel. The two layers are started
/// together and stay in time; a restart or the next level carries them on. Every change fades in
/// real time, so it fades on a paused stunt course too. The mixer's music volume (and its master
/// volume) scale it all, and the global audio pause holds it where it is, as it holds every sound.
/// </summary>
public sealed class MusicPlayer : Behaviour
{
    /// <summary>Each source's volume where the music is loudest: the menus, and play at the wheel.</summary>
    public const float ThemeLevel = 0.7f, PlayLevel = 0.7f;

    /// <summary>The play music's share of <see cref="PlayLevel"/> on foot, in an opening or briefing, and behind a panel.</summary>
    public const float OnFootShare = 0.9f, OpeningShare = 0.7f, PanelShare = 0.5f;

    /// <summary>What the music is turned down to while the siren wails.</summary>
    public const float UnderSiren = 0.75f;

    /// <summary>Seconds a fade from silence to full takes.</summary>
    public const float FadeSeconds = 1.5f;

    public AudioSource? Theme;
    public AudioSource? Calm;
    public AudioSource? Pulse;

    protected override void OnFrame()
    {
        var (theme, calm, pulse) = Wanted();
        var step = Time.UnscaledFrameTime / FadeSeconds;
        if (Theme is { } source)
        {
            // Back from a level the theme starts again from its top.
            if (theme > 0 && !source.IsPlaying) Restart(source);
            Fade(source, theme, step);
            if (theme == 0 && source.Volume == 0) source.Pause();
        }
        if (Calm is null || Pulse is null) return;
        // The layers begin together from their tops, so the pulse falls in on the calm layer's beat;
        // the silent one plays on beside the other, so it keeps the beat.
        if (calm > 0 && !Calm.IsPlaying)
        {
            Restart(Calm);
            Restart(Pulse);
        }
        Fade(Calm, calm, step);
        Fade(Pulse, pulse, step);
        if (calm == 0 && Calm.Volume == 0 && Pulse.Volume == 0)
        {
            Calm.Pause();
            Pulse.Pause();
        }
    }

    /// <summary>The volume each source is heading for now.</summary>
    private (float Theme, float Calm, float Pulse) Wanted()
    {
        // The controllers' instances outlive their scene; a live one means a level is on.
        if (Ui_Handler.instance is not { IsActiveAndEnabled: true } ui) return (ThemeLevel, 0, 0);
        if (ui.Complete_Pannel is { ActiveSelf: true } || ui.Fail_Pannel is { ActiveSelf: true } || ui.Pause_Pannel is { ActiveSelf: true })
            return (0, PlayLevel * PanelShare, 0);

        var gm = GameManager.instance is { IsActiveAndEnabled: true } rescue ? rescue : null;
        var duck = gm?.ambulanceSoundClip is { IsPlaying: true } ? UnderSiren : 1;
        bool onFoot;
        if (StuntGameManager.instance is { IsActiveAndEnabled: true } stunt) onFoot = stunt.robot is { ActiveSelf: true };
        else if (gm is { TimeCount: true }) onFoot = gm.Player is { ActiveSelf: true };
        else return (0, PlayLevel * OpeningShare * duck, 0);
        return onFoot ? (0, PlayLevel * OnFootShare * duck, 0) : (0, PlayLevel * duck, PlayLevel * duck);
    }

    private static void Restart(AudioSource source)
    {
        source.Volume = 0;
        source.Play();
    }

    private static void Fade(AudioSource source, float target, float step)
    {
        var volume = source.Volume;
        source.Volume = volume < target ? MathF.Min(volume + step, target) : MathF.Max(volume - step, target);
    }
}
