using Engine.Rendering;

namespace Engine;

public sealed partial class World
{
    readonly List<IRenderPass> _renderPasses = new();

    public void AddRenderPass(IRenderPass pass)
    {
        if (_renderPasses.Contains(pass)) return;
        _renderPasses.Add(pass);
        _renderPasses.Sort(static (a, b) => a.Order.CompareTo(b.Order));
    }

    public void RemoveRenderPass(IRenderPass pass) => _renderPasses.Remove(pass);

    /// <summary>Draws the frame into the virtual screen through every registered pass, in order.</summary>
    public void Render(IGraphicsDevice device)
    {
        for (int i = 0; i < _renderPasses.Count; i++) _renderPasses[i].Render(this, device);
    }
}
