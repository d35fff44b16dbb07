using Engine;
using Engine.UI;

namespace Corvane.Core;

/// <summary>A singleton screen that owns a view of the interface and shows or hides it with its animations.</summary>
public abstract class UIScreenBase<T> : Singleton<T> where T : UIScreenBase<T>
{
    public UIView? uiView;

    public virtual void Show()
    {
        if (EngineObject.IsLive(uiView)) uiView!.Show();
        else Log.Warning($"screen '{Name}' has no view to show");
    }

    public virtual void Hide()
    {
        if (EngineObject.IsLive(uiView)) uiView!.Hide();
        else Log.Warning($"screen '{Name}' has no view to hide");
    }
}
