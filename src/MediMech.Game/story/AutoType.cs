using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Ui;

namespace MediMech.Game.Story;

/// <summary>Types its text out again, one character per <see cref="letterPause"/>, each time it is enabled, then shows <see cref="okBt"/>.
/// The "action" key (the one that presses <see cref="okBt"/>) shows the whole text at once while it types, as typed dialogue does.</summary>
public sealed class AutoType : Behaviour
{
    public float letterPause = 0.02f;
    public string message = "";
    public SceneObject? okBt;

    private bool _typing;

    protected override void OnEnabled()
    {
        okBt?.SetActive(false);
        var text = GetBehaviour<UiText>();
        message = text?.Text ?? "";
        if (text is not null) text.Text = "";
        _typing = true;
        StartSequence(TypeText(), nameof(TypeText));
    }

    /// <summary>The key's press is the text's own only when no shown control takes it (the controls card's GOT IT over the briefing).</summary>
    protected override void OnFrame()
    {
        if (_typing && Runtime.Input.WasKeyPressed("action") && BoundControls.Find(UiTree.DrawOrder(Runtime), "action") is null) Finish();
    }

    /// <summary>Each letter, then its pause. The letters keep to one clock from the start, so a frame
    /// longer than the pause types several at once and the whole text takes its letters' pauses.</summary>
    private IEnumerable<Wait?> TypeText()
    {
        var text = GetBehaviour<UiText>();
        var start = Time.Now;
        for (var i = 0; i < message.Length; i++)
        {
            var due = start + i * letterPause;
            if (!Reached(due)) yield return Wait.Until(() => Reached(due));
            if (text is not null) text.Text += message[i];
        }
        var end = start + message.Length * letterPause;
        if (!Reached(end)) yield return Wait.Until(() => Reached(end));
        _typing = false;
        okBt?.SetActive(true);
    }

    /// <summary>Stops the typing and shows all of the text and <see cref="okBt"/>; the key's next press is okBt's.</summary>
    private void Finish()
    {
        StopSequences();
        _typing = false;
        if (GetBehaviour<UiText>() is { } text) text.Text = message;
        okBt?.SetActive(true);
    }

    private bool Reached(float moment) => Time.Now >= moment - 1e-5f;
}
