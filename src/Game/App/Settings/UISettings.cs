using Audio;
using Engine;
using Engine.Save;
using Engine.Scenes;
using Engine.Services;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>
/// The settings tab. Each sound switch is a pair of buttons in one place: the On button shows while that sound is on
/// and switches it off, the Off button shows while it is off and switches it on; the switches are the preferences
/// "key_SFXStatus" and "key_MUSICStatus", 1 meaning off. Beside them: vibration (for this run only), the master
/// volume, the language (switched at once: the main interface is rebuilt behind the loading screen, so every text
/// reads its term again, and it reopens on this tab), the window mode and size, the version, the game reset and
/// the unlock-all, each behind a confirmation.
/// </summary>
public sealed class UISettings : Component
{
    public Button? _uiBtAudioOn, _uiBtAudioOff, _uiBtMusicOn, _uiBtMusicOff;
    public Text? _uiTxtVersion;

    public Button? uiBtVibraOn, uiBtVibraOff;
    public Text? uiTxtVolume;
    public Button? uiBtVolumeDown, uiBtVolumeUp;
    public readonly List<(string language, Button button)> languageButtons = new();
    public Button? uiBtWindowed, uiBtFullScreen;
    public Text? uiTxtWindowSize;
    public Button? uiBtSizeDown, uiBtSizeUp;
    public Button? uiBtReset, uiBtUnlockAll;
    public string version = "";

