using Engine;

namespace Wraithwatch.Scenes.Splash;

/// <summary>Where the splash's parts sit on the 1920 x 1080 screen.</summary>
public static class SplashLayout
{
    public static readonly Rect Panel = new(380, 230, 1160, 350);
    public static readonly Rect Name = new(400, 270, 1120, 170);
    public static readonly Rect Tagline = new(400, 470, 1120, 60);

    /// <summary>The dark plate under the status line, the bar and the prompt.</summary>
    public static readonly Rect Status = new(560, 640, 800, 180);
    public static readonly Rect StatusLine = new(580, 690, 760, 70);
    public static readonly Rect DownloadCaption = new(580, 656, 760, 44);
    public static readonly Rect Bar = new(600, 708, 720, 42);
    public static readonly Rect Percentage = new(580, 758, 760, 40);
    public static readonly Rect TapToStart = new(580, 680, 760, 90);
    public static readonly Rect Version = new(1500, 1016, 390, 44);
}
