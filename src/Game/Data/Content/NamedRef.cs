using Engine;

namespace Wraithwatch.Data;

/// <summary>
/// A reference by name to something content cannot hold directly (a sprite "sheet/sprite", a template, a clip).
/// The name is kept as authored; the thing is found through the world's <see cref="INamedLookup{T}"/> when asked for.
/// </summary>
public class NamedRef
{
    public NamedRef(string name) => Name = name ?? "";

    public string Name { get; }

    public bool IsSet => Name.Length > 0;

    /// <summary>True when the name picks a part of a larger asset ("sheet/sprite").</summary>
    public bool HasSubObject => Name.IndexOf('/') > 0;

    /// <summary>The thing the name stands for, or null while nothing can resolve it.</summary>
    public T? Resolve<T>() where T : class => NamedLookup.Find<T>(Name);

    public override string ToString() => Name;
}

/// <summary>A typed <see cref="NamedRef"/>; the resolved value is kept for the world it was found in.</summary>
public sealed class NamedRef<T> : NamedRef where T : class
{
    T? _value;
    World? _world;

    public NamedRef(string name) : base(name) { }

    /// <summary>The resolved value, or null while it cannot be found (looked up again on the next ask).</summary>
    public T? Value
    {
        get
        {
            var world = World.Current;
            if (_value != null && _world == world && (_value is not EngineObject e || e.IsAlive)) return _value;
            _value = Resolve<T>();
            _world = _value != null ? world : null;
            return _value;
        }
    }
}

/// <summary>Resolves names of one kind of thing; later parts of the game register one per kind on the world.</summary>
public interface INamedLookup<T> where T : class
{
    T? Find(string name);
}

/// <summary>Finds a named thing through the current world's lookup; templates fall back to the asset database's registry.</summary>
public static class NamedLookup
{
    public static T? Find<T>(string name) where T : class
    {
        if (string.IsNullOrEmpty(name)) return null;
        var world = World.Current;
        if (world == null) return null;
        var lookup = world.GetService<INamedLookup<T>>();
        if (lookup != null) return lookup.Find(name);
        if (typeof(T) == typeof(Template)) return world.Assets?.Templates.FindTemplate(name) as T;
        return null;
    }
}
