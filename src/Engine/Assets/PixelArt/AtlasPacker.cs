namespace Engine.Assets.PixelArt;

/// <summary>
/// Places rectangles on shelves in one atlas, tallest first, with <see cref="Padding"/> transparent pixels
/// around each so nearest sampling never picks up a neighbour.
/// </summary>
internal static class AtlasPacker
{
    public const int Padding = 1;

    /// <summary>Top-left corners for the sizes (in their order) and the atlas size.</summary>
    public static (int X, int Y)[] Pack(IReadOnlyList<(int Width, int Height)> sizes, out int atlasWidth, out int atlasHeight)
    {
        var places = new (int X, int Y)[sizes.Count];
        if (sizes.Count == 0) { atlasWidth = atlasHeight = 1; return places; }

        long area = 0;
        int widest = 0;
        foreach (var (w, h) in sizes)
        {
            area += (long)(w + Padding) * (h + Padding);
            widest = Math.Max(widest, w);
        }
        // Aim for a squarish atlas; never narrower than the widest sprite.
        atlasWidth = Math.Max(widest + 2 * Padding, (int)Math.Ceiling(Math.Sqrt(area) * 1.1) + Padding);

        var order = new int[sizes.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int byHeight = sizes[b].Height.CompareTo(sizes[a].Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });

        int x = Padding, y = Padding, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Padding > atlasWidth) { x = Padding; y += shelf + Padding; shelf = 0; }
            places[i] = (x, y);
            x += w + Padding;
            shelf = Math.Max(shelf, h);
        }
        atlasHeight = y + shelf + Padding;
        return places;
    }
}
