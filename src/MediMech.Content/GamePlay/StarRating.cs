using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;

namespace MediMech.Content.GamePlay;

/// <summary>On the complete panel: one to three stars lit by how much of the time limit was left.</summary>
public sealed class StarRating : Behaviour
{
    private static readonly Color Unlit = Color.FromHex(0x3A4660);

    public UiImage[] Stars { get; set; } = [];
    public Color Lit { get; set; } = Color.White;

    /// <summary>The stars lit when the panel last opened.</summary>
    public int Earned { get; private set; }

    /// <summary>Three stars with at least 40 % of the time left, two with 20 %, else one.</summary>
    public static int For(float timeLeft, float timeLimit) =>
        timeLimit <= 0 ? 3 : (timeLeft / timeLimit) switch { >= 0.4f => 3, >= 0.2f => 2, _ => 1 };

    /// <summary>The stars of the rescue level being played, by the countdown's time left now.</summary>
    public static int ForRun(Runtime runtime)
    {
        var left = runtime.FindOfType<TimerScript>()?.timeCount ?? 0;
        var limit = GameManager.instance is { } gm && gm.LevelCount >= 0 && gm.LevelCount < gm._ambulanceLevels.Length && runtime.Progress.Read("Mode") != 3
            ? gm.Level.Timer
            : 0;
        return For(left, limit);
    }

    protected override void OnEnabled()
    {
        Earned = ForRun(Runtime);
        for (var i = 0; i < Stars.Length; i++) Stars[i].Color = i < Earned ? Lit : Unlit;
    }
}
