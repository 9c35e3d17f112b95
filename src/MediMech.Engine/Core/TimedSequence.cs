namespace MediMech.Engine;

/// <summary>A resumable routine of a behaviour: it does a step, waits, and goes on with the next step.</summary>
public sealed class TimedSequence
{
    private readonly IEnumerator<Wait?> _routine;
    private Wait? _wait;
    private float _resumedAt;
    private long _lastStepFrame = -1;

    internal TimedSequence(Behaviour owner, string name, IEnumerator<Wait?> routine)
    {
        Owner = owner;
        Name = name;
        _routine = routine;
    }

    public Behaviour Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _routine.Dispose();
    }

    /// <summary>Runs the routine up to its next wait when the current wait is over.</summary>
    internal void Step(GameTime time)
    {
        if (!IsRunning || time.FrameCount == _lastStepFrame) return;
        if (_wait is not null && !_wait.IsOver(time, _resumedAt)) return;
        if (!_routine.MoveNext())
        {
            IsRunning = false;
            return;
        }
        if (!IsRunning) return; // stopped from inside its own step
        _wait = _routine.Current;
        _resumedAt = time.Now;
        _lastStepFrame = time.FrameCount;
    }

    public override string ToString() => $"{Owner.GetType().Name}.{Name} ({(IsRunning ? "running" : "stopped")})";
}
