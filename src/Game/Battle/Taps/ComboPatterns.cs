using Engine;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Paints a combo's element motif in big pixels, one texture per frame: rays turning about a point (fire), rolling
/// waves (water), cracks spreading through rock with debris flying (earth), curls of wind and streaks (air). The
/// colours are the combo's ramp, light to dark, with the art's outline colour; the scatter comes from the combo's seed.
/// </summary>
public static partial class ComboPatterns
{
    static readonly Color32 s_outline = Color.FromHex("#1a1423").ToColor32();

    /// <summary>The frames of one pattern layer, <paramref name="width"/> x <paramref name="height"/> pixels each.</summary>
    public static Sprite[] Paint(ComboLayer layer, IReadOnlyList<Color> ramp, int seed, int width, int height)
    {
        var colours = new Color32[4];
        for (int i = 0; i < 4; i++) colours[i] = ramp[Math.Min(i, ramp.Count - 1)].ToColor32();
        int frames = Math.Max(1, layer.frames);
        var sprites = new Sprite[frames];
        for (int f = 0; f < frames; f++)
        {
            var pixels = new Color32[width * height];
            var canvas = new Paper(pixels, width, height, colours, new GameRandom(seed));
            float phase = (float)f / frames;
            switch (layer.pattern)
            {
                case ComboPattern.WAVES: Waves(canvas, layer.count, phase); break;
                case ComboPattern.ROCKS: Rocks(canvas, layer.count, layer.center, phase, f, frames); break;
                case ComboPattern.SWIRLS: Swirls(canvas, layer.count, layer.center, phase); break;
                default: Rays(canvas, layer.count, layer.center, phase); break;
            }
            Caps(canvas);
            var texture = new Texture($"combo_{layer.pattern}_{f}", width, height, pixels);
            sprites[f] = Sprite.FromTexture(texture, 32f, texture.Name);
        }
        return sprites;
    }

    /// <summary>A pixel buffer with the ramp and a random source of its own (so painting never moves the battle's draws).</summary>
    sealed class Paper(Color32[] pixels, int width, int height, Color32[] ramp, GameRandom random)
    {
        public readonly int W = width, H = height;
        public readonly Color32[] Ramp = ramp;
        public readonly GameRandom Random = random;

        public void Set(int x, int y, Color32 c)
        {
            if ((uint)x < (uint)W && (uint)y < (uint)H) pixels[y * W + x] = c;
        }

        public Color32 Get(int x, int y) => (uint)x < (uint)W && (uint)y < (uint)H ? pixels[y * W + x] : default;
    }

    /// <summary>How many pixel columns each end cap takes: inside the margin a band reaches past the screen, so it shows only while it slides.</summary>
    public const int CapColumns = 2;

    // The band's ends finish in the art's outline behind a dark rim, rather than the motif cut off mid-pattern.
    static void Caps(Paper c)
    {
        if (c.W <= CapColumns * 4) return;
        for (int y = 0; y < c.H; y++)
            for (int i = 0; i < CapColumns; i++)
            {
                var colour = i == 0 ? s_outline : c.Ramp[3];
                c.Set(i, y, colour);
                c.Set(c.W - 1 - i, y, colour);
            }
    }

    static int Wrap(int value, int size) => ((value % size) + size) % size;
}
