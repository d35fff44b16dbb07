using Corvane.Core;
using Engine;
using Engine.Save;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Roster;
using Wraithwatch.Services;
using static Wraithwatch.GhostPath.UI.GhostPathUIView;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// Runs the Ghost Path's screens: the case carousel, the team choice of a run, the case map with a button per
/// battle, the battle detail with its fighters, and quitting a run. The mode opens only once the preference
/// "keyGhostPathFree" is set. The running case and its team come from the Ghost Path save step a moment after the
/// start, once the roster is built; the countdown of a run starts with it and quits it when it runs out.
/// </summary>
public sealed partial class GhostPathManager : Singleton<GhostPathManager>, IStartable
{
    public const string ViewCategory = "GhostPath";

    /// <summary>The preference the countdown keeps its start moment under (its own, apart from the timed offers').</summary>
    public const string TimerKey = "ghostPathRunStart";

    public List<GhostPathCase> ghostPathCases = new();
    public Transform? container;
    public List<GhostPathUIView> ghostPathUIViews = new();
    public UICharacterGhostSelection? uiCharacterGhostSelection;
    public UICharacterGhostSelection? uiCharacterCaseSelection;
    public Template? caseButtonTemplate;
    public List<CharacterSetup> characterSetups = new();
    public List<CharacterBase> currCharacters = new();
    public List<CharacterBase> selectedChars = new();
    public Text? uiTextCaseName;
    public Image? uiImgMap;
    public Text? uiTextBattleName, uiTextBattleDescription;
    public List<UIGhostPathBattleButton> uIGhostPathBattleButtons = new();
    public UIGhostVerticalList? verticalList;
    public GhostPathTimeManager? timer;
    public BattleData? currBattleData;

    GhostPathCase? _currGhostPathCase;
    GhostPathCase? _preSelectecPathCase;
    readonly List<GhostPathCaseButton> _pathButtons = new();
    int _buttonIndex;
    GhostPathCaseButton? _currButton;
    bool _openPending;

    public bool HasCaseActive => _currGhostPathCase != null;
    public GhostPathCase? CurrentCase => _currGhostPathCase;
    public GhostPathCase? ShownCase => _currButton?.currGhostPathCase;
    public IReadOnlyList<GhostPathCaseButton> CaseButtons => _pathButtons;

    /// <summary>Set once the saved state has been read.</summary>
    public bool Loaded { get; private set; }

    /// <summary>True once the flag that opens the mode is set.</summary>
    public bool IsOpen => (World.GetService<Preferences>()?.GetInt(PreferenceKeys.GhostPathFree) ?? 0) != 0;

    SaveStepGhostPath? Step => SaveManager.Instance?.GetByType<SaveStepGhostPath>();

    public void Init() => uiCharacterGhostSelection?.Init();

    protected override void Start()
    {
        var step = Step;
        if (step != null) ghostPathCases = step.ghostPathCases;
        else Log.Error("Ghost Path: no Ghost Path save step; the mode has no cases");
        Invoke(nameof(LoadFromSave), 0.1f);
        AddButtons();
    }

    public void AddButtons()
    {
        if (caseButtonTemplate == null || ghostPathCases.Count == 0) return;
        foreach (var pathCase in ghostPathCases)
        {
            var button = caseButtonTemplate.Instantiate<GhostPathCaseButton>(container ?? Transform);
            button.Setup(pathCase);
            button.GameObject.SetActive(false);
            button.OnClickCallback += OnStartCaseClicked;
            _pathButtons.Add(button);
        }
        _buttonIndex = 0;
        _currButton = _pathButtons[0];
        _currButton.Show();
        SetSubmit(ViewType.GHOSTPATH_MENU, _currButton.startButton);
    }

    /// <summary>The running case and its team from the save step, matched to the roster's employees by id.</summary>
    public void LoadFromSave()
    {
        var step = Step;
        if (step != null) ghostPathCases = step.ghostPathCases;
        _currGhostPathCase = ghostPathCases.Find(c => c != null && c.active);
        currCharacters.Clear();
        characterSetups = new List<CharacterSetup>();
        if (_currGhostPathCase != null && step != null)
        {
            _preSelectecPathCase = _currGhostPathCase;
            characterSetups = new List<CharacterSetup>(step.selectedChars);
            foreach (var stored in characterSetups)
            {
                var member = FindInRoster(stored.id);
                if (member != null) currCharacters.Add(member);
            }
            ResumeTimer(_currGhostPathCase);
            uiCharacterCaseSelection?.Init();
        }
        else
        {
            timer?.StopTimer();
            EndRunMarks(step);
        }
        RefreshButtons();
        Loaded = true;
        if (_openPending) OpenGhostPath();
    }

