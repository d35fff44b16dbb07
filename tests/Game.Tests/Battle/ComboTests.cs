/*
 * Tests the combo cards of the battle HUD from the button press to the strike and the recharge.
 * Cards builds the HUD and starts a duel; most tests then wait until the enemy group is visible,
 * because a combo cannot fire before that. Pressing a card starts an overlay, the blow lands when
 * the overlay ends, and the card fills up again over the following seconds. Other cases cover a
 * dead team member, a monster that dies before the strike, and the shouted voice line.
 */
using Engine;
using Engine.Audio;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.App;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.Game.Tests.Battle;

public class ComboTests
{
    /// <summary>Battle cards bound to the team, built as the HUD builds them.</summary>
    static (TapField tap, CharacterGroupEnemy group, UIIngameCardManager cards) Cards(int cardCount = 4, float monsterHealth = 400f)
    {
        var tap = new TapField();
        // The cards are built before the duel starts, so they exist by the time there is a team to
        // bind to them.
        var cards = BattleHud.Build(tap.World, cardCount).cards;
        var group = tap.StartDuel(monsterHealth: monsterHealth);
        return (tap, group, cards);
    }

    [Fact]
    public void A_team_of_two_shows_two_of_four_cards()
    {
        var (_, _, cards) = Cards();
        Assert.True(cards.uICharCardList[0].GameObject.ActiveSelf);
        Assert.True(cards.uICharCardList[1].GameObject.ActiveSelf);
        Assert.False(cards.uICharCardList[2].GameObject.ActiveSelf);
        Assert.False(cards.uICharCardList[3].GameObject.ActiveSelf);
        Assert.Equal("Lv 1", cards.uICharCardList[0].uiTextLevel!.Content);
    }

    [Fact]
    public void A_combo_before_the_group_shows_fires_nothing_and_keeps_the_card_ready()
    {
        var (tap, group, cards) = Cards();
        var card = cards.uICharCardList[0];
        tap.Field.Host.RunFrame();
        // Confirms the precondition: the monsters are still hidden, so the press below has nothing
        // to strike.
        Assert.False(group.currCharacters[0].GameObject.ActiveSelf);
        card.button!.Press();
        Assert.True(card.IsComboReady);
        Assert.Equal(1f, card.ComboFill);
        // The call is refused directly as well, so the card stays ready because no combo started,
        // not because the press was lost.
        Assert.False(tap.Combos.PlayComboByKey(card.ComboKey, card.currCharacter!));
    }

    [Fact]
    public void A_combo_strikes_after_its_length_with_the_power_then_and_the_card_recharges()
    {
        var (tap, group, cards) = Cards();
        tap.RunUntilVisible(group);
        var card = cards.uICharCardList[0];
        var attacker = card.currInGameCharacter!;
        var before = new List<float>();
        foreach (var m in group.currCharacters) before.Add(m.health!.CurrentLife);

        card.button!.Press();
        Assert.False(card.IsComboReady);
        Assert.False(card.button.Interactable);
        var overlay = Assert.Single(tap.World.FindObjectsOfType<ComboAnimation>());
        Assert.True(overlay.GameObject.ActiveSelf);
        // Level 2 doubles the power while the overlay plays: the blow reads the power when it lands.
        attacker.characterSetup!.currentLevel = 2;
        // Read after the level was raised. If the power were 10 at level 1 and 20 at level 2, the
        // check below would ask for 20 * 3 - 2 = 58, while a blow fixed at the press would give
        // 28.
        float power = attacker.characterAbilitySetup!.GetTotalPower();
        // The extra 0.05 seconds, three frames at 60 a second, let the strike land and the overlay
        // close.
        tap.Field.Host.RunSeconds(overlay.length + 0.05f);
        Assert.False(overlay.GameObject.ActiveSelf);
        for (int i = 0; i < group.currCharacters.Count; i++)
            Assert.True(before[i] - group.currCharacters[i].health!.CurrentLife >= power * 3f - 2f - 0.01f);

        tap.Field.Host.RunSeconds(5f);
        // The wide range asks for a card roughly half full; five seconds later it has to be ready,
        // so changing the recharge time means changing these waits too.
        Assert.InRange(card.ComboFill, 0.4f, 0.7f);
        Assert.False(card.IsComboReady);
        tap.Field.Host.RunSeconds(5f);
        Assert.True(card.IsComboReady);
        Assert.True(card.button.Interactable);
        Assert.True(card.comboReady!.ActiveSelf);
        Assert.Equal(1f, card.ComboFill);
    }

    [Fact]
    public void A_card_whose_member_dies_while_recharging_never_gets_ready_until_the_cards_are_rebuilt()
    {
        var (tap, group, cards) = Cards();
        tap.RunUntilVisible(group);
        var card = cards.uICharCardList[0];
        card.button!.Press();
        var member = card.currInGameCharacter!;
        member.health!.Kill();
        Assert.True(card.uiKillIcon!.ActiveSelf);
        // Longer than a living member's card needs to recharge in the test above, so the card
        // would be ready by now if it were still filling.
        tap.Field.Host.RunSeconds(12f);
        Assert.False(card.IsComboReady);
        Assert.False(card.button.Interactable);
        Assert.Equal(0f, card.ComboFill);

        // The member is revived before the cards are set up again, since the rebuilt card takes
        // its state from the member.
        member.Revive();
        cards.SetupCharacters(tap.Field.Team!.currCharacters);
        Assert.True(card.IsComboReady);
        Assert.False(card.uiKillIcon.ActiveSelf);
    }

    [Fact]
    public void A_monster_killed_during_the_overlay_is_not_struck_again()
    {
        var (tap, group, cards) = Cards();
        tap.RunUntilVisible(group);
        var card = cards.uICharCardList[0];
        card.button!.Press();
        // The reference is held because a killed monster leaves the group's list, and index 0
        // could then be another one.
        var first = group.currCharacters[0];
        first.health!.Kill();
        float life = first.health.CurrentLife;
        int kills = 0;
        // Subscribed after the first kill, so the count covers only a second one caused by the
        // combo.
        first.health.OnKill += _ => kills++;
        // The wait has to outlast the overlay, or the checks would run before the blow was due.
        tap.Field.Host.RunSeconds(2f);
        Assert.Equal(life, first.health.CurrentLife);
        Assert.Equal(0, kills);
    }

    [Fact]
    public void A_combo_shouts_one_of_the_employees_voice_lines()
    {
        var (tap, group, cards) = Cards();
        var sounds = new SoundTable();
        sounds.Add("shout_hyah");
        sounds.Add("shout_yeah");
        tap.World.SetService<INamedLookup<AudioClip>>(sounds);
        var effects = new GameObject(tap.World, "sfx");
        effects.AddComponent<AudioSource>();
        var manager = effects.AddComponent<Audio.AudioManager>();
        tap.RunUntilVisible(group);
        var card = cards.uICharCardList[0];
        // The lines are added after the card was bound, so the shout must be picked from the list
        // when the button is pressed.
        card.currCharacter!.characterSetup!.audioComboList.AddRange([new NamedRef("shout_hyah"), new NamedRef("shout_yeah")]);
        card.button!.Press();
        // Either clip is accepted, as the test does not fix which of the two lines is chosen.
        Assert.Contains(manager.audioSource!.Clip!.Name, new[] { "shout_hyah", "shout_yeah" });
        Assert.True(manager.audioSource.IsPlaying);
    }
}
