using Wraithwatch.App;

namespace Wraithwatch.Battle;

public sealed partial class AutoplayPlayer
{
    /// <summary>A simulated player knows the game: it skips the tutorial by its button whenever a screen of it is up.</summary>
    bool SkipTutorial()
    {
        var overlay = World.FindObjectOfType<TutorialOverlay>();
        return overlay is { Current: not null } && PressIfReady(overlay.buttonSkip);
    }
}
