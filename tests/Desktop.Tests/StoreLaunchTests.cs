/*
 * Plays a scripted visit to the store through the headless launcher and checks the result in the
 * status report, not in the running game. Give first writes a wallet into the data folder with a
 * small world of its own; GameLauncher.Run then plays the script on that folder, and WriteStatus
 * reads it back as text lines. What the script buys is checked by exact values, while the chest's
 * three draws are random, so they are checked by counting lines and balancing the wallet.
 */
using Engine;
using Engine.Hosting;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.App;
using Wraithwatch.Desktop.CommandLine;
using Wraithwatch.Economy;
using Wraithwatch.Tests;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Desktop.Tests;

/// <summary>The store tab through the real launcher, headless: a hire, an exchange, the timed reward, a collection and a chest, then what the saves hold.</summary>
[Collection("Launcher")]
public sealed class StoreLaunchTests : IDisposable
{
    readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("ww-store");

    string Data => Path.Combine(_folder.FullName, "data");

    public void Dispose() => _folder.Delete(true);

    /// <summary>
    /// A raw literal has no line break at its end, so one is added before
    /// LootboxScripts.RevealThree; without it the first reveal step would run on from the tap on
    /// "Open".
    /// </summary>
    const string Script = """
        expect "Tap to start"
        key Enter
        tap "Skip tutorial"
        expect "Liberdade"
        wait 30
        tap "Store"
        expect "Employees for hire"
        wait 30
        tap "1,200"
        expect "Do you want to buy this item?"
        tap "Confirm"
        wait 30
        tap "Exchange"
        wait 20
        # 10 gems for 500 Reais
        tap 306 590
        expect "Do you want to buy this item?"
        tap "Confirm"
        wait 30
        tap "Free"
        wait 20
        tap "Watch to claim"
        # the sponsored clip runs five seconds
        wait 400
        expect "Next free reward in"
        tap "Outfits"
        wait 20
        tap "4,000"
        expect "Do you want to buy this item?"
        tap "Confirm"
        wait 30
        tap "Chests"
        wait 20
        tap "Open"
        """ + "\n" + LootboxScripts.RevealThree + """
        wait 30
        expect "Agency store"
        quit
        """;

    [Fact]
    public void A_play_script_hires_exchanges_claims_buys_a_collection_and_opens_a_chest_and_the_saves_show_each()
    {
        // Enough for the whole script: 1200 and 4000 Reais for the hire and the collection, 10
        // gems for the exchange, and 10 fragments, which the chest must use up for the FRAGMENT
        // check below to hold.
        Give(6000, 10, 10);
        var script = Path.Combine(_folder.FullName, "store.txt");
        File.WriteAllText(script, Script);
        var error = new StringWriter();
        int code = GameLauncher.Run(new LaunchOptions { Headless = true, Frames = 9000, DataDirectory = Data, Seed = 1, PlayScriptPath = script },
            TextWriter.Null, error);
        Assert.True(code == 0, error.ToString());

        var output = new StringWriter();
        Assert.Equal(0, GameLauncher.WriteStatus(new DataPaths(Data), output));
        var status = output.ToString();
        // Where lines end in CR LF, the split leaves a CR behind. It has to go, because some
        // checks below compare a whole line and not just its start.
        var lines = status.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Contains(lines, l => l.StartsWith("employee:", StringComparison.Ordinal) && l.Contains("Hunter_Joana level 1 step 0 tier RARE", StringComparison.Ordinal));
        foreach (var piece in new[] { "Hat_Headlamp_Helmet", "Top_Tactical_Vest", "Pants_Tactical", "Shoes_Combat_Boots" })
            Assert.Contains($"piece: {piece} LEGENDARY free", lines);
        Assert.Contains(lines, l => l.StartsWith("store: timed lastClaim last claimed ", StringComparison.Ordinal));
        Assert.Contains("store: timed lastClaimGems never claimed", lines);

        // Each draw of the chest shows in the saves: a piece, an employee, or coins in the wallet.
        int pieces = lines.Count(l => l.StartsWith("piece: ", StringComparison.Ordinal)) - 4;
        // Three employees are there without the chest: the one hired and two more. The 4 taken off
        // the pieces above are the bought collection, so both counts hold only what the chest
        // gave.
        int hires = lines.Count(l => l.StartsWith("employee: ", StringComparison.Ordinal)) - 3;
        var wallet = lines.Single(l => l.StartsWith("wallet:", StringComparison.Ordinal));
        int reais = Amount(wallet, "REAU"), gems = Amount(wallet, "GEM");
        Assert.Equal(0, Amount(wallet, "FRAGMENT"));
        // Three draws, so whatever is neither a piece nor an employee was a coin pack.
        int packs = 3 - pieces - hires;
        Assert.InRange(packs, 0, 3);
        // 6000 - 1200 + 500 + 150 - 4000 Reais and 10 - 10 gems before the chest; its packs pay 200 or 400 Reais or 5 gems.
        int fromPacks = (reais - 1450) / 200 + gems / 5;
        // Integer division above would hide a remainder, so this proves the amounts are made of
        // whole packs. With packs of 400 Reais, 200 Reais and 5 gems the wallet holds 2050 and 5,
        // fromPacks is 3 + 1 = 4, and that lies within 3 to 6.
        Assert.True(reais >= 1450 && gems % 5 == 0 && (reais - 1450) % 200 == 0, status);
        Assert.InRange(fromPacks, packs, packs * 2);
    }

    /// <summary>
    /// Finds the one word that starts with the coin's name and "=", and parses the rest:
    /// "REAU=1450" is cut after five characters and gives 1450. A coin that is missing or listed
    /// twice throws in Single.
    /// </summary>
    static int Amount(string wallet, string coin) =>
        int.Parse(wallet.Split(' ').Single(p => p.StartsWith(coin + "=", StringComparison.Ordinal))[(coin.Length + 1)..], System.Globalization.CultureInfo.InvariantCulture);

    // The wallet of a player who has played a while, given through the real coin step.
    void Give(int reais, int gems, int fragments)
    {
        var paths = new DataPaths(Data);
        var host = new HeadlessHost(new World());
        var writer = new BackgroundWriter(host.World.Time.Clock);
        host.World.SetService(writer);
        host.World.SetService(new SaveStore(paths, writer));
        host.World.SetService(new Preferences(paths, writer));
        var catalogue = StatusCatalogue.Load(RepositoryFolders.ContentRoot());
        host.World.Scenes.Register("Wallet", _ => SaveRig.Build(catalogue));
        host.World.Scenes.LoadScene("Wallet");
        host.RunFrames(2);
        var wallet = host.World.FindObjectOfType<WalletCoins>(includeInactive: true)!;
        wallet.AddCoinByType(CoinType.REAU, reais);
        wallet.AddCoinByType(CoinType.GEM, gems);
        wallet.AddCoinByType(CoinType.FRAGMENT, fragments);
        host.World.FindObjectOfType<SaveManager>(includeInactive: true)!.SaveAll();
        // The launcher reads this folder next, so the saves have to be on disk before the method
        // returns.
        writer.Flush();
    }
}
