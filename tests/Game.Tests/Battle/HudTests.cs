/*
 * Builds the battle HUD on a headless field and reads back its texts, fill amounts and visibility.
 * Each test makes its own field, calls the HUD parts directly or starts a battle, and runs the
 * host's clock before checking whatever is delayed or timed. TwoGroupsAndBoss supplies the battle
 * where living characters are needed. The damage number test uses a TapField instead, because it
 * compares against a camera.
 */
using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.UI;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

public class HudTests
{
    /// <summary>
    /// Adds the team and three enemy groups to the field as a side effect, then returns battle data
    /// that the caller must still pass to field.Start. The 7 monsters expected below are 2 groups
    /// of 3 plus 1 boss.
    /// </summary>
    static BattleData TwoGroupsAndBoss(BattleField field, out List<CharacterGroupEnemy> groups)
    {
        var table = BattleFixtures.Table(1, 40, 5, 900, 0.5f);
        field.AddTeam(BattleFixtures.Employee("Ana", table, Elements.FIRE), BattleFixtures.Employee("Bo", table, Elements.WATER));
        groups = [field.AddEnemyGroup("Wave_A", 12), field.AddEnemyGroup("Wave_B", 24), field.AddEnemyGroup("Boss", 36)];
        var monsters = BattleFixtures.Table(1, 2, 0, 30, 2f, enemy: true);
        return BattleFixtures.Battle([BattleFixtures.Monster("Imp", monsters)], 2, new Vector2(3, 3), new Vector2(1, 1), boss: true);
    }

    [Fact]
    public void The_count_shows_living_out_of_all_monsters_of_the_battle()
    {
        var field = new BattleField();
        var hud = BattleHud.Build(field.World);
        var data = TwoGroupsAndBoss(field, out var groups);
        field.Start(data);
        Assert.Equal("7/7", hud.count.uiTextEnemies!.Content);
        // A death lowers only the living count; the total behind the slash must stay at 7.
        groups[0].currCharacters[0].health!.Kill();
        Assert.Equal("6/7", hud.count.uiTextEnemies.Content);
    }

    [Fact]
    public void The_boss_banner_shows_after_its_delay_hides_after_the_next_and_the_bar_stays()
    {
        var field = new BattleField();
        var hud = BattleHud.Build(field.World);
        hud.boss.ShowUI(null, "Titan");
        // This call arrives while the first is still waiting for its delay, and must not replace
        // the name already set.
        hud.boss.ShowUI(null, "Other");
        Assert.Equal("Titan", hud.boss.uiTxtMonsterName!.Content);
        // The checks at 1.9 s and 2.1 s bracket the delay, so a banner that comes clearly early or
        // late fails.
        field.Host.RunSeconds(1.9f);
        Assert.False(hud.boss.BannerVisible);
        Assert.False(hud.boss.LifeBarVisible);
        field.Host.RunSeconds(0.2f);
        Assert.True(hud.boss.BannerVisible);
        Assert.True(hud.boss.LifeBarVisible);
        Assert.Equal(1f, hud.boss.uiImgLifeBar!.FillAmount);
        // By now 4.6 s have passed since ShowUI. Only the banner may time out; the life bar has to
        // remain for the rest of the fight and still take updates.
        field.Host.RunSeconds(2.5f);
        Assert.False(hud.boss.BannerVisible);
        Assert.True(hud.boss.LifeBarVisible);
        hud.boss.UpdateUILifeBar(0.25f);
        Assert.Equal(0.25f, hud.boss.uiImgLifeBar.FillAmount);
    }

