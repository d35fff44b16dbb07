using System.Numerics;
using Audio;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Roster;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// A picker of up to four employees for the Ghost Path, used twice: on the run screen it lists the whole roster and
/// its ready button fixes the team of a new run; on the battle screen (<see cref="isCaseScreen"/>) it lists the run's
/// members with health left and its ready button sends the chosen ones into the battle. Choice order is team order.
/// </summary>
public sealed class UICharacterGhostSelection : Component
{
    public Transform? container;
    public Transform? containerSelected;
    public ScrollRect? scrollRect;
    public Button? uiBtReady;
    /// <summary>The card both rows are made from; the library's shared small card when not set.</summary>
    public Template? cardTemplate;
    public List<UICharCardSmall> cards = new();
    public List<UICharCardSmall> selectedCards = new();
    public readonly List<CharacterBase> selectedChars = new();
    public float maxChars = 4;
    public bool isCaseScreen;

    /// <summary>The controller the ready button reports to.</summary>
    public GhostPathManager? manager;

    /// <summary>Raised after every change of the choice.</summary>
    public event Action? OnSelectionChanged;

    CharacterManager? _roster;
    Action<RosterBody>? _onCharAdded;
    Action<UICharCardSmall>? _onCardClicked;
    Action<UICharCardSmall>? _onSelectedCardClicked;
    Action<Vector2>? _onValueChanged;
    readonly CardRowsCloseUps _closeUps = new();
    bool _readyWired;

    protected override void Awake()
    {
        scrollRect ??= GetComponentInChildren<ScrollRect>(includeInactive: true);
        _onCardClicked = OnCardClicked;
        _onSelectedCardClicked = OnSelectedCardClickedByPlayer;
        _onValueChanged = OnValueChanged;
        scrollRect?.OnValueChanged.AddListener(_onValueChanged);
    }

    /// <summary>Lists the candidates; on the battle screen the old candidates go first, the choice stays.</summary>
    public void Init()
    {
        if (isCaseScreen) ClearCandidates();
        ListCandidates();
        if (_roster == null)
        {
            _roster = CharacterManager.Instance;
            _onCharAdded ??= OnRosterBodyAdded;
            if (_roster != null) _roster.OnCharAddedCallback += _onCharAdded;
        }
        if (uiBtReady != null)
        {
            if (!_readyWired) uiBtReady.OnClick.AddListener(OnSelectTeam);
            _readyWired = true;
        }
        // A chosen member who no longer has a candidate card (out of health) cannot fight.
        for (int i = selectedCards.Count - 1; i >= 0; i--)
            if (FindCandidate(selectedCards[i].currCharacter) == null) OnSelectedCardClicked(selectedCards[i]);
        RefreshReady();
        _closeUps.Recheck();
    }

    /// <summary>Every card and the choice go; the candidates are listed again.</summary>
    public void Reset()
    {
        for (int i = cards.Count - 1; i >= 0; i--) Discard(cards[i]);
        for (int i = selectedCards.Count - 1; i >= 0; i--) Discard(selectedCards[i]);
        cards.Clear();
        selectedCards.Clear();
        selectedChars.Clear();
        TapManager.Instance?.ResetTap();
        if (uiBtReady != null) uiBtReady.Interactable = false;
        Init();
        OnSelectionChanged?.Invoke();
    }

    public void OnCardClicked(UICharCardSmall card)
    {
        var c = card.currCharacter;
        if (c == null) return;
        if (selectedChars.Contains(c))
        {
            var chosen = selectedCards.Find(s => s.currCharacter == c);
            if (chosen != null) OnSelectedCardClicked(chosen);
            Play(AudioType.UNSELECT_CHAR);
        }
        else if (selectedChars.Count < maxChars && (!isCaseScreen || HasHealth(c)))
        {
            card.ShowSelected();
            selectedChars.Add(c);
            var chosen = CreateCard(c, containerSelected, selectedCards);
            if (chosen != null)
            {
                chosen.OnClickCallback += _onSelectedCardClicked;
                chosen.CardIsOnVision();
            }
            TapManager.Instance?.AddRange(selectedChars);
            Play(AudioType.SELECT_CHAR);
            OnSelectionChanged?.Invoke();
        }
        RefreshReady();
    }

