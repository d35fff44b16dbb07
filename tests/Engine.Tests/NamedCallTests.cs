/*
 * Checks that methods named by a string are found and called, both by delayed Invoke calls and by
 * events on an animation clip. The two component classes supply methods that differ in visibility,
 * overriding, return type and parameter, and each one that succeeds adds a line to Heard. A test
 * schedules the calls at staggered times, runs the host past the last of them and compares Heard
 * in order.
 */
using Engine.Animation;

namespace Engine.Tests;

/// <summary>Delayed calls and animation events reach their methods by name through the typed calls.</summary>
[Collection("Serial")]
public class NamedCallTests
{
    public class Base : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Private to the base class, so reflection on Derived alone does not list it; the lookup
        /// has to reach the base type too.
        /// </summary>
        void Hidden() => Heard.Add("hidden");
        public virtual void Turn() => Heard.Add("base turn");
    }

    public sealed class Derived : Base
    {
        public override void Turn() => Heard.Add("derived turn");
        public int Counted() { Heard.Add("counted"); return Heard.Count; }
        public void Fail() => throw new InvalidOperationException("broken on purpose");
        void Amount(float value) => Heard.Add($"float:{value}");
        void Number(int value) => Heard.Add($"int:{value}");
        void Whole(AnimationEvent e) => Heard.Add($"event:{e.FunctionName}");
        int Valued(string word) { Heard.Add($"valued:{word}"); return 1; }
    }

    [Fact]
    public void Delayed_calls_find_private_base_methods_overrides_and_value_returning_methods_and_log_a_failure()
    {
        var host = Hosts.New();
        var target = new GameObject("t").AddComponent<Derived>();
        using var log = new LogCapture();
        target.Invoke("Hidden", 0.1f);
        // Falls between two calls that succeed, so the later entries in Heard show that an
        // exception does not stop the remaining calls.
        target.Invoke(nameof(Derived.Fail), 0.15f);
        target.Invoke(nameof(Derived.Turn), 0.2f);
        target.Invoke(nameof(Derived.Counted), 0.3f);
        host.RunSeconds(0.5f);
        Assert.Equal(new[] { "hidden", "derived turn", "counted" }, target.Heard);
        Assert.True(log.Has(LogLevel.Error, "invoked Derived.Fail failed: System.InvalidOperationException: broken on purpose"));
    }

    [Fact]
    public void Animation_events_pass_their_argument_of_each_kind()
    {
        // The last event is at 0.4 s and the run lasts 0.6 s, so all four fire before the
        // one-second clip ends.
        var clip = new AnimationClip("talk") { Length = 1f }
            .AddEvent(new AnimationEvent(0.1f, "Amount") { FloatParameter = 2.5f })
            .AddEvent(new AnimationEvent(0.2f, "Number") { IntParameter = 7 })
            .AddEvent(new AnimationEvent(0.3f, "Whole"))
            .AddEvent(new AnimationEvent(0.4f, "Valued") { StringParameter = "boo" });
        var host = Hosts.New();
        var go = new GameObject("hero");
        var receiver = go.AddComponent<Derived>();
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(clip, clip.Name);
        player.Play("talk");
        host.RunSeconds(0.6f);
        Assert.Equal(new[] { "float:2.5", "int:7", "event:Whole", "valued:boo" }, receiver.Heard);
    }
}
