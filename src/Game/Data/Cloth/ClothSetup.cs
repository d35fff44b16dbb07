using System.Text.Json.Serialization;
using Engine;
using Engine.Rendering;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Oriel.Cloth;

/// <summary>
/// One outfit piece of the catalogue. The catalogue entry is shared and never changes at run time; every owned
/// piece is a copy with its own tier and wearer.
/// </summary>
public sealed class ClothSetup : DataAsset, IContentLoaded
{
    public const string DefaultDataIdentifier = "cloths";

    [ContentTerm(Required = true)] public string keyClothName = "";
    public string idIdentification = "";
    public NamedRef<Template>? clothAssetReference;

    /// <summary>The inventory picture of the piece (outfit cells and slots, the lootbox).</summary>
    public NamedRef<Sprite>? icon;

    public ClothType clothType;
    public List<ClothAssetLibraryHelper> clothAssetLibraryHelper = new();
    public TierType tier;
    public List<ClothTierSetup> tierSetup = new();
    public string key = "";
    public CharacterSetup? charEquiped;
    [JsonInclude] string _dataIdentifier = DefaultDataIdentifier;

    public string GetName => Platform.Translate(keyClothName);

    /// <summary>The stats of the piece's own tier (the first entry for it), or none when the tier has no entry.</summary>
    public ClothStats? Stats
    {
        get
        {
            foreach (var entry in tierSetup)
                if (entry.tier == tier) return entry.clothStats;
            return null;
        }
    }

    public bool Equiped => charEquiped != null;

    /// <summary>The worksheet the stats import reads.</summary>
    public string DataIdentifier => _dataIdentifier;

    /// <summary>Authoring aid: an empty <see cref="key"/> and the analytics identifier become the asset's name.</summary>
    public void UpdateIdentifiers()
    {
        if (string.IsNullOrEmpty(key)) key = Name;
        if (string.IsNullOrEmpty(idIdentification)) idIdentification = Name;
        idIdentification = Name;
    }

    void IContentLoaded.OnContentLoaded(List<string> problems)
    {
        if (string.IsNullOrEmpty(key)) key = Name;
        if (string.IsNullOrEmpty(idIdentification)) idIdentification = Name;
        foreach (var helper in clothAssetLibraryHelper)
            if (string.IsNullOrEmpty(helper.category)) problems.Add("clothAssetLibraryHelper: an entry has no category");
    }

    protected override void CopyInto(DataAsset copy)
    {
        var piece = (ClothSetup)copy;
        piece.tierSetup = new List<ClothTierSetup>(tierSetup.Count);
        foreach (var entry in tierSetup) piece.tierSetup.Add(entry.Copy());
        piece.clothAssetLibraryHelper = new List<ClothAssetLibraryHelper>(clothAssetLibraryHelper.Count);
        foreach (var helper in clothAssetLibraryHelper) piece.clothAssetLibraryHelper.Add(helper.Copy());
    }
}
