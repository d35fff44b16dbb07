/*
 * Drives the real window host through whole runs and checks how the frame loop ends, when it saves
 * a screenshot and whether a frame allocates. Each test hands a lambda to WindowSession.Run, which
 * executes it on the window's thread and returns plain values, so the assertions run back on the
 * test's thread. Worlds are built inside the lambda for each run, but the window and its host are
 * shared by the collection, so state kept by the host outlives a test.
 */
using Engine;
using Wraithwatch.Desktop.CommandLine;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public class WindowHostTests
{
    readonly WindowSession _window;

    public WindowHostTests(WindowSession window) => _window = window;

    sealed class QuitAt : Component
    {
        /// <summary>
        /// Left at 0 in the frame limit test: that run still lasts its full five frames, so the
        /// limit ended it and not this probe.
        /// </summary>
        public int Frame;
        public int Quits;
        public int Pauses;

        protected override void Update()
        {
            if (Time.FrameCount == Frame) World.RequestQuit();
        }

        protected override void OnApplicationQuit() => Quits++;
        protected override void OnApplicationPause(bool paused) => Pauses++;
    }

    [WindowFact]
    public void The_loop_stops_at_the_frame_limit_through_the_quit_path()
    {
        var (frames, quits, quitting) = _window.Run(host =>
        {
            var world = new World(seed: 1);
            var probe = new GameObject(world, "probe").AddComponent<QuitAt>();
            int n = host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 5 });
            return (n, probe.Quits, world.IsQuitting);
        });
        Assert.Equal(5, frames);
        // One OnApplicationQuit shows that the limit ends the run like a requested quit, so
        // components still get their shutdown call.
        Assert.Equal(1, quits);
        Assert.True(quitting);
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_is_counted_and_one_that_can_is_not()
    {
        // The folder does not exist yet, so the good screenshot also needs the run to create it.
        var good = Path.Combine(Path.GetTempPath(), $"ww-shot-{Guid.NewGuid():N}", "shot.png");
        try
        {
            var failed = _window.Run(host =>
            {
                // The host is shared with other tests, so failures are counted from this starting
                // value, not from zero.
                int before = host.FailedScreenshots;
                // Linux lets nobody create a file under /proc, so this write fails even for root.
                host.Run(new World(seed: 1), new Engine.Raylib.RunLimits { MaxFrames = 2, ScreenshotPath = "/proc/self/no-shot-here.png", ScreenshotFrame = 1 });
                int bad = host.FailedScreenshots - before;
                host.Run(new World(seed: 1), new Engine.Raylib.RunLimits { MaxFrames = 2, ScreenshotPath = good, ScreenshotFrame = 1 });
                // The second number includes the first run's failure: (1, 1) means the good run
                // added none, where (1, 2) would mean it was counted too.
                return (bad, host.FailedScreenshots - before);
            });
            Assert.Equal((1, 1), failed);
            Assert.True(File.Exists(good));
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(good))) Directory.Delete(Path.GetDirectoryName(good)!, true);
        }
    }

    [WindowFact]
    public void A_quit_request_ends_the_loop_after_that_frame()
    {
        var (frames, quits, pauses) = _window.Run(host =>
        {
            var world = new World(seed: 1);
            var probe = new GameObject(world, "probe").AddComponent<QuitAt>();
            // The request comes during the Update of frame 3, and that frame is still completed
            // and counted, so Run returns 3.
            probe.Frame = 3;
            int n = host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 100 });
            return (n, probe.Quits, probe.Pauses);
        });
        Assert.Equal(3, frames);
        Assert.Equal(1, quits);
        Assert.Equal(0, pauses); // a window that never had focus is not paused
    }

    [WindowFact]
    public void The_screenshot_is_the_requested_frame_of_the_virtual_screen()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ww-shot-{Guid.NewGuid():N}.png");
        try
        {
            _window.Run(host =>
            {
                var world = GameLauncher.CreateWorld(new LaunchOptions(), null, null);
                // The requested frame is also the last one, so the capture has to happen before
                // the limit ends the loop.
                host.Run(world, new Engine.Raylib.RunLimits { MaxFrames = 4, ScreenshotPath = path, ScreenshotFrame = 4 });
            });
            var shot = _window.Run(_ => ScreenPixels.Load(path));
            Assert.Equal((1920, 1080), (shot.Width, shot.Height));
            // More than 50 colours rules out a blank or barely drawn frame without tying the test
            // to exact artwork.
            Assert.True(shot.DistinctColours(new Rect(0, 0, 1920, 1080)) > 50);
        }
        finally { File.Delete(path); }
    }

    [WindowFact]
    public void A_steady_title_frame_allocates_nothing_in_the_loop()
    {
        long allocated = _window.Run(host =>
        {
            var world = GameLauncher.CreateWorld(new LaunchOptions(), null, null);
            world.Input.Source = host.Input;
            // Warm-up: work done only once, such as JIT compilation and filling caches, must not
            // land in the measured frames.
            for (int i = 0; i < 10; i++) host.RunFrame(world);
            // The counter belongs to the calling thread, so both readings and the frames between
            // them must stay in this one job.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 30; i++) host.RunFrame(world);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal(0, allocated);
    }
}
