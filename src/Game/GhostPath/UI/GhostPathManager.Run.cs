using Engine;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Services;
using static Wraithwatch.GhostPath.UI.GhostPathUIView;

namespace Wraithwatch.GhostPath.UI;

/// <summary>A run of a case: its team and start, each battle's entry, and its end by quitting or by the countdown.</summary>
public sealed partial class GhostPathManager
{
    /// <summary>The run's team: each member starts with the health of its level and pieces, all of it left.</summary>
    public void OnSelectedTeam(List<CharacterBase> characterSetupsInPath)
    {
        currCharacters = new List<CharacterBase>(characterSetupsInPath);
        var setups = new List<CharacterSetup>(currCharacters.Count);
        foreach (var member in currCharacters)
        {
            var setup = member.characterSetup;
            if (setup == null) continue;
            setup.ghostPathSetup.currentLifePercent = 1f;
            float health = setup.GetCurrentSetup().health;
            float pieces = member.characterAbilitySetup?.GetClothlHealth() ?? 0f;
            setup.SaveStartGhostSettings(health, pieces);
            setups.Add(setup);
        }
        characterSetups = setups;
        var step = Step;
        if (step != null) step.selectedChars = new List<CharacterSetup>(setups);
        uiCharacterCaseSelection?.Init();
        verticalList?.Reset();
        verticalList?.Init();
        StartCase();
    }

    public void StartCase()
    {
        var pathCase = _preSelectecPathCase;
        if (pathCase == null)
        {
            Log.Error("Ghost Path: no case was picked to start");
            return;
        }
        _currGhostPathCase = pathCase;
        pathCase.active = true;
        pathCase.UnlockFirstLevel();
        ShowView(ViewType.GHOSTPATH_MAP);
        UpdateMapUI();
        AnalyticsManager.Instance?.StartGhostPath(pathCase);
        if (timer != null)
        {
            timer.OnTimeIsOver = OnTimeIsOver;
            timer.StartTimer(Math.Max(1, pathCase.timeToCompletePathInHours));
        }
        // The run is on disk from its first moment, so a restart before the first win finds it.
        SaveRun();
    }

    /// <summary>The chosen fighters enter the battle with the health the run has carried.</summary>
    public void LoadBattle(List<CharacterBase> selectedChars)
    {
        var entry = GameManager.Instance;
        if (entry == null || currBattleData == null || selectedChars.Count == 0)
        {
            Log.Error("Ghost Path: no battle entry, battle or fighters; staying on the screen");
            return;
        }
        this.selectedChars = new List<CharacterBase>(selectedChars);
        foreach (var fighter in this.selectedChars)
            if (fighter.characterSetup != null) fighter.characterSetup.ghostPathSetup.isInGhostBattle = true;
        entry.battleData = currBattleData;
        entry.LoadLevelGhost(this.selectedChars);
    }

    public void OnClickQuitCase()
    {
        var popups = PopupManager.Instance;
        if (popups == null)
        {
            Log.Warning("Ghost Path: no popup to confirm quitting; the run goes on");
            return;
        }
        popups.ShowByType(PopupManager.PopupType.CONFIRMATION, Platform.Translate("Popups/Quit"), "", QuitCase, null);
    }

    public void OnTimeIsOver()
    {
        if (!HasCaseActive) return;
        PopupManager.Instance?.ShowByType(PopupManager.PopupType.INFO, Platform.Translate("Popups/TimeOver"), "", null, null);
        QuitCase();
    }

    /// <summary>The run ends: the carousel again, no team, the case idle; its battles stay as they were until it starts again.</summary>
    public void QuitCase()
    {
        ShowView(ViewType.GHOSTPATH_MENU);
        var step = Step;
        step?.selectedChars.Clear();
        foreach (var member in currCharacters)
            if (member.characterSetup != null) member.characterSetup.ghostPathSetup.isInGhostPath = false;
        uiCharacterGhostSelection?.Reset();
        verticalList?.Reset();
        currCharacters.Clear();
        characterSetups.Clear();
        if (_currGhostPathCase != null) _currGhostPathCase.active = false;
        _currGhostPathCase = null;
        if (_preSelectecPathCase != null) AnalyticsManager.Instance?.FailGhostPath(_preSelectecPathCase);
        timer?.StopTimer();
        RefreshButtons();
        SaveRun();
    }

    void ResumeTimer(GhostPathCase pathCase)
    {
        if (timer == null) return;
        timer.OnTimeIsOver = OnTimeIsOver;
        timer.timeToClaimHours = Math.Max(1, pathCase.timeToCompletePathInHours);
        timer.CheckStored();
        // A run saved before it had a countdown gets one now rather than none.
        if (!timer.showMissingTime && HasCaseActive && string.IsNullOrEmpty(timer.lastTime)) timer.StartTimer(0);
    }

    // A case won or quit in a battle leaves its team marked as on a run; with no run going, nobody is, so they can
    // be fired again.
    void EndRunMarks(SaveStepGhostPath? step)
    {
        bool changed = step != null && step.selectedChars.Count > 0;
        step?.selectedChars.Clear();
        var roster = SaveManager.Instance?.GetByType<SaveStepCharacters>()?.loadedCharacters;
        if (roster != null)
            foreach (var employee in roster)
            {
                if (employee == null || !employee.ghostPathSetup.isInGhostPath) continue;
                employee.ghostPathSetup.isInGhostPath = false;
                employee.ghostPathSetup.isInGhostBattle = false;
                changed = true;
            }
        if (changed) SaveRun();
    }

    static void SaveRun()
    {
        var saves = SaveManager.Instance;
        saves?.SaveByType(SaveType.GHOST_PATH);
        saves?.SaveByType(SaveType.CHARACTERS);
    }
}
