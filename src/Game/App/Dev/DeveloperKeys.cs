using Corvane.Core;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Wraithwatch.App.Dev;

/// <summary>
/// The developer's time key, kept across scene loads: F3 runs the game at <see cref="DeveloperMode.FastTimeScale"/>
/// and back at normal speed, with a badge in the corner while it runs fast. A pause (time scale 0) is left alone.
/// Made only in a developer's run.
/// </summary>
public sealed class DeveloperKeys : Singleton<DeveloperKeys>
{
    public const Key SpeedKey = Key.F3;
    public const int SortOrder = 990;

    public float fastTimeScale = 4f;
    public Text? badge;

    /// <summary>What the developer panel did last before the interface was built again; shown once it is back.</summary>
    public string lastAid = "";

    /// <summary>Makes the keys once, when the run is a developer's.</summary>
    public static void Ensure(World world)
    {
        var mode = world.GetService<DeveloperMode>();
        if (mode == null || Instance != null) return;
        var canvas = Canvas.Create(world, "DeveloperBadge", SortOrder);
        var keys = canvas.GameObject.AddComponent<DeveloperKeys>();
        keys.isPersistent = true;
        keys.fastTimeScale = mode.FastTimeScale;
        keys.badge = MenuSkin.Heading(canvas.RectTransform, "Speed", "", new Rect(1640, 960, 260, 60), 40f, MenuSkin.Danger);
        keys.badge.RaycastTarget = false;
    }

    public bool IsFast => Time.TimeScale > 1f;

    /// <summary>Fast when normal, normal when fast; nothing while the game is paused.</summary>
    public void ToggleSpeed()
    {
        if (Time.TimeScale <= 0f) return;
        Time.TimeScale = IsFast ? 1f : fastTimeScale;
        Log.Info($"developer: time scale {Time.TimeScale}");
    }

    float _shownScale = 1f;

    protected override void Update()
    {
        if (Input.GetKeyDown(SpeedKey)) ToggleSpeed();
        // The badge's text is made again only when the speed changes.
        if (badge == null || Time.TimeScale == _shownScale) return;
        _shownScale = Time.TimeScale;
        badge.Content = IsFast ? string.Format(System.Globalization.CultureInfo.InvariantCulture, "x{0:0.#}", _shownScale) : "";
    }
}
