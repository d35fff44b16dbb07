/*
 * Tests UIHelper, which slides a panel in when it is enabled or shown and out when it is hidden,
 * with optional scaling, animator triggers and keys. The move lasts 0.5 seconds, so running 0.6
 * finishes it and shorter runs stop midway. Show and Hide take 1 or -1 to choose the side.
 */
using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Animation;
using Engine.Input;

namespace Wraithwatch.Game.Tests.Core;

[Collection("Serial")]
public class UIHelperTests
{
    /// <summary>
    /// Built inactive because enabling starts the slide, which must already find these fields set.
    /// The distances differ, 10 in and 20 out, so a test can tell which one was used.
    /// </summary>
    static UIHelper Panel(bool useScale = false)
    {
        var parent = new GameObject("page");
        var go = new GameObject("panel", parent.Transform);
        go.SetActive(false);
        var panel = go.AddComponent<UIHelper>();
        panel._duration = 0.5f;
        panel._from = new Vector3(10, 0, 0);
        panel._to = new Vector3(20, 0, 0);
        panel._useScale = useScale;
        return panel;
    }

    [Fact]
    public void Enabling_slides_in_from_the_side_and_hiding_slides_out_then_deactivates()
    {
        var host = CoreHosts.New();
        var panel = Panel();
        panel.GameObject.SetActive(true);
        // The panel jumps to its start point at once, before any frame. Enabling starts at -10
        // while Show(-1) starts at +10, so the offset has the opposite sign to the direction.
        Assert.Equal(new Vector3(-10, 0, 0), panel.Transform.LocalPosition);
        host.RunSeconds(0.6f);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);

        panel.Hide(-1);
        // At 0.3 seconds the hide is still running and the object must stay active; at 0.6 it is
        // over.
        host.RunSeconds(0.3f);
        Assert.True(panel.GameObject.ActiveSelf);
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(20, 0, 0), panel.Transform.LocalPosition);
        Assert.False(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Show_during_a_running_hide_stops_it_so_the_object_stays_active()
    {
        var host = CoreHosts.New();
        var panel = Panel();
        panel.GameObject.SetActive(true);
        host.RunSeconds(0.6f);
        panel.Hide(1);
        host.RunSeconds(0.25f);
        panel.Show(-1);
        Assert.Equal(new Vector3(10, 0, 0), panel.Transform.LocalPosition);
        // Runs well past the point where the interrupted hide would have switched the object off.
        host.RunSeconds(1f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(Vector3.Zero, panel.Transform.LocalPosition);
    }

    [Fact]
    public void Scale_grows_on_show_and_shrinks_in_the_second_half_of_a_hide()
    {
        var host = CoreHosts.New();
        var panel = Panel(useScale: true);
        // Keeps the object active after the hide, so that this option is checked along with the
        // final scale.
        panel._hideObjectOnHide = false;
        panel.GameObject.SetActive(true);
        Assert.Equal(new Vector3(0, 1, 1), panel.Transform.LocalScale);
        host.RunSeconds(0.6f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);

        panel.Hide(1);
        // 0.2 seconds is still in the first half, which ends at 0.25, so the scale has not moved.
        // Just the x axis changes.
        host.RunSeconds(0.2f);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        host.RunSeconds(0.4f);
        Assert.Equal(new Vector3(0, 1, 1), panel.Transform.LocalScale);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Keys_show_and_hide()
    {
        var host = CoreHosts.New();
        var panel = Panel();
        panel.GameObject.SetActive(true);
        host.RunSeconds(0.6f);
        host.Input.TapKey(Key.S);
        host.RunSeconds(0.6f);
        Assert.False(panel.GameObject.ActiveSelf);

        // An inactive panel does not read keys; bring it back and use the show key mid-hide.
        panel.GameObject.SetActive(true);
        host.RunSeconds(0.6f);
        panel.Hide(1);
        // Without the show key the hide would finish within the next 0.6 seconds and leave the
        // panel inactive.
        host.Input.TapKey(Key.A);
        host.RunSeconds(0.6f);
        Assert.True(panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void Triggers_fire_only_when_an_animator_and_a_trigger_are_set()
    {
        CoreHosts.New();
        var panel = Panel();
        var animator = panel.GameObject.AddComponent<Animator>();
        panel._triggerOut = "Out";
        panel.GameObject.SetActive(true);
        // The object does have an Animator, but the helper uses just the one assigned to
        // _animator.
        panel.Hide(1);
        Assert.False(animator.IsTriggerSet("Out")); // no animator assigned yet

        panel._animator = animator;
        panel._triggerIn = "In";
        panel.Show(1);
        panel.Hide(1);
        Assert.True(animator.IsTriggerSet("In"));
        Assert.True(animator.IsTriggerSet("Out"));
    }
}
