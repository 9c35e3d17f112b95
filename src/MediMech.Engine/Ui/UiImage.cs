using MediMech.Engine.Rendering;

namespace MediMech.Engine.Ui;

public enum FillMethod { Horizontal, Vertical, Radial }

/// <summary>A coloured rectangle, optionally with a picture, drawn only up to its fill amount.</summary>
public class UiImage : UiElement
{
    private float _fill = 1f;

    public Texture? Picture { get; set; }
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>How much of the image is drawn, 0 to 1.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(float.IsNaN(value) ? 0 : value, 0f, 1f);
    }

    public float CornerRadius { get; set; }

    /// <summary>Whether the image blocks pointer presses on what lies below it (a panel does).</summary>
    public bool BlocksPointer { get; set; }

    public override bool TakesPointer => BlocksPointer;
}
