namespace Engine.Services;

/// <summary>
/// The game's window as the settings see it: full screen or windowed, and the window's size. Only a windowed desktop
/// run has one; headless runs and tests register none, and the settings then leave the window alone.
/// </summary>
public interface IDisplayWindow
{
    /// <summary>Borderless full screen on the current monitor; off is a normal window of <see cref="Width"/> x <see cref="Height"/>.</summary>
    bool FullScreen { get; set; }

    /// <summary>The size of the window when it is not full screen, in screen pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Makes the window this size (kept for when full screen is left).</summary>
    void Resize(int width, int height);

    /// <summary>Raised after the mode or the windowed size changed, by code, by F11 or by dragging the window's edge.</summary>
    event Action? Changed;
}
