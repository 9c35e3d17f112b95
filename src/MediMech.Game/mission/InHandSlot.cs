using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.Mission;

/// <summary>
/// The HUD's IN HAND slot reads what the robot really holds: the instrument picture
/// (<see cref="GameManager.instrumentBt"/>) only while one of the robot's instruments is in its hand,
/// with that instrument's picture; empty hands before it picks one up and after it puts it down.
/// </summary>
public sealed class InHandSlot : Behaviour
{
    /// <summary>The mission's instrument picture; hidden while the hands are empty.</summary>
    public UiImage? Instrument;

    /// <summary>Shown while the robot holds nothing.</summary>
    public UiImage? EmptyHands;

    /// <summary>The picture of each of the robot's instruments, in the robot's order.</summary>
    public Texture?[] Pictures = [];

    protected override void OnEnabled() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        var held = Held();
        if (held >= 0 && held < Pictures.Length && Pictures[held] is { } picture && Instrument is not null) Instrument.Picture = picture;
        Instrument?.Object.SetActive(held >= 0);
        EmptyHands?.Object.SetActive(held < 0);
    }

    private static int Held()
    {
        var tools = GameManager.instance?.Robot?.Instruments;
        if (tools is null) return -1;
        for (var i = 0; i < tools.Length; i++)
            if (SceneObject.IsAlive(tools[i]) && tools[i].ActiveSelf) return i;
        return -1;
    }
}
