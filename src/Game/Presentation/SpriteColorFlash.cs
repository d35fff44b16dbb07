using System.Collections;
using Engine;
using Engine.Rendering;
using Engine.Routines;

namespace Wraithwatch.Presentation;

/// <summary>
/// Hit feedback on a character's sprites: a short blend toward a flash colour and back, and the death fade to
/// white and transparent. Every renderer's own tint is saved and comes back exactly when a flash ends or the
/// character is switched off.
/// </summary>
public sealed class SpriteColorFlash : Component
{
    public float _duration = 0.05f;
    public Color _flashColor = new(0.85f, 0.45f, 0.85f, 1f);
    public Color _death = new(1f, 1f, 1f, 0f);
    SpriteRenderer[] _renderers = [];
    public Color[] spriteColors = [];
    readonly List<SpriteRenderer> _found = new();
    int _running;

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    /// <summary>Blends in flight (flashes and the death fade).</summary>
    public int Running => _running;

    protected override void Awake() => Invoke(nameof(Collect), 0.1f);

    protected override void OnEnable()
    {
        Collect();
        Restore();
    }

    protected override void OnDisable()
    {
        // The switch-off stopped every blend: their bodies are free again.
        foreach (var run in _flashes) run.Reset();
        _deathRun.Reset();
        _running = 0;
        Restore();
    }

    /// <summary>
    /// Gathers the renderers of the object and its children and saves their tints. While a blend runs, a renderer
    /// already known keeps its saved tint, so the flash colour is never taken for the character's own.
    /// </summary>
    public void Collect()
    {
        _found.Clear();
        GameObject.GetComponentsInChildren(_found, includeInactive: true);
        // A body switched on again has the same renderers: the arrays are kept instead of made anew, and during a
        // blend they already hold the saved tints.
        if (!SameRenderers())
        {
            var colours = new Color[_found.Count];
            for (int i = 0; i < _found.Count; i++)
            {
                int known = _running > 0 ? Array.IndexOf(_renderers, _found[i]) : -1;
                colours[i] = known >= 0 ? spriteColors[known] : _found[i].Color;
            }
            _renderers = _found.ToArray();
            spriteColors = colours;
        }
        else if (_running == 0)
        {
            for (int i = 0; i < _found.Count; i++) spriteColors[i] = _found[i].Color;
        }
        _found.Clear();
    }

    bool SameRenderers()
    {
        if (_renderers.Length != _found.Count || spriteColors.Length != _found.Count) return false;
        for (int i = 0; i < _found.Count; i++)
            if (_renderers[i] != _found[i]) return false;
        return true;
    }

    public void Restore()
    {
        for (int i = 0; i < _renderers.Length; i++)
            if (EngineObject.IsLive(_renderers[i])) _renderers[i].Color = spriteColors[i];
    }

    /// <summary>Starts a flash; one already running goes on, and the later one's blend is applied last.</summary>
    public void Flash()
    {
        if (!IsActiveAndEnabled) return;
        FlashRun? run = null;
        foreach (var idle in _flashes)
            if (!idle.Busy) { run = idle; break; }
        if (run == null) _flashes.Add(run = new FlashRun(this));
        RunRoutine(run.Begin());
    }

    /// <summary>After a second, fades every sprite to the death colour over 0.2 s.</summary>
    public void PlayDeathColor()
    {
        if (!IsActiveAndEnabled) return;
        StopRoutine(_deathRun);
        RunRoutine(_deathRun.Begin());
    }

    // Flash bodies are reused once played out (or cut off by a switch-off), so a blow allocates nothing.
    readonly List<FlashRun> _flashes = new();
    readonly DeathRun _deathRun;

    // Overlapping flashes a body takes in a fight: a full team opening on a boss, with taps landing too.
    const int FlashesAhead = 6;

    // The bodies for the usual case are made with the component, not at the first blows.
    public SpriteColorFlash()
    {
        _deathRun = new DeathRun(this);
        for (int i = 0; i < FlashesAhead; i++) _flashes.Add(new FlashRun(this));
    }

    /// <summary>Blend in to the flash colour over the duration, then back out, a step at the end of each frame.</summary>
    sealed class FlashRun(SpriteColorFlash owner) : IEnumerator
    {
        int _phase = 3;
        float _start;

        public bool Busy => _phase < 3;
        public object Current => WaitForEndOfFrame.Instance;

        public FlashRun Begin()
        {
            _phase = 0;
            return this;
        }

        public bool MoveNext()
        {
            var o = owner;
            switch (_phase)
            {
                case 0:
                    o._running++;
                    _start = o.Time.TimeSinceStart;
                    _phase = 1;
                    return true;
                case 1:
                {
                    float t = o.Time.TimeSinceStart - _start;
                    o.Blend(null, o._flashColor, t / o._duration);
                    if (t >= o._duration)
                    {
                        _start += o._duration;
                        _phase = 2;
                    }
                    return true;
                }
                case 2:
                {
                    float t = o.Time.TimeSinceStart - _start;
                    o.Blend(o._flashColor, null, t / o._duration);
                    if (t < o._duration) return true;
                    _phase = 3;
                    if (o._running > 0) o._running--;
                    return false;
                }
                default:
                    return false;
            }
        }

        public void Reset() => _phase = 3;
    }

    // Fixed, so every death shares one wait object.
    static readonly WaitForSeconds s_deathDelay = new(1f);

    /// <summary>A second's wait, then the fade to the death colour over 0.2 s.</summary>
    sealed class DeathRun(SpriteColorFlash owner) : IEnumerator
    {
        int _phase = 3;
        float _start;

        public object Current => _phase == 1 ? s_deathDelay : WaitForEndOfFrame.Instance;

        public DeathRun Begin()
        {
            _phase = 0;
            return this;
        }

        public bool MoveNext()
        {
            var o = owner;
            switch (_phase)
            {
                case 0:
                    _phase = 1;
                    return true;
                case 1:
                    o._running++;
                    _start = o.Time.TimeSinceStart;
                    _phase = 2;
                    return true;
                case 2:
                {
                    float t = o.Time.TimeSinceStart - _start;
                    o.Blend(null, o._death, t / 0.2f);
                    if (t < 0.2f) return true;
                    _phase = 3;
                    return false;
                }
                default:
                    return false;
            }
        }

        public void Reset() => _phase = 3;
    }

    /// <summary>Blends each renderer between two tints; null stands for the renderer's saved tint.</summary>
    void Blend(Color? from, Color? to, float factor)
    {
        float k = Math.Clamp(factor, 0f, 1f);
        for (int i = 0; i < _renderers.Length; i++)
        {
            if (!EngineObject.IsLive(_renderers[i])) continue;
            var saved = spriteColors[i];
            // The ends are set exactly, so a finished blend leaves the saved tint bit for bit.
            _renderers[i].Color = k >= 1f ? to ?? saved : k <= 0f ? from ?? saved : Color.Lerp(from ?? saved, to ?? saved, k);
        }
    }
}
