namespace Engine.Tests;

/// <summary>A component with an alpha, standing in for sprites and images in fade tests.</summary>
public sealed class AlphaProbe : Component, IHasAlpha
{
    public int Writes;
    float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set { _alpha = value; Writes++; }
    }
}
