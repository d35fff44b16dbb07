/*
 * Paints one frame of the wind motif: banded sky over the whole Paper, then spiral curls, then
 * gusts, each covering what lies beneath. Paint starts each frame's random source from the same
 * seed, so the number and order of draws here must not depend on phase, or shapes would jump
 * between frames. Phase runs from 0 to just under 1 and shifts spirals and gusts by one full
 * period, which closes the loop.
 */
using Engine;

namespace Wraithwatch.Battle;

public static partial class ComboPatterns
{
    // Soft bands of sky; curls of wind that unwind into streaks, turning each frame; gusts blowing right to left.
    static void Swirls(Paper c, int curls, System.Numerics.Vector2 center, float phase)
    {
        for (int y = 0; y < c.H; y++)
            for (int x = 0; x < c.W; x++)
            {
                // Bands repeat every 24 rows and climb one row per 8 columns.
                int row = (y + x / 8) % 24;
                c.Set(x, y, row < 3 || (row < 5 && (x + y) % 2 == 0) ? c.Ramp[1] : row > 18 && (x + y) % 2 == 0 ? c.Ramp[3] : c.Ramp[2]);
            }
        curls = Math.Max(1, curls);
        float radius = Math.Min(c.W / (curls + 0.5f), c.H) * 0.42f;
        for (int i = 0; i < curls; i++)
        {
            // Curl 0 takes the layer's center without drawing; the others spread evenly with a
            // little jitter.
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
                // Only the fraction of s counts, so the jump of turn between 1 and 0 leaves no
                // seam, and growing phase pushes the arm outwards.
                float s = d / spacing - turn - phase;
                float f = s - MathF.Floor(s);
                // A share of spacing: at radius 44 the spacing is 20, so the rim's 0.32 is 6.4
                // pixels.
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
}
