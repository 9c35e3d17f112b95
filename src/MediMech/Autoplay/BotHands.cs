using MediMech.Engine.Ui;

namespace MediMech.Autoplay;

/// <summary>
/// How the bot touches the game: a stick (the walking stick, or the car's pedal and wheel) and a
/// press on a shown control, let go later. A touch player's hands feed the input axes and tap the
/// screen; a keyboard player's hold the desktop's bound keys.
/// </summary>
public interface IBotHands
{
    /// <summary>The stick this frame, each way -1..1 (x right or the wheel, y forward or the pedal).</summary>
    void Move(float x, float y);

    /// <summary>The car's pedal and wheel: the wheel asked for and where it stands now, both as shares of full lock.</summary>
    void Drive(float throttle, float steer, float steerNow);

    /// <summary>Begins a press of a shown control; false when these hands cannot reach it.</summary>
    bool Press(UiButton button);

    void Release();

    bool IsDown { get; }

    /// <summary>The control a press holds, while it is on screen.</summary>
    UiElement? Holding { get; }

    /// <summary>Puts this frame's state on the devices; once before each frame.</summary>
    void Send();
}
