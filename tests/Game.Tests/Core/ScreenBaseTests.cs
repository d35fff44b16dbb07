/*
 * Tests how screens answer open and close events on the static bus. A screen stores the event
 * whatever type it names, but shows or hides its objects and sets its animator triggers just when
 * the type is its own. The Screen helper builds and wakes a screen, and Open raises the event.
 * Reactions happen during the dispatch, so results can be checked without running a frame.
 */
using Corvane.Core.EventManager;
using Corvane.Core.Screen;
using Engine;
using Engine.Animation;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>
/// Makes the inherited currentEvent readable and records the first payload item during Show. That
/// proves the event is stored before Show runs. A screen shown on waking has no event yet, so the
/// null-conditional call leaves null.
/// </summary>
public sealed class PayloadScreen : ScreenBase
{
    public CorvEvent? Current => currentEvent;
    public object? PayloadAtShow;

    public override void Show()
    {
        base.Show();
        PayloadAtShow = currentEvent?.objects.FirstOrDefault();
    }
}

[Collection("Serial")]
public class ScreenBaseTests
{
    /// <summary>
    /// The screen applies m_StartHided as it wakes, so its type, animators and objects must be set
    /// while the root is inactive. Set later, they would miss that first show or hide.
    /// </summary>
    static (PayloadScreen screen, Animator animator, GameObject panel) Screen(ScreenType type, bool startHidden = true)
    {
        var root = new GameObject(type.ToString());
        root.SetActive(false); // authored first, woken after
        var panel = new GameObject("panel", root.Transform);
        var animator = root.AddComponent<Animator>();
        var screen = root.AddComponent<PayloadScreen>();
        screen.m_ScreenType = type;
        screen.m_StartHided = startHidden;
        screen.m_Animators = [animator];
        screen.m_ObjectsToShowAndHide = [panel];
        root.SetActive(true);
        return (screen, animator, panel);
    }

    /// <summary>
    /// Without payload arguments the array is empty, not null.
    /// </summary>
    static void Open(ScreenType type, params object[] payload) =>
        CorvEventManager.DispatchEvent(CorvEventType.Screen.OPEN_SCREEN, new CorvEventScreen(null, type, payload));

    [Fact]
    public void A_screen_wakes_hidden_or_shown_as_authored()
    {
        CoreHosts.New();
        var (_, animator, panel) = Screen(ScreenType.SETTINGS);
        Assert.False(panel.ActiveSelf);
        // Waking hidden goes through the outro trigger, just as a close does.
        Assert.True(animator.IsTriggerSet("PlayOutro"));
        Assert.False(animator.IsTriggerSet("PlayIntro"));

        var (_, shownAnimator, shownPanel) = Screen(ScreenType.PAUSE, startHidden: false);
        Assert.True(shownPanel.ActiveSelf);
        Assert.True(shownAnimator.IsTriggerSet("PlayIntro"));
    }

    [Fact]
    public void An_open_event_is_remembered_by_every_screen_but_shows_only_the_named_one()
    {
        CoreHosts.New();
        var settings = Screen(ScreenType.SETTINGS);
        var map = Screen(ScreenType.UI_MAP);
        Open(ScreenType.UI_MAP, "case 3");

        Assert.True(map.panel.ActiveSelf);
        Assert.Equal("case 3", map.screen.PayloadAtShow);
        Assert.False(settings.panel.ActiveSelf);
        // Both screens hold the same event object, so the settings screen keeps an event that
        // names another screen.
        Assert.Same(map.screen.Current, settings.screen.Current);
        Assert.Equal(ScreenType.UI_MAP, ((CorvEventScreen)settings.screen.Current!).ScreenType);
        Assert.True(map.animator.IsTriggerSet("PlayIntro"));
        // Waking hidden had set PlayOutro; finding it clear shows that opening resets the opposite
        // trigger.
        Assert.False(map.animator.IsTriggerSet("PlayOutro"));
    }

    [Fact]
    public void Opening_a_shown_screen_plays_the_enter_animation_again_and_close_hides_it()
    {
        CoreHosts.New();
        var (_, animator, panel) = Screen(ScreenType.BACKPACK);
        Open(ScreenType.BACKPACK);
        animator.ResetTrigger("PlayIntro"); // as if the transition used it
        Open(ScreenType.BACKPACK);
        Assert.True(animator.IsTriggerSet("PlayIntro"));

        // A close that names another screen must leave this one open.
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(null, ScreenType.SETTINGS));
        Assert.True(panel.ActiveSelf);
        CorvEventManager.DispatchEvent(CorvEventType.Screen.CLOSE_SCREEN, new CorvEventScreen(null, ScreenType.BACKPACK));
        Assert.False(panel.ActiveSelf);
        Assert.True(animator.IsTriggerSet("PlayOutro"));
        Assert.False(animator.IsTriggerSet("PlayIntro"));
    }

    [Fact]
    public void A_destroyed_screen_stops_listening()
    {
        var host = CoreHosts.New();
        var (screen, _, panel) = Screen(ScreenType.PRE_LEVEL);
        // Destroys the component alone, so the panel stays alive and can still be checked.
        World.DestroyObject(screen);
        host.RunFrame();
        Open(ScreenType.PRE_LEVEL);
        Assert.False(panel.ActiveSelf);
        // The bus key is the enumeration's type name followed by the value name. The key stays in
        // the dictionary with an empty list after the last listener leaves.
        Assert.Empty(CorvEventManager.EventDictionaryCopy["ScreenOPEN_SCREEN"]);
    }

    [Fact]
    public void Screen_buttons_drive_screens_through_the_bus()
    {
        CoreHosts.New();
        var (_, _, panel) = Screen(ScreenType.MAIN_MENU);
        var button = new GameObject("button").AddComponent<ScreenHelper>();
        button.m_Screen = ScreenType.MAIN_MENU;
        button.OpenScreen();
        Assert.True(panel.ActiveSelf);
        button.CloseScreen();
        Assert.False(panel.ActiveSelf);
    }
}
