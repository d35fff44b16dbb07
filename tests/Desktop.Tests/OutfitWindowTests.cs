/*
 * Plays the outfit screen through a real window once in English and once in Brazilian Portuguese,
 * each time in a fresh world with its own data folder. Hats are added to the save, two employees
 * put one on each, and the screen is then driven by direct calls to its handlers, with frames run
 * between steps. Three pictures are saved per language: the comparison, the take-over question and
 * the trousers tab. Only the comparison pictures are checked pixel by pixel. World and picture
 * work goes through the shared session's Run.
 */
using Engine;
using Engine.Save;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Roster;
using Wraithwatch.Roster.UI;
using Wraithwatch.Scenes.Main;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The outfit screen over the real main interface in the window: pieces on their tier cards, the comparison, the take-over question.</summary>
[Collection("Window")]
public class OutfitWindowTests
{
    readonly WindowSession _window;

    public OutfitWindowTests(WindowSession window) => _window = window;

    // The first cell of the grid and the row of the power difference, on the 1920 x 1080 screen.
    static readonly Rect s_firstCell = new(570, 290, 180, 180);
    /// <summary>
    /// The green check looks at these 100 x 64 = 6400 pixels and wants more than 100 of them green,
    /// so a layout change that moves the number must move this rectangle too.
    /// </summary>
    static readonly Rect s_powerDifference = new(1622, 342, 100, 64);

    [WindowFact]
    public void The_outfit_screen_draws_its_pieces_and_the_comparison_in_either_language()
    {
        // Names a folder that receives copies of the pictures; unset or empty keeps none. The
        // folder must already exist, since File.Copy does not create it. The copy runs before the
        // pixel checks, so the pictures survive a failed check.
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var folder = Path.Combine(Path.GetTempPath(), $"ww-outfit-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var shots = _window.Run(host =>
            {
                var taken = new List<string>();
                foreach (var language in new[] { "en", "pt-BR" })
                {
                    // Separate data folders keep the hats saved in the first language out of the
                    // second world.
                    var data = Path.Combine(folder, "data-" + language);
                    var options = new LaunchOptions { Language = language };
                    var world = GameLauncher.CreateWorld(options, new DataPaths(data), GameLauncher.FindContent(options), loadTitle: false);
                    world.Scenes.LoadScene(MainInterfaceScene.Name);
                    // The main interface gets ten frames before its screen's Instance is read.
                    for (int i = 0; i < 10; i++) host.RunFrame(world);
                    var screen = UIItemDetail.Instance!;

                    var cloths = SaveManager.Instance!.GetByType<SaveStepCloths>()!;
                    // Adds a library piece to the save and then sets its tier. The key must match
                    // a library name exactly, as nothing here handles a piece that is not found.
                    ClothSetup Own(string key, TierType tier)
                    {
                        var piece = cloths.AddNewCloth(cloths.clothsLibrary.Find(c => c.Name == key)!)!;
                        piece.tier = tier;
                        return piece;
                    }
                    // Body 0 wears the common fedora and body 1 the rare cap. The legendary hat is
                    // the one compared with the fedora, so the difference comes out positive and
                    // green.
                    var worn = Own("Hat_Fedora", TierType.COMUM);
                    var legendary = Own("Hat_Witch_Hunter", TierType.LEGENDARY);
                    Own("Hat_Hood", TierType.RARE);
                    var others = Own("Hat_Priest_Cap", TierType.RARE);
                    Own("Hat_Ghost_Beanie", TierType.COMUM);
                    Body(0).characterAbilityCloth!.EquipCloth(worn);
                    Body(1).characterAbilityCloth!.EquipCloth(others);

                    screen.Open(Body(0), ClothType.HAT);
                    for (int i = 0; i < 40; i++) host.RunFrame(world);
                    // Single makes the test fail unless exactly one card holds this piece.
                    screen.OnClicked(screen.uIItemCloths.Single(c => c.clothSetup == legendary));
                    for (int i = 0; i < 10; i++) host.RunFrame(world);
                    taken.Add(Shoot(host, world, folder, $"outfit-{language}.png"));

                    // This hat is on body 1 while the screen is open for body 0, so confirming it
                    // brings up the question instead of a plain change.
                    screen.OnClicked(screen.uIItemCloths.Single(c => c.clothSetup == others));
                    screen.ConfirmEquipCloth();
                    for (int i = 0; i < 30; i++) host.RunFrame(world);
                    taken.Add(Shoot(host, world, folder, $"outfit-takeover-{language}.png"));
                    // Cancelling closes the question before the tab changes, so it does not cover
                    // the next picture.
                    PopupManager.Instance!.OnCancelClicked();

                    // The test has added hats only, which leaves this tab without a piece of its
                    // own.
                    screen.UpdateClothType((int)ClothType.PANTS);
                    for (int i = 0; i < 30; i++) host.RunFrame(world);
                    taken.Add(Shoot(host, world, folder, $"outfit-empty-{language}.png"));
                    // The quit drains the world's writer.
                    world.NotifyQuit();
                }
                return taken;
            });
            if (!string.IsNullOrEmpty(keep)) foreach (var path in shots) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
            // The file names decide what is checked: outfit-en.png and outfit-pt-BR.png pass,
            // while the takeover and empty pictures are left out.
            foreach (var path in shots.Where(p => !p.Contains("-takeover-") && !p.Contains("-empty-")))
            {
                var shot = _window.Run(_ => ScreenPixels.Load(path));
                // The worn piece's icon on its card: many colours, not a flat fill.
                Assert.True(shot.DistinctColours(s_firstCell) > 6, "no piece drawn in the first cell");
                // "+N" in the good colour, green over red.
                Assert.True(shot.Count(s_powerDifference, c => c.G > 180 && c.R < 150) > 100, "the power difference is not written in green");
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// Gets the fighter component of the i-th current character. Init runs only while the setup is
    /// still null, taking it from the RosterBody on the same object, so the body has a setup before
    /// anything is equipped or opened.
    /// </summary>
    static CharacterBase Body(int i)
    {
        var body = CharacterManager.Instance!.currCharacters[i].GetComponent<CharacterBase>()!;
        if (body.characterSetup == null) body.Init(body.GetComponent<RosterBody>()!.characterSetup);
        return body;
    }

    /// <summary>
    /// Runs one more frame, which also writes the picture, so the world moves on by a frame with
    /// each shot. Returns the full path.
    /// </summary>
    static string Shoot(Engine.Raylib.RaylibWindowHost host, World world, string folder, string name)
    {
        var path = Path.Combine(folder, name);
        host.RunFrame(world, path);
        return path;
    }
}
