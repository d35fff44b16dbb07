/*
 * Lays out the settings tab once and hands its buttons and texts to a UISettings component, which
 * does the work behind them. The short Build looks up the version and passes it to the long one,
 * which places rows through the small helpers and stores each returned control in a UISettings
 * field. No click is handled here: UISettings.Start adds the listeners and fills in the first
 * state, so the fields must be set before it runs. Terms are read while building, so a language
 * change shows only after the interface is built again.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.App;

/// <summary>
/// Builds the settings tab in the band between the top bar and the bottom menu: on the left the switches and choices
/// row by row (a name, then its buttons), on the right the keys the game answers to, the version, and the unlock-all
/// and reset buttons, both of which ask first.
/// </summary>
public static class SettingsScreen
{
    public const string ViewCategory = MainViews.Category;
    /// <summary>
    /// SettingsReturn.Land finds this tab by comparing the menu targets' view name with the same
    /// MainViews.Settings, so the two must stay equal for the player to land here after a language
    /// change.
    /// </summary>
    public const string ViewName = MainViews.Settings;

    /// <summary>
    /// Rows are 80 high and 94 apart, leaving 14 between them. Labels end at 96 + 360 = 456, just
    /// before the controls at 470.
    /// </summary>
    const float RowTop = 246f, RowStep = 94f, RowHeight = 80f, LabelX = 96f, LabelWidth = 360f, ControlX = 470f;

    /// <summary>The keys the game answers to, as a term and its English text, beside the key's own name.</summary>
    public static readonly IReadOnlyList<(string keysTerm, string keys, string term, string english)> Keys =
    [
        ("", "Esc", "Settings/Keys/Escape", "Back or close; pause a battle; on the main screen, quit"),
        ("", "Enter", "Settings/Keys/Enter", "Press the framed button, or the window's main one"),
        ("", "Tab", "Settings/Keys/Tab", "Frame the next button (Shift+Tab: the one before)"),
        ("Settings/Keys/ArrowsName", "Arrows", "Settings/Keys/Arrows", "Move the frame that way; Left and Right turn the campaign's pages"),
        ("", "F11", "Settings/Keys/FullScreen", "Full screen or window"),
        ("", "F12", "Settings/Keys/Screenshot", "Save a screenshot in the data folder"),
        ("Settings/Keys/PadName", "Controller", "Settings/Keys/Controller", "D-pad or stick move the frame, A presses, B goes back"),
    ];

    public static UISettings Build(World world, RectTransform parent) => Build(world, parent, Version(world));

    /// <summary>The content's version, as the splash records it; the stored one when the content has none.</summary>
    public static string Version(World world)
    {
        // A failed load, a null asset and a blank version all fall through to the stored
        // preference, and "?" is the last resort, so the result is never null.
        if (world.Assets is { } assets && assets.TryLoad<Corvane.Core.Variables.VersionSO>(Corvane.Core.Variables.ContentVersion.AssetName, out var asset, out _)
            && !string.IsNullOrWhiteSpace(asset?.version)) return asset.version!;
        return world.GetService<Engine.Save.Preferences>()?.GetString(Oriel.Save.PreferenceKeys.VersionSO, "?") ?? "?";
    }

    public static UISettings Build(World world, RectTransform parent, string version)
    {
        var (holder, viewRect, view) = MenuSkin.TabScreen(world, parent, "SettingsScreen", ViewCategory, ViewName, "Settings/Title", "Settings");

        // On the holder, which stays active: a hidden view never wakes what it carries.
        var settings = holder.GameObject.AddComponent<UISettings>();
        string on = MenuSkin.Term(world, "Settings/On", "On"), off = MenuSkin.Term(world, "Settings/Off", "Off");

        Row(viewRect, 0, MenuSkin.Term(world, "Settings/Sound", "Sound effects"));
        (settings._uiBtAudioOn, settings._uiBtAudioOff) = Pair(world, viewRect, "Audio", 0, on, off);
        Row(viewRect, 1, MenuSkin.Term(world, "Settings/Music", "Music"));
        (settings._uiBtMusicOn, settings._uiBtMusicOff) = Pair(world, viewRect, "Music", 1, on, off);
        Row(viewRect, 2, MenuSkin.Term(world, "Settings/Vibration", "Vibration"));
        (settings.uiBtVibraOn, settings.uiBtVibraOff) = Pair(world, viewRect, "Vibra", 2, on, off);
        MenuSkin.Body(viewRect, "VibraNote", MenuSkin.Term(world, "Settings/VibrationNote", "Screen shake, this run only"),
            new Rect(ControlX + 240, RowY(2), 280, RowHeight), 28f, Alignment.MiddleLeft, MenuSkin.Muted);

        Row(viewRect, 3, MenuSkin.Term(world, "Settings/Volume", "Volume"));
        (settings.uiBtVolumeDown, settings.uiTxtVolume, settings.uiBtVolumeUp) = Stepper(world, viewRect, "Volume", 3);

        Row(viewRect, 4, MenuSkin.Term(world, "Settings/Language", "Language"));
        // The code beside each button is what UISettings passes to SetLanguage and compares with
        // the current language to mark the chosen one. The two names are literals, not terms, so
        // they read the same in either language.
        settings.languageButtons.Add((LaunchSettings.English, Choice(world, viewRect, "LanguageEn", "English", 4, 0)));
        settings.languageButtons.Add((LaunchSettings.Portuguese, Choice(world, viewRect, "LanguagePt", "Português", 4, 1)));

        Row(viewRect, 5, MenuSkin.Term(world, "Settings/Window", "Window"));
        settings.uiBtWindowed = Choice(world, viewRect, "Windowed", MenuSkin.Term(world, "Settings/Windowed", "Windowed"), 5, 0);
        settings.uiBtFullScreen = Choice(world, viewRect, "FullScreen", MenuSkin.Term(world, "Settings/FullScreen", "Full screen"), 5, 1);
        Row(viewRect, 6, MenuSkin.Term(world, "Settings/WindowSize", "Window size"));
        (settings.uiBtSizeDown, settings.uiTxtWindowSize, settings.uiBtSizeUp) = Stepper(world, viewRect, "WindowSize", 6);

        KeyList(world, viewRect);
        // A translated term has to keep {0}, or the number disappears from the text. The formatted
        // string is also kept in settings.version because UISettings.Start writes that field over
        // the text's content.
        settings.version = string.Format(MenuSkin.Term(world, "Settings/Version", "Version {0}"), version);
        settings._uiTxtVersion = MenuSkin.Body(viewRect, "Version", settings.version, new Rect(1040, 148, 790, 80), 32f, Alignment.MiddleRight, MenuSkin.Muted);
        settings.uiBtUnlockAll = MenuSkin.TextButton(world, viewRect, "UnlockAll", MenuSkin.Term(world, "Settings/UnlockAll", "Unlock all cases"),
            new Rect(1010, 796, 400, 96), ButtonStyle.SECONDARY, null, fontSize: 38f);
        settings.uiBtReset = MenuSkin.TextButton(world, viewRect, "Reset", MenuSkin.Term(world, "Settings/Reset", "Reset game"),
            new Rect(1440, 796, 400, 96), ButtonStyle.DANGER, null, Audio.AudioType.UI_GENERIC_BACK, 38f);
        // Volume, language and window mode can change while the tab is hidden (F11, for one), so
        // each showing reads them again. Refresh leaves the sound and music pairs alone; Start and
        // their own clicks set those.
        view.OnShowStarted.AddListener(settings.Refresh);
        return settings;
    }

    /// <summary>
    /// Row 0 sits at 246 and row 6 at 246 + 6 * 94 = 810, ending at 890.
    /// </summary>
    static float RowY(int row) => RowTop + row * RowStep;

    static void Row(RectTransform root, int row, string label) =>
        MenuSkin.Body(root, "Row" + row, label, new Rect(LabelX, RowY(row), LabelWidth, RowHeight), 38f, Alignment.MiddleLeft);

    // Two buttons in one place, one shown at a time: the state shown is the state the sound is in.
    static (Button on, Button off) Pair(World world, RectTransform root, string name, int row, string on, string off)
    {
        var at = new Rect(ControlX, RowY(row), 220, RowHeight);
        var onButton = MenuSkin.TextButton(world, root, name + "On", on, at, ButtonStyle.PRIMARY, null, fontSize: 38f);
        var offButton = MenuSkin.TextButton(world, root, name + "Off", off, at, ButtonStyle.SECONDARY, null, fontSize: 38f);
        // Both buttons share one rectangle, so one must be inactive from the start;
        // UISettings.ShowPair later picks the one matching the real state.
        offButton.GameObject.SetActive(false);
        return (onButton, offButton);
    }

    /// <summary>
    /// Columns are 260 apart and 244 wide: column 1 runs from 730 to 974. A third would run from
    /// 990 to 1234, into the key panel that starts at 1010.
    /// </summary>
    static Button Choice(World world, RectTransform root, string name, string label, int row, int column) =>
        MenuSkin.TextButton(world, root, name, label, new Rect(ControlX + column * 260, RowY(row), 244, RowHeight), ButtonStyle.SECONDARY, null, fontSize: 36f);

    static (Button down, Text value, Button up) Stepper(World world, RectTransform root, string name, int row)
    {
        float y = RowY(row);
        var down = MenuSkin.TextButton(world, root, name + "Down", "-", new Rect(ControlX, y, 100, RowHeight), ButtonStyle.SECONDARY, null, fontSize: 48f);
        MenuSkin.Panel(world, root, name + "Well", new Rect(ControlX + 110, y, 280, RowHeight));
        // The value stays empty until UISettings.Refresh writes the volume or window size into it.
        var value = MenuSkin.Heading(root, name + "Value", "", new Rect(ControlX + 120, y, 260, RowHeight), 38f);
        var up = MenuSkin.TextButton(world, root, name + "Up", "+", new Rect(ControlX + 400, y, 100, RowHeight), ButtonStyle.SECONDARY, null, fontSize: 48f);
        return (down, value, up);
    }

    static void KeyList(World world, RectTransform root)
    {
        // The panel ends at 240 + 530 = 770, above the unlock and reset buttons at 796.
        var panel = new Rect(1010, 240, 830, 530);
        MenuSkin.Panel(world, root, "KeysPanel", panel);
        MenuSkin.Heading(root, "KeysTitle", MenuSkin.Term(world, "Settings/Keys/Title", "Keys"), new Rect(panel.X + 30, panel.Y + 18, panel.Width - 60, 60), 44f, MenuSkin.Gold);
        for (int i = 0; i < Keys.Count; i++)
        {
            var (keysTerm, keys, term, english) = Keys[i];
            // The seventh key starts at 240 + 90 + 6 * 60 = 690 and ends at 744. An eighth would
            // end at 804, past the panel and over the buttons below, so a longer list needs a new
            // layout.
            float y = panel.Y + 90 + i * 60;
            // An empty keysTerm marks a key name that is shown as written in every language; the
            // others are looked up, with the English name passed along.
            var name = keysTerm.Length == 0 ? keys : MenuSkin.Term(world, keysTerm, keys);
            var key = MenuSkin.Heading(root, "Key" + i, name, new Rect(panel.X + 30, y, 190, 54), 32f, MenuSkin.Spirit);
            key.Alignment = Alignment.MiddleLeft;
            MenuSkin.Body(root, "KeyText" + i, MenuSkin.Term(world, term, english), new Rect(panel.X + 230, y, panel.Width - 255, 54), 28f, Alignment.MiddleLeft);
        }
    }
}