    [Fact]
    public void The_intro_panel_names_the_case_and_the_end_views_show_by_type()
    {
        var field = new BattleField();
        var hud = BattleHud.Build(field.World);
        var data = new BattleData { Name = "B", caseNumber = "2-03" };
        // Building the HUD must also make this panel the one that UIPreLevel.Instance returns,
        // since other code can reach it that way.
        Assert.Same(hud.intro, UIPreLevel.Instance);
        hud.intro.UpdateSetup(data);
        Assert.Equal("2-03", hud.intro.uiTextPreLevel!.Content);
        Assert.Equal("2-03", hud.intro.uiTextLevelIngame!.Content);
        Assert.Equal("NORMAL", hud.intro.uiTextDifficulty!.Content);
        // The panel shows once nothing covers it (no loading screen here), from the next frame.
        field.Host.RunFrame();
        Assert.True(hud.intro.view!.IsVisible);
        field.Host.RunSeconds(3.5f);
        Assert.False(hud.intro.view.IsVisible);

        // The flag controls the double rewards element alone: the second call with false hides
        // that element without a call to hide the view. Index 0 holds the victory view and index 1
        // the defeat view.
        hud.views.ShowViewByType(UIIngameView.ViewType.VICTORY, true);
        Assert.True(hud.views.uiIngameViews[0].view!.IsVisible);
        Assert.False(hud.views.uiIngameViews[1].view!.IsVisible);
        Assert.True(hud.views.uiDoubleRewards!.ActiveSelf);
        hud.views.ShowViewByType(UIIngameView.ViewType.VICTORY, false);
        Assert.False(hud.views.uiDoubleRewards.ActiveSelf);
        hud.views.HideViewByType(UIIngameView.ViewType.VICTORY);
        // Hiding is given half a second to finish before visibility is read.
        field.Host.RunSeconds(0.5f);
        Assert.False(hud.views.uiIngameViews[0].view!.IsVisible);
    }

    [Fact]
    public void The_hud_speaks_the_players_language_and_falls_back_to_english_without_tables()
    {
        var field = new BattleField();
        var tables = new Engine.Services.TermTables();
        tables.Add("en", new Dictionary<string, string> { ["Battle/Victory/Title"] = "Case closed", ["Battle/Level"] = "Lv {0}" });
        tables.Add("pt-BR", new Dictionary<string, string> { ["Battle/Victory/Title"] = "Caso encerrado", ["Battle/Level"] = "Nv {0}" });
        // The service is registered before Build and Start, so whichever of them fills a text
        // finds the tables. Both languages hold the same keys, so an English result here would
        // mean the player's language was passed over.
        field.World.SetService<Engine.Services.ILocalization>(new Engine.Services.TermLocalization(tables, "pt-BR"));
        var hud = BattleHud.Build(field.World);
        field.Start(TwoGroupsAndBoss(field, out _));
        Assert.Equal("Nv 1", hud.cards.uICharCardList[0].uiTextLevel!.Content);
        var titles = hud.views.uiIngameViews[0].view!.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        // The table holds "Caso encerrado", so this also checks that the view puts its title in
        // capitals. Inactive children are included because the view is not shown yet.
        Assert.Contains(titles, t => t.Content == "CASO ENCERRADO");

        // A fresh world has no localization service, which makes the HUD use its built-in English
        // text.
        var english = BattleHud.Build(new BattleField().World);
        var defeat = english.views.uiIngameViews[1].view!.GameObject.GetComponentsInChildren<Text>(includeInactive: true);
        Assert.Contains(defeat, t => t.Content == "DEFEATED");
    }

    [Fact]
    public void A_damage_number_faces_the_camera_and_goes_back_to_its_pool_after_its_life()
    {
        var tap = new TapField();
        // The camera is turned by 0.3 radians so that a popup left at its default rotation would
        // fail the comparison below.
        tap.Camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        tap.World.Assets = new AssetDatabase(Path.GetTempPath());
        // The popup template is registered in memory, and the library finds it by name; both steps
        // are needed before damage can show a number.
        tap.World.Assets.Templates.RegisterTemplate(BattleTemplates.DamagePopUp());
        tap.Field.Library.damagePopup = new NamedRef<Template>(BattleTemplates.DamagePopUpName);
        var table = BattleFixtures.Table(1, 1, 0, 50, 1, enemy: true);
        var monster = BattleTemplates.Combatant(enemy: true).Instantiate<CharacterBase>();
        monster.Init(BattleFixtures.Monster("M", table));
        monster.ApplyDamageWithoutDefense(4f);
        var popup = Assert.Single(tap.World.FindObjectsOfType<DamagePopUp>());
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.Equal(tap.Camera.Transform.Rotation, popup.Transform.Rotation);
        // Checks 0.1 s before and 0.1 s after the end of the popup's life, taking the length from
        // the popup itself so that the test follows a change to it.
        tap.Field.Host.RunSeconds(popup.lifeTime - 0.1f);
        Assert.True(popup.GameObject.ActiveSelf);
        tap.Field.Host.RunSeconds(0.2f);
        Assert.False(popup.GameObject.ActiveSelf);
        // One idle entry shows that the popup went back for reuse and was not destroyed or
        // returned twice.
        Assert.Equal(1, popup.pool!.IdleCount);
    }
}
