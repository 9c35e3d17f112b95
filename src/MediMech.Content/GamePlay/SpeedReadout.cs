/*
 * Each late frame rounds the current vehicle's absolute speed to an integer and redraws the text
 * and ring only when that integer changes; with no vehicle it reads 0.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>Shows the player's car's speed in whole km/h, and as a ring that fills clockwise to <see cref="FullScale"/>.</summary>
public sealed class SpeedReadout : Behaviour
{
    public const float FullScale = 160;

    private static readonly Color Slow = Color.FromHex(0x3BE07A);
    private static readonly Color Fast = Color.FromHex(0xFF5A3C);

    /// <summary>
    /// No absolute speed equals -1, so the first frame gets past the unchanged check.
    /// </summary>
    private int _shown = -1;

    public UiText? Text { get; set; }
    public UiImage? Ring { get; set; }

    protected override void OnLateFrame()
    {
        var speed = (int)MathF.Round(MathF.Abs(PlayerVehicle.Of(Runtime).Current?.Speed ?? 0));
        if (speed == _shown) return;
        _shown = speed;
        if (Text is not null) Text.Text = speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (Ring is null) return;
        var share = Math.Clamp(speed / FullScale, 0, 1);
        Ring.FillAmount = share;
        // Plain Slow up to a share of 0.4 (64), plain Fast from 0.9 (144); 104 gives 0.65, halfway
        // between.
        Ring.Color = Color.Lerp(Slow, Fast, Math.Clamp((share - 0.4f) / 0.5f, 0, 1));
    }
}
