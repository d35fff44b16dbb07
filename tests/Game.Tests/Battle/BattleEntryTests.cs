/*
 * Tests the way from the map into a battle: GameManager loads the battle, gameplay and interface
 * scenes behind the loading screen and starts the battle when the third has arrived. Game
 * registers small scene builders with a headless world, creates the persistent entry and loading
 * screen, and gives the entry its battle data. Team must fill the character selection before
 * LoadLevel, because the employees come from there, while LoadLevelGhost is handed the list
 * directly. After that the tests run frames and watch the scene count, the cover and the started
 * battle.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Scenes;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.Battle;

public class BattleEntryTests
{
    /// <summary>A map scene, a battle scene, the shared gameplay and interface scenes, the persistent entry and loading screen.</summary>
    sealed class Game
    {
        public readonly HeadlessHost Host = new(new World(seed: 3));
        public readonly GameManager Entry;
        public readonly LoadingManager Loading;
        public int BattleScenesBuilt;

        public Game()
        {
            var world = Host.World;
            // The builders run when a scene is loaded, not at registration. The map needs no more
            // than a root object, as the tests check just that it disappears.
            world.Scenes.Register("Map", _ => new GameObject("MapRoot"));
            world.Scenes.Register("Battle_Scene", BuildBattle);
            world.Scenes.Register("Gameplay", _ =>
            {
                new GameObject("Library").AddComponent<LibraryGeneric>();
                new GameObject("Targets").AddComponent<TargetGroup>();
            });
            world.Scenes.Register("UIGameplay", _ => new GameObject("Hud").AddComponent<UIIngameManager>());
            // The map has to be present before the entry starts, so that loading the battle has a
            // scene to replace. A scene load takes effect on a later frame, hence the RunFrame.
            world.Scenes.LoadScene("Map");
            Host.RunFrame();
            Loading = LoadingScreen.Create(world);
            // The persistence flag is set inside the deferred build, because the entry must
            // outlive the map scene it starts from.
            Entry = world.BuildDeferred(() =>
            {
                var gm = new GameObject(world, "GameManager").AddComponent<GameManager>();
                gm.isPersistent = true;
                return gm;
            });
            // Two fields hold each scene reference; giving both the same value means the entry
            // finds the right scene whichever it reads.
            Entry.sceneRefGamePlay = Entry.sceneReferenceGameplay = new SceneReference("Gameplay");
            Entry.sceneRefUIGamePlay = Entry.sceneReferenceUIGameplay = new SceneReference("UIGameplay");
            // The monster has no power, so the employees still have their full 100 life when the
            // last test checks it.
            var data = BattleFixtures.Battle([BattleFixtures.Monster("M", BattleFixtures.Table(1, 0, 0, 100, 1, enemy: true))],
                1, new Vector2(1, 1), new Vector2(1, 1));
            data.obj = data.sceneReference = new SceneReference("Battle_Scene");
            Entry.battleData = data;
        }

        void BuildBattle(Scene scene)
        {
            // Counts the builds, so a test can see both that loading has not begun yet and that no
            // battle scene was loaded twice.
            BattleScenesBuilt++;
            new GameObject("LevelManager").AddComponent<LevelManager>();
            var team = new GameObject("Team") { Tag = LevelManager.PlayerGroupTag };
            var group = team.AddComponent<CharacterGroupBase>();
            group.agent = team.AddComponent<NavAgent>();
            // Hiding and random levels are switched off, so the team is visible from the start and
            // keeps the levels of its setups.
            group.startHided = false;
            group.randomizeLevels = false;
            group.prefabCharacterBase = BattleTemplates.Combatant(false);
            group.attackPositionPattern = BattleTemplates.AttackPattern();
            for (int i = 0; i < 4; i++) group.spawnPoints.Add(new GameObject("Spawn" + i, team.Transform).Transform);
            var enemies = new GameObject("Enemies").AddComponent<CharacterGroupEnemy>();
            enemies.Transform.Position = new Vector3(12, 0, 0);
            enemies.prefabCharacterBase = BattleTemplates.Combatant(true);
            enemies.spawnPoints.Add(new GameObject("Spawn", enemies.Transform).Transform);
        }

        /// <summary>
        /// Reuses the existing selection if there is one and empties it, so a repeated call
        /// replaces the team. Pass persistent when the combatants must survive a further scene
        /// load. The list returned is the selection's own, not a copy.
        /// </summary>
        public List<CharacterBase> Team(bool persistent, params CharacterSetup[] setups)
        {
            var selection = UICharacterSelection.Instance;
            if (selection == null)
            {
                selection = new GameObject(Host.World, "Selection").AddComponent<UICharacterSelection>();
                // The team screen stands in for the main interface, which every return to the map brings back.
                Host.World.Scenes.DontDestroyOnLoad(selection.GameObject);
            }
            selection.selectedChars.Clear();
            foreach (var setup in setups)
            {
                var c = BattleTemplates.Combatant(false).Instantiate<CharacterBase>();
                c.Init(setup);
                if (persistent) Host.World.Scenes.DontDestroyOnLoad(c.GameObject);
                selection.selectedChars.Add(c);
            }
            return selection.selectedChars;
        }

        public LevelManager? Level => LevelManager.Instance;
        /// <summary>
        /// True once the level exists, has its data and has spawned team members. The null checks
        /// come first because there is no level until the battle scene has been built.
        /// </summary>
        public bool BattleStarted => Level != null && Level.battleData != null && Level.characterGroup!.currCharacters.Count > 0;
    }

    static CharacterSetup Employee(string name) => BattleFixtures.Employee(name, BattleFixtures.Table(1, 1, 0, 100, 1));

    [Fact]
    public void The_entry_loads_three_scenes_behind_the_loading_screen_and_starts_the_battle_at_the_third()
    {
        var game = new Game();
        game.Team(false, Employee("A"), Employee("B"));
        game.Entry.LoadLevel();
        Assert.True(game.Loading.IsCovering);
        // The entry lets the loading screen cover the view before it loads anything, so at 0.45 s
        // no battle scene exists.
        game.Host.RunSeconds(0.45f);
        Assert.Equal(0, game.BattleScenesBuilt);
        Assert.True(game.Host.RunUntil(() => game.BattleStarted, 120));

        Assert.Equal(3, game.Entry.LoadedScenes);
        Assert.Equal(2, game.Level!.characterGroup!.currCharacters.Count);
        Assert.Same(game.Entry.battleData, game.Level.battleData);
        Assert.False(game.Loading.IsCovering);
        Assert.Null(game.Host.World.Scenes.GetSceneByName("Map"));
    }

    [Fact]
    public void The_third_notification_not_the_second_starts_the_battle_and_a_second_battle_counts_from_zero_again()
    {
        var game = new Game();
        game.Team(true, Employee("A"));
        var seen = new List<(int count, bool started, bool covering)>();

        for (int battle = 0; battle < 2; battle++)
        {
            game.Host.World.Scenes.LoadScene("Map");
            game.Host.RunFrame();
            seen.Clear();
            game.Loading.Show();
            game.Entry.LoadLevel(game.Entry.battleData!.obj);
            // The first battle left the counter at 3; a new entry must reset it at once, or the
            // second battle would start too early.
            Assert.Equal(0, game.Entry.LoadedScenes);
            // Subscribed after the entry, so each entry shows the state the entry left.
            Action<Scene, LoadSceneMode> watch = (_, _) => seen.Add((game.Entry.LoadedScenes, game.BattleStarted, game.Loading.IsCovering));
            game.Host.World.Scenes.SceneLoaded += watch;
            game.Host.RunFrames(2);
            // Removed after each round, since a handler left attached would record every load of
            // the next round a second time.
            game.Host.World.Scenes.SceneLoaded -= watch;
            // At the second notification two scenes are in but the battle has not started. At the
            // third the entry has already started it and lifted the cover.
            Assert.Equal([(1, false, true), (2, false, true), (3, true, false)], seen);
        }
        Assert.Equal(2, game.BattleScenesBuilt);
    }

    [Fact]
    public void A_ghost_path_battle_then_a_normal_one_sets_the_ghost_flag_and_clears_it()
    {
        var game = new Game();
        game.Entry.diffcult = Difficult.HARD;
        var team = game.Team(true, Employee("A"), Employee("B"));
        game.Entry.LoadLevelGhost(team);
        Assert.True(game.Host.RunUntil(() => game.BattleStarted, 120));
        Assert.All(game.Entry.characterSetups, s => Assert.True(s.ghostPathSetup.isInGhostBattle));
        Assert.Equal(Difficult.HARD, game.Level!.CurrentDifficult);

        // Goes straight into a second battle without visiting the map, which is why the combatants
        // were made persistent.
        game.Entry.LoadLevel();
        // BattleStarted is still true of the old level right after the call, so the wait also
        // requires the loading screen to be gone.
        Assert.True(game.Host.RunUntil(() => game.Level != null && game.BattleStarted && !game.Loading.IsCovering, 120));
        // Two and not four: the second entry replaces the list of setups instead of adding to it.
        Assert.Equal(2, game.Entry.characterSetups.Count);
        Assert.All(game.Entry.characterSetups, s => Assert.False(s.ghostPathSetup.isInGhostBattle));
        Assert.All(game.Level!.characterGroup!.currCharacters, m => Assert.Equal(100f, m.health!.CurrentLife));
    }
}
