namespace MediMech.Engine.Tweens;

/// <summary>A running tween: ask whether it still runs, or cancel it where it stands.</summary>
public sealed class TweenHandle
{
    private readonly ITweenTrack _track;
    private float _elapsed;

    internal TweenHandle(SceneObject obj, TweenKind kind, float seconds, ITweenTrack track)
    {
        Object = obj;
        Kind = kind;
        Seconds = seconds;
        _track = track;
    }

    public SceneObject Object { get; }
    public TweenKind Kind { get; }
    public float Seconds { get; }

    /// <summary>Still on its way: not finished, cancelled, replaced, nor ended with its object.</summary>
    public bool IsRunning { get; private set; } = true;

    public bool IsFinished { get; private set; }

    /// <summary>Leaves the object where the tween has brought it so far.</summary>
    public void Cancel() => IsRunning = false;

    /// <summary>Advances by scaled seconds and writes the value; false once it is over.</summary>
    internal bool Advance(float seconds)
    {
        if (!IsRunning) return false;
        _elapsed += seconds;
        // A hair of slack so that frames adding up to the length, in float sums, land on the target.
        var fraction = _elapsed >= Seconds - 1e-5f ? 1 : _elapsed / Seconds;
        _track.Apply(fraction);
        if (fraction < 1) return true;
        IsRunning = false;
        IsFinished = true;
        return false;
    }

    public override string ToString() =>
        $"{Kind} tween on {Object.Name}, {_elapsed:0.###}/{Seconds:0.###} s{(IsRunning ? "" : IsFinished ? ", finished" : ", cancelled")}";
}
