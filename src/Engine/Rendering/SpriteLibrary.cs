namespace Engine.Rendering;

/// <summary>
/// Holds the sprite table of a body. The <see cref="SpriteResolver"/>s below read their sprites from the nearest
/// library up their hierarchy; <see cref="Refresh"/> makes them all read again after entries changed.
/// </summary>
public sealed class SpriteLibrary : Component
{
    readonly List<SpriteResolver> _resolvers = new();
    SpriteLibraryAsset? _asset;

    /// <summary>The table; setting it on a live body refreshes the parts.</summary>
    public SpriteLibraryAsset? Asset
    {
        get => _asset;
        set
        {
            _asset = value;
            if (HasAwoken) Refresh();
        }
    }

    public Sprite? GetSprite(string category, string label) => _asset?.GetSprite(category, label);

    /// <summary>Every resolver below (inactive ones too) reads its sprite again.</summary>
    public void Refresh()
    {
        _resolvers.Clear();
        GameObject.GetComponentsInChildren(_resolvers, includeInactive: true);
        foreach (var resolver in _resolvers) resolver.ResolveSpriteToSpriteRenderer();
        _resolvers.Clear();
    }
}
