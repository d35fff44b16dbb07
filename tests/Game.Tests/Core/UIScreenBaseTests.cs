/*
 * Drives one UIScreenBase screen through a simulated host. Show and Hide each enter a transitional
 * visibility state at once, and two simulated seconds are enough for it to settle.
 */
using Corvane.Core;
using Engine;
using Engine.UI;

namespace Wraithwatch.Game.Tests.Core;

public sealed class ReviveScreen : UIScreenBase<ReviveScreen> { }

[Collection("Serial")]
public class UIScreenBaseTests
{
    [Fact]
    public void Show_and_hide_animate_the_view_and_the_screen_is_a_singleton()
    {
        var host = CoreHosts.New();
        var screen = new GameObject("revive").AddComponent<ReviveScreen>();
        var view = new GameObject("view", screen.Transform).AddComponent<UIView>();
        view.StartHidden = true;
        screen.uiView = view;
        Assert.Same(screen, ReviveScreen.Instance);

        screen.Show();
        Assert.Equal(VisibilityState.Showing, view.VisibilityState);
        host.RunSeconds(2f);
        Assert.Equal(VisibilityState.Shown, view.VisibilityState);

        screen.Hide();
        Assert.Equal(VisibilityState.Hiding, view.VisibilityState);
        host.RunSeconds(2f);
        Assert.Equal(VisibilityState.Hidden, view.VisibilityState);

        var second = new GameObject("revive again").AddComponent<ReviveScreen>();
        // The duplicate is checked only after a frame has run, so the test does not demand that it
        // die inside AddComponent.
        host.RunFrame();
        Assert.False(second.IsAlive);
    }
}
