using Engine;
using Engine.Rendering;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Paints a combo's element motif in big pixels, one texture per frame: rays turning about a point (fire), rolling
/// waves (water), cracks spreading through rock with debris flying (earth), curls of wind and streaks (air). The
/// colours are the combo's ramp, light to dark, with the art's outline colour; the scatter comes from the combo's seed.
/// </summary>
public static class ComboPatterns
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

    // Alternating wedges two segments apart, so one turn of the frames moves them exactly one pair on.
    static void Rays(Paper c, int count, System.Numerics.Vector2 center, float phase)
    {
        float cx = center.X * c.W, cy = center.Y * c.H;
        float seg = MathF.Tau / Math.Max(2, count);
        float reach = MathF.Sqrt(c.W * c.W + c.H * c.H);
        float glow = Math.Min(c.W, c.H) * 0.16f;
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                float dx = x + 0.5f - cx, dy = y + 0.5f - cy;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = (MathF.Atan2(dy, dx) + MathF.PI) / seg + phase * 2f;
                int wedge = (int)MathF.Floor(a);
                float edge = a - wedge;
                var colour = wedge % 2 == 0 ? c.Ramp[1] : c.Ramp[2];
                if (wedge % 2 == 0 && edge < 0.12f) colour = c.Ramp[0];
                if (r > reach * 0.42f && (x + y) % 2 == 0) colour = c.Ramp[3];
                if (r > reach * 0.5f) colour = c.Ramp[3];
                if (r < glow) colour = c.Ramp[0];
                else if (r < glow + 1.5f) colour = (x + y) % 2 == 0 ? c.Ramp[0] : c.Ramp[1];
                c.Set(x, y, colour);
            }
        // Embers rising: each one a spark with a tail, further up each frame.
        int embers = c.W * c.H / 90;
        for (int i = 0; i < embers; i++)
        {
            int x = c.Random.Range(0, c.W);
            int y = Wrap(c.Random.Range(0, c.H) - (int)(phase * c.H * 0.5f), c.H);
            c.Set(x, y, c.Ramp[0]);
            c.Set(x, y + 1, c.Ramp[1]);
        }
    }

    // Rows of waves that scroll one wavelength over the frames; a light crest, a dark seam above it, foam on top.
    static void Waves(Paper c, int rows, float phase)
    {
        rows = Math.Max(1, rows);
        float band = (float)c.H / rows;
        float amplitude = band * 0.28f;
        float wavelength = c.W / 4f;
        Span<int> crest = stackalloc int[rows + 1];
        for (int x = 0; x < c.W; x++)
        {
            for (int j = 0; j <= rows; j++)
                crest[j] = (int)MathF.Round((j - 0.35f) * band + amplitude * MathF.Sin(MathF.Tau * (x / wavelength + phase + j * 0.37f)));
            for (int y = 0; y < c.H; y++)
            {
                int j = rows;
                while (j > 0 && y < crest[j]) j--;
                var colour = y < crest[0] ? c.Ramp[3] : j % 2 == 0 ? c.Ramp[1] : c.Ramp[2];
                int top = crest[j];
                if (y >= crest[0])
                {
                    if (y == top) colour = c.Ramp[0];
                    else if (y == top + 1 && (x % 2 == 0)) colour = c.Ramp[0];
                    else if (y == top + 2 && (x % 4 == 1)) colour = c.Ramp[0];
                }
                if (j < rows && y == crest[j + 1] - 1) colour = s_outline;
                c.Set(x, y, colour);
            }
        }
        // Foam: short white dashes riding the crests, moving with them.
        int foam = c.W * rows / 24;
        for (int i = 0; i < foam; i++)
        {
            int j = c.Random.Range(0, rows + 1);
            int x = Wrap(c.Random.Range(0, c.W) + (int)(phase * wavelength), c.W);
            int y = (int)MathF.Round((j - 0.35f) * band + amplitude * MathF.Sin(MathF.Tau * (x / wavelength + phase + j * 0.37f))) - 1;
            c.Set(x, y, c.Ramp[0]);
            c.Set(x + 1, y, c.Ramp[0]);
        }
    }

    // Dark rock; cracks glowing out from the impact point, longer each frame; chunks of stone thrown outwards.
    static void Rocks(Paper c, int cracks, System.Numerics.Vector2 center, float phase, int frame, int frames)
    {
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
                c.Set(x, y, (x * 7 + y * 13) % 11 == 0 || ((x + y) % 2 == 0 && (x / 3 + y / 2) % 5 == 0) ? c.Ramp[2] : c.Ramp[3]);
        float cx = center.X * c.W, cy = center.Y * c.H;
        float reach = MathF.Max(c.W, c.H) * 0.6f;
        float grown = reach * (frame + 1f) / frames;
        cracks = Math.Max(1, cracks);
        for (int k = 0; k < cracks; k++)
        {
            float angle = MathF.Tau * k / cracks + c.Random.Range(-0.2f, 0.2f);
            float x = cx, y = cy;
            for (float step = 0; step < reach; step += 1f)
            {
                angle += c.Random.Range(-0.35f, 0.35f);
                x += MathF.Cos(angle);
                y += MathF.Sin(angle);
                if (step > grown) continue; // keep drawing the walk so every frame's crack follows the same path
                c.Set((int)x, (int)y, c.Ramp[0]);
                c.Set((int)x + 1, (int)y, c.Ramp[1]);
                c.Set((int)x, (int)y + 1, s_outline);
            }
        }
        int chunks = Math.Max(4, c.W * c.H / 500);
        for (int i = 0; i < chunks; i++)
        {
            float px = c.Random.Range(0f, c.W), py = c.Random.Range(0f, c.H);
            int radius = c.Random.Range(2, 6);
            float dx = px - cx, dy = py - cy, d = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
            float fly = phase * 10f;
            Chunk(c, (int)(px + dx / d * fly), (int)(py + dy / d * fly), radius);
        }
    }

    // A blocky stone: cut corners, lit from the top left, outlined.
    static void Chunk(Paper c, int x0, int y0, int radius)
    {
        for (int y = -radius - 1; y <= radius + 1; y++)
            for (int x = -radius - 1; x <= radius + 1; x++)
            {
                int d = Math.Abs(x) + Math.Abs(y) * 3 / 2;
                if (d > radius + 1) continue;
                Color32 colour;
                if (d == radius + 1 || Math.Abs(x) == radius + 1 || Math.Abs(y) == radius + 1) colour = s_outline;
                else if (x + y < -radius / 2) colour = c.Ramp[0];
                else if (x + y > radius / 2) colour = c.Ramp[2];
                else colour = c.Ramp[1];
                c.Set(x0 + x, y0 + y, colour);
            }
    }

    // Curls of wind turning about their centres, streaks blowing right to left.
    static void Swirls(Paper c, int curls, System.Numerics.Vector2 center, float phase)
    {
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
                c.Set(x, y, (y / 2 + x / 6) % 9 == 0 && x % 2 == 0 ? c.Ramp[3] : c.Ramp[2]);
        curls = Math.Max(1, curls);
        float radius = Math.Min(c.W, c.H) * 0.42f;
        for (int i = 0; i < curls; i++)
        {
            float px = i == 0 ? center.X * c.W : c.Random.Range(0f, c.W);
            float py = i == 0 ? center.Y * c.H : c.Random.Range(0f, c.H);
            float r0 = i == 0 ? radius : radius * c.Random.Range(0.45f, 0.75f);
            Curl(c, px, py, r0, phase * (i % 2 == 0 ? 1f : -1f));
        }
        int streaks = Math.Max(3, c.H / 5);
        for (int i = 0; i < streaks; i++)
        {
            int y = c.Random.Range(0, c.H);
            int length = c.Random.Range(c.W / 12, c.W / 5);
            int x0 = Wrap(c.Random.Range(0, c.W) - (int)(phase * c.W), c.W);
            for (int x = 0; x < length; x++)
            {
                int at = Wrap(x0 + x, c.W);
                c.Set(at, y, x < length / 3 ? c.Ramp[1] : c.Ramp[0]);
            }
        }
    }

    static void Curl(Paper c, float cx, float cy, float radius, float phase)
    {
        const float spacing = 5f;
        int r = (int)MathF.Ceiling(radius);
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                float d = MathF.Sqrt(x * x + y * y);
                if (d > radius) continue;
                float turn = (MathF.Atan2(y, x) + MathF.PI) / MathF.Tau;
                float s = d / spacing - turn + phase;
                float f = s - MathF.Floor(s);
                int px = (int)(cx + x), py = (int)(cy + y);
                if (f < 0.28f) c.Set(px, py, c.Ramp[0]);
                else if (f < 0.4f) c.Set(px, py, c.Ramp[1]);
                else if (f > 0.92f && d < radius - 1f) c.Set(px, py, c.Ramp[3]);
            }
    }

    static int Wrap(int value, int size) => ((value % size) + size) % size;
}
