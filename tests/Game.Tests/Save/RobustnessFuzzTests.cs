/*
 * Plays a short game, saves it, and keeps the bytes of both save files with text snapshots of what
 * a fresh load of them shows. Both tests then run one loop: a seeded mutator damages one of the
 * two files, the other is written intact, a new run is booted over the pair, and the result is
 * held against the snapshots. The rounds share the folder, its background writer and the captured
 * log, so a round first drains the writer, empties the folder and clears the log.
 */
using System.Text.Json;
using Engine;
using Engine.Save;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Game.Tests.Roster;
using static Oriel.Library.LibraryGeneric;
using static Wraithwatch.Game.Tests.Save.RobustnessSnapshot;

namespace Wraithwatch.Game.Tests.Save;

/// <summary>
/// Thousands of damaged save files, one start of the game each: the game starts, nothing escapes a step, the
/// steps of the untouched file keep their data, a file that no longer parses is kept aside, and the game saves.
/// </summary>
[Collection("Serial")]
public sealed class RobustnessFuzzTests : IDisposable
{
    const int MutationsPerFile = 1500;

    readonly SaveFolder _folder = new();
    readonly LogCapture _log = new();
    readonly byte[] _defaultFile, _rosterFile;
    readonly string _coins, _progression, _roster;

    public RobustnessFuzzTests()
    {
        var rig = GameRig.Load(_folder.Host);
        rig.Wallet.AddCoinByType(CoinType.REAU, 1200);
        rig.Wallet.AddCoinByType(CoinType.GEM, 35);
        rig.Wallet.AddCoinByType(CoinType.FRAGMENT, 8);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.NORMAL);
        rig.Progression.CompletBattle(rig.BattleAt(0), Difficult.HARD);
        var cy = rig.Hire("Medium_Cy");
        cy.currentLevel = 4;
        cy.tier = TierType.RARE;
        GameRig.Wear(cy, rig.OwnPiece("Hat_Red", TierType.RARE));
        GameRig.Wear(cy, rig.OwnPiece("Shirt_Blue", TierType.COMUM));
        rig.OwnPiece("Hat_Red", TierType.LEGENDARY);
        rig.Manager!.SaveAll();

        // Saves go through a background writer, so the files are complete on disk only after the
        // flush.
        _folder.Writer.Flush();
        _defaultFile = File.ReadAllBytes(_folder.PathOf());
        _rosterFile = File.ReadAllBytes(_folder.PathOf(SaveStepFiles.Roster));
        // The snapshots come from a reloaded game, so the rounds compare one load with another and
        // not with the state that was played.
        var back = GameRig.Load(_folder.Boot());
        _coins = Coins(back);
        _progression = Progression(back);
        _roster = Employees(back);
        Assert.Equal("1200/35/8", _coins);
        Assert.Equal(3, back.Chars.loadedCharacters.Count);
    }

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_damaged_default_file_leaves_the_roster_alone_and_the_campaign_playable()
    {
        Fuzz(damageDefault: true, seed: 3801, untouched: rig => Assert.Equal(_roster, Employees(rig)));
    }

    [Fact]
    public void A_damaged_roster_file_leaves_coins_and_campaign_alone_and_the_roster_never_empty()
    {
        Fuzz(damageDefault: false, seed: 7702, untouched: rig =>
        {
            Assert.Equal(_coins, Coins(rig));
            Assert.Equal(_progression, Progression(rig));
        });
    }

    void Fuzz(bool damageDefault, int seed, Action<GameRig> untouched)
    {
        var mutator = new RobustnessMutator(seed);
        var original = damageDefault ? _defaultFile : _rosterFile;
        for (int i = 0; i < MutationsPerFile; i++)
        {
            // The mutator's draws run on from round to round, so mutation 12 is reached again only
            // by running the loop from 0 with the same seed.
            var (kind, damaged) = mutator.Next(original);
            // A save still queued from the round before could land after the delete and overwrite
            // the damaged bytes.
            _folder.Writer.Flush();
            // Copies kept aside go too, which lets the check below expect exactly one.
            foreach (var file in Directory.GetFiles(_folder.Store.Folder)) File.Delete(file);
            File.WriteAllBytes(_folder.PathOf(), damageDefault ? damaged : _defaultFile);
            File.WriteAllBytes(_folder.PathOf(SaveStepFiles.Roster), damageDefault ? _rosterFile : damaged);
            _log.Lines.Clear();
            string context = $"mutation {i} ({kind}) of seed {seed}";

            var rig = GameRig.Load(_folder.Boot());

            var escaped = _log.Lines.FirstOrDefault(l => l.line.Contains(" failed to "));
            Assert.True(escaped.line == null, $"{context}: {escaped.line}");
            untouched(rig);
            Assert.True(ProgressionProblem(rig) == null, $"{context}: {ProgressionProblem(rig)}");
            Assert.True(rig.Chars.loadedCharacters.Count > 0, $"{context}: the roster is empty");
            // Damage can leave a readable object, for instance a flipped bit inside a number, and
            // then no copy is demanded. A root turned into an array still parses but counts as
            // unreadable here.
            if (!ParsesAsObject(damaged))
            {
                var aside = Directory.GetFiles(_folder.Store.Folder, "*.damaged-*");
                Assert.True(aside.Length == 1 && File.ReadAllBytes(aside[0]).AsSpan().SequenceEqual(damaged), $"{context}: the damaged file is not kept aside");
                Assert.Contains(_log.Lines, l => l.level == LogLevel.Warning && l.line.Contains("is damaged"));
            }

            _folder.Host.RunFrame();
            rig.Manager!.SaveAll();
            escaped = _log.Lines.FirstOrDefault(l => l.line.Contains(" failed to "));
            Assert.True(escaped.line == null, $"{context}: {escaped.line}");
        }
    }

    /// <summary>
    /// Empty input, as a truncation to zero bytes gives, throws JsonException too and so yields
    /// false.
    /// </summary>
    static bool ParsesAsObject(byte[] bytes)
    {
        try
        {
            using var json = JsonDocument.Parse(bytes);
            return json.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
