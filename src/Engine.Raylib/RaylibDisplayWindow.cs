using Engine.Services;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The open window behind <see cref="IDisplayWindow"/>. Full screen is raylib's borderless window (it leaves the
/// monitor's video mode alone); the windowed size is remembered from the last size seen while windowed, because the
/// screen size reads the monitor's while full screen. <see cref="Poll"/> runs once a frame on the window's thread.
/// </summary>
public sealed class RaylibDisplayWindow : IDisplayWindow
{
    int _width, _height;
    bool _fullScreen;
    // Frames after a change of mode in which the window is still moving between sizes and resizes are not the player's.
    int _settling;

    /// <summary>Frames a change of mode takes to settle.</summary>
    public const int SettleFrames = 30;

    public RaylibDisplayWindow(int width, int height, bool fullScreen)
    {
        _width = width;
        _height = height;
        _fullScreen = fullScreen;
    }

    public event Action? Changed;

    public int Width => _width;
    public int Height => _height;

    public bool FullScreen
    {
        get => _fullScreen;
        set
        {
            if (value == _fullScreen) return;
            Rl.ToggleBorderlessWindowed();
            _fullScreen = value;
            _settling = SettleFrames;
            Changed?.Invoke();
        }
    }

    public void Resize(int width, int height)
    {
        width = Math.Max(width, WindowLimits.MinWidth);
        height = Math.Max(height, WindowLimits.MinHeight);
        if (width == _width && height == _height) return;
        _width = width;
        _height = height;
        if (!_fullScreen)
        {
            Rl.SetWindowSize(width, height);
            Centre(width, height);
        }
        Changed?.Invoke();
    }

    /// <summary>Follows what the player did to the window itself: a resize by its edge.</summary>
    public void Poll()
    {
        if (_settling > 0)
        {
            _settling--;
            return;
        }
        if (_fullScreen || !Rl.IsWindowResized()) return;
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        if (w == _width && h == _height) return;
        _width = w;
        _height = h;
        Changed?.Invoke();
    }

    static void Centre(int width, int height)
    {
        int monitor = Rl.GetCurrentMonitor();
        int mw = Rl.GetMonitorWidth(monitor), mh = Rl.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var origin = Rl.GetMonitorPosition(monitor);
        Rl.SetWindowPosition((int)origin.X + Math.Max(0, (mw - width) / 2), (int)origin.Y + Math.Max(0, (mh - height) / 2));
    }
}

/// <summary>The smallest window the game opens or resizes to.</summary>
public static class WindowLimits
{
    public const int MinWidth = 320;
    public const int MinHeight = 180;
}
