using System.Numerics;
using Corvane.Core;
using Corvane.Core.Variables;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Roster;

/// <summary>
/// The staff list: one card per owned employee in hiring order, following the roster's hire and departure notices
/// and the soft coin's balance, so a card's button is enabled exactly while its price is covered. Faces draw only
/// for cards in view, checked as the list scrolls, and all stop when the list hides. Set up by the start order
/// after the character manager.
/// </summary>
public sealed class UIEmployeeManager : Singleton<UIEmployeeManager>, IStartable
{
    public Transform? container;
    public ScrollRect? scrollRect;
    public List<UIEmployeeCard> cards = new();
    /// <summary>The card template; the library's employee card when not set.</summary>
    public Template? cardTemplate;

    CharacterManager? _roster;
    CVInt? _balance;
    Action<RosterBody>? _onCharAdded;
    Action<CharacterSetup>? _onCharRemoved;
    Action? _onUpgrade;
    Action<int>? _onBalance;
    Action<Vector2>? _onValueChanged;
    // Frames in which the cards look again whether they are in view: two, so the second sees the list laid out.
    int _visibilityChecks;
    bool _shown;

    protected override void Awake()
    {
        base.Awake();
        scrollRect ??= GetComponentInChildren<ScrollRect>(includeInactive: true);
        _onCharAdded = OnRosterBodyAdded;
        _onCharRemoved = OnCharRemoved;
        _onUpgrade = OnUpgrade;
        _onBalance = _ => OnUpgrade();
        _onValueChanged = OnValueChanged;
        scrollRect?.OnValueChanged.AddListener(_onValueChanged);
    }

    public void Init()
    {
        Unsubscribe();
        foreach (var card in cards) Discard(card);
        cards.Clear();
        _roster = CharacterManager.Instance;
        if (_roster == null) Log.Error("employee list: no character manager; the list is empty");
        else
        {
            foreach (var body in _roster.currCharacters)
                if (Body(body) is { } c) CreateCard(c);
            _roster.OnCharAddedCallback += _onCharAdded;
            _roster.OnCharRemovedCallback += _onCharRemoved;
        }
        // The wallet binds the coin step's live counter in its own start; the directory hands out that one.
        var value = WalletCoins.Instance?.GetCoinSetupByType(CoinType.REAU)?.cvInt;
        _balance = value != null ? ObservableValueDirectory.GetReference(value) ?? value : null;
        if (_balance != null) _balance.OnValueChanged += _onBalance;
        else Log.Warning("employee list: no soft coin in the wallet; prices are checked only when the list opens");
    }

    public UIEmployeeCard? CreateCard(CharacterBase c)
    {
        var template = cardTemplate ?? LibraryGeneric.Instance?.employeeCardTemplate?.Value;
        if (template == null)
        {
            Log.Error("employee list: no employee card template; the employee gets no card");
            return null;
        }
        var card = template.Instantiate<UIEmployeeCard>(container ?? Transform);
        card.SetCharacter(c);
        cards.Add(card);
        card.OnUpgrade += _onUpgrade;
        _visibilityChecks = 2;
        return card;
    }

    public bool AlreadyAdded(CharacterBase c)
    {
        string? id = c.characterSetup?.id;
        foreach (var card in cards)
            if (card.currCharacter?.characterSetup?.id == id) return true;
        return false;
    }

    public void OnCharAdded(CharacterBase c)
    {
        if (!AlreadyAdded(c)) CreateCard(c);
    }

    public void OnCharRemoved(CharacterSetup setup)
    {
        var card = cards.Find(k => k.currCharacter?.characterSetup?.id == setup.id);
        if (card == null) return;
        cards.Remove(card);
        Discard(card);
        _visibilityChecks = 2;
    }

    /// <summary>Every card checks its price against the balance again.</summary>
    public void OnUpgrade()
    {
        foreach (var card in cards) card.CheckUpgradeCost();
    }

    public void OnValueChanged(Vector2 _)
    {
        foreach (var card in cards) card.CheckVisible();
    }

    /// <summary>Bound to the list's show: prices are checked again and the faces in view come back once laid out.</summary>
    public void ShowScreen()
    {
        _shown = true;
        OnUpgrade();
        _visibilityChecks = 2;
    }

    /// <summary>Bound to the list's hide: every face stops drawing.</summary>
    public void HideScreen()
    {
        _shown = false;
        _visibilityChecks = 0;
        foreach (var card in cards) card.CardIsOutOfVision();
    }

    protected override void Update()
    {
        if (_visibilityChecks == 0 || !_shown) return;
        _visibilityChecks--;
        OnValueChanged(Vector2.Zero);
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (_onValueChanged != null && scrollRect != null && EngineObject.IsLive(scrollRect)) scrollRect.OnValueChanged.RemoveListener(_onValueChanged);
    }

    void OnRosterBodyAdded(RosterBody body)
    {
        if (Body(body) is { } c) OnCharAdded(c);
    }

    // The display bodies carry the combatant the cards frame; a bare body (no display template) gets no card.
    static CharacterBase? Body(RosterBody body)
    {
        var c = body.GetComponent<CharacterBase>();
        if (c == null) return null;
        if (c.characterSetup == null && body.characterSetup != null) c.Init(body.characterSetup);
        return c;
    }

    // Out of the layout at once; the object itself goes at the end of the frame.
    void Discard(UIEmployeeCard card)
    {
        card.OnUpgrade -= _onUpgrade;
        card.CardIsOutOfVision();
        card.GameObject.SetActive(false);
        World.DestroyObject(card.GameObject);
    }

    void Unsubscribe()
    {
        if (_balance != null && _onBalance != null) _balance.OnValueChanged -= _onBalance;
        _balance = null;
        if (_roster == null || !EngineObject.IsLive(_roster)) return;
        _roster.OnCharAddedCallback -= _onCharAdded;
        _roster.OnCharRemovedCallback -= _onCharRemoved;
    }
}
