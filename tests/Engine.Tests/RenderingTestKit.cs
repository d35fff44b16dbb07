using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests;

/// <summary>A headless world drawing through a recording null device, with helpers to build cameras and sprites.</summary>
sealed class RenderingTestKit
{
    public RenderingTestKit()
    {
        Host = new HeadlessHost();
        Device = new NullGraphicsDevice { RecordDraws = true };
        Host.Graphics = Device;
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public NullGraphicsDevice Device { get; }

    public GameObject Object(string name, Vector3 position = default, Transform? parent = null)
    {
        var go = new GameObject(World, name, parent);
        go.Transform.Position = position;
        return go;
    }

    /// <summary>A camera at (x, y, -10); with the default size 5.4 the 1920 x 1080 screen shows 100 pixels per unit.</summary>
    public Camera Camera(string name = "Camera", float x = 0, float y = 0, float size = 5.4f)
    {
        var camera = Object(name, new Vector3(x, y, -10)).AddComponent<Camera>();
        camera.OrthographicSize = size;
        return camera;
    }

    public static Texture Texture(string name, int width = 100, int height = 100) => new(name, width, height);

    public SpriteRenderer Sprite(string name, Vector3 position, int order = 0, Texture? texture = null)
    {
        var renderer = Object(name, position).AddComponent<SpriteRenderer>();
        renderer.Sprite = Rendering.Sprite.FromTexture(texture ?? Texture(name));
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>Draws one frame of the world from scratch counts.</summary>
    public void Draw()
    {
        Device.ResetCounts();
        World.Render(Device);
    }

    public int IdOf(SpriteRenderer renderer) => renderer.Sprite!.Texture.GetHandle(Device).Id;

    public List<DrawRecord> Records(DrawKind kind) => Device.Records.Where(r => r.Kind == kind).ToList();

    /// <summary>Names of the sprites drawn, in draw order.</summary>
    public List<string> SpriteOrder(params SpriteRenderer[] renderers)
    {
        var byId = renderers.ToDictionary(IdOf, r => r.GameObject.Name);
        return Records(DrawKind.TextureQuad).Select(r => byId[r.TextureId]).ToList();
    }
}
