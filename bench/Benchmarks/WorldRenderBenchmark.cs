/*
 * Compares the engine's world pass with the same number of textured quads sent straight to the
 * device. Setup spreads the sprites over 16 textures, several depths and sorting orders, then runs
 * three frames and renders once to warm the pass up. WorldPass renders that unchanged scene again
 * on each call, and BareQuads is the baseline.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// The world pass over 1000 sprites (sorted, culled, some off screen) against the same quads handed to the device
/// bare; the ratio is the engine's own drawing cost, and the pass must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class WorldRenderBenchmark
{
    HeadlessHost _host = null!;
    NullGraphicsDevice _device = null!;
    TextureHandle[] _handles = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _device = new NullGraphicsDevice();
        var world = _host.World;
        new GameObject(world, "camera", null).AddComponent<Camera>().OrthographicSize = 5.4f;
        var textures = new Texture[16];
        for (int i = 0; i < textures.Length; i++) textures[i] = new Texture($"t{i}", 32, 32);
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject(world, $"s{i}", null);
            // Twenty rows of 50: sprite 123 sits at about (-0.65, -4.4) with depth 4, texture 11
            // and sorting order 3.
            go.Transform.Position = new Vector3(i % 50 * 0.45f - 11f, i / 50 * 0.55f - 5.5f, i % 7);
            var renderer = go.AddComponent<SpriteRenderer>();
            renderer.Sprite = Sprite.FromTexture(textures[i % textures.Length]);
            renderer.SortingOrder = i % 5;
        }
        _handles = new TextureHandle[textures.Length];
        // Handles are fetched here, so the baseline does not pay for looking them up.
        for (int i = 0; i < textures.Length; i++) _handles[i] = textures[i].GetHandle(_device);
        _host.RunFrames(3);
        world.Render(_device);
    }

    [Benchmark]
    public void WorldPass() => _host.World.Render(_device);

    [Benchmark(Baseline = true)]
    public void BareQuads()
    {
        _device.BeginTarget(null);
        _device.Clear(Color.Black);
        for (int i = 0; i < 1000; i++)
        {
            float x = i % 50 * 10f, y = i / 50 * 10f;
            // The corners go round the quad from (x, y); starts are 10 apart and sides 32 long, so
            // neighbours overlap.
            _device.DrawTextureQuad(_handles[i % _handles.Length], new Rect(0, 0, 32, 32),
                new Vector2(x, y), new Vector2(x + 32, y), new Vector2(x + 32, y + 32), new Vector2(x, y + 32), Color.White);
        }
        _device.EndTarget();
    }
}
