namespace MediMech.Engine.Ui;

/// <summary>The root of a group of screen controls; higher sort orders draw on top and take the pointer first.</summary>
public sealed class Canvas : UiElement
{
    public int SortOrder { get; set; }

    public Canvas() => Stretch = true;
}
