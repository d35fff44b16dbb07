using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;
using Engine.Assets;

namespace Wraithwatch.Data;

public sealed partial class ContentJson
{
    static readonly JsonDocumentOptions s_documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    readonly Dictionary<Type, string> _componentFolders = new();

    /// <summary>
    /// Scene components whose authored fields come from content/&lt;folder&gt;/&lt;name&gt;.json (the shared libraries,
    /// the remote configuration manager). A scene builds the component, fills it, then adds it to its object.
    /// </summary>
    public void RegisterComponent<T>(string folder) where T : Component, new()
    {
        var problem = AssetName.FolderProblem(folder);
        if (problem != null) throw new ArgumentException(problem, nameof(folder));
        _componentFolders[typeof(T)] = folder;
        _folders.Add(new ContentFolder(typeof(T), folder, true, name =>
        {
            try { return (Fill(new T(), name), null); }
            catch (ContentException e) { return (null, e.Message); }
        }));
    }

    /// <summary>Sets the component's authored fields from its content file; throws <see cref="ContentException"/> naming the file.</summary>
    public T Fill<T>(T component, string name) where T : Component
    {
        if (!_componentFolders.TryGetValue(component.GetType(), out var folder))
            throw new ContentException($"no content folder is registered for {component.GetType().Name}");
        var nameProblem = AssetName.Problem(name);
        if (nameProblem != null) throw new ContentException($"bad {component.GetType().Name} content name: {nameProblem}");
        var relative = Path.Combine(folder, name + ".json");
        var path = Path.Combine(Assets.ContentRoot, relative);
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException($"{relative}: cannot be read ({e.Message})");
        }
        try
        {
            Populate(component, json);
        }
        catch (ContentException e)
        {
            throw new ContentException($"{relative}: {e.Message}", e);
        }
        return component;
    }

    /// <summary>
    /// Sets the fields the JSON object names, leaving the others at their defaults; a member the type does not have
    /// is an error. Nothing is set unless every value reads.
    /// </summary>
    public void Populate(object target, string json)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json, s_documentOptions); }
        catch (JsonException e) { throw new ContentException(Describe(e), e); }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new ContentException($"expected an object, got {doc.RootElement.ValueKind}");
            var fields = FieldsOf(target.GetType());
            var values = new List<(FieldInfo Field, object? Value)>();
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!fields.TryGetValue(property.Name, out var field))
                    throw new ContentException($"{property.Name}: {target.GetType().Name} has no such field");
                try
                {
                    values.Add((field, property.Value.Deserialize(field.FieldType, Options)));
                }
                catch (JsonException e)
                {
                    throw new ContentException($"{property.Name}: {(e.Path is null or "$" ? e.Message : Describe(e))}", e);
                }
                catch (Exception e) when (e is NotSupportedException or InvalidOperationException)
                {
                    throw new ContentException($"{property.Name}: a {field.FieldType.Name} cannot be authored in content ({e.Message})", e);
                }
            }
            foreach (var (field, value) in values) field.SetValue(target, value);
        }
        Check(target);
    }

    // Authored fields: public ones and those marked [JsonInclude], declared below the engine's own types.
    // Links to other scene objects are wired by the scene, not by content.
    static Dictionary<string, FieldInfo> FieldsOf(Type type)
    {
        var fields = new Dictionary<string, FieldInfo>();
        for (var t = type; t != null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                if (!f.IsPublic && f.GetCustomAttribute<JsonIncludeAttribute>() == null) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)) continue;
                fields.TryAdd(f.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? f.Name, f);
            }
        }
        return fields;
    }
}
