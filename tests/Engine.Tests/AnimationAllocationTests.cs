/*
 * Guards the animation code against garbage made per frame. One scene with a ClipPlayer and an
 * Animator runs 240 frames to warm up, then the same 240 frames again, which must not allocate a
 * single byte. The schedule in Frames repeats every 80 frames, so the measured pass meets only
 * situations the warm-up has already been through.
 */
using Engine.Animation;
using Engine.Rendering;

namespace Engine.Tests;

public class AnimationAllocationTests
{
    [Fact]
    public void Playing_fading_queueing_and_transitioning_allocate_nothing_per_frame()
    {
        var host = Hosts.New();
        var hero = new GameObject("hero");
        new GameObject("Body", hero.Transform).AddComponent<SpriteRenderer>();
        var heard = hero.AddComponent<EventReceiver>();
        var player = hero.AddComponent<ClipPlayer>();
        // One clip covers many paths at once: a child part, the root object (the empty path), a
        // missing part, sprite keys, and events both by name and by callback.
        var walk = Clips.MoveX("walk", 0, 1, 0.5f, loop: true)
            .SetCurve("Body", AnimatedProperty.Alpha, AnimationCurve.Smooth(0, 0, 0.5f, 1))
            .SetCurve("", AnimatedProperty.RotationZ, AnimationCurve.Linear(0, 0, 0.5f, 30))
            .SetCurve("Body/Hat", AnimatedProperty.ScaleX, AnimationCurve.Constant(2)) // a part this body lacks: looked for at every play
            .SetSprites("Body", new SpriteKey(0, Clips.Sprite("a")), new SpriteKey(0.25f, Clips.Sprite("b")))
            .AddEvent(0.2f, "Step")
            .AddEvent(new AnimationEvent(0.3f, "dust", (_, _) => { }));
        player.AddClip(walk, "walk");
        player.AddClip(Clips.HoldX("idle", 3, 0.7f, loop: true), "idle");
        player.Play("walk");

        var controller = new AnimatorController("monster");
        controller.AddState("Idle", Clips.HoldX("idle", 0, 1f, loop: true));
        controller.AddState("Attack", Clips.MoveX("attack", 0, 10, 0.5f).AddEvent(0.1f, "Hit"));
        controller.AddTransition("Idle", "Attack", trigger: "ATTACK01");
        // Attack leaves by itself at its end, so the trigger set on each frame keeps the machine
        // going round between the two states.
        controller.AddTransition("Attack", "Idle", exitTime: 1f, duration: 0.2f);
        var monster = new GameObject("monster");
        var monsterHeard = monster.AddComponent<EventReceiver>();
        var animator = monster.AddComponent<Animator>();
        animator.Controller = controller;

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Fades to "idle" at frame 0, to "walk" at 40 and to "idle" again at 80; the
                // queued fades fall between them, at 20 and 60.
                if (i % 40 == 0) player.CrossFade(i % 80 == 0 ? "idle" : "walk", 0.3f);
                if (i % 40 == 20) player.CrossFadeQueued("walk", 0.2f);
                animator.SetTrigger("ATTACK01");
                host.RunFrame();
                // Emptied on each frame so that the test's own record of events does not grow and
                // count as an allocation.
                heard.Heard.Clear();
                monsterHeard.Heard.Clear();
            }
        }
        Frames(240); // warm up through every path: fades, queues, transitions and their first events
        // This counter only ever grows, so a garbage collection during the measured frames cannot
        // hide an allocation.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
