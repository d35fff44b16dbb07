using Engine;

namespace Wraithwatch.Battle;

public static partial class ComboPatterns
{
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
                // Past the rim each wedge steps one shade down in solid pixels: a checker there reads as a hard strip.
                int shade = r > reach * 0.9f ? 1 : 0;
                var colour = wedge % 2 == 0 ? c.Ramp[1 + shade] : c.Ramp[2 + shade];
                if (wedge % 2 == 0 && edge < 0.12f) colour = c.Ramp[shade];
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
}
