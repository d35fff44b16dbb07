using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A simple particle effect: while playing it emits <see cref="EmissionRate"/> particles a second plus its
/// <see cref="Bursts"/> over each cycle of <see cref="Duration"/> seconds (again and again when looping). Particles
/// are born at the object's position, fly off within <see cref="Spread"/> degrees of its up direction, fall by
/// <see cref="Gravity"/>, fade from <see cref="StartColor"/> to <see cref="EndColor"/> and die after their lifetime.
/// They live in world space in storage of <see cref="MaxParticles"/> made once; a full store skips new births.
/// Drawn as the sprite, or as plain squares without one. Disabling the object stops and clears it.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    Particle[] _particles = new Particle[100];
    int _count;
    float _time;
    float _emitDebt;
    bool _playing;
    bool _emitting;
    float _duration = 1f;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) ? MathF.Max(0.01f, value) : 1f;
    }

    public bool Looping { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public bool UseUnscaledTime { get; set; }
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);

    /// <summary>World units per second.</summary>
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(2f);

    /// <summary>Height of a particle in world units.</summary>
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.1f);

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units per second squared.</summary>
    public float Gravity { get; set; }

    /// <summary>Full angle in degrees, centred on the object's up direction, that particles fly off in; 360 is every way.</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; } = new();
    public Sprite? Sprite { get; set; }

    /// <summary>Size of the particle store; changing it keeps as many live particles as fit.</summary>
    public int MaxParticles
    {
        get => _particles.Length;
        set
        {
            int size = Math.Max(1, value);
            if (size == _particles.Length) return;
            Array.Resize(ref _particles, size);
            _count = Math.Min(_count, size);
        }
    }

    /// <summary>The longest life a particle can be given: Duration + MaxStartLifetime is how long one cycle can show.</summary>
    public float MaxStartLifetime => StartLifetime.Largest;

    /// <summary>From Play until Stop, or until a non-looping cycle has ended and its last particle died.</summary>
    public bool IsPlaying => _playing;

    public bool IsEmitting => _emitting;
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => _time;

    internal int SimulationSlot { get; set; } = -1;

    /// <summary>Starts a cycle from its beginning; does nothing to an emitter already playing.</summary>
    public void Play(bool withChildren = true) => Apply(Transform, Command.Play, withChildren);

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false) => Apply(Transform, clear ? Command.StopAndClear : Command.Stop, withChildren);

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true) => Apply(Transform, Command.Clear, withChildren);

    /// <summary>Emits particles now, playing or not.</summary>
    public void Emit(int count)
    {
        if (!IsActiveAndEnabled) return;
        var random = World.GetSystem<ParticleSimulation>().Random;
        for (int i = 0; i < count; i++) Spawn(random);
    }

    internal void Simulate(float dt, GameRandom random)
    {
        if (dt > 0f) Age(dt);
        if (_emitting) EmitOver(dt, random);
        if (_playing && !_emitting && _count == 0) _playing = false;
    }

    void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * dt, 0f);
        for (int i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    // Emits for the stretch [_time, _time + dt) of the cycle, wrapping into the next cycle when looping.
    // No time passing emits nothing, so a frozen frame never repeats a burst.
    void EmitOver(float dt, GameRandom random)
    {
        float left = dt;
        while (left > 0f)
        {
            float end = MathF.Min(_time + left, _duration);
            for (int b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                float at = MathF.Max(burst.Time, 0f);
                if (at >= _time && at < end) for (int n = 0; n < burst.Count; n++) Spawn(random);
            }
            _emitDebt += EmissionRate * (end - _time);
            while (_emitDebt >= 1f) { _emitDebt -= 1f; Spawn(random); }
            left -= end - _time;
            _time = end;
            if (_time < _duration) return;
            if (!Looping) { _emitting = false; return; }
            _time = 0f;
        }
    }

    void Spawn(GameRandom random)
    {
        if (_count == _particles.Length) return;
        var up = Vector3.Transform(Vector3.UnitY, Transform.Rotation);
        float angle = MathF.Atan2(up.Y, up.X) + random.Range(-Spread / 2f, Spread / 2f) * MathUtil.Deg2Rad;
        float speed = StartSpeed.Sample(random);
        _particles[_count++] = new Particle
        {
            Position = Transform.Position,
            Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0f),
            Lifetime = MathF.Max(StartLifetime.Sample(random), 1e-4f),
            Size = StartSize.Sample(random),
        };
    }

    protected internal override bool PrepareDraw(in CameraView view, IGraphicsDevice device) => _count > 0;

    protected internal override void Draw(in CameraView view, IGraphicsDevice device)
    {
        var sprite = Sprite;
        var handle = sprite != null ? sprite.Texture.GetHandle(device) : default;
        float aspect = sprite != null && sprite.Region.Height > 0 ? sprite.Region.Width / sprite.Region.Height : 1f;
        for (int i = 0; i < _count; i++)
        {
            ref readonly var p = ref _particles[i];
            var color = Color.Lerp(StartColor, EndColor, p.Age / p.Lifetime);
            if (color.A <= 0f) continue;
            var centre = view.WorldToScreen(p.Position);
            float h = p.Size * view.PixelsPerUnit, w = h * aspect;
            var rect = new Rect(centre.X - w / 2f, centre.Y - h / 2f, w, h);
            if (!view.SeesPixels(rect)) continue;
            if (sprite != null) device.DrawTexture(handle, sprite.Region, rect, color);
            else device.DrawRectangle(rect, color);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<ParticleSimulation>().Add(this);
        if (PlayOnEnable) Play(withChildren: false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.GetSystem<ParticleSimulation>().Remove(this);
        StopOwn(clear: true);
    }

    void PlayOwn()
    {
        if (_playing) return;
        _playing = _emitting = true;
        _time = 0f;
        _emitDebt = 0f;
    }

    void StopOwn(bool clear)
    {
        _playing = _emitting = false;
        if (clear) _count = 0;
    }

    enum Command { Play, Stop, StopAndClear, Clear }

    // Walks the hierarchy by hand: playing an effect with its children must not allocate.
    static void Apply(Transform node, Command command, bool withChildren)
    {
        var components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ParticleEmitter e || e.IsDestroyPending) continue;
            switch (command)
            {
                case Command.Play: e.PlayOwn(); break;
                case Command.Stop: e.StopOwn(clear: false); break;
                case Command.StopAndClear: e.StopOwn(clear: true); break;
                case Command.Clear: e._count = 0; break;
            }
        }
        if (!withChildren) return;
        for (int i = 0; i < node.ChildCount; i++) Apply(node.GetChild(i), command, true);
    }
}
