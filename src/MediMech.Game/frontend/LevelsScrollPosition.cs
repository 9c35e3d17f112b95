using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>Scrolls the level lists once, when the scene starts, so that the current level is in view.</summary>
public sealed class LevelsScrollPosition : Behaviour
{
    public UiElement? content;
    public UiElement? content2;

    protected override void OnStarted()
    {
        var progress = Runtime.Progress;
        var mode1 = progress.Read("Mode") == 1;
        var list = mode1 ? content : content2;
        var c = progress.Read(mode1 ? "CurrentLevel" : "CurrentLevel2");
        var shift = c switch { >= 4 and <= 7 => -185f, 8 or 9 => -1000f, _ => 0f };
        if (list is not null) list.Offset += new Vector2(shift, 0);
    }
}
