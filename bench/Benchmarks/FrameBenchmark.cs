/*
 * Measures update and drawing together through the host's own frame call. Setup gives one null
 * device to both the host and the interface, then fills the world with drifting sprites and a grid
 * of labelled cells. It runs five frames before measuring, so first-use work is already done.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// A whole frame as the window runs it (update, world pass, interface pass, end of frame) with 1000 moving
/// sprites and 200 interface elements, drawn into the null device. Steady-state frames must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmark
{
    HeadlessHost _host = null!;

    sealed class Drift : Component
    {
        public float phase;

        protected override void Update()
        {
            phase += Time.DeltaTime;
            var p = Transform.LocalPosition;
            // Moving a little on each update gives every sprite a changed transform each frame,
            // while X and Z stay as placed.
            Transform.LocalPosition = new Vector3(p.X, p.Y + MathF.Sin(phase) * 0.001f, p.Z);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var device = new NullGraphicsDevice();
        _host.Graphics = device;
        var world = _host.World;
        world.UI.Device = device;
        new GameObject(world, "camera", null).AddComponent<Camera>().OrthographicSize = 5.4f;
        var texture = new Texture("body", 32, 40);
        var sprite = Sprite.FromTexture(texture, 32);
        for (int i = 0; i < 1000; i++)
        {
            var go = new GameObject(world, $"s{i}", null);
            // Integer division makes 20 rows of 50: sprite 123 is in column 23, row 2, at about
            // (-0.76, -4), with depth 6.
            go.Transform.Position = new Vector3(i % 50 * 0.38f - 9.5f, i / 50 * 0.5f - 5f, i % 9);
            go.AddComponent<SpriteRenderer>().Sprite = sprite;
            // A different starting phase per sprite keeps them from all moving in step.
            go.AddComponent<Drift>().phase = i;
        }
        var root = Canvas.Create(world, "Hud").RectTransform;
        for (int i = 0; i < 100; i++)
        {
            // Cells stand in 5 rows of 20; each has an image and a text, which makes the 200
            // elements.
            var cell = root.CreateChild($"cell{i}").Place(Vector2.Zero, new Vector2(80, 30), new Vector2(i % 20 * 90, i / 20 * 40));
            cell.GameObject.AddComponent<Image>().Color = new Color(0.1f, 0.1f, 0.25f, 0.9f);
            var label = cell.CreateChild("label").Place(Vector2.Zero, new Vector2(80, 30), Vector2.Zero).GameObject.AddComponent<Text>();
            label.Content = $"x{i}";
            label.FontSize = 20;
        }
        _host.RunFrames(5);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