    /// <summary>Opens the mode: the case map of the running case, else the carousel; nothing while it is still locked.</summary>
    public void OpenGhostPath()
    {
        if (!IsOpen) return;
        if (!Loaded)
        {
            _openPending = true;
            return;
        }
        _openPending = false;
        if (HasCaseActive)
        {
            UpdateMapUI();
            verticalList?.Init();
            ShowView(ViewType.GHOSTPATH_MAP);
        }
        else
        {
            RefreshButtons();
            ShowView(ViewType.GHOSTPATH_MENU);
        }
    }

    public void NextButton() => Turn(1);

    public void PreviousButton() => Turn(-1);

    void Turn(int step)
    {
        if (_pathButtons.Count == 0) return;
        _currButton?.Hide();
        _buttonIndex = ((_buttonIndex + step) % _pathButtons.Count + _pathButtons.Count) % _pathButtons.Count;
        _currButton = _pathButtons[_buttonIndex];
        _currButton.Show();
        SetSubmit(ViewType.GHOSTPATH_MENU, _currButton.startButton);
    }

    /// <summary>The shown case's start: the same as tapping its card.</summary>
    public void PressShownCase() => _currButton?.OnClick();

    public void OnStartCaseClicked(GhostPathCaseButton b)
    {
        _preSelectecPathCase = b.currGhostPathCase;
        SelectTeamCase();
    }

    public void SelectTeamCase() => ShowView(ViewType.GHOSTPATH_CHAR_SELECTION);

    public void UpdateMapUI()
    {
        var pathCase = _currGhostPathCase;
        if (pathCase == null) return;
        if (uiTextCaseName != null) uiTextCaseName.Content = pathCase.DisplayName;
        if (uiImgMap != null) uiImgMap.Color = pathCase.backgroundColor;
        for (int i = 0; i < uIGhostPathBattleButtons.Count; i++)
        {
            var button = uIGhostPathBattleButtons[i];
            // A case shorter than the map shows only its own battles.
            bool used = i < pathCase.battleDatas.Count;
            button.GameObject.SetActive(used);
            if (used) button.Setup(pathCase.battleDatas[i]);
        }
        // The submit key fights on: the first battle open and not yet won.
        Button? next = null;
        for (int i = 0; i < uIGhostPathBattleButtons.Count && i < pathCase.battleDatas.Count && next == null; i++)
            if (uIGhostPathBattleButtons[i].uiButton is { Interactable: true } u && !SaveStepGhostPath.Won(pathCase.battleDatas[i])) next = u;
        SetSubmit(ViewType.GHOSTPATH_MAP, next);
        uiCharacterCaseSelection?.Init();
    }

    public void UpdateMapWithCase()
    {
        if (HasCaseActive) UpdateMapUI();
    }

    public void ShowCaseDetail(BattleData b)
    {
        currBattleData = b;
        uiCharacterCaseSelection?.Init();
        if (uiTextBattleName != null) uiTextBattleName.Content = b.CaseName;
        if (uiTextBattleDescription != null) uiTextBattleDescription.Content = b.CaseDescription;
        ShowView(ViewType.GHOSTPATH_CASE_DETAIL);
    }

    public void SimulateInGame(float life)
    {
        foreach (var member in currCharacters)
        {
            var ghost = member.characterSetup?.ghostPathSetup;
            if (ghost == null) continue;
            ghost.currentLife = life;
            ghost.UpdatePercent();
        }
    }

    public void ShowView(ViewType t)
    {
        var shown = GetViewByType(t);
        if (shown == null) return;
        foreach (var hidden in shown.hideViews)
            GetViewByType(hidden)?.Hide(World);
        shown.Show(World);
    }

    public GhostPathUIView? GetViewByType(ViewType t) => ghostPathUIViews.Find(v => v.viewType == t);

    void SetSubmit(ViewType t, Button? button)
    {
        var view = GetViewByType(t)?.Find(World);
        if (view != null) view.SubmitButton = button;
    }

    /// <summary>The combatant of a roster body, set up with its employee if it is not yet; null for a bare body.</summary>
    public static CharacterBase? Combatant(RosterBody body)
    {
        var c = body.GetComponent<CharacterBase>();
        if (c == null) return null;
        if (c.characterSetup == null && body.characterSetup != null) c.Init(body.characterSetup);
        return c;
    }

    CharacterBase? FindInRoster(string id)
    {
        var roster = CharacterManager.Instance;
        if (roster == null) return null;
        foreach (var body in roster.currCharacters)
            if (body != null && body.characterSetup?.id == id) return Combatant(body);
        return null;
    }

    void RefreshButtons()
    {
        foreach (var button in _pathButtons)
            if (button.currGhostPathCase != null) button.Setup(button.currGhostPathCase);
    }
}
