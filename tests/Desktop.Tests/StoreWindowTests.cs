/*
 * Draws the store in a real window and judges the pictures by counting colours. One world is
 * stepped through three states: the employees section, the outfits section and an opened chest. In
 * each state the test notes the screen area of a picture and takes a screenshot while that picture
 * is showing. After the world has quit, the shots are loaded again and each is checked in its own
 * area, so the arrays of shots, regions and descriptions must keep the same order.
 */
using Engine;
using Engine.Save;
using Oriel.Store;
using Wraithwatch.App;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Economy;
using Wraithwatch.Scenes.Main;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The store in the window: the previews' cameras draw their bodies and rigs, and the lootbox draws what a chest gave.</summary>
[Collection("Window")]
public class StoreWindowTests
{
    readonly WindowSession _window;

    public StoreWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void The_previews_draw_their_bodies_and_the_lootbox_draws_the_revealed_item()
    {
        // Names a folder to copy the screenshots to; when it is unset or empty they are deleted
        // with the temporary folder.
        var keep = Environment.GetEnvironmentVariable("WW_KEEP_SHOTS");
        var folder = Path.Combine(Path.GetTempPath(), $"ww-store-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        try
        {
            var (shots, regions) = _window.Run(host =>
            {
                var options = new LaunchOptions { Seed = 2 };
                // The title is not loaded, so the main scene can be loaded directly on the next
                // line.
                var world = GameLauncher.CreateWorld(options, new DataPaths(Path.Combine(folder, "data")), GameLauncher.FindContent(options), loadTitle: false);
                world.Scenes.LoadScene(MainInterfaceScene.Name);
                for (int i = 0; i < 10; i++) host.RunFrame(world);
                world.Views.Show(MainViews.Category, MainViews.Store);
                for (int i = 0; i < 30; i++) host.RunFrame(world);
                // Measured now, while the employees section is showing; the later jumps change
                // what is on screen.
                var employee = Middle(world.FindObjectOfType<StoreItemCharacter>()!.uIRawImage!.RectTransform.ScreenRect);
                var store = Shoot(host, world, folder, "store-employees.png");

                var sections = world.FindObjectOfType<StoreSections>()!;
                sections.Jump(1);
                for (int i = 0; i < 30; i++) host.RunFrame(world);
                var rig = Middle(world.FindObjectOfType<StoreItemCloth>()!.rawImage!.RectTransform.ScreenRect);
                var outfits = Shoot(host, world, folder, "store-outfits.png");

                sections.Jump(2);
                var chest = world.FindObjectOfType<ChestIconBase>()!;
                // Pays in exactly the chest's price, so that the opening below does not depend on
                // what a new wallet holds.
                WalletCoins.Instance!.AddCoinByType(CoinType.FRAGMENT, chest.priceToOpen);
                for (int i = 0; i < 5; i++) host.RunFrame(world);
                chest.OnTryToOpen();
                for (int i = 0; i < 30; i++) host.RunFrame(world);
                // Takes the lootbox view that is showing, as the search may return several; First
                // throws if the chest opened none.
                var lootbox = world.FindObjectsOfType<UILootboxOpen>().First(l => l.uIView!.IsVisible);
                lootbox.OnGiftClicked();
                for (int i = 0; i < 30; i++) host.RunFrame(world);
                // The middle of the item's own picture (a body's texture for an employee), inside the card's plain field.
                var picture = (lootbox.uiRawIcon!.GameObject.ActiveSelf ? lootbox.uiRawIcon.RectTransform : lootbox.uiItemIcon!.RectTransform).ScreenRect;
                var item = Middle(picture);
                var reveal = Shoot(host, world, folder, "store-lootbox.png");
                world.NotifyQuit();
                return (new[] { store, outfits, reveal }, new[] { employee, rig, item });
            });
            // Copied before the colour checks, so the pictures are kept even when a check fails.
            if (!string.IsNullOrEmpty(keep)) foreach (var path in shots) File.Copy(path, Path.Combine(keep, Path.GetFileName(path)), true);
            string[] what = ["the employee's preview body", "the collection's rig", "the revealed item on its card"];
            for (int i = 0; i < shots.Length; i++)
            {
                // Loading goes through the window session too, not straight from the test.
                var shot = _window.Run(_ => ScreenPixels.Load(shots[i]));
                // A drawn body or item has skin, cloth and outline colours; an empty well or card field is one or two flat colours.
                int colours = shot.DistinctColours(regions[i]);
                Assert.True(colours > 4, $"{what[i]} is not drawn at {regions[i]} ({colours} colours)");
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    // The middle half of a picture: the body or item, away from the well's frame.
    static Rect Middle(Rect r) => new(r.X + r.Width / 4, r.Y + r.Height / 4, r.Width / 2, r.Height / 2);

    /// <summary>
    /// Runs one more frame, with the screenshot path passed to it, so the shot shows the state
    /// after that frame.
    /// </summary>
    static string Shoot(Engine.Raylib.RaylibWindowHost host, World world, string folder, string name)
    {
        var path = Path.Combine(folder, name);
        host.RunFrame(world, path);
        return path;
    }
}
