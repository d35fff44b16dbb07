/*
 * Checks two small animation components: OverrideClip, which swaps a clip in a private copy of an
 * animator's controller, and RemoveAnimationEvents, which empties the events of listed clips.
 * Every test creates a HeadlessHost before its objects, because GameObject is given no world of
 * its own.
 */
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Wraithwatch.Game.Tests.Core;
using Wraithwatch.Presentation;

namespace Wraithwatch.Game.Tests.Presentation;

[Collection("Serial")]
public class AnimationAssetToolsTests
{
    [Fact]
    public void OverrideClip_gives_the_animator_a_private_copy_with_the_clip_swapped_and_drops_it_when_destroyed()
    {
        var host = new HeadlessHost();
        var walk = new AnimationClip("walk") { Length = 1f };
        var limp = new AnimationClip("limp") { Length = 1f };
        var shared = new AnimatorController("shared");
        shared.AddState("RUN", walk);

        var go = new GameObject("body");
        // Kept inactive while the fields are filled, so OverrideClip finds its animator and clips
        // already set when the object is activated.
        go.SetActive(false);
        var animator = go.AddComponent<Animator>();
        animator.Controller = shared;
        var over = go.AddComponent<OverrideClip>();
        over.animator = animator;
        over.referenceClip = walk;
        over.overrideClip = limp;
        go.SetActive(true);

        Assert.NotSame(shared, animator.Controller);
        Assert.Same(limp, animator.Controller!.FindState("RUN")!.Clip);
        Assert.Same(walk, shared.FindState("RUN")!.Clip);

        // The reference is kept because the copy must be checked after its owner is gone. The
        // frame that follows lets the destruction take effect.
        var copy = animator.Controller;
        World.DestroyObject(over);
        host.RunFrame();
        Assert.False(copy.IsAlive);
    }

    [Fact]
    public void OverrideClip_without_an_animator_logs_the_error()
    {
        using var log = new LogCapture();
        new HeadlessHost();
        new GameObject("lonely").AddComponent<OverrideClip>();
        Assert.True(log.Has(LogLevel.Error, "No Animator set on the OverrideClip component! Make sure it's attached to an object with an Animator!"));
    }

    [Fact]
    public void RemoveAnimationEvents_empties_the_events_of_every_listed_clip()
    {
        new HeadlessHost();
        var a = new AnimationClip("a").AddEvent(0.1f, "OnEvent");
        var b = new AnimationClip("b");
        var remover = new GameObject("tools").AddComponent<RemoveAnimationEvents>();
        // The list includes a clip without events and a null, and RemoveEvents must get past both
        // without throwing.
        remover.clips.AddRange([a, b, null]);
        remover.RemoveEvents();
        Assert.False(a.HasEvents);
    }
}
