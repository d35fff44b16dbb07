using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// Finds what a tutorial screen points at: a control by the path of object names from a root object ("*" for any
/// one name, the first active match wins), or the nearest living, shown monster of the group being fought. A target
/// is ready when it is active, on the screen and, for a control, interactable; only then does the screen open the
/// shade over it.
/// </summary>
public static class TutorialTarget
{
    /// <summary>Padding around the target, in virtual screen pixels.</summary>
    public const float Margin = 14f;

    // The square opened around a monster, in virtual screen pixels.
    const float MonsterSize = 260f;

    public readonly record struct Found(Rect Area, Button? Button);

    /// <summary>The names along a target's path, split once: a screen looks for its target every frame.</summary>
    public static string[] Path(string target) => string.IsNullOrEmpty(target) ? [] : target.Split('/');

    /// <summary>The target when it is ready; with <paramref name="pressable"/> off a control need not be interactable.</summary>
    public static Found? Find(World world, string target, bool pressable = true) => Find(world, Path(target), pressable);

    /// <summary>As <see cref="Find(World, string, bool)"/>, for a path already split.</summary>
    public static Found? Find(World world, string[] segments, bool pressable = true)
    {
        if (segments.Length == 0) return null;
        if (segments.Length == 1 && segments[0] == TutorialStepSetup.MonsterTarget) return Monster(world);
        // Index loops: the lists are read-only interfaces, whose enumerators would allocate every frame.
        var scenes = world.Scenes.LoadedScenesIncludingPersistent;
        for (int s = 0; s < scenes.Count; s++)
        {
            var roots = scenes[s].RootObjects;
            for (int r = 0; r < roots.Count; r++)
                if (Walk(roots[r], segments, 0) is { } go) return Ready(world, go, pressable);
        }
        return null;
    }

    /// <summary>The first active object along the path below <paramref name="go"/>, or null.</summary>
    static GameObject? Walk(GameObject go, string[] segments, int depth)
    {
        if (!go.IsAlive || go.IsDestroyPending || !go.ActiveInHierarchy) return null;
        if (segments[depth] != "*" && segments[depth] != go.Name) return null;
        if (depth == segments.Length - 1) return go;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Walk(t.GetChild(i).GameObject, segments, depth + 1);
            if (found != null) return found;
        }
        return null;
    }

    static Found? Ready(World world, GameObject go, bool pressable)
    {
        var rect = go.GetComponent<RectTransform>();
        if (rect == null) return null;
        var area = rect.ScreenRect;
        if (!(area.Width > 0 && area.Height > 0) || !area.Overlaps(new Rect(0, 0, world.ScreenWidth, world.ScreenHeight))) return null;
        var button = go.GetComponent<Button>();
        if (pressable && (button != null && !button.IsInteractable() || !CanvasGroup.AllowsInteraction(go.Transform))) return null;
        return new Found(Grow(area, Margin), button);
    }

    static Found? Monster(World world)
    {
        var group = LevelManager.Instance?.currEnemyGroup;
        var camera = Camera.Main;
        if (group == null || camera == null) return null;
        var aim = new Vector2(world.ScreenWidth / 2f, world.ScreenHeight / 2f);
        Vector2? best = null;
        foreach (var member in group.currCharacters)
        {
            if (!EngineObject.IsLive(member) || !member.IsLiving || !member.GameObject.ActiveInHierarchy) continue;
            var p = camera.WorldToScreenPoint(member.Transform.Position);
            var at = new Vector2(p.X, p.Y);
            if (at.X < 0 || at.Y < 0 || at.X > world.ScreenWidth || at.Y > world.ScreenHeight) continue;
            if (best == null || Vector2.Distance(at, aim) < Vector2.Distance(best.Value, aim)) best = at;
        }
        if (best is not { } c) return null;
        // The body stands on its position: the square reaches up over it.
        return new Found(new Rect(c.X - MonsterSize / 2, c.Y - MonsterSize * 0.8f, MonsterSize, MonsterSize), null);
    }

    static Rect Grow(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
