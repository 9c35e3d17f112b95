namespace MediMech.Game.FrontEnd;

/// <summary>The three links the menus open. A setting of the runtime: the program may replace the
/// table (from its settings) before the first scene loads.</summary>
public sealed class GameLinks
{
    public string RateUs { get; init; } = "https://medimech.example.com/store/medimech";
    public string MoreGames { get; init; } = "https://medimech.example.com/store/developer";
    public string Privacy { get; init; } = "https://medimech.example.com/privacy";

    public static GameLinks Of(MediMech.Engine.Runtime runtime) => runtime.Services.GetOrAdd(() => new GameLinks());
}
