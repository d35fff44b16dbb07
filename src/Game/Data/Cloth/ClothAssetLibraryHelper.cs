using System.Text.Json.Serialization;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Oriel.Cloth;

/// <summary>
/// One picture of a piece's look, for one category of the wearer's sprite library. Content names it in
/// <see cref="spriteReference"/> ("sheet/sprite"); <see cref="sprite"/> holds the picture while a body is dressed.
/// </summary>
public sealed class ClothAssetLibraryHelper
{
    public string category = "";
    [JsonIgnore] public Sprite? sprite;
    public NamedRef<Sprite>? spriteReference;

    public ClothAssetLibraryHelper Copy() => new() { category = category, sprite = sprite, spriteReference = spriteReference };
}
