using Engine;
using Engine.Input;
using Engine.UI;

namespace Oriel.Store;

/// <summary>
/// The store's shortcuts: a button per section scrolls the list to it, and Page Up and Page Down scroll a card's height at a
/// time while the store is in front (no popup, lootbox or other modal over it).
/// </summary>
public sealed class StoreSections : Component
{
    public const float KeyStep = 320f;

    public ScrollRect? scroll;
    public UIView? screen;
    public readonly List<float> sectionTops = new();

    /// <summary>Scrolls so that section <paramref name="index"/> starts at the top of the list (or the list ends).</summary>
    public void Jump(int index)
    {
        if (index < 0 || index >= sectionTops.Count) return;
        ScrollTo(sectionTops[index]);
    }

    public void ScrollTo(float offset)
    {
        if (scroll?.Content == null || scroll.Viewport == null && scroll.RectTransform == null) return;
        float range = scroll.Content.SizeDelta.Y - (scroll.Viewport ?? scroll.RectTransform).Size.Y;
        if (range <= 0f) return;
        scroll.Velocity = System.Numerics.Vector2.Zero;
        scroll.VerticalNormalizedPosition = Math.Clamp(offset / range, 0f, 1f);
    }

    float Offset()
    {
        if (scroll?.Content == null) return 0f;
        float range = scroll.Content.SizeDelta.Y - (scroll.Viewport ?? scroll.RectTransform).Size.Y;
        return range <= 0f ? 0f : scroll.VerticalNormalizedPosition * range;
    }

    protected override void Update()
    {
        if (!InFront()) return;
        // The arrows move the keyboard focus, which scrolls the list itself; these page through it.
        if (Input.GetKeyDown(Key.PageDown)) ScrollTo(Offset() + KeyStep);
        else if (Input.GetKeyDown(Key.PageUp)) ScrollTo(Offset() - KeyStep);
    }

    bool InFront()
    {
        if (screen == null || !screen.IsVisible) return false;
        foreach (var view in World.Views.All)
        {
            if (view == screen || !view.IsAlive || !view.IsVisible) continue;
            if (view is UIPopup || view.HideOnBack) return false;
        }
        return true;
    }
}
