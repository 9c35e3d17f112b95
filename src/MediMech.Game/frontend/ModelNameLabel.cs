using System.Globalization;
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>A garage's caption: the name of the model in view and its place in the row ("AMBULANCE  1/4").</summary>
public sealed class ModelNameLabel : Behaviour
{
    public UiText? text;
    public string[] names = [];

    /// <summary>The index of the model in view, read from the garage each frame.</summary>
    public Func<int>? inView;

    private int _shown = -1;

    protected override void OnLateFrame()
    {
        if (text is null || inView is null || names.Length == 0) return;
        var i = Math.Clamp(inView(), 0, names.Length - 1);
        if (i == _shown) return; // the same model: no new string
        _shown = i;
        text.Text = names[i] + "  " + (i + 1).ToString(CultureInfo.InvariantCulture) + "/" + names.Length.ToString(CultureInfo.InvariantCulture);
    }
}
