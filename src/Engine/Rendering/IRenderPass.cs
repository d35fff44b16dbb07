namespace Engine.Rendering;

/// <summary>One stage of drawing a frame: the cameras' world pass, the interface canvas, overlays.</summary>
public interface IRenderPass
{
    /// <summary>Passes draw in ascending order; the world is below 1000, the interface at 1000 and up.</summary>
    int Order { get; }
    void Render(World world, IGraphicsDevice device);
}
