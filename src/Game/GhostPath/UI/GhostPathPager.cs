using System.Globalization;
using Engine;
using Engine.Input;
using Engine.UI;
using Wraithwatch.App;

namespace Wraithwatch.GhostPath.UI;

/// <summary>The carousel's "2 / 3" under the cards, rewritten only when the shown case changes.</summary>
public sealed class GhostPathPager : Component
{
    GhostPathManager? _manager;
    Text? _text;
    GhostPathCase? _shown;

    public void Bind(GhostPathManager manager, Text text)
    {
        _manager = manager;
        _text = text;
    }

    protected override void Update()
    {
        if (_manager == null || _text == null) return;
        // The arrow keys turn the carousel as they turn the campaign's pages, unless the team choice is over it.
        if (!World.Views.IsVisible(GhostPathManager.ViewCategory, GhostPathScreen.TeamView) && PopupManager.Instance is not { IsShown: true })
        {
            if (Input.GetKeyDown(Key.Right)) _manager.NextButton();
            else if (Input.GetKeyDown(Key.Left)) _manager.PreviousButton();
        }
        var shown = _manager.ShownCase;
        if (shown == _shown) return;
        _shown = shown;
        int index = shown == null ? -1 : _manager.ghostPathCases.IndexOf(shown);
        _text.Content = index < 0 ? "" : string.Format(CultureInfo.InvariantCulture, "{0} / {1}", index + 1, _manager.ghostPathCases.Count);
    }
}
