using Engine;

namespace Wraithwatch.Scenes.Title;

/// <summary>Where the title card's parts sit on the 1920 x 1080 screen.</summary>
public static class TitleLayout
{
    public static readonly Rect Panel = new(380, 230, 1160, 350);
    public static readonly Rect Name = new(400, 270, 1120, 170);
    public static readonly Rect Tagline = new(400, 470, 1120, 60);
    public static readonly Rect QuitButton = new(810, 640, 300, 92);
}
