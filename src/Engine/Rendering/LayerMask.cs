namespace Engine.Rendering;

/// <summary>Bit masks over <see cref="GameObject.Layer"/> (0 to 31), as cameras and ray casts use them.</summary>
public static class LayerMask
{
    public const int Everything = -1;
    public const int Nothing = 0;

    /// <summary>The mask with only these layers set; layers outside 0 to 31 are ignored.</summary>
    public static int Of(params int[] layers)
    {
        int mask = 0;
        foreach (int layer in layers)
            if ((uint)layer < 32) mask |= 1 << layer;
        return mask;
    }

    /// <summary>True when <paramref name="layer"/> is one of the mask's layers; a layer outside 0 to 31 never is.</summary>
    public static bool Contains(int mask, int layer) => (uint)layer < 32 && (mask & (1 << layer)) != 0;
}
