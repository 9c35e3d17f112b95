namespace MediMech.Engine.Animation;

/// <summary>
/// Plays clips by name on the joints below its object, one at a time: <see cref="Play"/> switches to
/// a clip (a clip that is already playing goes on where it is), <see cref="CrossFade"/> blends into it.
/// A once clip stops at its end and holds its last pose; a looping clip plays until another one
/// starts. Each clip keeps its own speed; events fire when the clip's clock passes their time.
/// </summary>
public sealed class ClipAnimation : Behaviour
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _speeds = new(StringComparer.Ordinal);
    private readonly List<(string Clip, float Time, Action Action)> _events = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly Pose _pose = new();
    private readonly Pose _clipPose = new();
    private readonly Pose _from = new();
    private readonly PoseTargets _targets;
    private int _curves;
    private AnimationClip? _current;
    private float _time;
    private float _blend;
    private float _blendTime;
    private bool _playing;

    public ClipAnimation() => _targets = new PoseTargets(this);

    public ClipAnimation(IEnumerable<AnimationClip> clips, string? defaultClip = null) : this()
    {
        foreach (var c in clips) AddClip(c);
        DefaultClip = defaultClip;
    }

    /// <summary>Played when the behaviour starts, if set.</summary>
    public string? DefaultClip { get; set; }

    /// <summary>The blend a plain <see cref="Play"/> uses, short enough to read as a cut but without a pop.</summary>
    public float PlayBlend { get; set; } = 0.1f;

    public string? CurrentClip => _current?.Name;

    /// <summary>Seconds into the current clip, within its length (held at the end once a once clip has ended).</summary>
    public float CurrentTime => _current?.LocalTime(_time) ?? 0;

    public void AddClip(AnimationClip clip)
    {
        _clips[clip.Name] = clip;
        _curves += clip.Curves.Count;
        _targets.Reserve(_curves); // at most one target a curve
    }

    public bool Play(string clip) => Start(clip, PlayBlend);

    public bool CrossFade(string clip, float fadeSeconds = 0.3f) => Start(clip, fadeSeconds);

    public void Stop() => _playing = false;

    public bool IsPlaying(string clip) => _playing && _current?.Name == clip;

    public bool IsPlayingAny => _playing;

    public void SetSpeed(string clip, float speed)
    {
        if (!_clips.ContainsKey(clip)) WarnOnce(clip);
        _speeds[clip] = speed;
    }

    public float GetSpeed(string clip) => _speeds.GetValueOrDefault(clip, 1);

    /// <summary>Calls <paramref name="action"/> each time clip <paramref name="clip"/> passes <paramref name="seconds"/>.</summary>
    public void AddEvent(string clip, float seconds, Action action) => _events.Add((clip, seconds, action));

    protected internal override void OnStarted()
    {
        if (DefaultClip is { } d && !_playing) Play(d);
    }

    protected internal override void OnLateFrame() => Advance(Time.FrameTime);

    internal void Advance(float seconds)
    {
        if (_current is null || (!_playing && _blend >= _blendTime)) return;
        var clip = _current;
        if (_playing)
        {
            var before = _time;
            _time += seconds * GetSpeed(clip.Name);
            if (!clip.Loops && _time >= clip.Length)
            {
                _time = clip.Length;
                _playing = false;
            }
            FireEvents(clip, before, _time);
        }
        _blend += seconds;
        _clipPose.Clear();
        clip.Sample(_time, _clipPose);
        if (_blend < _blendTime) _pose.Mix(_from, _clipPose, _blend / _blendTime);
        else _pose.CopyFrom(_clipPose);
        _targets.Apply(_pose);
    }

    private bool Start(string name, float blend)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            WarnOnce(name);
            return false;
        }
        if (_playing && _current == clip) return true;
        _from.CopyFrom(_pose);
        _current = clip;
        _time = 0;
        _playing = true;
        _blend = 0;
        _blendTime = blend;
        FireEvents(clip, -1e-5f, 0);
        return true;
    }

    // Events in (before, after]; a looping clip passes each event once per lap.
    private void FireEvents(AnimationClip clip, float before, float after)
    {
        foreach (var (name, at, action) in _events.ToArray())
        {
            if (name != clip.Name) continue;
            if (!clip.Loops)
            {
                if (at > before && at <= after) action();
                continue;
            }
            for (var lap = MathF.Floor(before / clip.Length); lap * clip.Length + at <= after; lap++)
                if (lap * clip.Length + at > before) action();
        }
    }

    private void WarnOnce(string clip)
    {
        if (_warned.Add(clip)) Object.Runtime?.Log.Warn($"clip animation on {Object.Name} has no clip '{clip}'.");
    }
}
