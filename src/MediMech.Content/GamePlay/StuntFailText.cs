using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;

namespace MediMech.Content.GamePlay;

/// <summary>
/// On the fail panel of a stunt course: says what ended the run. Time left on the clock means the
/// car fell off the course or into the water; the rescue's patient has no place here either way.
/// </summary>
public sealed class StuntFailText : Behaviour
{
    public UiText? Title;
    public UiText? Message;

    /// <summary>The panel's picture (the clock) and what it shows when the car fell instead.</summary>
    public UiImage? Icon;
    public Texture? FellPicture;

    protected override void OnEnabled()
    {
        if (Runtime.Progress.Read("Mode") != 3) return;
        var fell = Runtime.FindOfType<TimerScript>() is { timeCount: > 0 };
        if (Title is not null) Title.Text = fell ? "WIPED OUT!" : "TIME'S UP!";
        if (Message is not null)
            Message.Text = fell
                ? "You left the course. Try again - on a bad line, respawn (R) at the last checkpoint before you fall."
                : "The clock beat you. Try again - every second counts.";
        if (fell && Icon is not null) Icon.Picture = FellPicture;
    }
}
