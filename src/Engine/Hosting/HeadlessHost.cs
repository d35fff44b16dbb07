using Engine.Input;

namespace Engine.Hosting;

/// <summary>
/// Runs a world frame by frame with a fixed step and scripted input, without a window.
/// Tests, the --headless mode, benchmarks and autoplay use it; the frames are the ones a window runs.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(World? world = null, float step = 1f / 60f)
    {
        World = world ?? new World(seed: 1, clock: new ManualWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc)));
        Step = step;
        World.Input.Source = Input;
    }

    public World World { get; }
    public ScriptedInput Input { get; } = new();
    public float Step { get; set; }

    /// <summary>Called between the update and the end of each frame, where a window would draw.</summary>
    public Action<World>? Draw { get; set; }

    /// <summary>When set, each frame draws the world through it (<see cref="World.Render"/>), just before <see cref="Draw"/>.</summary>
    public Rendering.IGraphicsDevice? Graphics { get; set; }

    public void RunFrame()
    {
        World.Update(Step);
        if (Graphics != null) World.Render(Graphics);
        Draw?.Invoke(World);
        World.EndFrame();
        if (World.Time.Clock is ManualWallClock manual) manual.Advance(TimeSpan.FromSeconds(Step));
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs scaled seconds of game time (rounded up to whole frames).</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Step - 1e-4f));

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>Quits through the same notification a window close sends.</summary>
    public void Quit() => World.NotifyQuit();
}
