using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.Desktop.Bench;

/// <summary>
/// The engine's side of the benchmark: the same sprites as objects with sprite renderers under one camera, and
/// 200 interface elements over them (100 bars, each with a label).
/// </summary>
public static class BenchWorld
{
    /// <summary>Virtual pixels per world unit: the camera shows the 1920 x 1080 screen as 19.2 x 10.8 units.</summary>
    const float PixelsPerUnit = 100f;

    public const int InterfaceElements = 200;

    public static World Create(BenchSprites sprites)
    {
        var world = new World(seed: 1);
        var camera = new GameObject(world, "Camera").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.OrthographicSize = world.ScreenHeight / 2f / PixelsPerUnit;
        camera.ClearColor = new Color(12 / 255f, 10 / 255f, 26 / 255f);

        var frames = new Sprite[BenchSprites.Frames];
        for (int f = 0; f < frames.Length; f++)
            frames[f] = new Sprite($"bench{f}", sprites.Atlas, new Rect(f * BenchSprites.Cell, 0, BenchSprites.Cell, BenchSprites.Cell), new Vector2(0.5f, 0.5f), PixelsPerUnit);

        for (int i = 0; i < BenchSprites.Count; i++)
        {
            var go = new GameObject(world, $"sprite{i}");
            var p = sprites.Positions[i];
            go.Transform.Position = new Vector3((p.X - world.ScreenWidth / 2f) / PixelsPerUnit, (world.ScreenHeight / 2f - p.Y) / PixelsPerUnit, 0f);
            float scale = sprites.Sizes[i] / BenchSprites.Cell;
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            go.AddComponent<SpriteRenderer>().Sprite = frames[sprites.Cells[i]];
            var spin = go.AddComponent<BenchSpin>();
            spin.Angle = sprites.Angles[i];
            spin.Speed = sprites.Spins[i];
        }
        AddInterface(world);
        return world;
    }

    /// <summary>The interface alone, as the engine draws it over the sprites: the bare loop replays a frame of it.</summary>
    public static World CreateInterface()
    {
        var world = new World(seed: 1);
        AddInterface(world);
        return world;
    }

    // A battle HUD's worth of interface: 100 small bars, each with a short label.
    static void AddInterface(World world)
    {
        var canvas = Canvas.Create(world, "BenchCanvas");
        for (int i = 0; i < InterfaceElements / 2; i++)
        {
            var bar = canvas.RectTransform.CreateChild($"bar{i}");
            bar.Place(Vector2.Zero, new Vector2(120, 18), new Vector2(20 + i % 10 * 190, 20 + i / 10 * 100));
            var image = bar.GameObject.AddComponent<Image>();
            image.Color = new Color(0.49f, 1f, 0.77f, 0.8f);
            var label = bar.CreateChild("label").GameObject.AddComponent<Text>();
            label.RectTransform.Place(Vector2.Zero, new Vector2(120, 28), new Vector2(0, 22));
            label.Content = $"Agent {i + 1}";
            label.FontSize = 22;
        }
    }

    /// <summary>Turns its object each frame, as the bare loop turns its sprites.</summary>
    sealed class BenchSpin : Component
    {
        public float Angle;
        public float Speed;

        protected override void Update()
        {
            Angle += Speed * Time.DeltaTime;
            Transform.LocalEulerAngles = new Vector3(0f, 0f, -Angle);
        }
    }
}
