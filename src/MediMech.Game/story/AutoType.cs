using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Game.Story;

/// <summary>Types its text out again, one character per <see cref="letterPause"/>, each time it is enabled, then shows <see cref="okBt"/>.</summary>
public sealed class AutoType : Behaviour
{
    public float letterPause = 0.02f;
    public string message = "";
    public SceneObject? okBt;

    protected override void OnEnabled()
    {
        okBt?.SetActive(false);
        var text = GetBehaviour<UiText>();
        message = text?.Text ?? "";
        if (text is not null) text.Text = "";
        StartSequence(TypeText(), nameof(TypeText));
    }

    private IEnumerable<Wait?> TypeText()
    {
        var text = GetBehaviour<UiText>();
        foreach (var letter in message)
        {
            if (text is not null) text.Text += letter;
            yield return Wait.Seconds(letterPause);
        }
        okBt?.SetActive(true);
    }
}
