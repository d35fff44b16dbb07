namespace Wraithwatch.App;

/// <summary>
/// What the splash asks of the tutorial when the player taps to start: its current step, if one is pending. The
/// tutorial manager registers itself as a world service under this interface; without one the game just starts.
/// </summary>
public interface ITutorialStart
{
    /// <summary>The current step, or null when none is set; a step that finished and removed itself reads as not live.</summary>
    ITutorialStep? CurrentStep { get; }
}

/// <summary>A tutorial step the splash can start.</summary>
public interface ITutorialStep
{
    bool IsLive { get; }
    void Init();
}
