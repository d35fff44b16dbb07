/*
 * Checks two services that are driven by the frames of a HeadlessHost. ServiceLoop queues
 * callbacks until a later frame, and ScreenShakeHaptics turns impacts into an offset that fades
 * with time. Nothing advances between calls to RunFrame, RunFrames or RunSeconds, so each
 * assertion sees an exact point in the sequence.
 */
using Engine.Hosting;
using Engine.Services;

namespace Engine.Tests;

[Collection("Serial")]
public class ServicesLoopTests
{
    [Fact]
    public void Posted_callbacks_run_in_order_on_the_next_frame_and_a_failing_one_stops_no_other()
    {
        using var log = new LogCapture();
        var host = new HeadlessHost();
        var loop = ServiceLoop.Of(host.World);
        var ran = new List<string>();
        host.RunFrame();
        loop.Post(() => ran.Add("a"));
        loop.Post(() => throw new InvalidOperationException("broken callback"));
        // A callback posted while the queue is being run waits for the following frame, so a
        // callback that keeps reposting itself cannot hold up a frame.
        loop.Post(() => { ran.Add("b"); loop.Post(() => ran.Add("posted from a callback")); });
        Assert.Empty(ran);
        host.RunFrame();
        Assert.Equal(new[] { "a", "b" }, ran);
        Assert.Equal(1, log.Count("broken callback"));
        host.RunFrame();
        Assert.Equal("posted from a callback", ran[^1]);
        Assert.Equal(0, loop.PendingCount);
    }

    [Fact]
    public void Screen_shake_decays_within_its_duration_and_obeys_the_switch()
    {
        var host = new HeadlessHost();
        var shake = new ScreenShakeHaptics(host.World);
        host.RunFrame();
        Assert.False(shake.IsShaking);

        shake.MediumImpact();
        float start = shake.Offset.Length();
        Assert.Equal(shake.MediumAmplitude, start, 3);
        host.RunFrames(3);
        shake.LightImpact(); // weaker than what is left of the medium one: it does not restart the shake
        // Had the light impact restarted the shake, it would still be running after this short
        // time.
        host.RunSeconds(0.11f);
        Assert.False(shake.IsShaking);

        shake.LightImpact();
        Assert.True(shake.IsShaking);
        // Switching off ends the running shake at once. An impact made while off is dropped, not
        // stored, so switching on again starts nothing.
        shake.Enabled = false;
        Assert.False(shake.IsShaking);
        shake.MediumImpact();
        shake.Enabled = true;
        Assert.False(shake.IsShaking);
    }
}
