/*
 * Checks that asynchronous loads and template instantiations are completed by the world's frames
 * and not by the call that asks for them. Tests start operations through the asset database or a
 * TemplateRegistry, run frames, and then inspect the handles. An outcome is observed in three
 * ways: a component polls IsDone, a handler is attached to Completed, and a routine yields the
 * operation. Failures end up in Status and Error instead of being thrown.
 */
using System.Collections;
using Engine.Assets;

namespace Engine.Tests;

public class AssetsAsyncTests
{
    /// <summary>Asks for a load from its first update and notes the frame it saw it done.</summary>
    sealed class Requester : Component
    {
        public AssetHandle<Potion>? Handle;
        /// <summary>
        /// Frame numbers. A DoneAt of 0 means not seen done yet, which lets Update keep the first
        /// such frame.
        /// </summary>
        public int RequestedAt, DoneAt;

        protected internal override void Update()
        {
            if (Handle == null)
            {
                Handle = World.Assets!.LoadAsync<Potion>("Red");
                RequestedAt = World.Time.FrameCount;
            }
            else if (Handle.IsDone && DoneAt == 0)
            {
                DoneAt = World.Time.FrameCount;
            }
        }
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_completes_on_the_next_with_the_cached_instance()
    {
        using var content = new TestContent();
        content.Write("items/potions/Red.json", "{ \"power\": 3 }");
        var host = Hosts.New();
        // Must be set before the first frame, because Requester reads World.Assets in its first
        // Update.
        host.World.Assets = content.Assets;
        var requester = new GameObject("requester").AddComponent<Requester>();

        host.RunFrame();
        var handle = requester.Handle!;
        Assert.False(handle.IsDone);
        Assert.Equal(0f, handle.Progress);
        var completions = 0;
        handle.Completed += _ => completions++;

        host.RunFrame();
        Assert.True(handle.Succeeded);
        Assert.Equal(1f, handle.Progress);
        // A difference of one frame shows that the load was complete before Requester's Update ran
        // in the second frame, not after it.
        Assert.Equal(requester.RequestedAt + 1, requester.DoneAt);
        // A direct load returns the very same object, so both ways of loading share one cache.
        Assert.Same(content.Assets.Load<Potion>("Red"), handle.Result);
        host.RunFrames(3);
        Assert.Equal(1, completions);

        var late = 0;
        // The operation is already done, so the handler is called during the += itself, with no
        // frame in between.
        handle.Completed += _ => late++;
        Assert.Equal(1, late);
    }

    [Fact]
    public void A_missing_or_bad_file_is_a_failure_with_a_message_and_routines_wait_for_it()
    {
        using var content = new TestContent();
        // The JSON stops after the colon, so this file exists but cannot be parsed, while Blue has
        // no file at all.
        content.Write("items/potions/Broken.json", "{ \"power\": ");
        var host = Hosts.New();
        var missing = content.Assets.LoadAsync<Potion>("Blue");
        var broken = content.Assets.LoadAsync<Potion>("Broken");
        var waited = new List<string>();
        new GameObject("waiter").AddComponent<Probe>().StartRoutine(Wait(missing, broken, waited));

        host.RunFrame();
        Assert.Equal(AssetStatus.Failed, missing.Status);
        Assert.Null(missing.Result);
        Assert.Contains("items/potions/Blue.json: no such file", missing.Error);
        Assert.Contains("items/potions/Broken.json", broken.Error);
        host.RunFrame();
        Assert.Equal(new[] { "Failed", "Failed" }, waited);
    }

    /// <summary>
    /// Status is read after each yield, so a routine resumed too early would log something other
    /// than Failed. A failed operation must release the routine just as a successful one does.
    /// </summary>
    static IEnumerator Wait(AssetOperation first, AssetOperation second, List<string> log)
    {
        yield return first;
        log.Add(first.Status.ToString());
        yield return second;
        log.Add(second.Status.ToString());
    }

    [Fact]
    public void Templates_instantiate_by_name_on_a_later_frame_under_their_parent()
    {
        var host = Hosts.New();
        var templates = new TemplateRegistry();
        templates.RegisterTemplate("Combo", parent =>
        {
            var root = new GameObject("Combo", parent);
            root.AddComponent<Probe>();
            return root;
        });
        var container = new GameObject("container");

        var handle = templates.InstantiateAsync("Combo", container.Transform);
        Assert.False(handle.IsDone);
        // The request builds nothing yet; the factory's object appears under the container once a
        // frame has run.
        Assert.Empty(container.Transform.Children);
        host.RunFrame();
        Assert.True(handle.Succeeded);
        Assert.Same(container.Transform, handle.Result!.Transform.Parent);
        Assert.Contains("Awake", handle.Result.GetComponent<Probe>()!.Calls);

        // A name can be registered only once, and GetTemplate throws for an unknown name, whereas
        // InstantiateAsync reports it through the handle.
        Assert.Throws<InvalidOperationException>(() => templates.RegisterTemplate("Combo", p => new GameObject("x", p)));
        Assert.Throws<KeyNotFoundException>(() => templates.GetTemplate("Nope"));
    }

    [Fact]
    public void Instantiating_an_unknown_template_or_under_a_destroyed_parent_fails()
    {
        var host = Hosts.New();
        var templates = new TemplateRegistry();
        templates.RegisterTemplate("Combo", parent => new GameObject("Combo", parent));
        var container = new GameObject("container");

        var unknown = templates.InstantiateAsync("Missing");
        var orphan = templates.InstantiateAsync("Combo", container.Transform);
        // The parent goes away between the request and the frame that would fulfil it. The
        // operation must fail then, and leave no stray Combo in the world.
        World.DestroyObject(container);
        host.RunFrame();

        Assert.Equal("no template registered as 'Missing'", unknown.Error);
        Assert.Equal(AssetStatus.Failed, orphan.Status);
        Assert.Contains("destroyed", orphan.Error);
        Assert.Null(host.World.FindObject("Combo"));
    }
}
