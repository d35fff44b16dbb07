using System.Numerics;
using Audio;
using Corvane.Core;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Roster;

namespace Wraithwatch.Campaign;

/// <summary>
/// The team for the next campaign battle: one candidate card per employee of the roster, up to four chosen in
/// order (shown again in their own row), the team's tap damage kept in the tap manager, and a ready button that
/// works once someone is chosen. The battle entry reads <see cref="selectedChars"/> when it loads the battle.
/// Set up by the start order after the character manager.
/// </summary>
public sealed class UICharacterSelection : Singleton<UICharacterSelection>, IStartable, ITeamSelection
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

    List<CharacterBase> ITeamSelection.SelectedTeam => selectedChars;
    public float maxChars = 4;

    /// <summary>Raised after every change of the chosen team.</summary>
    public event Action? OnSelectionChanged;

    CharacterManager? _roster;
    Action<RosterBody>? _onCharAdded;
    Action<CharacterSetup>? _onCharRemoved;
    Action<UICharCardSmall>? _onCardClicked;
    Action<UICharCardSmall>? _onSelectedCardClicked;
    Action<Vector2>? _onValueChanged;
    // Frames in which the cards look again whether they are in view: two, so the second sees the rows laid out.
    readonly CardRowsCloseUps _closeUps = new();
    bool _reportedBareBody;

    protected override void Awake()
    {
        base.Awake();
        scrollRect ??= GetComponentInChildren<ScrollRect>(includeInactive: true);
        _onCardClicked = OnCardClicked;
        _onSelectedCardClicked = OnSelectedCardClickedByPlayer;
        _onValueChanged = OnValueChanged;
        scrollRect?.OnValueChanged.AddListener(_onValueChanged);
    }

    public void Init()
    {
        ClearCards();
        Unsubscribe();
        _roster = CharacterManager.Instance;
        if (_roster == null) Log.Error("team selection: no character manager; nobody to choose from");
        AddCards(container);
        if (_roster != null)
        {
            _onCharAdded ??= OnRosterBodyAdded;
            _onCharRemoved ??= OnCharRemoved;
            _roster.OnCharAddedCallback += _onCharAdded;
            _roster.OnCharRemovedCallback += _onCharRemoved;
        }
        TapManager.Instance?.ResetTap();
        RefreshReady();
        OnSelectionChanged?.Invoke();
    }

    public void AddCards(Transform? parent)
    {
        if (_roster == null) return;
        foreach (var body in _roster.currCharacters)
            if (Candidate(body) is { } c) AddCard(c, parent);
    }

    public UICharCardSmall? AddCard(CharacterBase c, Transform? parent)
    {
        var card = CreateCard(c, parent, cards);
        if (card != null) card.OnClickCallback += _onCardClicked;
        _closeUps.Recheck();
        return card;
    }

    public UICharCardSmall? CreateCard(CharacterBase c, Transform? parent, List<UICharCardSmall> list)
    {
        var template = cardTemplate ?? LibraryGeneric.Instance?.uiCharCardSmallTemplate?.Value;
        if (template == null)
        {
            Log.Error("team selection: no small card template; the employee gets no card");
            return null;
        }
        var card = template.Instantiate<UICharCardSmall>(parent ?? Transform);
        card.SetCharacter(c);
        list.Add(card);
        return card;
    }

    public bool AlreadyAdded(CharacterBase c)
    {
        string? id = c.characterSetup?.id;
        foreach (var card in cards)
            if (card.currCharacter?.characterSetup?.id == id) return true;
        return false;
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
        else if (selectedChars.Count < maxChars)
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
        foreach (var candidate in cards)
            if (candidate.currCharacter == c) candidate.HideSelected();
        if (c != null) TapManager.Instance?.RemoveDamage(c);
        Discard(card);
        RefreshReady();
        OnSelectionChanged?.Invoke();
    }

    public void OnCharAdded(CharacterBase c)
    {
        if (AlreadyAdded(c)) return;
        AddCard(c, container);
    }

    public void OnCharRemoved(CharacterSetup setup)
    {
        var card = cards.Find(k => k.currCharacter?.characterSetup?.id == setup.id);
        if (card == null) return;
        // A fired employee cannot stay on the team the battle will take.
        var chosen = selectedCards.Find(s => s.currCharacter == card.currCharacter);
        if (chosen != null) OnSelectedCardClicked(chosen);
        cards.Remove(card);
        card.OnClickCallback -= _onCardClicked;
        Discard(card);
        _closeUps.Recheck();
    }

    public void OnValueChanged(Vector2 _)
    {
        foreach (var card in cards) card.CheckVisible();
    }

    /// <summary>Every card stops drawing its close-up; bound to the screen's hide.</summary>
    public void HideScreen()
    {
        _closeUps.Hide(cards, selectedCards);
    }

    /// <summary>The close-ups come back on the next frame, once the rows are laid out; bound to the screen's show.</summary>
    public void ShowScreen() => _closeUps.Recheck();

    protected override void Update()
    {
        _closeUps.Tick(cards, selectedCards);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_onValueChanged != null && scrollRect != null && EngineObject.IsLive(scrollRect)) scrollRect.OnValueChanged.RemoveListener(_onValueChanged);
    }

    void OnSelectedCardClickedByPlayer(UICharCardSmall card)
    {
        OnSelectedCardClicked(card);
        Play(AudioType.UNSELECT_CHAR);
    }

    void OnRosterBodyAdded(RosterBody body)
    {
        if (Candidate(body) is { } c) OnCharAdded(c);
    }

    // The roster's display bodies carry the combatant that cards frame and the tap damage reads; one made without
    // the display template has none and cannot be chosen.
    CharacterBase? Candidate(RosterBody body)
    {
        var c = body.GetComponent<CharacterBase>();
        if (c == null)
        {
            if (!_reportedBareBody)
            {
                _reportedBareBody = true;
                Log.Warning("team selection: a roster body has no CharacterBase (no display template); it is left out");
            }
            return null;
        }
        if (c.characterSetup == null && body.characterSetup != null) c.Init(body.characterSetup);
        return c;
    }

    void RefreshReady()
    {
        if (uiBtReady != null) uiBtReady.Interactable = selectedChars.Count > 0;
    }

    static void Play(AudioType sound) => AudioManager.Instance?.PlayAudioBytype(sound);

    // Out of the layout at once; the object itself goes at the end of the frame.
    static void Discard(UICharCardSmall card)
    {
        card.CardIsOutOfVision();
        card.GameObject.SetActive(false);
        World.DestroyObject(card.GameObject);
    }

    void ClearCards()
    {
        foreach (var card in cards) Discard(card);
        foreach (var card in selectedCards) Discard(card);
        cards.Clear();
        selectedCards.Clear();
        selectedChars.Clear();
    }

    void Unsubscribe()
    {
        if (_roster == null || !EngineObject.IsLive(_roster)) return;
        if (_onCharAdded != null) _roster.OnCharAddedCallback -= _onCharAdded;
        if (_onCharRemoved != null) _roster.OnCharRemovedCallback -= _onCharRemoved;
    }
}
