using Engine;
using Engine.Rendering;

namespace Wraithwatch.Presentation;

/// <summary>Hit feedback: the body's sprites blend toward a flash colour and back.</summary>
public sealed class SpriteColorFlash : Component
{
    public Color _flashColor = new(1f, 0.35f, 0.35f, 1f);
    public float _duration = 0.08f;

    readonly List<SpriteRenderer> _renderers = new();
    readonly List<Color> _saved = new();
    float _elapsed = -1f;

    public bool IsFlashing => _elapsed >= 0f;

    /// <summary>Starts a flash; one already running goes on.</summary>
    public void Flash()
    {
        if (IsFlashing) return;
        _renderers.Clear();
        _saved.Clear();
        GameObject.GetComponentsInChildren(_renderers, includeInactive: true);
        foreach (var r in _renderers) _saved.Add(r.Color);
        _elapsed = 0f;
    }

    protected override void LateUpdate()
    {
        if (!IsFlashing) return;
        _elapsed += Time.DeltaTime;
        float t = _elapsed <= _duration ? _elapsed / _duration : 2f - _elapsed / _duration;
        bool done = _elapsed >= 2f * _duration;
        for (int i = 0; i < _renderers.Count; i++)
            if (EngineObject.IsLive(_renderers[i]))
                _renderers[i].Color = done ? _saved[i] : Color.Lerp(_saved[i], _flashColor, Math.Clamp(t, 0f, 1f));
        if (done) _elapsed = -1f;
    }
}
