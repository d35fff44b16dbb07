/*
 * Paints a small texture from geometry instead of loading an image. Build samples Inside at each
 * pixel centre to get a mask, then colours the masked pixels as outline, shade or body and stamps
 * the eyes last. Inside joins a shared ellipse with one mark per element, using Horn, Flame and
 * Tail for the more involved shapes. Row 0 is the top of the figure, so a smaller y means higher
 * up.
 */
using Engine;
using Engine.Rendering;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle.Bodies;

/// <summary>
/// A monster's stand-in body drawn in code: a dark silhouette whose outline and eyes carry the element's colour,
/// and whose shape tells the element apart without colour (horns, a drop, flames, a wisp tail).
/// </summary>
public static class MonsterSilhouette
{
    public const int Width = 32;
    public const int Height = 40;

    public static Color ElementColor(Elements element) => element switch
    {
        Elements.EARTH => Color.FromHex("#c9a14a"),
        Elements.WATER => Color.FromHex("#4aa8ff"),
        Elements.FIRE => Color.FromHex("#ff6a3d"),
        Elements.AIR => Color.FromHex("#c8f0ff"),
        _ => Color.FromHex("#b9b4ff"),
    };

    public static Texture Build(string name, Elements element)
    {
        // The whole mask is filled before colouring because the edge test also reads neighbours to
        // the right and below.
        var inside = new bool[Width, Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                inside[x, y] = Inside(element, x + 0.5f, y + 0.5f);

        var outline = ElementColor(element).ToColor32();
        var body = Color.FromHex("#1a1423").ToColor32();
        var shade = Color.FromHex("#2b2140").ToColor32();
        var pixels = new Color32[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (!inside[x, y]) continue;
                // The border tests come first so that short-circuiting keeps the neighbour lookups
                // inside the array.
                bool edge = x == 0 || y == 0 || x == Width - 1 || y == Height - 1
                    || !inside[x - 1, y] || !inside[x + 1, y] || !inside[x, y - 1] || !inside[x, y + 1];
                pixels[y * Width + x] = edge ? outline : x > Width / 2 + 3 ? shade : body;
            }
        // Two glowing eyes.
        foreach (int ex in new[] { 12, 19 })
            for (int dy = 0; dy < 2; dy++)
                pixels[(17 + dy) * Width + ex] = outline;
        return new Texture(name, Width, Height, pixels);
    }

    // A round body standing on the ground with the element's mark on top.
    static bool Inside(Elements element, float x, float y)
    {
        float cx = Width / 2f;
        // An ellipse centred on (16, 24) with radii 11 and 14, so it spans y 10 to 38 and the
        // marks above must reach down to about 12 to join it.
        float dx = (x - cx) / 11f, dy = (y - 24f) / 14f;
        bool torso = dx * dx + dy * dy <= 1f && y < Height - 1;
        return element switch
        {
            Elements.EARTH => torso || Horn(x, y, 8f) || Horn(x, y, 24f),
            Elements.WATER => torso || (y >= 2f && y < 12f && MathF.Abs(x - cx) <= (y - 2f) * 0.55f),
            Elements.FIRE => torso || Flame(x, y),
            Elements.AIR => (torso && y < 32f) || Tail(x, y),
            _ => torso,
        };
    }

    /// <summary>
    /// The centre line leans inward towards the tip: for baseX 8 it runs from x 8 at y 13 to x 10.5
    /// at y 3, while the half-width shrinks from 2.2 to 0.
    /// </summary>
    static bool Horn(float x, float y, float baseX) => y >= 3f && y < 13f && MathF.Abs(x - baseX + (13f - y) * 0.25f * MathF.Sign(baseX - 16f)) <= (y - 3f) * 0.22f;

    static bool Flame(float x, float y)
    {
        if (y < 2f || y >= 12f) return false;
        // Distance from the nearest tooth centre at x 8, 16 or 24: there the flame is 10 high, and
        // at x 12 the distance is 4, leaving 1.2.
        float tooth = MathF.Abs(((x - 4f) % 8f) - 4f);
        return x > 5f && x < 27f && (12f - y) <= 10f - tooth * 2.2f;
    }

    /// <summary>
    /// Starts at y 30, overlapping the torso that AIR cuts at 32, then drifts right and thins: at y
    /// 38.5 the centre is 23.65 and the half-width 0.6.
    /// </summary>
    static bool Tail(float x, float y) => y >= 30f && y < 39f && MathF.Abs(x - (16f + (y - 30f) * 0.9f)) <= 4f - (y - 30f) * 0.4f;
}
