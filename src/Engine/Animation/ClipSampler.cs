namespace Engine.Animation;

/// <summary>
/// The clip machinery that <see cref="ClipPlayer"/> and <see cref="Animator"/> share: states with time, speed and
/// fading weights; a step that moves time and fires the events passed; a sample that blends every playing state's
/// values (weighted average per property, the heaviest state's sprite) and writes them. Nothing here allocates
/// per frame: channels are bound when a clip is added or changes.
/// </summary>
internal sealed partial class ClipSampler
{
    readonly GameObject _root;
    readonly List<ClipState> _states = new();
    readonly List<AnimationChannel> _channels = new();

    public ClipSampler(GameObject root) => _root = root;

    public IReadOnlyList<ClipState> States => _states;

    /// <summary>Bumped by every play, stop or fade, so a step can tell that an event callback changed the plan.</summary>
    public int Version { get; private set; }

    public ClipState Add(string name, AnimationClip clip)
    {
        var state = new ClipState(name, clip);
        _states.Add(state);
        Bind(state);
        return state;
    }

    public void Remove(ClipState state)
    {
        _states.Remove(state);
        Version++;
    }

    public void Clear()
    {
        _states.Clear();
        _channels.Clear();
        Version++;
    }

    /// <summary>Plays only <paramref name="state"/>, at full weight; a state that is already playing keeps its time.</summary>
    public void Play(ClipState state)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i] != state) StopState(_states[i]);
        if (!state.Enabled) state.Restart(0f);
        state.Enabled = true;
        state.Weight = 1f;
        state.FadeTarget = 1f;
        state.FadeRate = 0f;
        Resolve(state);
        Version++;
    }

    /// <summary>Fades <paramref name="state"/> in and every other playing state out over <paramref name="seconds"/>.</summary>
    public void CrossFade(ClipState state, float seconds)
    {
        if (!(seconds > 0f)) { Play(state); return; }
        float rate = 1f / seconds;
        for (int i = 0; i < _states.Count; i++)
        {
            var other = _states[i];
            if (other == state || !other.Enabled) continue;
            other.FadeTarget = 0f;
            other.FadeRate = rate;
        }
        if (!state.Enabled)
        {
            state.Restart(0f);
            state.Enabled = true;
            state.Weight = 0f;
        }
        state.FadeTarget = 1f;
        state.FadeRate = rate;
        Resolve(state);
        Version++;
    }

    public void Stop(ClipState state)
    {
        StopState(state);
        Version++;
    }

    public void StopAll()
    {
        for (int i = 0; i < _states.Count; i++) StopState(_states[i]);
        Version++;
    }

    /// <summary>Moves every playing state's time and weight, then fires the events passed (fading-out states fire none).</summary>
    public void Step(float deltaTime, float speed)
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            s.Advance(deltaTime * speed * s.Speed);
            if (s.FadeRate > 0f)
            {
                float w = s.Weight + MathF.Sign(s.FadeTarget - s.Weight) * s.FadeRate * deltaTime;
                bool arrived = s.FadeTarget > s.Weight ? w >= s.FadeTarget : w <= s.FadeTarget;
                s.Weight = arrived ? s.FadeTarget : w;
                if (arrived) s.FadeRate = 0f;
            }
        }
        int version = Version;
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || s.FadingOut) continue;
            if (!FireEvents(s, version)) return;
        }
    }

    /// <summary>Starts a state part-way (a queued clip taking over the overshoot) and fires its events up to there.</summary>
    public void FireEventsUpTo(ClipState state, float time)
    {
        state.Restart(0f);
        state.Advance(time);
        FireEvents(state, Version);
    }

    /// <summary>Blends and writes the pose of every playing state.</summary>
    public void Sample()
    {
        for (int i = 0; i < _channels.Count; i++) _channels[i].Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled || s.Weight <= 0f) continue;
            if (s.BoundVersion != s.Clip.Version) Bind(s);
            float t = s.ClipTime, w = s.Weight;
            var curves = s.Clip.CurveList;
            for (int c = 0; c < curves.Count; c++)
            {
                var ch = _channels[s.CurveChannels[c]];
                ch.Sum += w * curves[c].Curve.Evaluate(t);
                ch.Weight += w;
            }
            var sprites = s.Clip.SpriteList;
            for (int c = 0; c < sprites.Count; c++)
            {
                var ch = _channels[s.SpriteChannels[c]];
                if (ch.HasSprite && w <= ch.SpriteWeight) continue;
                ch.SpriteValue = sprites[c].Evaluate(t);
                ch.SpriteWeight = w;
                ch.HasSprite = true;
            }
        }
        for (int i = 0; i < _channels.Count; i++) _channels[i].Apply();
    }

    /// <summary>After sampling: stops states that faded out and play-once states that reached their end.</summary>
    public void FinishEnded()
    {
        for (int i = 0; i < _states.Count; i++)
        {
            var s = _states[i];
            if (!s.Enabled) continue;
            bool fadedOut = s.FadingOut && s.Weight <= 0f;
            bool ended = s.WrapMode == WrapMode.Once && s.PassedEnd && !s.FadingOut;
            if (fadedOut || ended) StopState(s);
        }
    }

    /// <summary>Looks the animated objects up again (after the hierarchy changed).</summary>
    public void Rebind()
    {
        _channels.Clear();
        for (int i = 0; i < _states.Count; i++)
        {
            _states[i].BoundVersion = -1;
            Bind(_states[i]);
        }
    }

    static void StopState(ClipState s)
    {
        s.Enabled = false;
        s.Weight = 0f;
        s.FadeTarget = 0f;
        s.FadeRate = 0f;
        s.Time = 0f;
        s.PassedEnd = false;
    }

    void Resolve(ClipState state)
    {
        if (state.BoundVersion != state.Clip.Version) Bind(state);
        foreach (int c in state.CurveChannels) _channels[c].Resolve(_root, state.Clip.Name, reportMissing: true);
        foreach (int c in state.SpriteChannels) _channels[c].Resolve(_root, state.Clip.Name, reportMissing: true);
    }

    void Bind(ClipState state)
    {
        var clip = state.Clip;
        state.CurveChannels = new int[clip.CurveList.Count];
        for (int i = 0; i < state.CurveChannels.Length; i++)
            state.CurveChannels[i] = ChannelFor(clip.CurveList[i].Path, clip.CurveList[i].Property, false, clip.Name);
        state.SpriteChannels = new int[clip.SpriteList.Count];
        for (int i = 0; i < state.SpriteChannels.Length; i++)
            state.SpriteChannels[i] = ChannelFor(clip.SpriteList[i].Path, default, true, clip.Name);
        state.BoundVersion = clip.Version;
    }

    int ChannelFor(string path, AnimatedProperty property, bool isSprite, string clipName)
    {
        for (int i = 0; i < _channels.Count; i++)
        {
            var ch = _channels[i];
            if (ch.Path == path && ch.IsSprite == isSprite && (isSprite || ch.Property == property))
            {
                ch.Resolve(_root, clipName, reportMissing: false);
                return i;
            }
        }
        var channel = new AnimationChannel(path, property, isSprite);
        channel.Resolve(_root, clipName, reportMissing: false);
        _channels.Add(channel);
        return _channels.Count - 1;
    }
}
