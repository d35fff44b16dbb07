namespace Engine.Rendering;

/// <summary>
/// The world's sorting layers, back to front. A renderer's layer decides before its sorting order:
/// everything on a later layer draws over everything on an earlier one. "Default" always exists.
/// </summary>
public sealed class SortingLayers
{
    public const string DefaultName = "Default";

    readonly List<string> _names = new() { DefaultName };
    readonly HashSet<string> _warned = new();

    public IReadOnlyList<string> Names => _names;

    /// <summary>Bumped on every change, so renderers can cache their layer's value.</summary>
    public int Version { get; private set; }

    /// <summary>Adds a layer in front of all existing ones (nothing happens if it exists).</summary>
    public void Add(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a sorting layer needs a name");
        if (_names.Contains(name)) return;
        _names.Add(name);
        Version++;
    }

    /// <summary>Replaces the layers with these, back to front; "Default" goes at the back when it is not named.</summary>
    public void Set(params string[] backToFront)
    {
        _names.Clear();
        if (Array.IndexOf(backToFront, DefaultName) < 0) _names.Add(DefaultName);
        foreach (var name in backToFront)
            if (!string.IsNullOrEmpty(name) && !_names.Contains(name)) _names.Add(name);
        Version++;
    }

    /// <summary>The layer's place, back to front. An unknown name draws as "Default" and is reported once.</summary>
    public int ValueOf(string name)
    {
        int index = _names.IndexOf(name);
        if (index >= 0) return index;
        if (_warned.Add(name)) Log.Warning($"unknown sorting layer '{name}': drawing it on '{DefaultName}'");
        return _names.IndexOf(DefaultName);
    }
}
