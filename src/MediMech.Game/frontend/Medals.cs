namespace MediMech.Game.FrontEnd;

/// <summary>The medals of a stunt course, worst to best.</summary>
public enum Medal { None, Bronze, Silver, Gold, Author }

/// <summary>
/// A course's medals from its author time (a clean run of the course): the author medal at the
/// author time or better, gold within 1.1 times it, silver within 1.25 times, bronze within 1.5
/// times. A time exactly on a limit earns that medal.
/// </summary>
public static class Medals
{
    /// <summary>Each medal's limit as thousandths of the author time, best first.</summary>
    private static readonly (Medal Medal, int PerMille)[] Limits =
    [
        (Medal.Author, 1000),
        (Medal.Gold, 1100),
        (Medal.Silver, 1250),
        (Medal.Bronze, 1500),
    ];

    /// <summary>The slowest time in milliseconds that still earns the medal.</summary>
    public static int Limit(Medal medal, int authorMilliseconds)
    {
        foreach (var (m, perMille) in Limits)
            if (m == medal) return (int)((long)authorMilliseconds * perMille / 1000);
        throw new ArgumentOutOfRangeException(nameof(medal), medal, "No time earns no medal.");
    }

    public static Medal For(int milliseconds, int authorMilliseconds)
    {
        foreach (var (medal, _) in Limits)
            if (milliseconds <= Limit(medal, authorMilliseconds)) return medal;
        return Medal.None;
    }

    /// <summary>The next better medal than the time earns and how many milliseconds faster it needs; null at the author medal.</summary>
    public static (Medal Medal, int Faster)? Next(int milliseconds, int authorMilliseconds)
    {
        var won = For(milliseconds, authorMilliseconds);
        if (won == Medal.Author) return null;
        var next = won + 1;
        return (next, milliseconds - Limit(next, authorMilliseconds));
    }
}
