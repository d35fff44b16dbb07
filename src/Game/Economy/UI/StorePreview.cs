using Engine;
using Engine.UI;

namespace Oriel.Store;

/// <summary>
/// Where a store card stands against the list that scrolls it: a preview camera renders only while its card is
/// enabled and at least partly inside the list's window (or the screen, when no window is given).
/// </summary>
public static class StorePreview
{
    /// <summary>False when the card lies wholly above or wholly below the window.</summary>
    public static bool IsInView(RectTransform item, RectTransform? window, float screenHeight)
    {
        var rect = item.ScreenRect;
        float top = 0f, bottom = screenHeight;
        if (window != null)
        {
            var w = window.ScreenRect;
            top = w.Y;
            bottom = w.Y + w.Height;
        }
        return rect.Y + rect.Height > top && rect.Y < bottom;
    }
}
