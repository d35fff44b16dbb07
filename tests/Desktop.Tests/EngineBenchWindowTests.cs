/*
 * Compares two ways of drawing one benchmark scene, the engine's own frame and a bare raylib loop,
 * and checks the median used on frame samples. Both ways draw the same sprites and interface in
 * one shared window, and each is captured straight after it draws. The captures are compared by
 * pixel counts within a tolerance, not pixel by pixel.
 */
using Wraithwatch.Desktop.Bench;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class EngineBenchWindowTests
{
    readonly WindowSession _window;

    public EngineBenchWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void The_engine_and_the_bare_loop_draw_the_same_sprites()
    {
        var (engine, bare) = _window.Run(host =>
        {
            var sprites = new BenchSprites();
            var world = BenchWorld.Create(sprites);
            host.RunFrame(world);
            host.RunFrame(world);
            var e = ScreenPixels.Capture(host.Device);
            // The engine's picture is captured before this call, because the bare loop draws to
            // the same device and would replace it.
            var samples = BareRaylibLoop.Run(host, sprites, frames: 1, warmup: 0, EngineBench.RecordInterface(host));
            Assert.Equal(1, samples.Count);
            return (e, ScreenPixels.Capture(host.Device));
        });
        // Below the interface cards (the top 1000 rows hold them), both draw only sprites.
        var sprites = new Engine.Rect(0, 1000, 1920, 80);
        // The bottom-left pixel of the bare picture serves as background for both counts, so it
        // must be free of sprites and both ways must clear to the same colour.
        var background = bare[0, 1079];
        int drawnBare = bare.Count(sprites, c => c != background);
        int drawnEngine = engine.Count(sprites, c => c != background);
        var label = new Engine.Rect(20, 42, 120, 28);
        Assert.True(engine.Count(label, c => c.R > 200) > 50, "the bars' labels are drawn");
        // The bare loop draws the same interface over its sprites.
        Assert.InRange(bare.Count(label, c => c.R > 200), engine.Count(label, c => c.R > 200) * 0.9, engine.Count(label, c => c.R > 200) * 1.1);
        Assert.True(drawnBare > 20_000, $"the bare loop covered only {drawnBare} pixels");
        Assert.InRange(drawnEngine, drawnBare * 0.95, drawnBare * 1.05);
    }

    [Fact]
    public void Medians_of_odd_and_even_counts()
    {
        var s = new FrameSamples(8);
        // With no samples the median is NaN, not zero and not an exception.
        Assert.True(double.IsNaN(s.Median()));
        foreach (var v in new[] { 5.0, 1.0, 3.0 }) s.Add(v);
        Assert.Equal(3.0, s.Median());
        // The samples are now 1, 3, 5 and 10 in order, so the median is the mean of the middle
        // two: (3 + 5) / 2 = 4.
        s.Add(10.0);
        Assert.Equal(4.0, s.Median());
    }
}
