using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>The banner of the chosen difficulty: one item per difficulty, grown vertically when shown.</summary>
public sealed class UICaseDifficult : Singleton<UICaseDifficult>
{
    public readonly List<UICaseDifficultSetup> uICaseDifficultSetups = new();
    public float amount = 1f;
    public float duration = 1f;
    public float delay = 0.5f;
    public Ease ease = Ease.OutBack;

    protected override void Awake()
    {
        base.Awake();
        foreach (var setup in uICaseDifficultSetups) setup.Hide();
    }

    public void ShowByType(Difficult d)
    {
        foreach (var setup in uICaseDifficultSetups) setup.Hide();
        foreach (var setup in uICaseDifficultSetups)
        {
            if (setup.difficult != d) continue;
            setup.Show(amount, duration, delay, ease);
            return;
        }
    }
}

/// <summary>One difficulty's banner item, a rectangle on the screen canvas.</summary>
public sealed class UICaseDifficultSetup
{
    public Difficult difficult;
    public RectTransform? item;

    public void Show() => item?.GameObject.SetActive(true);

    public void Hide() => item?.GameObject.SetActive(false);

    /// <summary><paramref name="amount"/> has no effect; the banner grows from a flat line to its height.</summary>
    public void Show(float amount, float duration, float delay, Ease ease)
    {
        if (item == null) return;
        item.GameObject.SetActive(true);
        var t = item.Transform;
        t.LocalScale = new Vector3(1f, 0f, 1f);
        t.Scale(Vector3.One, duration).SetDelay(delay).SetEase(ease);
        // Flush top and bottom with its parent's edges, keeping the horizontal offsets.
        if (item.AnchorMin.Y == 0f && item.AnchorMax.Y == 1f)
            item.SizeDelta = new Vector2(item.SizeDelta.X, 0f);
    }
}
