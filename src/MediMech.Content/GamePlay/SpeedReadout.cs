using MediMech.Engine;
using MediMech.Engine.Ui;
using MediMech.Engine.Vehicles;

namespace MediMech.Content.GamePlay;

/// <summary>Shows the player's car's speed in whole km/h.</summary>
public sealed class SpeedReadout : Behaviour
{
    private int _shown = -1;

    public UiText? Text { get; set; }

    protected override void OnLateFrame()
    {
        var speed = (int)MathF.Round(MathF.Abs(PlayerVehicle.Of(Runtime).Current?.Speed ?? 0));
        if (speed == _shown || Text is null) return;
        _shown = speed;
        Text.Text = speed.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
