namespace MediMech.Engine.Persistence;

/// <summary>A kept best run: the time it took in milliseconds and the stars it earned (0 where a mode gives none).</summary>
public readonly record struct BestTime(int Milliseconds, int Stars)
{
    public const int MaxStars = 3;

    public bool IsValid => Milliseconds > 0 && Stars is >= 0 and <= MaxStars;

    /// <summary>Faster wins; at the same time, more stars.</summary>
    public bool Beats(BestTime other) =>
        Milliseconds < other.Milliseconds || (Milliseconds == other.Milliseconds && Stars > other.Stars);

    public float Seconds => Milliseconds / 1000f;
}
