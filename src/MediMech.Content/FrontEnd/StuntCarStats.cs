using MediMech.Content.Models;
using MediMech.Engine;
using MediMech.Engine.Ui;

namespace MediMech.Content.FrontEnd;

/// <summary>The stunt garage's card of the car in view: top speed, acceleration, grip and weight as bars, each against the best of the twelve.</summary>
internal sealed class StuntCarStats : Behaviour
{
    /// <summary>Each stat's label and how it is read off a car; longer bars are better, except weight, which is just heavier.</summary>
    public static readonly (string Label, Func<StuntCarSpec, float> Value)[] Stats =
    [
        ("SPEED", c => c.TopSpeedKmh),
        ("ACCEL", c => c.Drive),
        ("GRIP", c => c.Grip),
        ("WEIGHT", c => c.Mass),
    ];

    public UiImage[] bars = [];
    public Func<int>? inView;

    protected override void OnLateFrame()
    {
        if (inView is null) return;
        var car = StuntCarModels.Cars[Math.Clamp(inView(), 0, StuntCarModels.Count - 1)];
        for (var i = 0; i < bars.Length && i < Stats.Length; i++)
        {
            var read = Stats[i].Value;
            var most = StuntCarModels.Cars.Max(read);
            var least = StuntCarModels.Cars.Min(read);
            bars[i].FillAmount = 0.15f + 0.85f * (read(car) - least) / (most - least);
        }
    }
}
