using Engine;
using Wraithwatch.App;

namespace Wraithwatch.Battle;

public sealed partial class AutoplayPlayer
{
    // Every scene of the game builds one overlay; kept until its scene goes, so a tap does not search the scenes.
    TutorialOverlay? _tutorialOverlay;

    /// <summary>A simulated player knows the game: it skips the tutorial by its button whenever a screen of it is up.</summary>
    bool SkipTutorial()
    {
        if (_tutorialOverlay == null || !EngineObject.IsLive(_tutorialOverlay)) _tutorialOverlay = World.FindObjectOfType<TutorialOverlay>(includeInactive: true);
        return _tutorialOverlay is { Current: not null } && PressIfReady(_tutorialOverlay.buttonSkip);
    }
}
