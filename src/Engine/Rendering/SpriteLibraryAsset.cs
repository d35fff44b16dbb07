namespace Engine.Rendering;

/// <summary>
/// A table from (category, label) to sprite, read by a body's parts through <see cref="SpriteResolver"/>s.
/// Bodies that change their entries (outfits) take a private copy with <see cref="DataAsset.Clone"/>,
/// which copies the table, so changes never reach the shared original.
/// </summary>
public sealed class SpriteLibraryAsset : DataAsset
{
    Dictionary<string, Dictionary<string, Sprite>> _categories = new();

    public SpriteLibraryAsset(string name = "SpriteLibrary") => Name = name;

    /// <summary>Bumped on every change of an entry.</summary>
    public int Version { get; private set; }

    public IEnumerable<string> CategoryNames => _categories.Keys;

    public IEnumerable<string> GetLabelNames(string category) =>
        _categories.TryGetValue(category, out var labels) ? labels.Keys : Array.Empty<string>();

    /// <summary>The sprite of an entry, or null when the table has none.</summary>
    public Sprite? GetSprite(string category, string label) =>
        _categories.TryGetValue(category, out var labels) && labels.TryGetValue(label, out var sprite) ? sprite : null;

    /// <summary>Sets an entry, replacing what it held. Resolvers see it after the library's Refresh.</summary>
    public void AddOrReplaceEntry(Sprite sprite, string category, string label)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        ArgumentException.ThrowIfNullOrEmpty(category);
        ArgumentNullException.ThrowIfNull(label);
        if (!_categories.TryGetValue(category, out var labels)) _categories[category] = labels = new Dictionary<string, Sprite>();
        labels[label] = sprite;
        Version++;
    }

    public bool RemoveEntry(string category, string label)
    {
        if (!_categories.TryGetValue(category, out var labels) || !labels.Remove(label)) return false;
        if (labels.Count == 0) _categories.Remove(category);
        Version++;
        return true;
    }

    protected override void CopyInto(DataAsset copy)
    {
        var table = new Dictionary<string, Dictionary<string, Sprite>>(_categories.Count);
        foreach (var (category, labels) in _categories) table[category] = new Dictionary<string, Sprite>(labels);
        ((SpriteLibraryAsset)copy)._categories = table;
    }
}