    public void OnSelectedCardClicked(UICharCardSmall card)
    {
        card.OnClickCallback -= _onSelectedCardClicked;
        var c = card.currCharacter;
        if (c != null) selectedChars.Remove(c);
        selectedCards.Remove(card);
        FindCandidate(c)?.HideSelected();
        if (c != null) TapManager.Instance?.RemoveDamage(c);
        Discard(card);
        RefreshReady();
        OnSelectionChanged?.Invoke();
    }

    public void OnSelectTeam()
    {
        if (selectedChars.Count == 0 || manager == null) return;
        var team = new List<CharacterBase>(selectedChars);
        if (isCaseScreen) manager.LoadBattle(team);
        else manager.OnSelectedTeam(team);
    }

    public void OnCharAdded(CharacterBase c)
    {
        if (isCaseScreen || FindCandidate(c) != null) return;
        AddCandidate(c);
    }

    public void OnValueChanged(Vector2 _)
    {
        foreach (var card in cards) card.CheckVisible();
    }

    /// <summary>Every card stops drawing its close-up; bound to the view's hide.</summary>
    public void HideScreen()
    {
        _closeUps.Hide(cards, selectedCards);
    }

    public void ShowScreen() => _closeUps.Recheck();

    protected override void Update()
    {
        _closeUps.Tick(cards, selectedCards);
    }

    protected override void OnDestroy()
    {
        if (_roster != null && EngineObject.IsLive(_roster) && _onCharAdded != null) _roster.OnCharAddedCallback -= _onCharAdded;
        if (_onValueChanged != null && scrollRect != null && EngineObject.IsLive(scrollRect)) scrollRect.OnValueChanged.RemoveListener(_onValueChanged);
    }

    /// <summary>A member with carried health left; only those are offered for a battle.</summary>
    public static bool HasHealth(CharacterBase c) => c.characterSetup?.ghostPathSetup.currentLifePercent > 0f;

    void ListCandidates()
    {
        if (isCaseScreen)
        {
            if (manager == null) return;
            foreach (var member in manager.currCharacters)
                if (member != null && HasHealth(member)) AddCandidate(member);
            return;
        }
        var roster = CharacterManager.Instance;
        if (roster == null) return;
        foreach (var body in roster.currCharacters)
            if (GhostPathManager.Combatant(body) is { } c && FindCandidate(c) == null) AddCandidate(c);
    }

    void AddCandidate(CharacterBase c)
    {
        var card = CreateCard(c, container, cards);
        if (card == null) return;
        card.OnClickCallback += _onCardClicked;
        if (isCaseScreen) card.ShowUIGhostLife();
        if (selectedChars.Contains(c)) card.ShowSelected();
        _closeUps.Recheck();
    }

    UICharCardSmall? CreateCard(CharacterBase c, Transform? parent, List<UICharCardSmall> list)
    {
        var template = cardTemplate ?? LibraryGeneric.Instance?.uiCharCardSmallTemplate?.Value;
        if (template == null)
        {
            Log.Error("Ghost Path team choice: no small card template; the employee gets no card");
            return null;
        }
        var card = template.Instantiate<UICharCardSmall>(parent ?? Transform);
        card.SetCharacter(c);
        if (isCaseScreen) card.ShowUIGhostLife();
        list.Add(card);
        return card;
    }

    UICharCardSmall? FindCandidate(CharacterBase? c)
    {
        if (c == null) return null;
        string? id = c.characterSetup?.id;
        foreach (var card in cards)
            if (card.currCharacter == c || (id != null && card.currCharacter?.characterSetup?.id == id)) return card;
        return null;
    }

    void OnRosterBodyAdded(RosterBody body)
    {
        if (GhostPathManager.Combatant(body) is { } c) OnCharAdded(c);
    }

    void OnSelectedCardClickedByPlayer(UICharCardSmall card)
    {
        OnSelectedCardClicked(card);
        Play(AudioType.UNSELECT_CHAR);
    }

    void RefreshReady()
    {
        if (uiBtReady != null) uiBtReady.Interactable = selectedChars.Count > 0;
    }

    void ClearCandidates()
    {
        for (int i = cards.Count - 1; i >= 0; i--) Discard(cards[i]);
        cards.Clear();
    }

    static void Play(AudioType sound) => AudioManager.Instance?.PlayAudioBytype(sound);

    // Out of the layout at once; the object itself goes at the end of the frame.
    static void Discard(UICharCardSmall card)
    {
        card.CardIsOutOfVision();
        card.GameObject.SetActive(false);
        World.DestroyObject(card.GameObject);
    }
}
