/*
 * Covers the tools meant for a developer's run: the progression aids, the speed key, the developer
 * panel and the effect viewer's clip list. The progression test applies aids to a loaded game and
 * compares a short text of the campaign's state, first in memory and then after booting again from
 * the same folder. The speed key and the panel are each tested with and without developer mode, so
 * that a player's run is shown not to have them.
 */
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.App.Dev;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Roster;
using Wraithwatch.Game.Tests.Save;
using Wraithwatch.Game.Tests.Scenes;
using Wraithwatch.Presentation;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public sealed class DeveloperToolsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every row starts with its own save folder.
    /// </summary>
    readonly SaveFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Writes one word per battle and one letter per difficulty: C completed, O unlocked, L locked.
    /// Completed is tested first, so an entry that is both reads C. "COL OLL LLL" means the first
    /// battle's first difficulty is won, its second is open, and the second battle has just opened.
    /// </summary>
    static string States(GameRig rig) => string.Join(" ", rig.Progression.battleDatas.Select(b =>
        string.Concat(b.difficultSetup.Select(e => e.completed ? 'C' : e.unlock ? 'O' : 'L'))));

    /// <summary>
    /// A win completes a battle's first difficulty, opens its second and opens the next battle.
    /// "win win" therefore goes from "COL OLL LLL" to "COL COL OLL": the second win takes the next
    /// battle, not the harder difficulty. Aids beyond the last battle change nothing, as the rows
    /// with three opens and four wins show.
    /// </summary>
    [Theory]
    [InlineData("open", "OLL OLL LLL")]
    [InlineData("win", "COL OLL LLL")]
    [InlineData("win win", "COL COL OLL")]
    [InlineData("open open open", "OLL OLL OLL")]
    [InlineData("win win win win", "COL COL COL")]
    [InlineData("win open reset", "OLL LLL LLL")]
    public void The_progression_aids_open_win_and_reset_as_the_campaign_records_them(string aids, string expected)
    {
        var rig = GameRig.Load(_folder.Host);
        foreach (var aid in aids.Split(' '))
        {
            if (aid == "open") ProgressionAids.OpenNextCase(rig.Progression, rig.Manager);
            else if (aid == "win") ProgressionAids.WinNextCase(rig.Progression);
            else ProgressionAids.ResetStep(rig.Manager, SaveType.PROGRESSION);
        }
        Assert.Equal(expected, States(rig));
        // What the aids did is on disk, as a victory's would be.
        Assert.Equal(expected, States(GameRig.Load(_folder.Boot())));
    }

    [Fact]
    public void The_speed_key_runs_time_fast_and_back_and_leaves_a_pause_alone()
    {
        var world = new World(1);
        var host = new HeadlessHost(world);
        world.Input.Source = host.Input;
        // The speed key depends on this service being present when Ensure runs; the next test
        // leaves it out and gets no instance.
        world.SetService(new DeveloperMode());
        DeveloperKeys.Ensure(world);
        host.RunFrame();
        // Taps the key, lets two frames handle it and returns the time scale that results.
        float Press()
        {
            host.Input.TapKey(Key.F3);
            host.RunFrames(2);
            return world.Time.TimeScale;
        }
        Assert.Equal(4f, Press());
        Assert.Equal(1f, Press());
        // The scale was back at 1, so 0 stands for a pause here; the key must neither resume time
        // nor speed it up.
        world.Time.TimeScale = 0f;
        Assert.Equal(0f, Press());
    }

    [Fact]
    public void A_players_run_has_no_speed_key()
    {
        var world = new World(1);
        var host = new HeadlessHost(world);
        world.Input.Source = host.Input;
        DeveloperKeys.Ensure(world);
        host.Input.TapKey(Key.F3);
        host.RunFrames(2);
        Assert.Null(DeveloperKeys.Instance);
        Assert.Equal(1f, world.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_panel_and_the_level_popups_test_exist_only_in_a_developers_run(bool developer)
    {
        using var game = new MainInterfaceFixture(developer: developer);
        game.Host.RunFrames(30);
        // Inactive objects are searched too, so a button that was merely hidden would still fail
        // the player's row.
        var buttons = game.World.FindObjectsOfType<Button>(includeInactive: true);
        Assert.Equal(developer, buttons.Any(b => b.GameObject.Name == "Dev"));
        Assert.Equal(developer, game.World.FindObjectOfType<Wraithwatch.DevTools.GameplayTestPanel>(includeInactive: true) != null);
        if (!developer) return;
        game.Click(buttons.First(b => b.GameObject.Name == "Dev"), 20);
        Assert.True(game.World.Views.IsVisible(DeveloperPanel.Category, DeveloperPanel.ViewName));
    }

    [Fact]
    public void The_effect_viewer_lists_every_clip_a_body_plays_then_the_hit()
    {
        var setup = new CharacterSetup
        {
            animations =
            [
                new AnimationContainer { animationType = AnimationBase.AnimationType.IDLE, clip = new NamedRef("idle") },
                new AnimationContainer { animationType = AnimationBase.AnimationType.ATTACK01, randomClips = true, clips = [new NamedRef("swing"), new NamedRef("kick")] },
                new AnimationContainer { animationType = AnimationBase.AnimationType.DIE, clip = new NamedRef("die") },
            ],
        };
        // A single clip is listed by its animation type alone, while random clips add their own
        // names, as ATTACK01 and "swing" give "ATTACK01swing". The order follows the setup, and
        // "hit" comes last although the setup does not contain it.
        Assert.Equal(["IDLE", "ATTACK01swing", "ATTACK01kick", "DIE", "hit"], EffectViewer.ClipNames(setup));
    }
}
