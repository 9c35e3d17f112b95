namespace MediMech.Desktop.Rendering;

/// <summary>
/// Which entries of a cache of device copies (GPU meshes and textures, sounds) are still in use, so the
/// cache can free the rest: a few frames into a new scene, what the new scene has not used goes (the
/// old scene's copies go at once instead of piling up over many loads); with <c>idle</c>, also what
/// has not been used for <see cref="IdleFrames"/> frames.
/// </summary>
internal sealed class UseTracker<TKey>(bool idle) where TKey : notnull
{
    /// <summary>Frames without use after which an entry goes.</summary>
    public const int IdleFrames = 600;

    /// <summary>Frames a new scene has to use an entry before the old scene's are freed.</summary>
    public const int SceneFrames = 3;

    private readonly Dictionary<TKey, long> _lastUsed = new();
    private readonly List<TKey> _stale = new();
    private long _frame;
    private long _sceneStart = -1;

    public int Count => _lastUsed.Count;

    public void Used(TKey key) => _lastUsed[key] = _frame;

    public void Forget(TKey key) => _lastUsed.Remove(key);

    /// <summary>A new scene was loaded: what it does not use in its first frames goes.</summary>
    public void SceneChanged() => _sceneStart = _frame;

    /// <summary>Ends a frame; the entries to free now (they are forgotten here), valid until the next call.</summary>
    public List<TKey> EndFrame()
    {
        _frame++;
        _stale.Clear();
        var sweep = _sceneStart >= 0 && _frame - _sceneStart == SceneFrames;
        if (!sweep && (!idle || _frame % 120 != 0)) return _stale;
        foreach (var (key, last) in _lastUsed)
            if ((idle && _frame - last > IdleFrames) || (sweep && last < _sceneStart)) _stale.Add(key);
        foreach (var key in _stale) _lastUsed.Remove(key);
        if (sweep) _sceneStart = -1;
        return _stale;
    }
}
