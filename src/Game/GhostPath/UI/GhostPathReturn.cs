using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;

namespace Wraithwatch.GhostPath.UI;

/// <summary>
/// Back from a Ghost Path battle, the main interface opens on the Ghost Path tab rather than the campaign: its tab is
/// pressed just after the bar has pressed its first one.
/// </summary>
public sealed class GhostPathReturn : Component
{
    public float delay = 0.25f;

    protected override void Start()
    {
        if (GameManager.Instance?.battleData is { ghostPath: true }) Invoke(nameof(OpenTab), delay);
    }

    void OpenTab()
    {
        // The bar names each tab after the view it opens.
        var tab = World.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == "Tab_" + MainViews.GhostPath);
        if (tab != null && tab.IsInteractable()) tab.Press();
    }
}
