namespace Engine.Animation;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum Interpolation
{
    /// <summary>A straight line to the next key.</summary>
    Linear,

    /// <summary>A cubic Hermite curve with automatic tangents: flat at the ends and at peaks, no overshoot.</summary>
    Smooth,

    /// <summary>Holds the value until the next key.</summary>
    Step,
}

/// <summary>A value at a time; <see cref="Interpolation"/> says how the segment that starts here is drawn.</summary>
public readonly record struct Keyframe(float Time, float Value, Interpolation Interpolation = Interpolation.Linear);

/// <summary>A float over time through keyframes; before the first key and after the last the end values hold.</summary>
public sealed class AnimationCurve
{
    Keyframe[] _keys = [];
    float[] _tangents = [];

    public AnimationCurve(params Keyframe[] keys) => SetKeys(keys);

    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));
    public static AnimationCurve Smooth(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, Interpolation.Smooth), new Keyframe(t1, v1, Interpolation.Smooth));
    public static AnimationCurve Constant(float value) => new(new Keyframe(0, value));

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float EndTime => _keys.Length == 0 ? 0 : _keys[^1].Time;

    /// <summary>Replaces the keys (sorted by time here; keys at the same time make a jump).</summary>
    public void SetKeys(Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value)) throw new ArgumentException($"keyframe ({k.Time}, {k.Value}) is not a finite number");
        var sorted = (Keyframe[])keys.Clone();
        // A stable sort keeps authored order for keys at the same time.
        var order = new int[sorted.Length];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) => sorted[a].Time != sorted[b].Time ? sorted[a].Time.CompareTo(sorted[b].Time) : a.CompareTo(b));
        _keys = new Keyframe[sorted.Length];
        for (int i = 0; i < order.Length; i++) _keys[i] = sorted[order[i]];
        _tangents = AutoTangents(_keys);
    }

    public void AddKey(Keyframe key)
    {
        var keys = new Keyframe[_keys.Length + 1];
        _keys.CopyTo(keys, 0);
        keys[^1] = key;
        SetKeys(keys);
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;

        // The segment [i, i + 1] with keys[i].Time <= time < keys[i + 1].Time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        switch (a.Interpolation)
        {
            case Interpolation.Step: return a.Value;
            case Interpolation.Smooth:
                float s2 = s * s, s3 = s2 * s;
                return (2 * s3 - 3 * s2 + 1) * a.Value + (s3 - 2 * s2 + s) * span * _tangents[lo]
                     + (-2 * s3 + 3 * s2) * b.Value + (s3 - s2) * span * _tangents[hi];
            default: return a.Value + (b.Value - a.Value) * s;
        }
    }

    // Catmull-Rom slopes, made flat at the ends and at turning points and limited so a segment never overshoots.
    static float[] AutoTangents(Keyframe[] keys)
    {
        var tangents = new float[keys.Length];
        for (int i = 1; i < keys.Length - 1; i++)
        {
            float dtIn = keys[i].Time - keys[i - 1].Time, dtOut = keys[i + 1].Time - keys[i].Time;
            if (dtIn <= 0 || dtOut <= 0) continue;
            float slopeIn = (keys[i].Value - keys[i - 1].Value) / dtIn;
            float slopeOut = (keys[i + 1].Value - keys[i].Value) / dtOut;
            if (slopeIn * slopeOut <= 0) continue;
            float m = (keys[i + 1].Value - keys[i - 1].Value) / (dtIn + dtOut);
            float limit = 3f * MathF.Min(MathF.Abs(slopeIn), MathF.Abs(slopeOut));
            tangents[i] = Math.Clamp(m, -limit, limit);
        }
        return tangents;
    }
}
