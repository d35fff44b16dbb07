using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Battle;

/// <summary>The small bar over a combatant: the fill shrinks from the left and blends from green to red.</summary>
public sealed class HealthBar : Component
{
    public GameObject? canvas;
    public SpriteRenderer? _healthFill;
    public Color _colorStart = new(0.2f, 0.85f, 0.35f, 1f);
    public Color _colorEnd = new(0.9f, 0.15f, 0.15f, 1f);

    float _fullWidth = 1f;

    public float Fill { get; private set; } = 1f;

    protected override void Awake()
    {
        if (_healthFill == null) return;
        _fullWidth = _healthFill.Transform.LocalScale.X;
        _healthFill.Color = _colorStart;
    }

    public void SetFill(float fill)
    {
        Fill = fill;
        // An empty bar goes with its body: the dead fade out, and a bar left floating would outlive them.
        if (canvas != null && canvas.ActiveSelf != fill > 0f) canvas.SetActive(fill > 0f);
        if (_healthFill == null) return;
        float f = Math.Clamp(fill, 0f, 1f);
        var t = _healthFill.Transform;
        t.LocalScale = new Vector3(_fullWidth * f, t.LocalScale.Y, t.LocalScale.Z);
        // Left-aligned: the fill's centre moves with its width.
        t.LocalPosition = new Vector3(-_fullWidth * (1f - f) / 2f, t.LocalPosition.Y, t.LocalPosition.Z);
        _healthFill.Color = Color.Lerp(_colorEnd, _colorStart, fill);
    }
}
