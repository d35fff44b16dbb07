using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Wraithwatch.App;

namespace Wraithwatch.Game.Tests.App;

/// <summary>A headless world with the main interface's canvas and the popup built on it, pressed through real taps.</summary>
public sealed class MenuHost
{
    public readonly HeadlessHost Host = new();
    public readonly Canvas Canvas;
    public readonly PopupManager Popups;

    public MenuHost()
    {
        Canvas = Canvas.Create(World, "MainCanvas", 0);
        Popups = PopupView.Build(World, Canvas.RectTransform);
    }

    public World World => Host.World;

    public void Tap(UIBehaviour element)
    {
        Host.Input.Tap(element.RectTransform.ScreenRect.Center, holdFrames: 2);
        Host.RunFrames(4);
    }

    public void Escape()
    {
        Host.Input.TapKey(Key.Escape);
        Host.RunFrames(2);
    }

    /// <summary>Lets show and hide animations finish.</summary>
    public void Settle() => Host.RunSeconds(0.5f);

    /// <summary>A screen of the main category, standing in for the ones the main interface builds.</summary>
    public UIView View(string name, bool hidden = true)
    {
        var rect = Canvas.RectTransform.CreateChild(name).Stretch(0, 120, 0, 150);
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = MainViews.Category;
        view.StartHidden = hidden;
        return view;
    }
}
