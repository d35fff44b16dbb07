/*
 * Builds the team selection screen in a small test world, without the game's main scene, and
 * checks in a real window that the portraits are drawn. Screen makes the roster, the texts, the
 * interface and the bodies in that order and returns the world with the screen already showing.
 * The test does this once per language, picks two cards, takes a screenshot and quits the world
 * before the next one is made. The shots are examined only after both worlds are done, by counting
 * colours in fixed areas of the picture.
 */
using System.Numerics;
using Engine;
using Engine.Services;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Campaign.UI;
using Wraithwatch.Data;
using Wraithwatch.Roster;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The team screen in the real window: dressed roster bodies drawn into the cards' portraits.</summary>
[Collection("Window")]
public class TeamSelectionWindowTests
{
    readonly WindowSession _window;

    public TeamSelectionWindowTests(WindowSession window) => _window = window;

    /// <summary>
    /// Returns a world that is ready to be stepped; the caller runs its frames and ends it with
    /// NotifyQuit.
    /// </summary>
    static (World world, UICharacterSelection screen) Screen(string language)
    {
        var table = new CharacterStatsSetup { Name = "T", characterLevelSetup = [new CharacterLevelSteup { level = 1, power = 12, defense = 1, health = 100, attackTime = 1 }] };
        var elements = new[] { Elements.FIRE, Elements.EARTH, Elements.WATER, Elements.AIR };
        var tiers = new[] { TierType.COMUM, TierType.RARE, TierType.LEGENDARY };
        var roster = new List<CharacterSetup>();
        // Four elements and three tiers are cycled separately, so the pairs vary: Agent1 is EARTH
        // and RARE, Agent4 is FIRE and RARE, Agent6 is WATER and COMUM. Skin alternates between
        // two colours.
        for (int i = 0; i < 7; i++)
        {
            var setup = BattleTestKit.Setup("Agent" + i, elements[i % 4], table, tier: tiers[i % 3], skin: Color.FromHex(i % 2 == 0 ? "#e0a985" : "#8d5a3b"));
            // Each setup gets an id of its own, from id0 to id6.
            setup.id = "id" + i;
            roster.Add(setup);
        }
        var world = BattleTestKit.World(5, roster);
        world.SetService<ILocalization>(new TermLocalization(TermTables.LoadFolder(Path.Combine(RepositoryFolders.ContentRoot(), "texts")), language));
        // Registered under the name that the library's NamedRef uses below; the two strings must
        // stay equal. The body is a player-side combatant, renamed to match.
        world.Assets!.Templates.RegisterTemplate(new Template("CharacterUIBase", parent =>
        {
            var body = BattleTemplates.Combatant(enemy: false).Instantiate(parent);
            body.Name = "CharacterUIBase";
            return body;
        }));
        // The library, with its template and icons, is set up before the screen is built in the
        // same deferred block.
        var screen = world.BuildDeferred(() =>
        {
            var library = new GameObject("Library").AddComponent<LibraryGeneric>();
            library.templateCharacterUIBase = new NamedRef<Template>("CharacterUIBase");
            BattleTestKit.AddIcons(library, tiers);
            new GameObject("Taps").AddComponent<TapManager>();
            var canvas = Canvas.Create(World.Current!, "Main");
            return TeamSelectionScreen.Build(World.Current!, canvas.RectTransform);
        });
        // Away from everything else, as the main scene keeps its bodies.
        var bodies = new GameObject(world, "Bodies");
        bodies.Transform.Position = new Vector3(-500f, -500f, 0f);
        var manager = new GameObject(world, "CharacterManager").AddComponent<CharacterManager>();
        // The container and the setups must be in place before SpawnPlayers, which takes no
        // arguments and has only the manager's own fields to work from.
        manager.container = bodies.Transform;
        manager.characterSetups = roster;
        manager.SpawnPlayers();
        // Comes after the spawn, so the bodies exist by the time the screen is initialised and
        // shown.
        screen.Init();
        screen.GetComponentInChildren<UIView>(includeInactive: true)!.Show(instant: true);
        return (world, screen);
    }

    [WindowFact]
    public void The_cards_show_their_employees_portraits_in_either_language()
    {
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var folder = Path.Combine(Path.GetTempPath(), $"ww-team-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var shots = _window.Run(host =>
            {
                var taken = new List<string>();
                foreach (var language in new[] { "en", "pt-BR" })
                {
                    var (world, screen) = Screen(language);
                    // Gives the new screen some frames before it is clicked, and the loop after
                    // the clicks lets the chosen row settle before the shot.
                    for (int i = 0; i < 20; i++) host.RunFrame(world);
                    // Two cards are picked so that the chosen row, checked further down, has a
                    // portrait to show.
                    screen.OnCardClicked(screen.cards[1]);
                    screen.OnCardClicked(screen.cards[3]);
                    for (int i = 0; i < 20; i++) host.RunFrame(world);
                    var path = Path.Combine(folder, $"team-{language}.png");
                    host.RunFrame(world, path);
                    taken.Add(path);
                    world.NotifyQuit();
                }
                return taken;
            });
            if (!string.IsNullOrEmpty(keep)) foreach (var path in shots) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
            foreach (var path in shots)
            {
                var shot = _window.Run(_ => ScreenPixels.Load(path));
                // A drawn body gives its portrait many colours; the clear colour alone gives one.
                Assert.True(shot.DistinctColours(new Rect(180, 345, 180, 150)) > 6, "no portrait in the first candidate card");
                // Same column and size as the candidate's area but lower down, at 762 instead of
                // 345, where the chosen row is.
                Assert.True(shot.DistinctColours(new Rect(180, 762, 180, 150)) > 6, "no portrait in the first chosen card");
            }
        }
        finally { Directory.Delete(folder, true); }
    }
}
