namespace Engine.Rendering;

/// <summary>
/// A body part's key into its body's sprite table: on enable, on a key change and when the library refreshes,
/// it puts the sprite stored under (category, label) in the nearest <see cref="SpriteLibrary"/> up the hierarchy
/// into this object's <see cref="SpriteRenderer"/>. A key the table lacks leaves the sprite as it was.
/// </summary>
public sealed class SpriteResolver : Component
{
    string _category = "";
    string _label = "";

    public string Category
    {
        get => _category;
        set => SetCategoryAndLabel(value, _label);
    }

    public string Label
    {
        get => _label;
        set => SetCategoryAndLabel(_category, value);
    }

    public SpriteLibrary? Library => GetComponentInParent<SpriteLibrary>();

    public void SetCategoryAndLabel(string category, string label)
    {
        _category = category ?? "";
        _label = label ?? "";
        if (HasAwoken) ResolveSpriteToSpriteRenderer();
    }

    /// <summary>Reads the sprite; false when there is no library, no such entry or no sprite renderer.</summary>
    public bool ResolveSpriteToSpriteRenderer()
    {
        var sprite = Library?.GetSprite(_category, _label);
        var renderer = GetComponent<SpriteRenderer>();
        if (sprite == null || renderer == null) return false;
        renderer.Sprite = sprite;
        return true;
    }

    protected internal override void OnEnable() => ResolveSpriteToSpriteRenderer();
}
