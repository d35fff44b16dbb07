/*
 * Checks that running tweens allocate no managed memory once they are under way. Both tests let 30
 * frames pass, then compare the current thread's allocation counter before and after 120 more; the
 * first covers long tweens, the second constant restarts.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests;

public class TweenAllocationTests
{
    [Fact]
    public void Many_running_tweens_allocate_nothing_per_frame()
    {
        var host = Hosts.New();
        float sink = 0;
        Action<float> setter = v => sink += v;
        var boxes = new List<Transform>();
        for (int i = 0; i < 100; i++)
        {
            var t = new GameObject("box" + i).Transform;
            boxes.Add(t);
            t.Move(new Vector3(i, i, 0), 5f).SetEase(Ease.InOutElastic);
            t.Scale(2f, 5f).SetLoops(-1, LoopType.Yoyo);
            t.GameObject.AddComponent<AlphaProbe>().Fade(0f, 5f);
            Tween.Value(0f, 1f, 5f, setter).SetEase(Ease.OutBounce);
        }
        host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Four tweens on each of 100 boxes; 150 frames are about half of their 5 seconds, so all
        // 400 must still be running.
        Assert.Equal(400, host.World.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void Tweens_started_and_finished_over_and_over_reuse_their_states()
    {
        var host = Hosts.New();
        var box = new GameObject("box").Transform;
        Action restart = null!;
        // The variable is assigned null first so that the lambda can pass itself on as the next
        // callback.
        restart = () => box.Scale(box.LocalScale.X > 1 ? 1f : 2f, 0.05f).OnComplete(restart);
        restart();
        host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
