/*
 * Stores a localisation term rather than finished text, so the tier's name is looked up through
 * Platform on each read.
 */
using System.Text.Json.Serialization;
using Engine.Rendering;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Library;

/// <summary>The card background and the name of one rarity tier.</summary>
public sealed class TierSetup
{
    public TierType tierType;
    public NamedRef<Sprite>? spriteBgCard;
    /// <summary>
    /// Private, so the JSON serializer sees it only through JsonInclude.
    /// </summary>
    [JsonInclude, ContentTerm(Required = true)] string _keyTier = "";

    public TierSetup() { }

    public TierSetup(TierType tierType, string keyTier)
    {
        this.tierType = tierType;
        _keyTier = keyTier;
    }

    public string GetName => Platform.Translate(_keyTier);
}
