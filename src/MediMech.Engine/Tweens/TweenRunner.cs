namespace MediMech.Engine.Tweens;

/// <summary>Runs the tweens of its object each frame in scaled game time; added by <see cref="Tween"/>.</summary>
public sealed class TweenRunner : Behaviour
{
    private readonly List<TweenHandle> _running = new();

    public IReadOnlyList<TweenHandle> Running => _running;

    internal void Run(TweenHandle handle)
    {
        for (var i = _running.Count - 1; i >= 0; i--)
        {
            if (_running[i].Kind != handle.Kind) continue;
            _running[i].Cancel();
            _running.RemoveAt(i);
        }
        _running.Add(handle);
        // A zero-length tween lands at once, as a person setting the value would expect.
        if (handle.Seconds <= 0 && !handle.Advance(0)) _running.Remove(handle);
    }

    protected internal override void OnFrame()
    {
        var dt = Time.FrameTime;
        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Advance(dt)) continue;
            _running.RemoveAt(i--);
        }
    }

    protected internal override void OnDestroyed()
    {
        foreach (var t in _running) t.Cancel();
        _running.Clear();
    }
}
