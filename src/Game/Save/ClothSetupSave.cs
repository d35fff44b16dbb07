namespace Oriel.Save;

/// <summary>The stored form of one owned outfit piece: the catalogue entry it copies and its tier.</summary>
public sealed class ClothSetupSave
{
    public string key = "";

    /// <summary>Pieces have no identity of their own; always stored empty.</summary>
    public string id = "";

    public int tier;
}