    /// <summary>The window sizes the settings step through.</summary>
    public static readonly IReadOnlyList<(int width, int height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public const float VolumeStep = 0.1f;
    public const string ResetPopup = "PopupResetGame";
    public const string UnlockAllPopup = "PopupUnlockAll";

    protected override void Start()
    {
        _uiBtAudioOff?.OnClick.AddListener(() => OnAudioChange(false));
        _uiBtAudioOn?.OnClick.AddListener(() => OnAudioChange(true));
        _uiBtMusicOff?.OnClick.AddListener(() => OnMusicChange(false));
        _uiBtMusicOn?.OnClick.AddListener(() => OnMusicChange(true));
        uiBtVibraOn?.OnClick.AddListener(() => SetVibra(false));
        uiBtVibraOff?.OnClick.AddListener(() => SetVibra(true));
        uiBtVolumeDown?.OnClick.AddListener(() => ChangeVolume(-VolumeStep));
        uiBtVolumeUp?.OnClick.AddListener(() => ChangeVolume(VolumeStep));
        foreach (var (language, button) in languageButtons)
        {
            var l = language;
            button.OnClick.AddListener(() => SetLanguage(l));
        }
        uiBtWindowed?.OnClick.AddListener(() => SetFullScreen(false));
        uiBtFullScreen?.OnClick.AddListener(() => SetFullScreen(true));
        uiBtSizeDown?.OnClick.AddListener(() => StepWindowSize(-1));
        uiBtSizeUp?.OnClick.AddListener(() => StepWindowSize(1));
        uiBtReset?.OnClick.AddListener(AskReset);
        uiBtUnlockAll?.OnClick.AddListener(AskUnlockAll);

        ShowPair(_uiBtAudioOn, _uiBtAudioOff, AudioSwitches.IsOff(AudioManager.PP_KEY_SFX_ON));
        ShowPair(_uiBtMusicOn, _uiBtMusicOff, AudioSwitches.IsOff(MusicManager.PP_KEY_MUSIC_ON));
        if (_uiTxtVersion != null) _uiTxtVersion.Content = version;
        Refresh();
        SettingsReturn.Land(World);
    }

    /// <summary><paramref name="state"/> true switches the sound effects off.</summary>
    public void OnAudioChange(bool state)
    {
        Log.Info("Audio " + state);
        Platform.Preferences?.SetInt(AudioManager.PP_KEY_SFX_ON, state ? 1 : 0);
        ShowPair(_uiBtAudioOn, _uiBtAudioOff, state);
    }

    /// <summary><paramref name="state"/> true switches the music off; the current track goes silent (or back to full) at once.</summary>
    public void OnMusicChange(bool state)
    {
        Log.Info("Music " + state);
        Platform.Preferences?.SetInt(MusicManager.PP_KEY_MUSIC_ON, state ? 1 : 0);
        ShowPair(_uiBtMusicOn, _uiBtMusicOff, state);
        MusicManager.Instance?.UpdateOnOffStatus(!state);
    }

    /// <summary>Vibration for this run; <paramref name="on"/> false stops the screen shakes until the game restarts.</summary>
    public void SetVibra(bool on)
    {
        LibrarySettings.Instance?.SetVibra(on);
        Refresh();
    }

    public void ChangeVolume(float delta)
    {
        var mixer = World.GetSystem<Engine.Audio.AudioMixer>();
        // Whole steps, so ten presses down always reach silence.
        float volume = MathF.Round((mixer.MasterVolume + delta) * 10f) / 10f;
        volume = Math.Clamp(volume, 0f, 1f);
        PlayerSettings.ApplyMasterVolume(World, volume);
        SettingsPreferences.StoreMasterVolume(Platform.Preferences, volume);
        Refresh();
    }

    public void SetLanguage(string language)
    {
        var localization = World.GetService<ILocalization>();
        var known = LaunchSettings.NormalizeLanguage(language);
        if (localization == null || known == null) return;
        SettingsPreferences.StoreLanguage(Platform.Preferences, known);
        if (localization.CurrentLanguage == known) return;
        localization.CurrentLanguage = known;
        ReloadInterface();
    }

    public void SetFullScreen(bool fullScreen)
    {
        if (World.GetService<IDisplayWindow>() is not { } window) return;
        window.FullScreen = fullScreen;
        Refresh();
    }

    public void StepWindowSize(int direction)
    {
        if (World.GetService<IDisplayWindow>() is not { } window) return;
        int index = NearestSize(window.Width, window.Height) + direction;
        if (index < 0 || index >= WindowSizes.Count) return;
        window.Resize(WindowSizes[index].width, WindowSizes[index].height);
        Refresh();
    }

    /// <summary>The preset nearest a window size, by area.</summary>
    public static int NearestSize(int width, int height)
    {
        int best = 0;
        long area = (long)width * height, bestGap = long.MaxValue;
        for (int i = 0; i < WindowSizes.Count; i++)
        {
            long gap = Math.Abs((long)WindowSizes[i].width * WindowSizes[i].height - area);
            if (gap < bestGap) { bestGap = gap; best = i; }
        }
        return best;
    }

    public void AskReset() => Ask(ResetPopup, OnTryToReset);

    public void AskUnlockAll() => Ask(UnlockAllPopup, UnlockAll);

    /// <summary>Clears every save step and preference and starts again from the splash.</summary>
    public void OnTryToReset() => GameReset.Run(World);

    /// <summary>Opens every difficulty of every case, saves, and starts again from the splash.</summary>
    public void UnlockAll()
    {
        ProgressionManager.Instance?.UnlockAll();
        SaveManager.Instance?.SaveAll();
        World.Scenes.LoadScene(0);
    }

    void Ask(string popupName, Action confirmed)
    {
        var popups = PopupManager.Instance;
        string? error = "no content";
        PopupHelperSetup? setup = null;
        if (popups == null || World.Assets is not { } assets || !assets.TryLoad(popupName, out setup, out error) || setup == null)
        {
            // Without the question there is no way to confirm, and these two cannot be undone: nothing happens.
            Log.Warning($"settings: the question {popupName} cannot be shown ({error ?? "no popup"})");
            return;
        }
        popups.ShowByType(setup!.popupType, setup.Message, setup.Title, confirmed, null);
    }

    // The texts were read when the screens were built: building them again reads every term in the new language.
    void ReloadInterface()
    {
        SettingsReturn.Request(World);
        var loading = LoadingManager.Instance;
        if (loading == null)
        {
            World.Scenes.LoadScene(GameScenes.Main);
            return;
        }
        loading.Show(() =>
        {
            SettingsReturn.HideLoadingWhenLanded(World);
            World.Scenes.LoadScene(GameScenes.Main);
        });
    }

    /// <summary>Shows what the switches and choices are now.</summary>
    public void Refresh()
    {
        ShowPair(uiBtVibraOn, uiBtVibraOff, !(LibrarySettings.Instance?.vibraActive ?? true));
        var volume = World.GetSystem<Engine.Audio.AudioMixer>().MasterVolume;
        if (uiTxtVolume != null) uiTxtVolume.Content = MathF.Round(volume * 100f).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        if (uiBtVolumeDown != null) uiBtVolumeDown.Interactable = volume > 0.001f;
        if (uiBtVolumeUp != null) uiBtVolumeUp.Interactable = volume < 0.999f;
        var current = World.GetService<ILocalization>()?.CurrentLanguage;
        foreach (var (language, button) in languageButtons) MarkChosen(button, language == current);

        // Without a window (headless) there is nothing to switch.
        var window = World.GetService<IDisplayWindow>();
        MarkChosen(uiBtWindowed, window is { FullScreen: false });
        MarkChosen(uiBtFullScreen, window is { FullScreen: true });
        if (uiBtWindowed != null) uiBtWindowed.Interactable = window != null;
        if (uiBtFullScreen != null) uiBtFullScreen.Interactable = window != null;
        int size = window == null ? -1 : NearestSize(window.Width, window.Height);
        if (uiTxtWindowSize != null) uiTxtWindowSize.Content = window == null ? "—" : $"{window.Width} x {window.Height}";
        if (uiBtSizeDown != null) uiBtSizeDown.Interactable = window is { FullScreen: false } && size > 0;
        if (uiBtSizeUp != null) uiBtSizeUp.Interactable = window is { FullScreen: false } && size < WindowSizes.Count - 1;
    }

    // The chosen one of a row of choices wears the primary face.
    void MarkChosen(Button? button, bool chosen)
    {
        if (button != null) MenuSkin.Restyle(World, button, chosen ? ButtonStyle.PRIMARY : ButtonStyle.SECONDARY);
    }

    /// <summary>Shows the Off button when <paramref name="off"/>, else the On one; the keyboard focus moves with it.</summary>
    void ShowPair(Button? on, Button? off, bool isOff)
    {
        bool hadFocus = World.Focus.Current is { } focused && (focused == on || focused == off);
        on?.GameObject.SetActive(!isOff);
        off?.GameObject.SetActive(isOff);
        if (hadFocus) World.Focus.Focus(isOff ? off : on);
    }
}
