using System.Text.Json;
using Engine;
using Engine.Assets;

namespace Wraithwatch.Data;

/// <summary>
/// Reads the game's content files: data assets by name from their folders, references between them by name,
/// enumerations by their names, vectors and colours as arrays, sprites and templates as names resolved later.
/// A bad file fails with the file, the field and the reason.
/// </summary>
public sealed partial class ContentJson
{
    // The assets being read on this thread, outermost first, to refuse a file that refers back to itself.
    [ThreadStatic] static List<(Type Type, string Name)>? t_loading;

    readonly Dictionary<Type, JsonSerializerOptions> _rootOptions = new();
    readonly List<ContentFolder> _folders = new();

    public ContentJson(AssetDatabase assets)
    {
        Assets = assets;
        Options = CreateOptions(null);
    }

    public AssetDatabase Assets { get; }

    /// <summary>Options for anything that is not itself the asset of a file: every asset-typed field is a reference.</summary>
    public JsonSerializerOptions Options { get; }

    public IReadOnlyList<ContentFolder> Folders => _folders;

    /// <summary>Assets of type T are the files content/&lt;folder&gt;/&lt;name&gt;.json.</summary>
    public void Register<T>(string folder) where T : DataAsset
    {
        Assets.RegisterLoader(folder, Deserialize<T>);
        _folders.Add(new ContentFolder(typeof(T), folder, false, name => Assets.TryLoad<T>(name, out var asset, out var error) ? (asset, null) : (null, error)));
    }

    /// <summary>Reads one asset file's text; the database calls it with the file's name.</summary>
    public T Deserialize<T>(string name, string json) where T : DataAsset
    {
        var loading = t_loading ??= new List<(Type, string)>();
        loading.Add((typeof(T), name));
        try
        {
            var asset = JsonSerializer.Deserialize<T>(json, RootOptions(typeof(T))) ?? throw new ContentException("the file holds null, not an object");
            asset.Name = name;
            Check(asset);
            return asset;
        }
        catch (JsonException e)
        {
            throw new ContentException(Describe(e), e);
        }
        finally
        {
            loading.RemoveAt(loading.Count - 1);
        }
    }

    internal T Resolve<T>(string name) where T : DataAsset
    {
        var loading = t_loading;
        if (loading != null && loading.Contains((typeof(T), name)))
            throw new JsonException($"{typeof(T).Name} '{name}' refers back to itself ({Chain(loading, name)})");
        return Assets.TryLoad<T>(name, out var asset, out var error) ? asset! : throw new JsonException(error);
    }

    internal static void Check(object value)
    {
        if (value is not IContentLoaded loaded) return;
        var problems = new List<string>();
        loaded.OnContentLoaded(problems);
        if (problems.Count > 0) throw new ContentException(string.Join("; ", problems));
    }

    /// <summary>The field and line of a JSON error, before its reason.</summary>
    internal static string Describe(JsonException e)
    {
        if (e.Message.Contains("Path: ", StringComparison.Ordinal) || string.IsNullOrEmpty(e.Path)) return e.Message;
        var field = e.Path.StartsWith("$.", StringComparison.Ordinal) ? e.Path[2..] : e.Path;
        return e.LineNumber is { } line ? $"{field} (line {line + 1}): {e.Message}" : $"{field}: {e.Message}";
    }

    JsonSerializerOptions RootOptions(Type root)
    {
        if (!_rootOptions.TryGetValue(root, out var options)) _rootOptions[root] = options = CreateOptions(root);
        return options;
    }

    JsonSerializerOptions CreateOptions(Type? root)
    {
        var options = AssetJson.CreateOptions();
        options.Converters.Add(new EnumNameConverterFactory());
        options.Converters.Add(new Vector2Converter());
        options.Converters.Add(new Vector3Converter());
        options.Converters.Add(new ColorConverter());
        options.Converters.Add(new SceneReferenceConverter());
        options.Converters.Add(new NamedRefConverterFactory());
        options.Converters.Add(new AssetReferenceConverterFactory(this, root));
        return options;
    }

    static string Chain(List<(Type Type, string Name)> loading, string name)
    {
        var parts = new List<string>(loading.Count + 1);
        foreach (var (_, n) in loading) parts.Add(n);
        parts.Add(name);
        return string.Join(" -> ", parts);
    }
}

/// <summary>A content folder and the type its files hold; <see cref="Read"/> loads one file and gives what it holds or its problem.</summary>
public sealed record ContentFolder(Type Type, string Folder, bool IsComponent, Func<string, (object? Value, string? Problem)> Read)
{
    /// <summary>The problem of one file, or null when it reads.</summary>
    public string? Check(string name) => Read(name).Problem;
}
