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
        var colours = new Color[_found.Count];
        for (int i = 0; i < _found.Count; i++)
        {
            int known = _running > 0 ? Array.IndexOf(_renderers, _found[i]) : -1;
            colours[i] = known >= 0 ? spriteColors[known] : _found[i].Color;
        }
        _renderers = _found.ToArray();
        spriteColors = colours;
        _found.Clear();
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
        StartRoutine(FlashRoutine());
    }

    /// <summary>After a second, fades every sprite to the death colour over 0.2 s.</summary>
    public void PlayDeathColor()
    {
        if (!IsActiveAndEnabled) return;
        StartRoutine(DeathRoutine());
    }

    IEnumerator FlashRoutine()
    {
        _running++;
        try
        {
            float start = Time.TimeSinceStart;
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                float t = Time.TimeSinceStart - start;
                Blend(null, _flashColor, t / _duration);
                if (t >= _duration) break;
            }
            start += _duration;
            while (true)
            {
                yield return WaitForEndOfFrame.Instance;
                float t = Time.TimeSinceStart - start;
                Blend(_flashColor, null, t / _duration);
                if (t >= _duration) break;
            }
        }
        finally
        {
            if (_running > 0) _running--;
        }
    }

    // Fixed, so every death shares one wait object.
    static readonly WaitForSeconds s_deathDelay = new(1f);

    IEnumerator DeathRoutine()
    {
        yield return s_deathDelay;
        _running++;
        float start = Time.TimeSinceStart;
        while (true)
        {
            yield return WaitForEndOfFrame.Instance;
            float t = Time.TimeSinceStart - start;
            Blend(null, _death, t / 0.2f);
            if (t >= 0.2f) break;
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
