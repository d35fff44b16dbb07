/*
 * Pairs one outfit slot with a language-table term and translates it on each read, so no
 * translated text is kept.
 */
using System.Text.Json.Serialization;
using Wraithwatch.Data;

namespace Oriel.Cloth;

/// <summary>The title term of one outfit slot.</summary>
public sealed class ClothTextSetup
{
    public ClothType clothType;
    /// <summary>
    /// The field is private, so JsonInclude is what lets the serializer fill it.
    /// </summary>
    [JsonInclude, ContentTerm(Required = true)] string _keyClothTitle = "";

    public ClothTextSetup() { }

    public ClothTextSetup(ClothType clothType, string keyClothTitle)
    {
        this.clothType = clothType;
        _keyClothTitle = keyClothTitle;
    }

    public string GetTitle => Platform.Translate(_keyClothTitle);
}
