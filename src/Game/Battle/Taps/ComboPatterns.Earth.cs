/*
 * Paints one frame of the rock motif in layers that must keep their order: Slabs covers the whole
 * Paper, Crack draws fissures from the impact point, and Chunk puts flying stones on top. Rocks
 * turns the frame number into how far the cracks have grown and phase into how far the stones have
 * flown. Strokes may run over the border, since Paper.Set drops pixels outside it.
 */
using Engine;

namespace Wraithwatch.Battle;

public static partial class ComboPatterns
{
    // Flagstones of dark rock; cracks glowing out from the impact point, longer each frame; chunks thrown outwards.
    static void Rocks(Paper c, int cracks, System.Numerics.Vector2 center, float phase, int frame, int frames)
    {
        Slabs(c);
        float cx = center.X * c.W, cy = center.Y * c.H;
        float reach = MathF.Max(c.W, c.H) * 0.65f;
        // With 4 frames this gives 0.25, 0.5, 0.75 and 1 of reach; no main crack is longer than
        // reach, so the last frame shows them whole.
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
            // The floor of 1 on d avoids dividing by zero for a stone at the impact point.
            float dx = px - cx, dy = py - cy, d = MathF.Max(1f, MathF.Sqrt(dx * dx + dy * dy));
            float fly = phase * 14f;
            Chunk(c, (int)(px + dx / d * fly), (int)(py + dy / d * fly - phase * 6f), radius, squash);
        }
    }

    // A cell pattern of slabs: each texel takes the nearest of a scatter of points; seams where two are near equal.
    static void Slabs(Paper c)
    {
        // Each texel is measured against each point, so the work grows with the square of the
        // area: 480 x 270 gives 92 points.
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
                    // Vertical distance weighs 1.3 times as much, which makes the slabs wider than
                    // they are tall.
                    float dx = x - px[i], dy = (y - py[i]) * 1.3f, d = dx * dx + dy * dy;
                    if (d < best) { second = best; best = d; nearest = i; }
                    else if (d < second) second = d;
                }
                // Roots, not squares, keep the joint equally wide however far apart the points
                // are; 1.1 is about one texel between two points on a row.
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
            // Each bend starts from heading, not from the last angle, so the crack wanders without
            // curling back.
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
            // Width 1 keeps a branch from branching again, which ends the recursion. It gets only
            // the growth left over: grown 50 at step 30 shows 20 steps.
            if (branch) Crack(c, x, y, angle + (c.Random.Range(0, 2) == 0 ? 0.9f : -0.9f), length * 0.25f, grown - step, 1);
        }
    }

    // A blocky stone: cut corners, lit from the top left, outlined.
    static void Chunk(Paper c, int x0, int y0, int radius, float squash)
    {
        for (int y = -radius - 1; y <= radius + 1; y++)
            for (int x = -radius - 1; x <= radius + 1; x++)
            {
                // A box distance plus a diamond term that cuts the corners: at radius 6 and squash
                // 1 the body reaches 4 texels along an axis but 3 on the diagonal. A squash above
                // 1 narrows the stone.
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
}
