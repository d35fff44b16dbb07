/*
 * Plays a short game to get valid files, then repeatedly damages one of them and starts the main
 * interface on the result. Each round restores the played bytes, picks a file, lets Damage change
 * it, and runs a full start and quit. InRange checks the values while the game is up; the log and
 * the folder are checked after it has closed. One seeded Random drives the choices, so a failing
 * mutation comes back at the same number.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Engine.Save;
using Engine.Services;
using Oriel.Save;
using Wraithwatch.Data;
using Wraithwatch.Economy;
using Wraithwatch.Game.Tests.Core;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>
/// Seeded damage to the saves, the preferences and the remote configuration of a played game, one file at a time,
/// then the real main interface started on them and left to save: it never throws, every value it goes on with is
/// in range, and a file it could not take as it was is still on disk as it was found (kept aside or untouched).
/// </summary>
[Collection("Serial")]
public sealed class SaveFuzzTests : IDisposable
{
    const int Mutations = 14;
    const int Seed = 20261225;

    /// <summary>
    /// Paths are relative to the data folder, and each file must exist after the first game, since
    /// all of them are read into memory.
    /// </summary>
    static readonly string[] s_files = ["saves/save.json", "saves/roster.json", "preferences.json", LocalRemoteConfig.FileName];

    readonly string _data = Directory.CreateTempSubdirectory("ww-save-fuzz").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, true); } catch (IOException) { }
    }

    [Fact]
    public void Damaged_saves_preferences_and_remote_settings_start_a_game_in_range_and_lose_nothing_unseen()
    {
        using (var first = new MainInterfaceFixture(dataRoot: _data))
        {
            WalletCoins.Instance!.AddCoinByType(CoinType.REAU, 750);
            WalletCoins.Instance!.AddCoinByType(CoinType.GEM, 12);
            first.World.GetService<Preferences>()!.SetInt("fuzz", 3);
            first.Host.RunFrames(2);
        }
        // Written by hand after the first game has closed, to give the damage a valid remote
        // configuration with numbers, a text and a list.
        File.WriteAllText(Path.Combine(_data, LocalRemoteConfig.FileName),
            """{ "probRevive": 40, "probDoubleReward": 5, "battleConfig": { "remoteBattleSetup": [ { "idIdentifier": "Battle_1_01", "level_min": 2, "level_max": 3 } ] } }""");
        // Read after the first game's quit has written its saves; these bytes are the starting
        // point of each round and must stay unchanged.
        var played = s_files.ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_data, f)));
        var random = new Random(Seed);

        for (int m = 0; m < Mutations; m++)
        {
            // Copies kept aside in an earlier round go first, then all the files are put back,
            // because the last game may have rewritten any of them.
            foreach (var leftover in Directory.GetFiles(_data, "*.damaged-*", SearchOption.AllDirectories)) File.Delete(leftover);
            foreach (var (name, bytes) in played) File.WriteAllBytes(Path.Combine(_data, name), bytes);
            var file = s_files[random.Next(s_files.Length)];
            var damaged = Damage(played[file], random, out var how);
            File.WriteAllBytes(Path.Combine(_data, file), damaged);
            string what = $"mutation {m}, {file}: {how}";

            using var log = new LogCapture();
            // A failure in the start, the frames or the quit is rethrown with the mutation's
            // description; a failed assertion already carries it and passes through.
            try
            {
                // The game closes inside the try, so its saving is tested too, and the folder is
                // final before it is searched.
                using (var game = new MainInterfaceFixture(dataRoot: _data))
                {
                    game.Host.RunFrames(5);
                    InRange(game.World, what);
                }
            }
            catch (Exception e) when (e is not Xunit.Sdk.XunitException)
            {
                throw new Xunit.Sdk.XunitException($"{what}: the game failed: {e}");
            }
            // Only warnings or worse that name the damaged file count as the game refusing it.
            var complaints = log.Snapshot().Where(l => l.level >= LogLevel.Warning && l.line.Contains(Path.GetFileName(file))).ToList();
            // Without a complaint the game took the file as it was, and may have saved over it.
            if (complaints.Count == 0) continue;
            // Compares whole contents under any name, so a file left untouched and a copy set
            // aside both satisfy it.
            var kept = Directory.GetFiles(_data, "*", SearchOption.AllDirectories).Any(p => File.ReadAllBytes(p).AsSpan().SequenceEqual(damaged));
            Assert.True(kept, $"{what}: the game complained ({complaints[0].line}) and the file as found is gone");
        }
    }

    static void InRange(World world, string what)
    {
        var wallet = WalletCoins.Instance!;
        foreach (var type in Enum.GetValues<CoinType>())
            Assert.True(wallet.GetCoinAmountByType(type) >= 0, $"{what}: {type} is {wallet.GetCoinAmountByType(type)}");
        var roster = SaveManager.Instance!.GetByType<SaveStepCharacters>()!.loadedCharacters;
        Assert.True(roster.Count > 0, $"{what}: no employee");
        Assert.All(roster, e => Assert.True(e.currentLevel >= 1, $"{what}: {e.Name} at level {e.currentLevel}"));
        var remote = RemoteConfigManager.Instance!;
        Assert.True(remote.probabilityRevive is >= 0f and <= 100f && remote.probabilityDoubleReward is >= 0f and <= 100f,
            $"{what}: chances {remote.probabilityRevive} and {remote.probabilityDoubleReward}");
        // A missing configuration or list gives an empty loop, which is accepted.
        foreach (var entry in remote.remoteJson?.remoteBattleSetup ?? [])
            Assert.True(entry.level_min >= 1 && entry.level_max >= 1, $"{what}: remote levels {entry.level_min}..{entry.level_max}");
    }

    // Bytes cut short or overwritten, or one value of the JSON changed: a number to 0, -1000, a huge one or a text,
    // a text to a number or an unknown name, a list emptied or given a null, a value made null.
    static byte[] Damage(byte[] bytes, Random random, out string how)
    {
        // Draws 0 and 1 damage raw bytes; the other four go on to change one value in the parsed
        // JSON, which leaves the file well formed.
        switch (random.Next(6))
        {
            case 0:
                // The draw is below the length, so at least one byte is lost, and 0 leaves an
                // empty file.
                int keep = random.Next(bytes.Length);
                how = $"cut to {keep} bytes";
                return bytes[..keep];
            case 1:
                // Works on a clone, because the caller's array is restored to disk in later
                // rounds.
                var flipped = (byte[])bytes.Clone();
                int at = random.Next(flipped.Length);
                flipped[at] = (byte)random.Next(256);
                how = $"byte {at} is {flipped[at]}";
                return flipped;
        }
        // Parsing works because the bytes given are the undamaged ones.
        var root = JsonNode.Parse(bytes)!;
        var places = new List<(JsonNode Parent, string? Key, int Index, JsonNode? Value, string Path)>();
        Walk(root, "", places);
        var (parent, key, index, value, path) = places[random.Next(places.Count)];
        // The order of the arms matters: a list first draws for an added null and otherwise falls
        // to the empty list. Objects, booleans and values already null reach the last arm and
        // become null. The items are cloned because a JSON node can have only one parent.
        JsonNode? replacement = value switch
        {
            JsonArray list when random.Next(2) == 0 => new JsonArray(list.Select(n => n?.DeepClone()).Append(null).ToArray()),
            JsonArray => new JsonArray(),
            JsonValue v when v.GetValueKind() == JsonValueKind.Number => random.Next(4) switch
            {
                0 => JsonValue.Create(0),
                1 => JsonValue.Create(-1000),
                2 => JsonValue.Create(1e12),
                _ => JsonValue.Create("many"),
            },
            JsonValue v when v.GetValueKind() == JsonValueKind.String => random.Next(2) == 0 ? JsonValue.Create(7) : JsonValue.Create("Nothing_By_This_Name"),
            _ => null,
        };
        how = $"{path} = {replacement?.ToJsonString() ?? "null"}";
        // An object's place is found by its key and an array's by its index; Walk fills in just
        // the one that applies.
        if (parent is JsonObject o) o[key!] = replacement;
        else ((JsonArray)parent)[index] = replacement;
        return Encoding.UTF8.GetBytes(root.ToJsonString());
    }

    /// <summary>
    /// Lists each value below the root, containers as well as leaves, with a path for the failure
    /// message. In the remote configuration above, one such path is
    /// ".battleConfig.remoteBattleSetup[0].level_min".
    /// </summary>
    static void Walk(JsonNode node, string path, List<(JsonNode, string?, int, JsonNode?, string)> places)
    {
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList())
                {
                    // The index is -1 because a property is addressed by its key.
                    places.Add((o, k, -1, v, $"{path}.{k}"));
                    if (v != null) Walk(v, $"{path}.{k}", places);
                }
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                {
                    // Null items are listed as places too, but there is nothing to descend into.
                    places.Add((a, null, i, a[i], $"{path}[{i}]"));
                    if (a[i] != null) Walk(a[i]!, $"{path}[{i}]", places);
                }
                break;
        }
    }
}
