using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;

namespace Wraithwatch.Drive;

/// <summary>
/// Finds the interface texts a player can see, and the element a player would press to "tap that text". A text is
/// visible when it is live and active in the hierarchy, has something to show, is drawn by an enabled canvas, is not
/// faded to nothing (its own alpha or a canvas group's), lies on the screen and is not clipped away by a mask above
/// it. Texts are compared trimmed, with runs of white space as one space and ignoring case, since several labels are
/// shown upper-cased from mixed-case terms.
/// </summary>
public sealed class VisibleTexts
{
    readonly World _world;
    readonly List<Text> _all = new();
    readonly List<Text> _visible = new();

    public VisibleTexts(World world) => _world = world;

    /// <summary>Every visible text, in the order the scenes hold them.</summary>
    public void Collect(List<Text> results)
    {
        _all.Clear();
        _world.FindObjectsOfType(_all);
        foreach (var text in _all)
            if (IsVisible(text)) results.Add(text);
        _all.Clear();
    }

    /// <summary>What the visible texts say, normalised, each once; for failure messages and for tools that read the screen.</summary>
    public List<string> Contents()
    {
        _visible.Clear();
        Collect(_visible);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var contents = new List<string>();
        foreach (var text in _visible)
        {
            var content = Normalize(text.Content);
            if (seen.Add(content)) contents.Add(content);
        }
        _visible.Clear();
        return contents;
    }

    /// <summary>The first visible text that says <paramref name="wanted"/>, or null.</summary>
    public Text? Find(string wanted)
    {
        _visible.Clear();
        Collect(_visible);
        Text? found = null;
        foreach (var text in _visible)
            if (Matches(text.Content, wanted)) { found = text; break; }
        _visible.Clear();
        return found;
    }

    /// <summary>
    /// Where to tap to press the element that shows <paramref name="wanted"/>: a visible text whose pressable element
    /// (the nearest one at or above it that takes a pointer press, as the pointer router finds it) is interactable and
    /// is what the interface's raycast really hits at the point, so an element under a popup is not taken. The point
    /// is the centre of the element's rectangle, else the centre of the text's, in virtual screen pixels.
    /// </summary>
    public TapTarget FindTapTarget(string wanted)
    {
        _visible.Clear();
        Collect(_visible);
        var ui = _world.FindSystem<UISystem>();
        var best = new TapTarget(TapTargetState.NOT_VISIBLE, null, null, default, null);
        foreach (var text in _visible)
        {
            if (!Matches(text.Content, wanted)) continue;
            var target = Check(ui, text);
            if (target.Found) { best = target; break; }
            // Say the most telling reason: covered before not interactable before nothing to press.
            if (target.State > best.State) best = target;
        }
        _visible.Clear();
        return best;
    }

    static TapTarget Check(UISystem? ui, Text text)
    {
        var press = PressTarget(text.Transform);
        if (press == null) return new TapTarget(TapTargetState.NOT_PRESSABLE, text, null, default, null);
        bool interactable = press is Selectable selectable ? selectable.IsInteractable() : CanvasGroup.AllowsInteraction(press.Transform);
        if (!interactable) return new TapTarget(TapTargetState.NOT_INTERACTABLE, text, press, default, null);
        var pressRect = press.GameObject.GetComponent<RectTransform>();
        Graphic? cover = null;
        foreach (var rect in new[] { pressRect, text.RectTransform })
        {
            if (rect == null) continue;
            var point = rect.ScreenRect.Center;
            var hit = ui?.Raycast(point);
            if (hit != null && PressTarget(hit.Transform) == press) return new TapTarget(TapTargetState.FOUND, text, press, point, null);
            cover ??= hit;
        }
        return new TapTarget(TapTargetState.COVERED, text, press, default, cover);
    }

    /// <summary>The first enabled component at or above <paramref name="start"/> that takes a press, as the pointer router picks it.</summary>
    static Component? PressTarget(Transform? start)
    {
        for (var t = start; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if ((c is IPointerClickHandler || c is IPointerDownHandler) && c.IsActiveAndEnabled) return c;
            }
        }
        return null;
    }

    public bool IsVisible(Text text)
    {
        if (!EngineObject.IsLive(text) || text.IsDestroyPending || !text.IsActiveAndEnabled) return false;
        if (text.Color.A <= 0f || string.IsNullOrWhiteSpace(text.Content)) return false;
        var rt = text.RectTransform;
        var canvas = rt.Canvas;
        if (canvas == null || !canvas.IsActiveAndEnabled) return false;
        var rect = rt.ScreenRect;
        if (!(rect.Width > 0f && rect.Height > 0f) || !rect.Overlaps(new Rect(0, 0, _world.ScreenWidth, _world.ScreenHeight))) return false;
        // Alpha and clips as the drawing pass applies them, from the text up to the canvas that draws it.
        float alpha = 1f;
        bool alphaFixed = false;
        for (var t = text.Transform; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<RectTransform>();
            if (r == null) break;
            if (!alphaFixed && r.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                alphaFixed = group.IgnoreParentGroups;
            }
            if (r != rt && r.GetComponent<UIClipper>() is { IsActiveAndEnabled: true } && !r.ScreenRect.Overlaps(rect)) return false;
            if (r.GetComponent<Canvas>() == canvas) break;
        }
        return alpha > 0f;
    }

    /// <summary>Trimmed, runs of white space as one space.</summary>
    public static string Normalize(string text)
    {
        var trimmed = text.AsSpan().Trim();
        var builder = new StringBuilder(trimmed.Length);
        bool space = false;
        foreach (char c in trimmed)
        {
            if (char.IsWhiteSpace(c)) { space = true; continue; }
            if (space) builder.Append(' ');
            space = false;
            builder.Append(c);
        }
        return builder.ToString();
    }

    public static bool Matches(string content, string wanted) =>
        string.Equals(Normalize(content), Normalize(wanted), StringComparison.OrdinalIgnoreCase);
}

/// <summary>How far a text got towards being tapped; later states came closer.</summary>
public enum TapTargetState { NOT_VISIBLE, NOT_PRESSABLE, NOT_INTERACTABLE, COVERED, FOUND }

/// <summary>
/// The outcome of looking for an element to tap: the point to press when <see cref="Found"/>, otherwise the text that
/// came closest and why it was not taken (with what covers it).
/// </summary>
public readonly record struct TapTarget(TapTargetState State, Text? Text, Component? Pressable, Vector2 Point, Graphic? Cover)
{
    public bool Found => State == TapTargetState.FOUND;

    public string Reason => State switch
    {
        TapTargetState.FOUND => "found",
        TapTargetState.NOT_VISIBLE => "no visible text says it",
        TapTargetState.NOT_PRESSABLE => "it is shown, but nothing there takes a tap",
        TapTargetState.NOT_INTERACTABLE => $"it is shown on {Pressable!.GameObject.Name}, which is not interactable",
        _ => $"it is shown on {Pressable!.GameObject.Name}, but {Cover?.GameObject.Name ?? "nothing"} is in front of it",
    };
}
