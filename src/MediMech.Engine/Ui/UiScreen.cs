using System.Numerics;

namespace MediMech.Engine.Ui;

/// <summary>
/// The screen the UI is laid out on, in reference pixels. It is 1280x720 until the window says
/// otherwise: a window of another shape keeps the UI's scale (the shorter side still spans 720 or
/// 1280 reference pixels) and widens the screen on the other side, so anchored controls stay on the
/// window's edges and corners instead of being letterboxed.
/// </summary>
public sealed class UiScreen
{
    public Vector2 Size { get; private set; } = new(UiElement.ReferenceWidth, UiElement.ReferenceHeight);

    /// <summary>Window pixels per reference pixel.</summary>
    public float Scale { get; private set; } = 1f;

    public static UiScreen Of(Runtime runtime) => runtime.Services.GetOrAdd(() => new UiScreen());

    /// <summary>Fits the reference screen to a window of this many pixels.</summary>
    public void FitWindow(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        Scale = MathF.Min(width / UiElement.ReferenceWidth, height / UiElement.ReferenceHeight);
        Size = new Vector2(width / Scale, height / Scale);
    }

    public UiRect Rect => new(0, 0, Size.X, Size.Y);
}
