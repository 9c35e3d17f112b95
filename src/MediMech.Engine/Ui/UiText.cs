namespace MediMech.Engine.Ui;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or block of text, wrapped to the element's width.</summary>
public sealed class UiText : UiElement
{
    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 28;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public bool Bold { get; set; }
    public bool Shadow { get; set; } = true;
}
