using System.Text.Json;
using Engine.Rendering;

namespace Engine.Assets.PixelArt;

/// <summary>
/// All of the game's pixel art, built at start: palettes from content/art/palettes/, every other sheet under
/// content/art/ packed into one atlas per sheet, and sprites looked up as "sheet/sprite". Loading never stops at
/// a bad file: each problem is logged and kept in <see cref="Problems"/>, and the sprites that are sound still build.
/// <see cref="Open"/> reads the files but builds sheets later: one at a time through <see cref="BuildNextSheet"/>, or
/// at once when a sprite or sheet of one is asked for, so a lookup never sees half-loaded art.
/// </summary>
public sealed class PixelArtLibrary
{
    public const string PaletteFolder = "palettes";

    readonly Dictionary<string, PixelPalette> _palettes = new(StringComparer.Ordinal);
    readonly Dictionary<string, PixelArtSheet> _sheets = new(StringComparer.Ordinal);
    readonly List<PixelArtSheet> _sheetOrder = new();
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    readonly List<PixelArtProblem> _problems = new();
    readonly HashSet<string> _reportedMissing = new(StringComparer.Ordinal);
    readonly Dictionary<string, PixelArtSource> _pending = new(StringComparer.Ordinal);
    readonly Queue<string> _pendingOrder = new();
    Sprite? _placeholder;

    PixelArtLibrary() { }

    public IReadOnlyList<PixelArtProblem> Problems => _problems;

    /// <summary>The sheets built so far (all of them once <see cref="PendingSheetCount"/> is 0).</summary>
    public IReadOnlyList<PixelArtSheet> Sheets => _sheetOrder;

    /// <summary>Sheets of an <see cref="Open"/>ed library not built yet.</summary>
    public int PendingSheetCount => _pending.Count;
    public IReadOnlyDictionary<string, PixelPalette> Palettes => _palettes;
    public int SpriteCount => _sprites.Count;

    /// <summary>Reads and builds the art folder (content/art). A missing folder is a problem, not a crash.</summary>
    public static PixelArtLibrary Load(string artFolder)
    {
        var problems = new List<PixelArtProblem>();
        if (!Directory.Exists(artFolder)) problems.Add(new PixelArtProblem(artFolder, null, "the art folder does not exist"));
        var paletteFolder = Path.Combine(artFolder, PaletteFolder);
        var palettes = PixelArtSource.ReadFolder(paletteFolder, null, problems);
        var sheets = PixelArtSource.ReadFolder(artFolder, paletteFolder, problems);
        return Build(palettes, sheets, problems);
    }

    /// <summary>
    /// Reads the art folder and builds its palettes; the sheets wait for <see cref="BuildNextSheet"/> or for the
    /// first lookup that needs them. A missing folder is a problem, not a crash.
    /// </summary>
    public static PixelArtLibrary Open(string artFolder)
    {
        var problems = new List<PixelArtProblem>();
        if (!Directory.Exists(artFolder)) problems.Add(new PixelArtProblem(artFolder, null, "the art folder does not exist"));
        var paletteFolder = Path.Combine(artFolder, PaletteFolder);
        var palettes = PixelArtSource.ReadFolder(paletteFolder, null, problems);
        var sheets = PixelArtSource.ReadFolder(artFolder, paletteFolder, problems);
        return Build(palettes, sheets, problems, deferSheets: true);
    }

    /// <summary>Builds one waiting sheet, in file order; false when none is left.</summary>
    public bool BuildNextSheet()
    {
        while (_pendingOrder.Count > 0)
            if (BuildPending(_pendingOrder.Dequeue())) return true;
        return false;
    }

    /// <summary>Builds from file texts already in memory (tools, tests, art made by code).</summary>
    public static PixelArtLibrary Build(IEnumerable<PixelArtSource> palettes, IEnumerable<PixelArtSource> sheets) =>
        Build(palettes, sheets, new List<PixelArtProblem>());

