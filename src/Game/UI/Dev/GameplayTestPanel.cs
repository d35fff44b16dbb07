using Corvane.Core.EventManager;
using Engine;
using Engine.Services;
using Engine.UI;
using Oriel.Map;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.DevTools;

/// <summary>
/// Stands in for a world map level in a developer's run: it names the case and the level, and a simulated victory
/// finishes the level and opens the next level and the next case on the map, as a won battle would; a simulated
/// defeat only closes it.
/// </summary>
public sealed class GameplayTestPanel : Component
{
    public UIView? view;
    public Text? uiTextCase;
    public Text? uiTextLevel;
    public CaseSetup? caseSetup;
    public ButtonLevelDifficult? buttonLevelDifficult;

    /// <summary>Raised after a simulated victory with the case it finished, so the map refreshes its buttons.</summary>
    public event Action<CaseSetup>? Won;

    public void Show(CaseSetup c, ButtonLevelDifficult level)
    {
        caseSetup = c;
        buttonLevelDifficult = level;
        if (uiTextCase != null) uiTextCase.Content = string.Format(LocalizedText.Term(World, "Map/Popup/Case", "Case {0}"), WorldMapCases.NumberOf(c));
        if (uiTextLevel != null) uiTextLevel.Content = WorldMapArt.LevelName(World, level.levelSetup);
        view?.Show();
    }

    public void SimulateVictory()
    {
        var c = caseSetup;
        var level = buttonLevelDifficult;
        if (c == null || level == null) return;
        var entry = c.GetLevelSetupByLevel(level.levelSetup);
        if (entry != null) entry.finished = true;
        var map = LoadMapManager.Instance;
        int before = OpenCount(map);
        map?.UnlockNextCaseBasedOnCurrentCase(c);
        // The case just opened is the current one now, not the case played.
        if (OpenCount(map) > before) c.lastCaseAvaiable = false;
        c.UnLockNextLevel(level.levelSetup);
        Close();
        Won?.Invoke(c);
    }

    public void SimulateDefeat() => Close();

    void Close()
    {
        view?.Hide();
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(this, ScreenType.POPUP_SELECT));
    }

    static int OpenCount(LoadMapManager? map)
    {
        int open = 0;
        if (map == null) return open;
        foreach (var c in map.AllCases)
            if (!c.IsLock()) open++;
        return open;
    }
}
