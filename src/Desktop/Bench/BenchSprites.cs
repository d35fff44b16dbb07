using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// The benchmark's sprites: where each of them sits, turns and how big it is, from a fixed seed, and the
/// small atlas they are cut from. Both the engine frame and the bare Raylib loop draw exactly these.
/// </summary>
public sealed class BenchSprites
{
    public const int Count = 1000;
    public const int Cell = 32;
    public const int Frames = 4;

    public BenchSprites(int seed = 12345)
    {
        var random = new GameRandom(seed);
        for (int i = 0; i < Count; i++)
        {
            Positions[i] = new Vector2(random.Range(0f, 1920f), random.Range(0f, 1080f));
            Angles[i] = random.Range(0f, 360f);
            Spins[i] = random.Range(-90f, 90f);
            Sizes[i] = random.Range(24f, 72f);
            Cells[i] = random.Range(0, Frames);
        }
        Atlas = BuildAtlas();
    }

    public Vector2[] Positions { get; } = new Vector2[Count];
    public float[] Angles { get; } = new float[Count];

    /// <summary>Degrees a second each sprite turns, so every frame differs.</summary>
    public float[] Spins { get; } = new float[Count];
    public float[] Sizes { get; } = new float[Count];
    public int[] Cells { get; } = new int[Count];
    public Texture Atlas { get; }

    public Rect Source(int i) => new(Cells[i] * Cell, 0, Cell, Cell);

    public float AngleAt(int i, float seconds) => Angles[i] + Spins[i] * seconds;

    static Texture BuildAtlas()
    {
        var pixels = new Color32[Cell * Frames * Cell];
        var tints = new[] { new Color32(125, 255, 196), new Color32(255, 211, 107), new Color32(127, 231, 255), new Color32(255, 120, 150) };
        for (int f = 0; f < Frames; f++)
            for (int y = 0; y < Cell; y++)
                for (int x = 0; x < Cell; x++)
                {
                    // A disc with a darker ring: cheap to make, with edges that show rotation.
                    float dx = x - Cell / 2 + 0.5f, dy = y - Cell / 2 + 0.5f, d = MathF.Sqrt(dx * dx + dy * dy);
                    var c = tints[f];
                    if (d > Cell / 2 - 1) c = default;
                    else if (d > Cell / 2 - 5 || (f % 2 == 0 && MathF.Abs(dx) < 2)) c = new Color32((byte)(c.R / 2), (byte)(c.G / 2), (byte)(c.B / 2));
                    pixels[y * Cell * Frames + f * Cell + x] = c;
                }
        return new Texture("BenchAtlas", Cell * Frames, Cell, pixels);
    }
}
