using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.Audio;

/// <summary>
/// The sound objects that live through every scene load: the menus' click and the music. The first
/// scene of a run makes them (the splash, or the scene a run is started in); later scenes find them.
/// </summary>
internal static class SurvivingSounds
{
    public const string MusicName = "Music";

    /// <summary>A scene's builder that first makes the surviving sounds, unless an earlier scene did.</summary>
    public static Action<Runtime> With(Action<Runtime> build) => runtime =>
    {
        if (runtime.FindByName(MenuSoundName) is null) runtime.Add(Click());
        if (runtime.FindByName(MusicName) is null) runtime.Add(Music());
        build(runtime);
    };

    private static SceneObject Click()
    {
        var sound = new SceneObject(MenuSoundName);
        sound.AddBehaviour(new AudioSource { Clip = GameSounds.ByName("click"), Volume = 0.6f });
        sound.AddBehaviour<SoundManager>();
        return sound;
    }

    private static SceneObject Music()
    {
        var music = new SceneObject(MusicName);
        var player = music.AddBehaviour<MusicPlayer>();
        player.Theme = Layer(music, "Theme", MusicLoops.Theme);
        player.Calm = Layer(music, "PlayCalm", MusicLoops.PlayCalm);
        player.Pulse = Layer(music, "PlayPulse", MusicLoops.PlayPulse);
        music.AddBehaviour<SOUND_hANDLER>();
        return music;
    }

    private static AudioSource Layer(SceneObject music, string name, AudioClip clip) =>
        music.AddChild(new SceneObject(name)).AddBehaviour(new AudioSource { Clip = clip, Loop = true, Group = AudioGroup.Music, Volume = 0 });
}
