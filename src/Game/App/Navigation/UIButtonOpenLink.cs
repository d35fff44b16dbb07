using Engine;
using Engine.Services;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// A button that opens a web address. The link service takes absolute http and https addresses only and hands them
/// to the system opener as one argument, never through a shell; anything else is refused with a warning.
/// </summary>
public sealed class UIButtonOpenLink : Component
{
    public Button? button;
    public string linkToOpen = "";

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        button?.OnClick.AddListener(Open);
    }

    public void Open()
    {
        var links = World.GetService<ILinkOpener>();
        if (links == null)
        {
            Log.Warning($"{GameObject.Name}: no link service to open {linkToOpen}");
            return;
        }
        links.Open(linkToOpen);
    }
}
