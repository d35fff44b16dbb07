/*
 * Keeps one hidden window open on a dedicated thread for tests to run code on, and offers a pixel
 * buffer to check what was drawn. The WindowSession constructor starts the thread and waits until
 * the window has opened or failed. Run then queues a job and blocks until its result or exception
 * comes back, and Dispose closes the queue so the thread can finish and dispose the host.
 * ScreenPixels copies native images into managed arrays, so the native memory can be freed at
 * once.
 */
using System.Collections.Concurrent;
using Engine;
using Engine.Raylib;
using Rl = Raylib_cs.Raylib;

namespace Wraithwatch.Desktop.Tests;

/// <summary>
/// The one real window of the test process. GL belongs to the thread that made the window, so the window
/// lives on a thread of its own and tests hand it their work.
/// </summary>
public sealed class WindowSession : IDisposable
{
    /// <summary>
    /// The window thread is the single consumer, so jobs run one at a time in the order they were
    /// added.
    /// </summary>
    readonly BlockingCollection<Action> _work = new();
    readonly Thread? _thread;
    /// <summary>
    /// This and _openFailure are written before opened.Set and read after opened.Wait, so they need
    /// no lock.
    /// </summary>
    RaylibWindowHost? _host;
    Exception? _openFailure;

    public WindowSession()
    {
        // Leaves the thread and the host null instead of throwing, so the fixture can still be
        // built for skipped tests.
        if (!DisplayCheck.HasDisplay()) return;
        using var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            try
            {
                _host = new RaylibWindowHost(new WindowOptions { Hidden = true, TargetFps = 0 });
                _host.Open();
            }
            catch (Exception e) { _openFailure = e; }
            // Reached after a failed open too; otherwise the constructor would wait for ever.
            opened.Set();
            // Waits while the queue is empty and ends only after CompleteAdding, once the queued
            // jobs are done. The host is then disposed on the thread that made it.
            foreach (var job in _work.GetConsumingEnumerable()) job();
            _host?.Dispose();
        }) { IsBackground = true, Name = "window" };
        _thread.Start();
        opened.Wait();
    }

    /// <summary>
    /// Must not be called from within a job: the window thread would wait for work that only it can
    /// do.
    /// </summary>
    public T Run<T>(Func<RaylibWindowHost, T> work)
    {
        // Checked before _host, which is already set when Open is what failed.
        if (_openFailure != null) throw new InvalidOperationException("the test window did not open", _openFailure);
        if (_host == null) throw new InvalidOperationException("no display for the test window");
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            // The exception travels through the task, so a failing job does not end the window
            // thread and later tests can still use it.
            try { done.SetResult(work(_host)); }
            catch (Exception e) { done.SetException(e); }
        });
        // GetResult rethrows the job's own exception, where Wait or Result would wrap it in an
        // AggregateException.
        return done.Task.GetAwaiter().GetResult();
    }

    public void Run(Action<RaylibWindowHost> work) => Run(h => { work(h); return 0; });

    public void Dispose()
    {
        _work.CompleteAdding();
        // Waits ten seconds at most; as a background thread, a stuck window cannot keep the
        // process alive.
        _thread?.Join(TimeSpan.FromSeconds(10));
    }
}

[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowSession> { }

/// <summary>A test that needs the real window; skipped where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!DisplayCheck.HasDisplay()) Skip = "no display (DISPLAY and WAYLAND_DISPLAY are unset)";
    }
}

/// <summary>Pixels read back from the GPU or a PNG, top row first.</summary>
public sealed class ScreenPixels
{
    public ScreenPixels(int width, int height, Color32[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public Color32[] Pixels { get; }

    /// <summary>
    /// Rows lie one after another: in a 1920 wide image, x = 3, y = 2 is index 2 * 1920 + 3 = 3843.
    /// </summary>
    public Color32 this[int x, int y] => Pixels[y * Width + x];

    public static unsafe ScreenPixels FromImage(Raylib_cs.Image image)
    {
        // Native memory that raylib allocates; it is copied below and then released. The image
        // itself stays the caller's to unload.
        var colours = Rl.LoadImageColors(image);
        var pixels = new Color32[image.Width * image.Height];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = new Color32(colours[i].R, colours[i].G, colours[i].B, colours[i].A);
        Rl.UnloadImageColors(colours);
        return new ScreenPixels(image.Width, image.Height, pixels);
    }

    public static ScreenPixels Capture(RaylibGraphicsDevice device)
    {
        var image = device.CaptureScreen();
        try { return FromImage(image); }
        finally { Rl.UnloadImage(image); }
    }

    public static ScreenPixels Load(string png)
    {
        var image = Rl.LoadImage(png);
        // Raylib reports a failed load with an empty image instead of an exception.
        if (image.Width == 0) throw new InvalidOperationException($"{png} is not a readable image");
        try { return FromImage(image); }
        finally { Rl.UnloadImage(image); }
    }

    /// <summary>Pixels in a region whose condition holds.</summary>
    public int Count(Rect region, Func<Color32, bool> condition)
    {
        int n = 0;
        // Fractions are cut off and the far edges are excluded: a region from 0 to 1080 covers
        // rows 0 to 1079.
        for (int y = (int)region.Y; y < (int)region.YMax; y++)
            for (int x = (int)region.X; x < (int)region.XMax; x++)
                if (condition(this[x, y])) n++;
        return n;
    }

    public int DistinctColours(Rect region)
    {
        var set = new HashSet<Color32>();
        for (int y = (int)region.Y; y < (int)region.YMax; y++)
            for (int x = (int)region.X; x < (int)region.XMax; x++) set.Add(this[x, y]);
        return set.Count;
    }

    /// <summary>
    /// The weights add up to 1, so the result runs from 0 to 255; pure green gives about 182. Alpha
    /// is ignored.
    /// </summary>
    public static float Luma(Color32 c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;
}
