using Engine.Assets.PixelArt;
using Engine.Audio;
using Oriel.Library;
using Wraithwatch.Presentation.Clips;

namespace Wraithwatch.Data;

/// <summary>What a content check found: every problem with its file, field and reason, and how many assets read.</summary>
public sealed class ContentCheckResult
{
    public ContentCheckResult(IReadOnlyList<ContentProblem> problems, int assetCount)
    {
        Problems = problems;
        AssetCount = assetCount;
    }

    public IReadOnlyList<ContentProblem> Problems { get; }

    /// <summary>Content files, sounds, clips, art sheets and palettes, and language tables that read.</summary>
    public int AssetCount { get; }

    public bool IsOk => Problems.Count == 0;
}

/// <summary>
/// The whole content check (--check-content and the shipped-content test): every data file and its references,
/// the library entries the game looks up, the sprites, sounds, clips and terms content names, and the art, sound,
/// clip and language files themselves.
/// </summary>
public sealed partial class ContentCheck
{
    public const string ArtFolder = "art";

    readonly string _root;
    readonly List<ContentProblem> _problems = new();
    readonly List<(string File, ContentReference Reference)> _references = new();
    int _assetCount;
    List<string>? _comboNames;

    ContentCheck(string contentRoot) => _root = Path.GetFullPath(contentRoot);

    public static ContentCheckResult Run(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var check = new ContentCheck(contentRoot);
        if (!Directory.Exists(check._root))
            return new ContentCheckResult([new ContentProblem(contentRoot, ContentProblem.WholeFile, "the content folder does not exist")], 0);
        check.CheckData();
        check.CheckTutorial();
        check.CheckSounds(SoundLibrary.Load(check._root));
        var clips = AnimationClipLibrary.Load(check._root);
        check.CheckClips(clips);
        var art = PixelArtLibrary.Load(Path.Combine(check._root, ArtFolder));
        check.CheckArt(art);
        check.CheckClipRigs(clips, art);
        check.CheckLibraryTemplates();
        check.CheckTerms();
        // File by file, each file's problems in the order they were found.
        var problems = check._problems.OrderBy(static p => p.File, StringComparer.Ordinal).ToList();
        return new ContentCheckResult(problems, check._assetCount);
    }

    void CheckData()
    {
        var assets = GameContent.CreateDatabase(_root);
        foreach (var line in GameContent.CheckAll(assets)) _problems.AddRange(ContentProblem.FromLoadError(line));
        foreach (var folder in GameContent.Of(assets).Folders)
        {
            var names = NamesIn(folder.Folder);
            foreach (var name in names)
            {
                var file = $"{folder.Folder}/{name}.json";
                var (value, _) = folder.Read(name);
                if (value == null) continue;
                _assetCount++;
                foreach (var reference in ContentReferences.Of(value)) _references.Add((file, reference));
                CheckRules(file, value);
                Keep(file, value);
                CheckPlayable(file, value);
            }
            if (names.Count == 0 && IsRequired(folder.Type))
                _problems.Add(new ContentProblem(folder.Folder, ContentProblem.WholeFile, $"no {folder.Type.Name} file; the game looks its entries up"));
        }
    }

    void CheckRules(string file, object value)
    {
        switch (value)
        {
            case CharacterStatsSetup { characterLevelSetup.Count: 0 }:
                _problems.Add(new ContentProblem(file, "characterLevelSetup", "the table has no rows; level 1 at least is needed (run --import-stats)"));
                break;
            case BattleData battle:
                LibraryCoverage.Duplicates(file, "difficultSetup", battle.difficultSetup, static d => d.difficult, _problems);
                CheckLevelRange(file, "battleWave.groupSpawn.minMaxLevel", battle.battleWave?.groupSpawn?.minMaxLevel);
                CheckLevelRange(file, "bossWave.groupSpawn.minMaxLevel", battle.bossWave?.groupSpawn?.minMaxLevel);
                break;
            case LibraryGeneric library:
                LibraryCoverage.Check(file, library, _problems);
                break;
            case LibraryNeighborhood neighborhoods:
                LibraryCoverage.Check(file, neighborhoods, _problems);
                break;
            case SetupElements elements:
                LibraryCoverage.Check(file, elements, _problems);
                break;
            case Oriel.Store.StoreCatalogue store:
                CheckStore(file, store);
                break;
            case CharacterSetup character:
                if (character.comboAnimationReference is { IsSet: true } combo) CheckComboReference(file, combo.Name);
                if (character.currentLevel < LowestLevel)
                    _problems.Add(new ContentProblem(file, "currentLevel", $"level {character.currentLevel} is below the lowest level {LowestLevel}"));
                for (int i = 0; i < (character.enemyPrefabs?.Count ?? 0); i++)
                    if (character.enemyPrefabs![i] == null)
                        _problems.Add(new ContentProblem(file, $"enemyPrefabs[{i}]", "the entry is null; each entry names a difficulty and its body"));
                break;
        }
    }

    /// <summary>The lowest level: the stat tables count from it, so a battle cannot play below it.</summary>
    public const int LowestLevel = 1;

    // Enemy levels are drawn from this range, each one must be a level of the stat tables.
    void CheckLevelRange(string file, string field, System.Numerics.Vector2? range)
    {
        if (range is not { } r) return;
        // Written so that NaN fails too.
        if (!(r.X >= LowestLevel) || !(r.Y >= LowestLevel))
            _problems.Add(new ContentProblem(file, field, $"[{r.X}, {r.Y}] goes below the lowest level {LowestLevel}"));
    }

    // A battle card loads the combo by this name: it must be one of the combo files.
    void CheckComboReference(string file, string name)
    {
        _comboNames ??= NamesIn(ComboSetup.Folder);
        if (_comboNames.BinarySearch(name, StringComparer.Ordinal) < 0)
            _problems.Add(new ContentProblem(file, "comboAnimationReference", $"no combo '{name}' in {ComboSetup.Folder}/"));
    }

    // The libraries are looked up by every screen; the other folders may be empty.
    static bool IsRequired(Type type) => type == typeof(LibraryGeneric) || type == typeof(LibraryNeighborhood) || type == typeof(SetupElements);

    List<string> NamesIn(string folder)
    {
        var path = Path.Combine(_root, folder);
        var names = new List<string>();
        if (!Directory.Exists(path)) return names;
        foreach (var file in Directory.GetFiles(path, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
