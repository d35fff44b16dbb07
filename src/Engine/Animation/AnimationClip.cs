namespace Engine.Animation;

/// <summary>What a state does when its time passes the end of the clip.</summary>
public enum WrapMode
{
    /// <summary>Plays once; the player stops at the end, leaving the last pose.</summary>
    Once,

    /// <summary>Starts again from the beginning.</summary>
    Loop,

    /// <summary>Holds the last pose and keeps playing.</summary>
    ClampForever,
}

/// <summary>
/// Keyframed animation of an object and its descendants: curves and sprite swaps addressed by a path relative to
/// the animated object ("" for itself, "Body/ArmL" for a descendant), and events at times. Clips are shared data:
/// every player samples the same clip with its own time.
/// </summary>
public sealed class AnimationClip : DataAsset
{
    List<CurveBinding> _curves = new();
    List<SpriteTrack> _sprites = new();
    List<AnimationEvent> _events = new();
    float? _length;

    public AnimationClip(string name) => Name = name;

    public WrapMode WrapMode { get; set; } = WrapMode.Once;

    public bool Loop
    {
        get => WrapMode == WrapMode.Loop;
        set => WrapMode = value ? WrapMode.Loop : WrapMode.Once;
    }

    /// <summary>Seconds; unless set, the time of the last key or event.</summary>
    public float Length
    {
        get => _length ?? LastKeyTime();
        set => _length = float.IsFinite(value) ? MathF.Max(0, value) : 0;
    }

    public IReadOnlyList<CurveBinding> Curves => _curves;
    public IReadOnlyList<SpriteTrack> SpriteTracks => _sprites;
    public IReadOnlyList<AnimationEvent> Events => _events;
    public bool HasEvents => _events.Count > 0;

    /// <summary>Bumped when curves or sprite tracks are added or removed, so players rebind.</summary>
    internal int Version { get; private set; }

    internal List<CurveBinding> CurveList => _curves;
    internal List<SpriteTrack> SpriteList => _sprites;
    internal List<AnimationEvent> EventList => _events;

    /// <summary>Sets (or replaces) the curve of one property at one path.</summary>
    public AnimationClip SetCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        path ??= "";
        _curves.RemoveAll(c => c.Path == path && c.Property == property);
        _curves.Add(new CurveBinding(path, property, curve));
        Version++;
        return this;
    }

    public bool RemoveCurve(string path, AnimatedProperty property)
    {
        bool removed = _curves.RemoveAll(c => c.Path == path && c.Property == property) > 0;
        if (removed) Version++;
        return removed;
    }

    /// <summary>Sets (or replaces) the sprite swaps at one path: each key's sprite shows from its time on.</summary>
    public AnimationClip SetSprites(string path, params SpriteKey[] keys)
    {
        path ??= "";
        _sprites.RemoveAll(s => s.Path == path);
        _sprites.Add(new SpriteTrack(path, keys));
        Version++;
        return this;
    }

    public AnimationClip AddEvent(AnimationEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        int i = _events.Count;
        while (i > 0 && _events[i - 1].Time > e.Time) i--;
        _events.Insert(i, e);
        return this;
    }

    /// <summary>An event that calls the method <paramref name="functionName"/> on the animated object's components.</summary>
    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public void ClearEvents() => _events.Clear();

    protected override void CopyInto(DataAsset copy)
    {
        var clip = (AnimationClip)copy;
        clip._curves = new List<CurveBinding>(_curves);
        clip._sprites = new List<SpriteTrack>(_sprites);
        clip._events = new List<AnimationEvent>(_events);
    }

    float LastKeyTime()
    {
        float end = 0;
        foreach (var c in _curves) end = MathF.Max(end, c.Curve.EndTime);
        foreach (var s in _sprites) end = MathF.Max(end, s.EndTime);
        foreach (var e in _events) end = MathF.Max(end, e.Time);
        return end;
    }
}

/// <summary>One curve of a clip and what it drives.</summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, AnimationCurve Curve);

/// <summary>A sprite from a time on.</summary>
public readonly record struct SpriteKey(float Time, Rendering.Sprite? Sprite);

/// <summary>The sprite swaps of one path, stepped from key to key.</summary>
public sealed class SpriteTrack
{
    readonly SpriteKey[] _keys;

    public SpriteTrack(string path, SpriteKey[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Path = path;
        _keys = (SpriteKey[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }
    public IReadOnlyList<SpriteKey> Keys => _keys;
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>The sprite of the last key at or before <paramref name="time"/> (the first key's before it).</summary>
    public Rendering.Sprite? Evaluate(float time)
    {
        if (_keys.Length == 0) return null;
        var sprite = _keys[0].Sprite;
        for (int i = 1; i < _keys.Length && _keys[i].Time <= time; i++) sprite = _keys[i].Sprite;
        return sprite;
    }
}
