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

    /// <summary>World units of air between the body's highest sprite and the bar (hair and hats included).</summary>
    public const float GapOverBody = 0.3f;

    /// <summary>
    /// Puts the bar just over <paramref name="body"/>'s highest drawn sprite, so a small monster's bar does not float
    /// far above it and an employee's does not sit on the head of the one standing behind. Keeps its place when the
    /// body draws nothing yet.
    /// </summary>
    public void SitAbove(GameObject body)
    {
        var renderers = new List<SpriteRenderer>();
        body.GetComponentsInChildren(renderers);
        float top = float.NegativeInfinity;
        foreach (var r in renderers)
            if (r.Sprite != null && r.Color.A > 0f) top = MathF.Max(top, r.Bounds.YMax);
        var parent = Transform.Parent;
        if (float.IsNegativeInfinity(top) || parent == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, top - parent.Position.Y + GapOverBody, p.Z);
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