    static PixelArtLibrary Build(IEnumerable<PixelArtSource> palettes, IEnumerable<PixelArtSource> sheets, List<PixelArtProblem> problems,
        bool deferSheets = false)
    {
        var library = new PixelArtLibrary();
        library._problems.AddRange(problems);
        foreach (var source in palettes) library.AddPalette(source);
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var source in sheets)
        {
            if (files.TryGetValue(source.Name, out var first))
                library.Report(source.File, $"sheet name '{source.Name}' is already taken by {first}; sheet names are unique across the art folder");
            else
            {
                files[source.Name] = source.File;
                if (!deferSheets) library.AddSheet(source);
                else if (PixelArtNames.Problem(source.Name) is { } nameProblem) library.Report(source.File, nameProblem);
                else
                {
                    library._pending[source.Name] = source;
                    library._pendingOrder.Enqueue(source.Name);
                }
            }
        }
        foreach (var problem in library._problems) Log.Error($"art: {problem}");
        return library;
    }

    bool BuildPending(string sheet)
    {
        if (!_pending.Remove(sheet, out var source)) return false;
        int before = _problems.Count;
        AddSheet(source);
        for (int i = before; i < _problems.Count; i++) Log.Error($"art: {_problems[i]}");
        return true;
    }

    // A lookup of a waiting sheet's sprite builds that sheet first.
    void EnsureSheetOf(string name)
    {
        if (_pending.Count == 0 || name == null) return;
        int slash = name.IndexOf('/');
        BuildPending(slash < 0 ? name : name[..slash]);
    }

    void AddPalette(PixelArtSource source)
    {
        var nameProblem = PixelArtNames.Problem(source.Name);
        if (nameProblem != null) { Report(source.File, nameProblem); return; }
        var palette = PixelPalette.Parse(source.Name, source.File, source.Json, _problems);
        if (palette != null && !_palettes.TryAdd(source.Name, palette))
            Report(source.File, $"palette name '{source.Name}' is used by two files");
    }

    void AddSheet(PixelArtSource source)
    {
        var nameProblem = PixelArtNames.Problem(source.Name);
        if (nameProblem != null) { Report(source.File, nameProblem); return; }
        PixelSheetData? data;
        try
        {
            data = JsonSerializer.Deserialize(source.Json, PixelArtJson.Default.PixelSheetData);
        }
        catch (JsonException e)
        {
            Report(source.File, $"not a valid sheet: {e.Message}");
            return;
        }
        if (data == null) { Report(source.File, "the file holds null, not a sheet"); return; }

        var images = PixelSheetReader.Read(source.File, data, _palettes, _problems);
        var sheet = PixelArtSheet.Build(source.Name, source.File, data.PixelsPerUnit > 0 ? data.PixelsPerUnit : 1f, images);
        _sheets[sheet.Name] = sheet;
        _sheetOrder.Add(sheet);
        foreach (var sprite in sheet.Sprites) _sprites[sprite.Name] = sprite;
    }

    void Report(string file, string reason) => _problems.Add(new PixelArtProblem(file, null, reason));

    public PixelArtSheet? GetSheet(string name)
    {
        EnsureSheetOf(name);
        return _sheets.GetValueOrDefault(name);
    }

    /// <summary>A sprite by its "sheet/sprite" name.</summary>
    public bool TryGetSprite(string name, out Sprite sprite)
    {
        if (_sprites.TryGetValue(name, out sprite!)) return true;
        EnsureSheetOf(name);
        return _sprites.TryGetValue(name, out sprite!);
    }

    /// <summary>A sprite by its "sheet/sprite" name; a missing one throws, naming what is missing.</summary>
    public Sprite GetSprite(string name) =>
        TryGetSprite(name, out var sprite) ? sprite : throw new PixelArtException(DescribeMissing(name));

    /// <summary>A sprite by its "sheet/sprite" name, or a loud checkered stand-in (logged once per name) when it is missing.</summary>
    public Sprite GetSpriteOrPlaceholder(string name)
    {
        if (TryGetSprite(name, out var sprite)) return sprite;
        if (_reportedMissing.Add(name)) Log.Warning($"art: {DescribeMissing(name)}; drawing a placeholder");
        return _placeholder ??= PixelArtPlaceholder.Create();
    }

    string DescribeMissing(string name)
    {
        int slash = name.IndexOf('/');
        if (slash < 0) return $"no sprite '{name}': sprites are named \"sheet/sprite\"";
        var sheet = name[..slash];
        return _sheets.ContainsKey(sheet)
            ? $"no sprite '{name}': sheet '{sheet}' has no sprite '{name[(slash + 1)..]}'"
            : $"no sprite '{name}': there is no sheet '{sheet}'";
    }

    /// <summary>Frees the device copies of every atlas (the pixels stay, so drawing again uploads again).</summary>
    public void Release()
    {
        foreach (var sheet in _sheetOrder) sheet.Atlas.Release();
        _placeholder?.Texture.Release();
    }
}
