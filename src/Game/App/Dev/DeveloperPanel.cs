using Engine;
using Engine.Input;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.Campaign;

namespace Wraithwatch.App.Dev;

/// <summary>
/// The developer panel over the main interface, only in a developer's run: the time key, the effect viewer, and
/// the progression and save aids. The DEV button in the top bar or F1 opens it; the interface is built again
/// after an aid changes the progress, so every screen shows the new state.
/// </summary>
public static class DeveloperPanel
{
    public const string Category = "Developer";
    public const string ViewName = "DeveloperPanel";
    public const int SortOrder = 900;
    public const Key PanelKey = Key.F1;

    public readonly record struct Parts(UIView view, Text status, EffectViewer viewer, Button open);

    /// <summary>Builds the panel when the run is a developer's; otherwise nothing, and returns null.</summary>
    public static Parts? Build(World world)
    {
        if (!DeveloperMode.IsOn(world)) return null;
        DeveloperKeys.Ensure(world);
        var canvas = Canvas.Create(world, "DeveloperCanvas", SortOrder);
        var root = canvas.RectTransform;
        var (rect, view, panel) = MenuSkin.Modal(world, root, Category, ViewName, new Rect(360, 150, 1200, 780), 0.65f, 0.2f);
        MenuSkin.Heading(panel, "Title", MenuSkin.Term(world, "Dev/Panel/Title", "Developer tools"), new Rect(60, 40, 1080, 80), 60f, MenuSkin.Danger);
        var status = MenuSkin.Body(panel, "Status", "", new Rect(60, 660, 1080, 60), 32f, color: MenuSkin.Spirit);
        MenuSkin.IconButton(world, panel, "Close", "ui/button_close", new Rect(1120, -20, 100, 100), () => view.Hide());

        Section(world, panel, MenuSkin.Term(world, "Dev/Panel/Time", "Time"), 140);
        var viewer = EffectViewer.Build(world, root);
        Row(world, panel, 190, 0, MenuSkin.Term(world, "Dev/Panel/Speed", "Speed x4 / x1 (F3)"), () =>
        {
            DeveloperKeys.Instance?.ToggleSpeed();
            status.Content = string.Format(MenuSkin.Term(world, "Dev/Panel/SpeedNow", "Time runs at x{0}"), world.Time.TimeScale);
        });
        Row(world, panel, 190, 1, MenuSkin.Term(world, "Dev/Panel/Effects", "Effect viewer"), () =>
        {
            view.Hide();
            viewer.Show();
        });

        Section(world, panel, MenuSkin.Term(world, "Dev/Panel/Campaign", "Campaign"), 300);
        Row(world, panel, 350, 0, MenuSkin.Term(world, "Dev/Panel/OpenNext", "Open the next case"),
            () => Rebuild(world, status, ProgressionAids.OpenNextCase(ProgressionManager.Instance, SaveManager.Instance)));
        Row(world, panel, 350, 1, MenuSkin.Term(world, "Dev/Panel/WinNext", "Win the next case"),
            () => Rebuild(world, status, ProgressionAids.WinNextCase(ProgressionManager.Instance)));

        Section(world, panel, MenuSkin.Term(world, "Dev/Panel/Saves", "Save steps"), 460);
        Row(world, panel, 510, 0, MenuSkin.Term(world, "Dev/Panel/ResetProgression", "Reset the campaign"),
            () => Rebuild(world, status, ProgressionAids.ResetStep(SaveManager.Instance, SaveType.PROGRESSION)), ButtonStyle.DANGER);
        Row(world, panel, 510, 1, MenuSkin.Term(world, "Dev/Panel/ResetCoins", "Reset the coins"),
            () => Rebuild(world, status, ProgressionAids.ResetStep(SaveManager.Instance, SaveType.COINS)), ButtonStyle.DANGER);

        var open = MenuSkin.TextButton(world, root, "Dev", "DEV", new Rect(1004, 22, 58, 72), ButtonStyle.DANGER, () => view.Show(), Audio.AudioType.UI_GENERIC_CLICK, 24f);
        var key = canvas.GameObject.AddComponent<DeveloperPanelKey>();
        key.view = view;
        // Back from a rebuild that an aid asked for: the panel opens again and says what was done.
        if (DeveloperKeys.Instance is { lastAid: { Length: > 0 } done } keys)
        {
            status.Content = done;
            keys.lastAid = "";
            key.showOnStart = true;
        }
        return new Parts(view, status, viewer, open);
    }

    static void Section(World world, RectTransform panel, string label, float y) =>
        MenuSkin.Body(panel, "Section_" + label, label, new Rect(60, y, 1080, 44), 34f, Alignment.MiddleLeft, MenuSkin.Muted);

    static Button Row(World world, RectTransform panel, float y, int column, string label, Action onClick, ButtonStyle style = ButtonStyle.PRIMARY) =>
        MenuSkin.TextButton(world, panel, "Aid_" + label, label, new Rect(60 + column * 550, y, 530, 90), style, onClick, Audio.AudioType.UI_GENERIC_CLICK, 36f);

    // The pages, the map and the cards read the progress when they are built.
    static void Rebuild(World world, Text status, string done)
    {
        status.Content = done;
        Log.Info("developer: " + done);
        if (DeveloperKeys.Instance is { } keys) keys.lastAid = done;
        world.Scenes.LoadScene(GameScenes.Main);
    }
}

/// <summary>F1 opens and closes the developer panel.</summary>
public sealed class DeveloperPanelKey : Component
{
    public UIView? view;
    public bool showOnStart;

    protected override void Start()
    {
        if (showOnStart) view?.Show(instant: true);
    }

    // Sits on the canvas, which stays on while the panel's own object is off.
    protected override void Update()
    {
        if (view == null || !Input.GetKeyDown(DeveloperPanel.PanelKey)) return;
        if (view.IsVisible) view.Hide();
        else view.Show();
    }
}
