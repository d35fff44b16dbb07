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
        // The switch-off stopped every blend.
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
            if (!idle.IsRunning) { run = idle; break; }
        if (run == null) _flashes.Add(run = new FlashRun(this));
        RunRoutine(run);
    }

    /// <summary>After a second, fades every sprite to the death colour over 0.2 s; a second call starts it over.</summary>
    public void PlayDeathColor()
    {
        if (IsActiveAndEnabled) RunRoutine(_deathRun);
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
    sealed class FlashRun(SpriteColorFlash owner) : RoutineBody
    {
        float _start;

        protected override object? Step()
        {
            var o = owner;
            if (Phase == 0)
            {
                o._running++;
                _start = o.Time.TimeSinceStart;
                Phase = 1;
                return WaitForEndOfFrame.Instance;
            }
            float t = o.Time.TimeSinceStart - _start;
            if (Phase == 1)
            {
                o.Blend(null, o._flashColor, t / o._duration);
                if (t >= o._duration)
                {
                    _start += o._duration;
                    Phase = 2;
                }
                return WaitForEndOfFrame.Instance;
            }
            o.Blend(o._flashColor, null, t / o._duration);
            if (t < o._duration) return WaitForEndOfFrame.Instance;
            if (o._running > 0) o._running--;
            return End;
        }
    }

    // Fixed, so every death shares one wait object.
    static readonly WaitForSeconds s_deathDelay = new(1f);
    const float DeathFade = 0.2f;

    /// <summary>A second's wait, then the fade to the death colour, a step at the end of each frame.</summary>
    sealed class DeathRun(SpriteColorFlash owner) : RoutineBody
    {
        float _start;

        protected override object? Step()
        {
            var o = owner;
            switch (Phase)
            {
                case 0:
                    Phase = 1;
                    return s_deathDelay;
                case 1:
                    o._running++;
                    _start = o.Time.TimeSinceStart;
                    Phase = 2;
                    return WaitForEndOfFrame.Instance;
                default:
                    float t = o.Time.TimeSinceStart - _start;
                    o.Blend(null, o._death, t / DeathFade);
                    return t < DeathFade ? WaitForEndOfFrame.Instance : End;
            }
        }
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
