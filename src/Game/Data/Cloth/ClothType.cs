namespace Oriel.Cloth;

/// <summary>The body slot an outfit piece fills (the shoes member is spelled so in saved data).</summary>
public enum ClothType
{
    HAT = 0,
    TSHIRT = 1,
    PANTS = 2,
    SHIOES = 3,
}
