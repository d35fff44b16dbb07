using System.Diagnostics;
using System.Numerics;
using Engine.Raylib;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// The yardstick: the benchmark's sprites drawn with plain Raylib calls into the same virtual screen, then the
/// interface the engine draws over them (replayed from a recorded frame of it), letterboxed into the window the
/// same way, with no engine in between.
/// </summary>
public static class BareRaylibLoop
{
    public static FrameSamples Run(RaylibWindowHost host, BenchSprites sprites, int frames, int warmup, DrawList? overlay = null)
    {
        var replay = new BareReplay(host.Device);
        var device = host.Device;
        var atlas = device.RawTexture(sprites.Atlas.GetHandle(device));
        var screen = device.Screen;
        var samples = new FrameSamples(frames);
        var white = Raylib_cs.Color.White;
        float seconds = 0f;
        for (int frame = 0; frame < warmup + frames && !Rl.WindowShouldClose(); frame++)
        {
            long start = Stopwatch.GetTimestamp();
            seconds += 1f / 60f;
            Rl.BeginTextureMode(screen);
            Rl.ClearBackground(new Raylib_cs.Color(12, 10, 26, 255));
            for (int i = 0; i < BenchSprites.Count; i++)
            {
                float size = sprites.Sizes[i];
                var src = sprites.Source(i);
                var dest = new Rectangle(sprites.Positions[i].X, sprites.Positions[i].Y, size, size);
                Rl.DrawTexturePro(atlas, new Rectangle(src.X, src.Y, src.Width, src.Height), dest, new Vector2(size / 2, size / 2), sprites.AngleAt(i, seconds), white);
            }
            if (overlay != null) replay.Draw(overlay, overlay: true);
            Rl.EndTextureMode();
            BareReplay.Present(screen);
            if (frame >= warmup) samples.AddSince(start);
        }
        return samples;
    }
}
