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
        // The far corner sets the darkening at the rim, so a band turning about one end stays lit along its length.
        float reach = MathF.Sqrt(MathF.Max(cx, c.W - cx) * MathF.Max(cx, c.W - cx) + MathF.Max(cy, c.H - cy) * MathF.Max(cy, c.H - cy));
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
                if (r > reach * 0.84f && (x + y) % 2 == 0) colour = c.Ramp[3];
                if (r > reach * 0.95f) colour = c.Ramp[3];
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

    // Rows of waves with sharp crests and broad troughs, scrolling one wavelength over the frames: a foam cap on each
    // crest, a dark seam where the row behind shows, the lower half of each row dithered a shade deeper.
    static void Waves(Paper c, int rows, float phase)
    {
        rows = Math.Max(1, rows);
        float band = (float)c.H / rows;
        float amplitude = band * 0.3f;
        float wavelength = c.W / 4f;
        Span<int> crest = stackalloc int[rows + 1];
        for (int x = 0; x < c.W; x++)
        {
            for (int j = 0; j <= rows; j++) crest[j] = Crest(x, j, band, amplitude, wavelength, phase);
            for (int y = 0; y < c.H; y++)
            {
                int j = rows;
                while (j > 0 && y < crest[j]) j--;
                if (y < crest[0]) { c.Set(x, y, c.Ramp[3]); continue; }
                int top = crest[j], bottom = j < rows ? crest[j + 1] : c.H;
                var body = j % 2 == 0 ? c.Ramp[1] : c.Ramp[2];
                var deep = j % 2 == 0 ? c.Ramp[2] : c.Ramp[3];
                float depth = bottom > top ? (float)(y - top) / (bottom - top) : 0f;
                var colour = depth > 0.75f || (depth > 0.55f && (x + y) % 2 == 0) ? deep : body;
                int below = y - top;
                if (below <= 1) colour = c.Ramp[0];
                else if (below == 2 && x % 2 == 0) colour = c.Ramp[0];
                else if (below == 4 && x % 5 == 0) colour = c.Ramp[0];
                if (y == bottom - 1) colour = s_outline;
                c.Set(x, y, colour);
            }
        }
        // Bubbles and spray riding with the waves.
        int bubbles = c.W * rows / 16;
        for (int i = 0; i < bubbles; i++)
        {
            int j = c.Random.Range(0, rows + 1);
            int x = Wrap(c.Random.Range(0, c.W) + (int)(phase * wavelength), c.W);
            int y = Crest(x, j, band, amplitude, wavelength, phase) + c.Random.Range(-3, (int)(band * 0.6f));
            c.Set(x, y, c.Ramp[0]);
        }
    }

    // The crest line of row j at column x: |sin| makes the points sharp and the troughs round.
    static int Crest(int x, int j, float band, float amplitude, float wavelength, float phase)
    {
        float theta = MathF.PI * (x / wavelength - phase + j * 0.37f);
        return (int)MathF.Round((j - 0.2f) * band - amplitude + 2f * amplitude * MathF.Abs(MathF.Sin(theta)));
    }

    // Flagstones of dark rock; cracks glowing out from the impact point, longer each frame; chunks thrown outwards.
    static void Rocks(Paper c, int cracks, System.Numerics.Vector2 center, float phase, int frame, int frames)
    {
        Slabs(c);
        float cx = center.X * c.W, cy = center.Y * c.H;
        float reach = MathF.Max(c.W, c.H) * 0.65f;
        float grown = reach * (frame + 1f) / frames;
        cracks = Math.Max(1, cracks);
        for (int k = 0; k < cracks; k++)
        {
            float heading = MathF.Tau * k / cracks + c.Random.Range(-0.25f, 0.25f);
            Crack(c, cx, cy, heading, reach * c.Random.Range(0.6f, 1f), grown, 2);
        }
        int chunks = Math.Max(5, c.W * c.H / 900);
        for (int i = 0; i < chunks; i++)
        {
            float px = c.Random.Range(0f, c.W), py = c.Random.Range(0f, c.H);
            int radius = c.Random.Range(3, 8);
            float squash = c.Random.Range(0.7f, 1.4f);
            float dx = px - cx, dy = py - cy, d = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
            float fly = phase * 14f;
            Chunk(c, (int)(px + dx / d * fly), (int)(py + dy / d * fly - phase * 6f), radius, squash);
        }
    }

    // A cell pattern of slabs: each texel takes the nearest of a scatter of points; seams where two are near equal.
    static void Slabs(Paper c)
    {
        int count = Math.Max(6, c.W * c.H / 1400);
        Span<float> px = stackalloc float[count];
        Span<float> py = stackalloc float[count];
        for (int i = 0; i < count; i++) { px[i] = c.Random.Range(0f, c.W); py[i] = c.Random.Range(0f, c.H); }
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                float best = float.MaxValue, second = float.MaxValue;
                int nearest = 0;
                for (int i = 0; i < count; i++)
                {
                    float dx = x - px[i], dy = (y - py[i]) * 1.3f, d = dx * dx + dy * dy;
                    if (d < best) { second = best; best = d; nearest = i; }
                    else if (d < second) second = d;
                }
                float seam = MathF.Sqrt(second) - MathF.Sqrt(best);
                Color32 colour;
                if (seam < 1.1f) colour = s_outline;
                else if (seam < 2.2f && (x < px[nearest] || y < py[nearest])) colour = c.Ramp[2];
                else colour = (x * 7 + y * 13 + nearest * 5) % 17 == 0 ? c.Ramp[2] : c.Ramp[3];
                c.Set(x, y, colour);
            }
    }

    // A fissure that keeps its heading, bending in short straight runs; the same walk every frame, drawn up to grown.
    static void Crack(Paper c, float x, float y, float heading, float length, float grown, int width)
    {
        float angle = heading;
        for (float step = 0; step < length; step += 1f)
        {
            if ((int)step % 4 == 0) angle = heading + c.Random.Range(-0.6f, 0.6f);
            x += MathF.Cos(angle);
            y += MathF.Sin(angle);
            bool branch = c.Random.Range(0, 40) == 0 && width > 1;
            if (step > grown) continue;
            int w = step < length * 0.4f ? width : 1;
            for (int o = -1; o <= w; o++)
            {
                bool edge = o == -1 || o == w;
                c.Set((int)x + (edge ? 0 : o), (int)y + (edge ? o : 0), edge ? s_outline : c.Ramp[0]);
            }
            if (branch) Crack(c, x, y, angle + (c.Random.Range(0, 2) == 0 ? 0.9f : -0.9f), length * 0.25f, grown - step, 1);
        }
    }

    // A blocky stone: cut corners, lit from the top left, outlined.
    static void Chunk(Paper c, int x0, int y0, int radius, float squash)
    {
        for (int y = -radius - 1; y <= radius + 1; y++)
            for (int x = -radius - 1; x <= radius + 1; x++)
            {
                float d = MathF.Max(MathF.Abs(x) * squash, MathF.Abs(y)) + (MathF.Abs(x) + MathF.Abs(y)) * 0.35f;
                if (d > radius + 1) continue;
                Color32 colour;
                if (d > radius) colour = s_outline;
                else if (x + y < -radius / 2) colour = c.Ramp[0];
                else if (x + y > radius / 2) colour = c.Ramp[2];
                else colour = c.Ramp[1];
                c.Set(x0 + x, y0 + y, colour);
            }
    }

    // Soft bands of sky; curls of wind that unwind into streaks, turning each frame; gusts blowing right to left.
    static void Swirls(Paper c, int curls, System.Numerics.Vector2 center, float phase)
    {
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                int row = (y + x / 8) % 24;
                c.Set(x, y, row < 3 || (row < 5 && (x + y) % 2 == 0) ? c.Ramp[1] : row > 18 && (x + y) % 2 == 0 ? c.Ramp[3] : c.Ramp[2]);
            }
        curls = Math.Max(1, curls);
        float radius = Math.Min(c.W / (curls + 0.5f), c.H) * 0.42f;
        for (int i = 0; i < curls; i++)
        {
            float px = i == 0 ? center.X * c.W : (i + 0.5f) / curls * c.W + c.Random.Range(-radius * 0.3f, radius * 0.3f);
            float py = i == 0 ? center.Y * c.H : c.H * (i % 2 == 0 ? 0.34f : 0.66f);
            float r0 = i == 0 ? radius * 1.2f : radius * c.Random.Range(0.65f, 0.9f);
            Curl(c, px, py, r0, phase);
        }
        int gusts = Math.Max(3, c.H / 6);
        for (int i = 0; i < gusts; i++)
        {
            int y = c.Random.Range(0, c.H);
            int length = c.Random.Range(c.W / 14, c.W / 6);
            int x0 = Wrap(c.Random.Range(0, c.W) - (int)(phase * c.W), c.W);
            for (int x = 0; x < length; x++)
            {
                int at = Wrap(x0 + x, c.W);
                c.Set(at, y, x < length / 3 ? c.Ramp[1] : c.Ramp[0]);
                if (x > length / 2) c.Set(at, y + 1, c.Ramp[3]);
            }
        }
    }

    // Two turns of a spiral arm, thick outside and thin at the eye, with a tail running off to the left along its top.
    static void Curl(Paper c, float cx, float cy, float radius, float phase)
    {
        float spacing = radius / 2.2f;
        int r = (int)MathF.Ceiling(radius) + 1;
        for (int y = -r; y <= r; y++)
            for (int x = -r; x <= r; x++)
            {
                float d = MathF.Sqrt(x * x + y * y);
                if (d > radius || d < 1.5f) continue;
                float turn = (MathF.Atan2(y, x) + MathF.PI) / MathF.Tau;
                float s = d / spacing - turn - phase;
                float f = s - MathF.Floor(s);
                float thick = 0.12f + 0.2f * d / radius;
                int px = (int)(cx + x), py = (int)(cy + y);
                if (f < thick) c.Set(px, py, c.Ramp[0]);
                else if (f < thick + 0.06f) c.Set(px, py, s_outline);
            }
        int tail = (int)(radius * 1.6f);
        for (int x = 0; x < tail; x++)
        {
            int top = (int)(cy - radius + 1);
            c.Set((int)cx - x, top, c.Ramp[0]);
            c.Set((int)cx - x, top + 1, x < tail * 2 / 3 ? c.Ramp[0] : c.Ramp[1]);
            c.Set((int)cx - x, top + 2, s_outline);
        }
    }

    static int Wrap(int value, int size) => ((value % size) + size) % size;
}
