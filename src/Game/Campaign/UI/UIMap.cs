using Engine;
using Engine.UI;

namespace Wraithwatch.Campaign;

/// <summary>Writes the map view's opening and hiding to the log; it drives nothing (the arrow bar is the map's own).</summary>
public sealed class UIMap : Component
{
    public void Bind(UIView view)
    {
        view.OnShowStarted.AddListener(() =>
        {
            Log.Info("Open");
            Log.Info("Open " + view.ViewName);
        });
        view.OnHideStarted.AddListener(() => Log.Info("Hide " + view.ViewName));
    }
}
