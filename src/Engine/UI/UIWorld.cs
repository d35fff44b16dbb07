using Engine.UI;

namespace Engine;

public sealed partial class World
{
    /// <summary>The interface system: canvases, pointer routing and drawing of the interface.</summary>
    public UISystem UI => GetSystem<UISystem>();

    /// <summary>The named views of this world, found by category and name; also handles the back key.</summary>
    public UIViewRegistry Views => GetSystem<UIViewRegistry>();

    /// <summary>The keyboard and controller focus over the interface.</summary>
    public UIFocus Focus => GetSystem<UIFocus>();
}
