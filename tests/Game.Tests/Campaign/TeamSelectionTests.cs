/*
 * Drives the team selection screen through scripted taps on a headless host and reads back the
 * chosen bodies, card marks, tap damage and portrait cameras. A test starts with Open, which
 * prepares the roster, then the tap manager, then the screen, because the later steps read what
 * the earlier ones set up. Click then taps a card and runs frames so the screen can react. Results
 * come from the candidate row in cards, the parallel lists selectedChars and selectedCards, and
 * the tap manager's value.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Campaign.UI;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Battle;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Game.Tests.Roster;

namespace Wraithwatch.Game.Tests.Campaign;

/// <summary>The real team screen over the main scene's roster, clicked through the scripted pointer.</summary>
[Collection("Serial")]
public sealed class TeamSelectionTests : IDisposable
{
    // Tap shares at percentFromSom 0.5: 5, 10, 3, 15, 2, then 4 each.
    static readonly float[] s_powers = { 11, 20, 7, 30, 5, 8, 8, 8, 8 };

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    GameRig _rig = null!;
    UICharacterSelection _screen = null!;
    UIView _view = null!;
    TapManager _taps = null!;

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The save folder owns the host the whole test runs on, which is why Dispose ends the log
    /// capture first and the folder last.
    /// </summary>
    HeadlessHost Host => _folder.Host;

    /// <summary>A roster of <paramref name="employees"/> in a known order of powers, the screen built, started and shown.</summary>
    void Open(int employees)
    {
        // The library added in extraBuild refers to the display body by name, and this lookup is
        // what answers to that name.
        Host.World.SetService<INamedLookup<Template>>(new OneTemplate(DisplayBody()));
        _rig = GameRig.Load(Host, new RigOptions
        {
            extraBuild = () => new GameObject("Library").AddComponent<LibraryGeneric>().templateCharacterUIBase = new NamedRef<Template>("CharacterUIBase"),
        });
        // A base power of 8 goes to the whole save list, then the loaded employees are overwritten
        // by index. The hiring loop can only add, so a roster already larger than employees stays
        // larger. More than nine loaded employees would run past the end of s_powers.
        foreach (var kind in _rig.Chars.setupToSave) Power(kind, 8);
        while (_rig.Chars.loadedCharacters.Count < employees) _rig.Hire("Medium_Cy");
        for (int i = 0; i < _rig.Chars.loadedCharacters.Count; i++) Power(_rig.Chars.loadedCharacters[i], s_powers[i]);
        _taps = new GameObject(Host.World, "Taps").AddComponent<TapManager>();
        var canvas = Canvas.Create(Host.World, "Main");
        _screen = TeamSelectionScreen.Build(Host.World, canvas.RectTransform);
        _view = _screen.GetComponentInChildren<UIView>(includeInactive: true)!;
        Host.RunFrame();
        _screen.Init();
        // The frames after showing give the layout time to place the cards, since Click aims at
        // their screen rectangles.
        _view.Show(instant: true);
        Host.RunFrames(3);
    }

    /// <summary>
    /// Replaces the setup's stats table as a whole; power is the one argument that differs between
    /// employees.
    /// </summary>
    static void Power(CharacterSetup setup, float power) => setup.characterStats = BattleFixtures.Table(1, power, 0, 100, 1);

    // The display body as the main scene authors it: a combatant whose stats the tap damage reads.
    static Template DisplayBody() => new("CharacterUIBase", parent =>
    {
        var root = new GameObject("CharacterUIBase", parent);
        var container = new GameObject("CharContainer", root.Transform);
        root.AddComponent<CharacterBase>().charContainer = container.Transform;
        root.AddComponent<CharacterAbilitiesSetup>();
        return root;
    });

    /// <summary>
    /// Taps the centre of the card's rectangle as it stands now, so cards that moved after an
    /// earlier choice are still hit. The card has to be on screen, because the tap goes through the
    /// pointer and not straight to a handler.
    /// </summary>
    void Click(UICharCardSmall card)
    {
        var rect = card.GetComponent<RectTransform>()!.ScreenRect;
        Host.Input.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Host.RunFrames(3);
    }

    /// <summary>
    /// Indexes the candidate row, not the chosen row, so the same number can mean someone else once
    /// a card has been removed.
    /// </summary>
    CharacterBase Body(int i) => _screen.cards[i].currCharacter!;

    string TapText => _screen.GetComponentInChildren<UIView>(includeInactive: true)!.GameObject.Transform.Find("TapDamage")!.GameObject.GetComponent<Text>()!.Content;

    [Fact]
    public void Four_are_chosen_in_order_a_fifth_is_ignored_and_either_card_frees_a_place()
    {
        Open(5);
        for (int i = 0; i < 5; i++) Click(_screen.cards[i]);

        Assert.Equal(new[] { Body(0), Body(1), Body(2), Body(3) }, _screen.selectedChars);
        Assert.Equal(_screen.selectedChars, _screen.selectedCards.Select(c => c.currCharacter!));
        Assert.Equal(_screen.selectedCards.Select(c => c.Transform), ChildrenOf(_screen.containerSelected!));
        Assert.False(_screen.cards[4].selectedObj!.ActiveSelf);
        // Shares are cut to whole numbers before they are added: 5.5, 10, 3.5 and 15 give 5 + 10 +
        // 3 + 15 = 33, where cutting the sum would give 34. The ignored fifth adds nothing.
        Assert.Equal(5 + 10 + 3 + 15, _taps.cVIntTapValue!.Value);

        Click(_screen.selectedCards[1]); // through the chosen row
        Assert.Equal(new[] { Body(0), Body(2), Body(3) }, _screen.selectedChars);
        Assert.False(_screen.cards[1].selectedObj!.ActiveSelf);
        // The place freed in the middle closes up, so the newcomer joins at the end and not in
        // second position.
        Click(_screen.cards[4]);
        Assert.Equal(new[] { Body(0), Body(2), Body(3), Body(4) }, _screen.selectedChars);

        Click(_screen.cards[0]); // through the candidate's own card
        Assert.Equal(new[] { Body(2), Body(3), Body(4) }, _screen.selectedChars);
        Assert.Equal(3, _screen.selectedCards.Count);
        Assert.False(_screen.cards[0].selectedObj!.ActiveSelf);
        Assert.Equal(3 + 15 + 2, _taps.cVIntTapValue.Value);
        Host.RunFrame();
        Assert.Equal(3, ChildrenOf(_screen.containerSelected!).Count());
    }

    [Fact]
    public void Ready_works_exactly_while_someone_is_chosen_and_the_tap_damage_follows_the_team()
    {
        Open(3);
        // Set after Open, whose own Init would otherwise have run before the stale value existed.
        // The second Init must bring it back to 0 with nobody chosen.
        _taps.cVIntTapValue!.Value = 99; // left from an earlier team
        _screen.Init();
        Host.RunFrame();
        Assert.False(_screen.uiBtReady!.Interactable);
        Assert.Equal(0, _taps.cVIntTapValue.Value);

        Click(_screen.cards[0]);
        Assert.True(_screen.uiBtReady.Interactable);
        Click(_screen.cards[1]);
        Assert.Equal(5 + 10, _taps.cVIntTapValue.Value);
        Assert.Equal("Tap damage 15", TapText);

        Click(_screen.cards[0]);
        Assert.Equal(10, _taps.cVIntTapValue.Value);
        Assert.Equal("Tap damage 10", TapText);
        // The first employee has left, so index 0 of the chosen row is now the second employee,
        // and this click empties the team.
        Click(_screen.selectedCards[0]);
        Assert.Empty(_screen.selectedChars);
        Assert.False(_screen.uiBtReady.Interactable);
        Assert.Equal(0, _taps.cVIntTapValue.Value);
    }

    [Fact]
    public void A_hire_adds_exactly_one_card_and_a_departure_takes_its_card_and_its_place_away()
    {
        Open(2);
        // No frame runs between the hire and the count, so the card has to be added during the
        // hire itself.
        var hired = _rig.Hire("Hunter_Ana");
        Power(hired, 30);
        Assert.Equal(3, _screen.cards.Count);
        Assert.Same(hired, _screen.cards[2].currCharacter!.characterSetup);
        _screen.OnCharAdded(_screen.cards[2].currCharacter!); // the same employee again
        Assert.Equal(3, _screen.cards.Count);

        // The new card needs a layout pass before its rectangle can be tapped.
        Host.RunFrames(2);
        // The hired employee is chosen first, so the departure removes the front of the team and
        // the remaining member has to move up.
        Click(_screen.cards[2]);
        Click(_screen.cards[0]);
        // Kept in a local because the screen's list drops the card, and its destruction is checked
        // afterwards.
        var leaving = _screen.cards[2];
        _rig.Chars.RemoveChar(hired);
        Host.RunFrame();

        Assert.Equal(2, _screen.cards.Count);
        Assert.False(EngineObject.IsLive(leaving));
        Assert.Equal(new[] { Body(0) }, _screen.selectedChars);
        Assert.Equal(Share(0), _taps.cVIntTapValue!.Value);
        _rig.Chars.RemoveChar(_rig.Chars.loadedCharacters[^1]); // a second departure of a card still there
        Assert.Single(_screen.cards);
    }

    [Fact]
    public void Only_cards_in_view_draw_their_close_ups_and_none_once_the_screen_is_closed()
    {
        Open(9);
        Click(_screen.cards[0]);
        Host.RunFrames(10); // past the first look every card takes when it appears

        Assert.All(_screen.cards.Take(6), c => Assert.True(Drawing(c)));
        Assert.All(_screen.cards.Skip(6), c => Assert.False(Drawing(c)));
        Assert.True(Drawing(_screen.selectedCards[0]));
        Assert.True(Body(0).GameObject.ActiveSelf);
        Assert.False(Body(8).GameObject.ActiveSelf);

        // The pointer is placed over the candidate row first, so that the wheel movement reaches
        // it.
        Host.Input.Hover(new Vector2(900, 480));
        Host.Input.Scroll(-20); // to the end of the row
        Host.RunFrames(3);
        Assert.False(Drawing(_screen.cards[0]));
        Assert.True(Drawing(_screen.cards[8]));
        Assert.True(Body(0).GameObject.ActiveSelf); // still framed by its chosen card

        Host.Input.TapKey(Key.Escape);
        Host.RunFrames(30);
        Assert.False(_view.IsVisible);
        Assert.All(_screen.cards.Concat(_screen.selectedCards), c => Assert.False(Drawing(c)));
        Assert.All(_screen.cards, c => Assert.False(c.currCharacter!.GameObject.ActiveSelf));
        Assert.Single(_screen.selectedChars); // the choice outlives the screen's hiding
    }

    static bool Drawing(UICharCardSmall card) => card.cameraSetup!.portraitCamera!.Enabled;

    /// <summary>
    /// The cast drops the fraction, so a power of 11 gives 5. It matches the roster just for
    /// employees still at the index Open gave them.
    /// </summary>
    int Share(int i) => (int)(s_powers[i] * 0.5f);

    /// <summary>
    /// Walks the children in sibling order and skips inactive ones, so the result can be compared
    /// with the order of the chosen cards.
    /// </summary>
    static IEnumerable<Transform> ChildrenOf(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).GameObject.ActiveSelf) yield return t.GetChild(i);
    }

    sealed class OneTemplate(Template template) : INamedLookup<Template>
    {
        public Template? Find(string name) => name == template.Name ? template : null;
    }
}
