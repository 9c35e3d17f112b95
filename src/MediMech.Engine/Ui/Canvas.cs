namespace MediMech.Engine.Ui;

/// <summary>The root of a group of screen controls; higher sort orders draw on top and take the pointer first.</summary>
public sealed class Canvas : UiElement
{
    public int SortOrder { get; set; }

    public Canvas() => Stretch = true;

    // Live canvases are kept in a list so finding the shown UI never walks the whole scene.
    protected internal override void OnEnabled() => LiveCanvases.Of(Runtime).Add(this);

    protected internal override void OnDisabled() => LiveCanvases.Of(Runtime).Remove(this);
}
