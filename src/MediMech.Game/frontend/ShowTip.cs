/*
 * On start, one index into tips is drawn, kept in n and used to fill text when that is set.
 */
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>Shows one tip, picked at random, when the menu starts.</summary>
public sealed class ShowTip : Behaviour
{
    public UiText? text;
    public string[] tips =
    [
        "Tip: Be on time to serve the humanity",
        "Tip: Drive fast and carefully to avoid any tragedy",
        "Tip: You are the hero show your abilities",
    ];
    public int n;

    protected override void OnStarted()
    {
        // With no tips there is nothing to index, so n and the text stay unchanged.
        if (tips.Length == 0) return;
        n = Runtime.Random.Range(0, tips.Length);
        if (text is not null) text.Text = tips[n];
    }
}
