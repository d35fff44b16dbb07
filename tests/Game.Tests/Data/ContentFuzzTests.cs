/*
 * Copies the shipped content to a temporary folder and repeatedly damages one value in a file that
 * the first battle uses. After each change the data check runs: either it reports the file, or the
 * battle is reloaded from the damaged content and simulated to its outcome. The original text is
 * put back before the next round, so changes never add up. Walk lists the places in a JSON tree,
 * Mutate picks one and changes it, and a fixed seed drives the choices, so a failing round can be
 * repeated as long as the content is the same.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Tests;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>
/// Seeded mutations of the files the first battle reads (the battle, its monsters, the starting team and their stat
/// tables), one at a time: each is either named by the content check with its file, or the battle plays to its end.
/// </summary>
[Collection("Serial")]
public sealed class ContentFuzzTests : IDisposable
{
    /// <summary>
    /// Raising this number keeps the earlier rounds as they are, because the rounds draw from one
    /// random sequence in turn.
    /// </summary>
    const int Mutations = 28;
    const int Seed = 20261225;

    /// <summary>
    /// Content files may hold comments and trailing commas, which the parser rejects by default.
    /// Comments are dropped on reading, so a mutated file is written without them.
    /// </summary>
    static readonly JsonDocumentOptions s_read = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// The random part gives each test instance a folder of its own, so the copy below starts in an
    /// empty place.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "ww-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // A folder that is missing or still in use raises an IOException, which must not turn a
        // finished test into a failure.
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Every_mutation_of_a_battle_s_files_is_reported_with_its_file_or_the_battle_plays_to_its_end()
    {
        var shipped = RepositoryFolders.ContentRoot();
        var content = Path.Combine(_root, "content");
        // Mutations are written to this copy, so the shipped files stay untouched.
        Copy(shipped, content);
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(content));
        var battle = catalogue.Campaign[0];
        var files = new List<string> { $"battles/{battle.Name}.json" };
        // Collects the battle's monsters and the starting team with their stat tables. Nothing
        // removes duplicates, so a file reached twice, such as a shared stat table, is twice as
        // likely to be picked.
        foreach (var kind in battle.battleWave.possibleEnemies.Concat(CampaignPace.Team(catalogue, 0, 0)))
        {
            files.Add($"characters/{kind.Name}.json");
            if (kind.characterStats != null) files.Add($"stats/{kind.characterStats.Name}.json");
        }

        var random = new Random(Seed);
        var outcomes = new List<string>();
        int reported = 0, played = 0;
        for (int m = 0; m < Mutations; m++)
        {
            var file = files[random.Next(files.Count)];
            var path = Path.Combine(content, file);
            // Kept as text, not as a parsed tree, so that the restore brings back comments and
            // layout too.
            var original = File.ReadAllText(path);
            var root = JsonNode.Parse(original, documentOptions: s_read)!;
            var change = Mutate(root, random);
            File.WriteAllText(path, root.ToJsonString());
            string what = $"{file}: {change}";
            try
            {
                var check = ContentCheck.RunData(content);
                string name = Path.GetFileNameWithoutExtension(file);
                // Damage can surface in another file that refers to this one, so a reason that
                // mentions the file's base name counts as well. The continue still passes through
                // the finally block, which restores the file.
                if (check.Problems.Any(p => p.File == file || p.Reason.Contains(name, StringComparison.Ordinal)))
                {
                    reported++;
                    continue;
                }
                // Reaching this point with problems means that none of them leads back to the
                // changed file, which fails the test.
                Assert.True(check.IsOk, $"{what}: reported elsewhere only:\n{string.Join("\n", check.Problems)}");
                // Loads a new catalogue, since the one above was read before the change and still
                // holds the original values.
                var mutated = BattleCatalogue.Load(GameContent.CreateDatabase(content));
                var request = new BattleRequest(mutated.Campaign[0], Difficult.NORMAL, CampaignPace.Team(mutated, 0, 0), 3);
                BattleOutcome outcome;
                try
                {
                    outcome = BattleSimulator.Play(content, Path.Combine(_root, "data"), mutated, request, AutoplayPlayer.DefaultTapRate, Seed + m);
                }
                catch (Exception e)
                {
                    // Wraps the exception so the failure says which file and value caused it.
                    throw new Xunit.Sdk.XunitException($"{what}: passed the check, then the battle failed: {e}");
                }
                outcomes.Add($"{what}: {outcome.Line}");
                played++;
            }
            finally
            {
                File.WriteAllText(path, original);
            }
        }
        // Demands both outcomes at least once; a check that rejected every change, or none, would
        // otherwise pass without testing the other half.
        Assert.True(reported > 0 && played > 0, $"{reported} reported, {played} played:\n{string.Join("\n", outcomes)}");
    }

    // One change at a random place: a number becomes 0, negative, huge or not a number, a text empty or unknown, a
    // list loses its entries or gains a null, a value becomes null.
    static string Mutate(JsonNode root, Random random)
    {
        var places = new List<(JsonNode? Parent, string? Key, int Index, JsonNode? Value, string Path)>();
        Walk(root, null, null, -1, "", places);
        // Lists and objects are places of their own beside the values inside them. The root is not
        // a place, so it must hold at least one value for the pick to succeed.
        var (parent, key, index, value, path) = places[random.Next(places.Count)];
        JsonNode? replacement;
        string said;
        switch (value)
        {
            // The guard makes the draw: on 0 a null is added, otherwise the next case empties the
            // list. Both change the list in place and return early, so a list is never replaced as
            // a whole.
            case JsonArray list when random.Next(2) == 0:
                list.Add(null);
                return $"{path}: a null entry added";
            case JsonArray list:
                list.Clear();
                return $"{path}: emptied";
            case JsonValue number when number.GetValueKind() == JsonValueKind.Number:
                (replacement, said) = random.Next(5) switch
                {
                    0 => (JsonValue.Create(0), "0"),
                    1 => (JsonValue.Create(-1), "-1"),
                    2 => (JsonValue.Create(1e9), "1e9"),
                    3 => (JsonValue.Create("NaN"), "NaN"),
                    _ => (null, "null"),
                };
                break;
            case JsonValue text when text.GetValueKind() == JsonValueKind.String:
                (replacement, said) = random.Next(3) switch
                {
                    0 => (JsonValue.Create(""), "an empty text"),
                    1 => (JsonValue.Create("Nothing_By_This_Name"), "an unknown name"),
                    _ => (null, "null"),
                };
                break;
            // Objects and booleans end up here and become null.
            default:
                (replacement, said) = (null, "null");
                break;
        }
        // Walk records a key for a child of an object and an index for a child of an array, so the
        // parent's type decides which one is valid. Assigning null keeps the property in the file
        // with the value null; it does not remove it.
        if (parent is JsonObject o) o[key!] = replacement;
        else if (parent is JsonArray a) a[index] = replacement;
        return $"{path} = {said}";
    }

    static void Walk(JsonNode? node, JsonNode? parent, string? key, int index, string path, List<(JsonNode?, string?, int, JsonNode?, string)> places)
    {
        // Nulls are recorded too but have nothing to descend into. Paths read like
        // battleWave.possibleEnemies[1], the form the check uses for its fields.
        if (parent != null) places.Add((parent, key, index, node, path));
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o.ToList()) Walk(v, o, k, -1, path.Length == 0 ? k : $"{path}.{k}", places);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Walk(a[i], a, null, i, $"{path}[{i}]", places);
                break;
        }
    }

    static void Copy(string from, string to)
    {
        // Folders come first because File.Copy does not create them. The target itself is created
        // separately, for a source that has no subfolders.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
