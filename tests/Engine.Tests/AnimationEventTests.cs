/*
 * Checks when the timed events of a clip reach the object that plays it, either by method name on
 * a component beside the player or through a callback held by the event. Setup builds a host with
 * 0.1 s frames and one object carrying an EventReceiver and a ClipPlayer. A test then plays the
 * clip, advances the world by whole frames or by a step of its own size, and compares Heard, which
 * keeps arrival order. The log test builds its own objects and listens to a static event instead.
 */
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests;

public class AnimationEventTests
{
    static (HeadlessHost host, ClipPlayer player, EventReceiver receiver) Setup(AnimationClip clip)
    {
        var host = new HeadlessHost(step: 0.1f);
        host.World.Time.MaximumDeltaTime = 100f; // let a test take one huge frame
        var go = new GameObject("hero");
        var receiver = go.AddComponent<EventReceiver>();
        var player = go.AddComponent<ClipPlayer>();
        player.AddClip(clip, clip.Name);
        return (host, player, receiver);
    }

    [Fact]
    public void Events_fire_once_each_even_when_one_frame_jumps_past_them()
    {
        // Hit and Step lie within the single step from 0.05 to 0.95 s, so both must fire in one
        // frame and in time order. The events at 0 and 1 test the two ends of the clip.
        var clip = new AnimationClip("swing") { Length = 1f }
            .AddEvent(0f, "Begin")
            .AddEvent(0.3f, "Hit")
            .AddEvent(0.31f, "Step")
            .AddEvent(1f, "End");
        var (host, player, receiver) = Setup(clip);
        player.Play("swing");

        host.World.Step(0.05f);
        Assert.Equal(new[] { "Begin" }, receiver.Heard);
        host.World.Step(0.9f); // from 0.05 s straight to 0.95 s
        Assert.Equal(new[] { "Begin", "Hit", "Step" }, receiver.Heard);
        host.RunFrames(3);
        Assert.Equal(new[] { "Begin", "Hit", "Step", "End" }, receiver.Heard);
        Assert.False(player.IsPlaying());
    }

    [Fact]
    public void A_loop_fires_its_events_again_on_every_pass()
    {
        var clip = new AnimationClip("walk") { Loop = true, Length = 1f }.AddEvent(0f, "Begin").AddEvent(0.5f, "Step");
        var (host, player, receiver) = Setup(clip);
        player.Play("walk");

        host.RunFrames(12); // 1.2 s: passes at 0 and 1, steps at 0.5
        Assert.Equal(new[] { "Begin", "Step", "Begin" }, receiver.Heard);

        receiver.Heard.Clear();
        host.World.Step(2.5f); // 1.2 s to 3.7 s in one frame: steps at 1.5, 2.5, 3.5, wraps at 2 and 3
        Assert.Equal(new[] { "Step", "Begin", "Step", "Begin", "Step" }, receiver.Heard);
    }

    [Fact]
    public void Rewind_replays_the_start_events_and_a_jump_by_setting_time_skips_the_ones_between()
    {
        var clip = new AnimationClip("cast") { Length = 2f }.AddEvent(0f, "Begin").AddEvent(1f, "Hit");
        var (host, player, receiver) = Setup(clip);
        player.Play("cast");
        host.RunFrames(3);
        // The clip is at 0.3 s here. Going back to 0 makes the start count as unplayed, so Begin
        // fires again on the next frame.
        player.Rewind("cast");
        host.RunFrame();
        Assert.Equal(new[] { "Begin", "Begin" }, receiver.Heard);

        // This moves the clip from 0.1 to 1.5 s without playing the gap, so Hit at 1 s stays
        // silent and the count remains at the two Begins.
        player["cast"]!.Time = 1.5f;
        host.RunFrame();
        Assert.Equal(2, receiver.Heard.Count);
    }

    [Fact]
    public void Callbacks_and_methods_with_an_argument_receive_events()
    {
        object? seen = null;
        // Say is matched to the receiver's method that takes a string, so the parameter arrives as
        // its argument. The receiver has no method called flash; that event arrives through its
        // callback.
        var clip = new AnimationClip("talk") { Length = 1f }
            .AddEvent(new AnimationEvent(0.1f, "Say") { StringParameter = "boo" })
            .AddEvent(new AnimationEvent(0.2f, "flash", (e, go) => seen = (e.FunctionName, go.Name)));
        var (host, player, receiver) = Setup(clip);
        player.Play("talk");
        host.RunFrames(3);
        Assert.Equal(new[] { "Say:boo" }, receiver.Heard);
        Assert.Equal(("flash", "hero"), seen);
    }

    [Fact]
    public void A_callback_that_plays_another_clip_takes_effect_at_once()
    {
        var hit = new AnimationClip("hit") { Length = 1f };
        // The switch happens while hit is still being played. Three frames reach 0.3 s, past Hit
        // at 0.25 s, but by then fall has replaced the clip and Hit must not arrive.
        hit.AddEvent(new AnimationEvent(0.2f, "next", (_, go) => go.GetComponent<ClipPlayer>()!.Play("fall")));
        hit.AddEvent(0.25f, "Hit");
        var (host, player, receiver) = Setup(hit);
        player.AddClip(new AnimationClip("fall") { Length = 1f }, "fall");
        player.Play("hit");
        host.RunFrames(3);
        Assert.Equal("fall", player.CurrentClipName);
        Assert.Empty(receiver.Heard);
    }

    [Fact]
    public void Removing_events_from_a_shared_clip_silences_it()
    {
        var clip = new AnimationClip("idle") { Loop = true, Length = 0.5f }.AddEvent(0.2f, "Step");
        var (host, player, receiver) = Setup(clip);
        player.Play("idle");
        host.RunFrames(3);
        // The player holds this same clip, so clearing works in mid-play. Step was heard once at
        // 0.2 s; ten more frames cover two passes of the 0.5 s loop and add nothing.
        clip.ClearEvents();
        host.RunFrames(10);
        Assert.Single(receiver.Heard);
        Assert.False(clip.HasEvents);
    }
}

/// <summary>
/// Log.LineWritten is static and shared by the whole process. Tests in one collection do not run in
/// parallel with each other, and the filter on 'Nobody' drops unrelated lines.
/// </summary>
[Collection("Serial")]
public class AnimationEventLogTests
{
    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        var lines = new List<string>();
        void Listen(LogLevel level, string line) { if (line.Contains("'Nobody'")) lines.Add(line); }
        Log.LineWritten += Listen;
        try
        {
            var host = new HeadlessHost(step: 0.1f);
            var player = new GameObject("ghost").AddComponent<ClipPlayer>();
            player.AddClip(new AnimationClip("float") { Loop = true, Length = 0.2f }.AddEvent(0.1f, "Nobody"), "float");
            player.Play("float");
            // One second over a 0.2 s loop passes the event about five times, yet a single line is
            // expected.
            host.RunFrames(10);
        }
        finally
        {
            // Runs even if the test throws; otherwise the static event would go on calling this
            // handler during later tests.
            Log.LineWritten -= Listen;
        }
        var line = Assert.Single(lines);
        Assert.Contains("clip 'float'", line);
        Assert.Contains("'ghost'", line);
    }
}
