using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine.Services;

/// <summary>
/// Overwrites an object's public fields and properties from a JSON object, leaving the ones the text does not
/// mention. Nested objects are overwritten in place; a list or array is replaced whole, each new element
/// starting from its type's defaults. All or nothing: on any error the target is left untouched.
/// </summary>
public static class JsonOverwrite
{
    static readonly JsonSerializerOptions s_leafOptions = new()
    {
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter() },
    };

    static readonly ConcurrentDictionary<Type, Dictionary<string, JsonMember>> s_members = new();

    /// <exception cref="FormatException">The text is not JSON, or a value does not fit its member; the message names the member.</exception>
    public static void Overwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(target);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON: {e.Message}", e);
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException($"expected a JSON object for {target.GetType().Name}, got {doc.RootElement.ValueKind}");
            var plan = new List<Action>();
            PlanObject(doc.RootElement, target, target.GetType().Name, plan);
            foreach (var assign in plan) assign();
        }
    }

    /// <summary>Like <see cref="Overwrite"/>, but reports a failure as text instead of throwing.</summary>
    public static bool TryOverwrite(string json, object target, out string? error)
    {
        try
        {
            Overwrite(json, target);
            error = null;
            return true;
        }
        catch (FormatException e)
        {
            error = e.Message;
            return false;
        }
    }

    // Collects the assignments without touching the target, so a later error leaves it as it was.
    // Inner assignments are listed before the outer ones that attach their objects.
    static void PlanObject(JsonElement json, object target, string path, List<Action> plan)
    {
        var members = MembersOf(target.GetType());
        foreach (var property in json.EnumerateObject())
        {
            if (!members.TryGetValue(property.Name, out var member)) continue;
            string at = $"{path}.{property.Name}";
            var value = property.Value;

            if (value.ValueKind == JsonValueKind.Object && IsComposite(member.Type))
            {
                // A struct is read as a boxed copy, overwritten, and stored back.
                var existing = member.Get(target);
                if (existing != null && !member.Type.IsValueType)
                {
                    PlanObject(value, existing, at, plan);
                    continue;
                }
                if (!member.CanSet) throw new FormatException($"{at} cannot be set");
                if (existing != null) PlanObject(value, existing, at, plan);
                var result = existing ?? Build(value, member.Type, at, plan);
                plan.Add(() => member.Set(target, result));
                continue;
            }

            if (!member.CanSet) throw new FormatException($"{at} cannot be set");
            var converted = Convert(value, member.Type, at, plan);
            plan.Add(() => member.Set(target, converted));
        }
    }

    static object? Convert(JsonElement value, Type type, string path, List<Action> plan)
    {
        if (value.ValueKind == JsonValueKind.Array && ElementType(type) is { } element)
        {
            var items = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(element))!;
            int i = 0;
            foreach (var item in value.EnumerateArray())
                items.Add(Convert(item, element, $"{path}[{i++}]", plan));
            if (!type.IsArray) return items;
            var array = Array.CreateInstance(element, items.Count);
            items.CopyTo(array, 0);
            return array;
        }
        if (value.ValueKind == JsonValueKind.Object && IsComposite(type))
            return Build(value, type, path, plan);
        try
        {
            return value.Deserialize(type, s_leafOptions);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            throw new FormatException($"{path}: {Show(value)} does not fit {Name(type)}", e);
        }
    }

    static object Build(JsonElement value, Type type, string path, List<Action> plan)
    {
        object fresh;
        try
        {
            fresh = Activator.CreateInstance(type)!;
        }
        catch (Exception e) when (e is MissingMethodException or MemberAccessException)
        {
            throw new FormatException($"{path}: {Name(type)} has no public parameterless constructor", e);
        }
        PlanObject(value, fresh, path, plan);
        return fresh;
    }

    static Type? ElementType(Type type)
    {
        if (type.IsArray) return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return type.GetGenericArguments()[0];
        return null;
    }

    // The game's own records and classes; framework types, collections and dictionaries are read whole.
    static bool IsComposite(Type type) =>
        !type.IsPrimitive && !type.IsEnum && !type.IsArray && type != typeof(string)
        && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
        && !typeof(IEnumerable).IsAssignableFrom(type);

    static Dictionary<string, JsonMember> MembersOf(Type type) => s_members.GetOrAdd(type, static t =>
    {
        var map = new Dictionary<string, JsonMember>();
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
            map.TryAdd(f.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? f.Name, new JsonMember(f));
        foreach (var p in t.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.GetIndexParameters().Length == 0 && p.GetMethod?.IsPublic == true)
                map.TryAdd(p.GetCustomAttribute<JsonPropertyNameAttribute>()?.Name ?? p.Name, new JsonMember(p));
        return map;
    });

    static string Show(JsonElement value)
    {
        var raw = value.GetRawText();
        return raw.Length <= 40 ? raw : raw[..37] + "...";
    }

    static string Name(Type type) => Nullable.GetUnderlyingType(type) is { } inner ? inner.Name + "?" : type.Name;
}

/// <summary>A public field or property that JSON can write.</summary>
internal sealed class JsonMember
{
    readonly FieldInfo? _field;
    readonly PropertyInfo? _property;

    public JsonMember(FieldInfo field)
    {
        _field = field;
        Type = field.FieldType;
        CanSet = !field.IsInitOnly && !field.IsLiteral;
    }

    public JsonMember(PropertyInfo property)
    {
        _property = property;
        Type = property.PropertyType;
        CanSet = property.SetMethod?.IsPublic == true;
    }

    public Type Type { get; }
    public bool CanSet { get; }

    public object? Get(object target) => _field != null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field != null) _field.SetValue(target, value);
        else _property!.SetValue(target, value);
    }
}
