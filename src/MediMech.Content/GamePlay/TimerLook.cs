using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;

namespace MediMech.Content.GamePlay;

/// <summary>The countdown's look: its box turns red and its digits pulse in the last seconds.</summary>
public sealed class TimerLook : Behaviour
{
    public const float WarningSeconds = 15;

    private static readonly Color Calm = Color.FromHex(0x0B1220, 200);
    private static readonly Color Warning = Color.FromHex(0xC62828, 230);

    public TimerScript? Timer { get; set; }
    public UiText? Digits { get; set; }
    public UiImage? Box { get; set; }

    /// <summary>The last seconds are shown.</summary>
    public bool IsWarning => Timer is { } t && Digits is { Text.Length: > 0 } && t.timeCount < WarningSeconds;

    protected override void OnLateFrame()
    {
        if (Box is null || Digits is null) return;
        Box.Color = IsWarning ? Warning : Calm;
        var pulse = IsWarning ? 1 + 0.12f * MathF.Max(0, MathF.Sin(Time.UnscaledNow * MathF.Tau)) : 1;
        Digits.FontSize = 40 * pulse;
    }
}
