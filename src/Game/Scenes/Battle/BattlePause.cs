using Audio;
using Engine;
using Engine.Input;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Pauses a running fight from the button in the corner or with Escape: the world's time stops, so every timer, routine
/// and tween of the fight waits, the music ducks, and a menu offers to resume, to switch sound and music, or to leave
/// through the exit's confirmation. The menu animates in unscaled time; Escape or resume closes it and time runs again.
/// </summary>
public sealed class BattlePause : Component
{
    public const string ViewName = "Pause";

    public UIView? view;
    public BattleExit? exit;
    public Button? pauseButton;
    public Text? soundState;
    public Text? musicState;

    bool _paused;
    float _heldTimeScale = 1f;
    string _on = "", _off = "";

    public bool IsPaused => _paused;

    protected override void Start()
    {
        _on = HudParts.Term(World, "Battle/Pause/On", "On");
        _off = HudParts.Term(World, "Battle/Pause/Off", "Off");
        view?.OnHideStarted.AddListener(Unpause);
    }

    protected override void Update()
    {
        if (pauseButton != null)
        {
            bool open = FightRunning();
            if (pauseButton.Interactable != open) pauseButton.Interactable = open;
        }
        if (_paused)
        {
            // A confirmed leave shows the loading screen, whose timers run on the world's time.
            if (LoadingManager.Instance is { IsCovering: true }) Unpause();
            return;
        }
        if (World.Input.GetKeyDown(Key.Escape) && !SomethingCloses()) Pause();
    }

    /// <summary>Stops the fight and shows the menu; nothing when the fight is not running or something covers it.</summary>
    public void Pause()
    {
        if (_paused || view == null || !FightRunning()) return;
        _paused = true;
        _heldTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0f;
        MusicManager.Instance?.SetDucked(true);
        RefreshSwitches();
        view.Show();
    }

    public void Resume() => view?.Hide();

    public void ToggleSound() => Toggle(AudioManager.PP_KEY_SFX_ON);

    public void ToggleMusic() => Toggle(MusicManager.PP_KEY_MUSIC_ON);

    public void Leave() => exit?.AskToLeave();

    void Toggle(string key)
    {
        AudioSwitches.Set(key, !AudioSwitches.IsOff(key));
        RefreshSwitches();
    }

    void RefreshSwitches()
    {
        if (soundState != null) soundState.Content = AudioSwitches.IsOff(AudioManager.PP_KEY_SFX_ON) ? _off : _on;
        if (musicState != null) musicState.Content = AudioSwitches.IsOff(MusicManager.PP_KEY_MUSIC_ON) ? _off : _on;
    }

    void Unpause()
    {
        if (!_paused) return;
        _paused = false;
        World.Time.TimeScale = _heldTimeScale;
        MusicManager.Instance?.SetDucked(false);
    }

    protected override void OnDestroy()
    {
        // A battle unloaded while paused must not leave the next scene frozen.
        Unpause();
    }

    // The fight runs from the loading screen's going until an end view or the revive offer; a rewarded video holds time itself.
    bool FightRunning()
    {
        if (LoadingManager.Instance is { IsShowing: true }) return false;
        if (UIIngameManager.Instance is { ShownView: not null }) return false;
        if (UIScreenRevive.Instance is { uiView.IsVisible: true }) return false;
        return World.Time.TimeScale > 0f || _paused;
    }

    // Escape went to a popup or a closable view first (the registry handles it earlier in the frame).
    bool SomethingCloses()
    {
        var views = World.Views.All;
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (v.IsAlive && (v is UIPopup || v.HideOnBack) && v.VisibilityState != VisibilityState.Hidden) return true;
        }
        return false;
    }

    public static BattlePause Create(World world, RectTransform hud, RectTransform menuParent, BattleExit exit)
    {
        var pause = hud.GameObject.AddComponent<BattlePause>();
        pause.exit = exit;
        var button = MenuSkin.IconButton(world, hud, "PauseBattle", "ui/button_pause", new Rect(1716, 24, 84, 84), pause.Pause);
        pause.pauseButton = button;

        var root = menuParent.CreateChild(ViewName).Stretch();
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = "Ingame";
        view.ViewName = ViewName;
        view.HideOnBack = true;
        view.UseUnscaledTime = true;
        view.ShowAnimation = UIViewAnimation.Popping(0.25f);
        view.HideAnimation = UIViewAnimation.Fading(0.15f);
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        pause.view = view;

        MenuSkin.Dimmer(root, "Dimmer", 0.72f);
        MenuSkin.Panel(world, root, "Panel", new Rect(640, 190, 640, 700), "ui/popup_frame");
        MenuSkin.Heading(root, "Title", MenuSkin.Term(world, "Battle/Pause/Title", "Paused").ToUpperInvariant(), new Rect(680, 220, 560, 100), 72f, MenuSkin.Gold);
        view.SubmitButton = MenuSkin.TextButton(world, root, "Resume", MenuSkin.Term(world, "Battle/Pause/Resume", "Resume"),
            new Rect(720, 340, 480, 100), ButtonStyle.PRIMARY, pause.Resume);
        pause.soundState = Switch(world, root, "Sound", MenuSkin.Term(world, "Settings/Sound", "Sound effects"), 470, pause.ToggleSound);
        pause.musicState = Switch(world, root, "Music", MenuSkin.Term(world, "Settings/Music", "Music"), 580, pause.ToggleMusic);
        MenuSkin.TextButton(world, root, "Leave", MenuSkin.Term(world, "Battle/Pause/Leave", "Leave the battle"),
            new Rect(720, 730, 480, 100), ButtonStyle.DANGER, pause.Leave, AudioType.UI_GENERIC_BACK);
        return pause;
    }

    // A row: the switch's name, and a button that shows its state and flips it.
    static Text Switch(World world, RectTransform root, string name, string label, float y, Action onClick)
    {
        MenuSkin.Body(root, name + "Label", label, new Rect(720, y, 280, 90), 36f, Alignment.MiddleLeft);
        var button = MenuSkin.TextButton(world, root, name + "Switch", "", new Rect(1010, y, 190, 90), ButtonStyle.SECONDARY, onClick, fontSize: 38f);
        return MenuSkin.LabelOf(button)!;
    }
}
