using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Game.Mission;

namespace MediMech.Game.Story;

/// <summary>
/// What the level-opening scripts share: the doctor and the police officer whom the call animates,
/// the call button, camera switching, the ringing phone and the hand-over to the mission. Each
/// activation of the opening's object plays the script's chain from its beginning; disabling it
/// (skip, the end of a call, the start of play) stops everything still pending.
/// </summary>
public abstract class LevelCutScene : Behaviour
{
    public SceneObject? DoctorMan;
    public SceneObject? PoliceMan;
    public SceneObject? CallButton;

    /// <summary>Closes the call interface (the call button's parent) when the opening ends; one script keeps it.</summary>
    protected virtual bool ClosesCallOnDisable => true;

    protected override void OnDisabled()
    {
        if (ClosesCallOnDisable) CallButton?.Parent?.SetActive(false);
        StopSequences();
        CancelCalls();
    }

    /// <summary>Deactivates camera <paramref name="from"/>, then activates camera <paramref name="to"/>.</summary>
    protected static void SwitchCamera(SceneObject?[] cameras, int from, int to)
    {
        Activate(cameras, from, false);
        Activate(cameras, to, true);
    }

    /// <summary>Switches an entry on or off; an entry the scene left out is skipped.</summary>
    protected static void Activate(SceneObject?[] objects, int index, bool active)
    {
        if (index < objects.Length) objects[index]?.SetActive(active);
    }

    /// <summary>Plays the phone on the scene's "CallRingSound".</summary>
    protected void Ring() => Ring(Runtime);

    public static void Ring(Runtime runtime) =>
        runtime.FindByName("CallRingSound")?.GetBehaviour<AudioSource>()?.Play();

    /// <summary>The mission's instruction panel with the current level's instruction, as an opening leaves it.
    /// A panel already up keeps its text: it is typing that text out, and writing it again would break in.</summary>
    public static void ShowInstruction(bool setText = true)
    {
        if (GameManager.instance is not { } gm) return;
        if (gm.InstructionPannel is { ActiveInScene: true }) return;
        if (setText) ShowInstructionText(gm);
        gm.InstructionPannel?.SetActive(true);
    }

    /// <summary>Puts the current level's instruction into the panel's text.</summary>
    public static void ShowInstructionText(GameManager gm)
    {
        if (gm.InstructionText is { } text && gm.LevelCount >= 0 && gm.LevelCount < gm._ambulanceLevels.Length)
            text.Text = gm._ambulanceLevels[gm.LevelCount].levelInstruction;
    }
}
