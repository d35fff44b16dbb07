/*
 * Gathers, by reflection, the outside names held in one loaded content object. Of starts the walk,
 * WalkObject goes through an object's fields as FieldsOf lists them, and Walk records a value,
 * drops it or hands a nested game object back to WalkObject. The field travels with its value
 * because its attributes decide what a string or an untyped name stands for. The result list and
 * the visited set belong to one call; the field cache is static and shared under a lock.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Serialization;
using Audio;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Data;

/// <summary>What a content field names outside the content files.</summary>
public enum ContentReferenceKind
{
    Sprite,
    SoundEffect,
    Music,
    Clip,
    Term,
}

/// <summary>One name a content field holds: its kind, the field's path in the file ("elementImageSetups[1].sprite") and the name.</summary>
public readonly record struct ContentReference(ContentReferenceKind Kind, string Field, string Name, bool Required = false);

/// <summary>
/// Finds every sprite, sound, clip and term a piece of loaded content names, walking the authored fields the way the reader
/// fills them. Other data assets are their own files and are not entered.
/// </summary>
public static class ContentReferences
{
    static readonly Assembly s_game = typeof(ContentReferences).Assembly;
    static readonly Dictionary<Type, List<(string Name, FieldInfo Field)>> s_fields = new();

    public static List<ContentReference> Of(object root)
    {
        var found = new List<ContentReference>();
        // Compared by identity, so two equal but separate objects are both walked, while a cycle
        // back to the root or to an object already entered stops.
        var visited = new HashSet<object>(ReferenceEqualityComparer.Instance) { root };
        WalkObject(root, "", found, visited);
        return found;
    }

    static void WalkObject(object target, string path, List<ContentReference> found, HashSet<object> visited)
    {
        foreach (var (name, field) in FieldsOf(target.GetType()))
            Walk(field.GetValue(target), path.Length == 0 ? name : $"{path}.{name}", field, found, visited);
    }

    static void Walk(object? value, string path, FieldInfo field, List<ContentReference> found, HashSet<object> visited)
    {
        switch (value)
        {
            case null:
                return;
            case string text:
                // An empty text is recorded only when the attribute says Required, so the result
                // can hold a reference with an empty Name. Strings without the attribute are
                // dropped.
                if (field.GetCustomAttribute<ContentTermAttribute>() is { } term && (text.Length > 0 || term.Required))
                    found.Add(new ContentReference(ContentReferenceKind.Term, path, text, term.Required));
                return;
            // Must stay above the NamedRef case, which would also match this derived type. A
            // sprite is known by its type and needs no attribute.
            case NamedRef<Sprite> sprite:
                if (sprite.IsSet) found.Add(new ContentReference(ContentReferenceKind.Sprite, path, sprite.Name));
                return;
            case NamedRef named:
                if (!named.IsSet) return;
                // A set name with neither attribute, such as a template reference, adds nothing.
                if (field.GetCustomAttribute<ContentSoundAttribute>() != null) found.Add(new ContentReference(ContentReferenceKind.SoundEffect, path, named.Name));
                else if (field.GetCustomAttribute<ContentClipAttribute>() != null) found.Add(new ContentReference(ContentReferenceKind.Clip, path, named.Name));
                return;
            case MusicType music:
                found.Add(new ContentReference(ContentReferenceKind.Music, path, SoundNames.Of(music)));
                return;
            case AudioType effect:
                found.Add(new ContentReference(ContentReferenceKind.SoundEffect, path, SoundNames.Of(effect)));
                return;
            // Stops at nested assets only: Of calls WalkObject directly, so a root that is itself
            // a DataAsset is still walked.
            case DataAsset:
                return;
            case IList list:
                // Elements inherit the list's field, so an attribute on a list of strings covers
                // each string in it.
                for (int i = 0; i < list.Count; i++) Walk(list[i], $"{path}[{i}]", field, found, visited);
                return;
        }
        var type = value.GetType();
        // Numbers, vectors and other types from outside the game's assembly end here. An object
        // shared by two fields is reported only under the path that reached it first.
        if (type.Assembly == s_game && !type.IsEnum && visited.Add(value)) WalkObject(value, path, found, visited);
    }

    // The fields the reader fills: public ones and those marked [JsonInclude], declared by the game's own types.
    static List<(string Name, FieldInfo Field)> FieldsOf(Type type)
    {
        lock (s_fields)
        {
            if (s_fields.TryGetValue(type, out var cached)) return cached;
            var fields = new List<(string, FieldInfo)>();
            // DeclaredOnly with a climb through the base types is what finds private fields of a
            // base class, which GetFields on the derived type leaves out.
            for (var t = type; t != null && t.Assembly == s_game; t = t.BaseType)
            {
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.GetCustomAttribute<JsonIgnoreAttribute>() != null) continue;
                    if (!f.IsPublic && f.GetCustomAttribute<JsonIncludeAttribute>() == null) continue;
                    if (typeof(Delegate).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType)) continue;
                    fields.Add((f.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? f.Name, f));
                }
            }
            s_fields[type] = fields;
            return fields;
        }
    }
}
