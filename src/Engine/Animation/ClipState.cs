namespace Engine.Animation;

/// <summary>
/// One clip in a player: its own time, speed, weight and wrap mode. <see cref="Time"/> counts on past the end of a
/// looping clip (the pose wraps); setting it jumps without firing the events in between.
/// </summary>
public sealed class ClipState
{
    float _time;

    internal ClipState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
        WrapMode = clip.WrapMode;
        StepLength = clip.Length;
    }

    public string Name { get; }

    // PERF: a clip without a set length measures its keys; do that once a step, not at every read.
    internal float StepLength { get; private set; }

    public AnimationClip Clip { get; }
    public float Length => Clip.Length;
    public WrapMode WrapMode { get; set; }

    /// <summary>Multiplies the player's speed for this clip; negative plays backwards.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Seconds played (scaled by speed).</summary>
    public float Time
    {
        get => _time;
        set
        {
            _time = float.IsFinite(value) ? value : 0;
            PreviousTime = _time;
            IncludeStart = false;
        }
    }

    public float NormalizedTime
    {
        get => Length > 0 ? _time / Length : 0f;
        set => Time = value * Length;
    }

    /// <summary>The time within the clip that the pose is taken at.</summary>
    public float ClipTime
    {
        get
        {
            float length = StepLength;
            if (WrapMode != WrapMode.Loop) return Math.Clamp(_time, 0f, length);
            if (length <= 0) return 0f;
            float t = _time % length;
            return t < 0 ? t + length : t;
        }
    }

    /// <summary>How much this clip counts when clips blend (cross-fades move it between 0 and 1).</summary>
    public float Weight { get; internal set; }

    /// <summary>True while the clip plays (fading out included).</summary>
    public bool Enabled { get; internal set; }

    internal float FadeTarget { get; set; }
    internal float FadeRate { get; set; }
    internal bool FadingOut => FadeTarget <= 0f;

    /// <summary>The time before this frame's step, for the events in between.</summary>
    internal float PreviousTime { get; set; }

    /// <summary>Set on a (re)start: events exactly at the start time fire too.</summary>
    internal bool IncludeStart { get; set; }

    /// <summary>Set by the step that passed the end of the clip (or of a pass of a loop).</summary>
    internal bool PassedEnd { get; set; }

    // Channel index of each curve and sprite track, rebuilt when the clip's version changes.
    internal int[] CurveChannels = [];
    internal int[] SpriteChannels = [];
    internal int BoundVersion = -1;

    internal void Advance(float delta)
    {
        PreviousTime = _time;
        _time += delta;
        float length = StepLength = Clip.Length;
        PassedEnd = WrapMode == WrapMode.Loop
            ? length > 0 && MathF.Floor(_time / length) != MathF.Floor(PreviousTime / length)
            : delta >= 0 ? _time >= length && (PreviousTime < length || IncludeStart) : _time <= 0 && PreviousTime > 0;
    }

    internal void Restart(float time)
    {
        StepLength = Clip.Length;
        _time = time;
        PreviousTime = time;
        IncludeStart = true;
        PassedEnd = false;
    }
}
