using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests;

/// <summary>A clip bound before its body is complete warns only when a play still finds a part missing.</summary>
[Collection("Serial")]
public class AnimationMissingPartTests
{
    [Fact]
    public void Parts_placed_after_the_clip_is_added_are_found_and_only_a_part_missing_at_play_is_reported_once()
    {
        var host = new HeadlessHost(step: 0.1f);
        var body = new GameObject("body");
        var head = new GameObject("head", body.Transform);
        var player = body.AddComponent<ClipPlayer>();
        using var log = new LogCapture();
        player.AddClip(new AnimationClip("die") { Length = 1f }
            .SetCurve("head/face/eyes", AnimatedProperty.ScaleY, AnimationCurve.Constant(0.5f))
            .SetCurve("head/hat", AnimatedProperty.ScaleY, AnimationCurve.Constant(2f)), "die");
        Assert.Empty(log.Lines);

        // The face arrives later, as the body abilities place it.
        var eyes = new GameObject("eyes", new GameObject("face", head.Transform).Transform);
        for (int play = 0; play < 2; play++)
        {
            player.Play("die");
            host.RunFrame();
            player.Stop();
        }

        Assert.Equal(0.5f, eyes.Transform.LocalScale.Y);
        var warnings = log.Lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToArray();
        Assert.Equal(new[] { "clip 'die' animates 'head/hat', which 'body' does not have" }, warnings);
    }
}
