/*
 * Starts the game as a separate windowed process, presses F12 through the X server and expects
 * exactly one screenshot file. The log file is the only signal between the two processes: the test
 * waits for the window line before pressing and for the screenshot line before looking in the
 * folder. A play script later quits the game, so a normal exit is checked as well.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Wraithwatch.Desktop.Tests;

/// <summary>
/// F12 in the game's own window, pressed as a keyboard presses it (through the X server's test extension), so raylib
/// sees the key the way it sees a player's.
/// </summary>
public class ScreenshotKeyTests
{
    [WindowFact]
    public void One_F12_writes_one_screenshot_into_the_screenshots_folder()
    {
        var data = Directory.CreateTempSubdirectory("ww-f12");
        // Time enough to press the key, then the game quits on its own and clears up after itself.
        var script = Path.Combine(data.FullName, "quit-later.txt");
        // The key press has to land within these 240 frames, before the script quits the game.
        File.WriteAllText(script, "wait 240\nquit\n");
        var game = new Process
        {
            StartInfo = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { typeof(GameLauncher).Assembly.Location, "--windowed", "--data-dir", data.FullName, "--play-script", script },
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            },
        };
        try
        {
            game.Start();
            // Both redirected streams are drained, because a full pipe would block the game.
            game.BeginErrorReadLine();
            game.BeginOutputReadLine();
            var log = Path.Combine(data.FullName, "logs", "wraithwatch.log");
            Assert.True(WaitFor(() => LogHas(log, "window: ")), "the window did not open");
            // A few frames for the window to be mapped under the pointer.
            Thread.Sleep(700);
            FakeKeyboard.Press(FakeKeyboard.F12);
            Assert.True(WaitFor(() => LogHas(log, "screenshot: ")), "F12 wrote no screenshot");
            // Leaves time for a second, unwanted screenshot to appear, which Assert.Single would
            // then catch.
            Thread.Sleep(300);
            var shots = Directory.GetFiles(Path.Combine(data.FullName, "screenshots"));
            // "wraithwatch-" is 12 characters long, so only the fixed start of the name is
            // compared and the rest may vary.
            Assert.Equal("wraithwatch-", Path.GetFileName(Assert.Single(shots))[..12]);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not quit after its script");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            // After a failed check the game may still be running. It is killed and waited for
            // before the folder is deleted, so it no longer writes there.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            game.Dispose();
            data.Delete(true);
        }
    }

    /// <summary>
    /// Polls every 50 ms for up to 15 seconds and returns false on timeout, leaving the caller to
    /// give the failure its message.
    /// </summary>
    static bool WaitFor(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(15))
        {
            if (condition()) return true;
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>
    /// Opens the log with full sharing because the game still has it open for writing. A file or
    /// folder that does not exist yet raises an IOException, which counts as "not yet" so that
    /// polling goes on.
    /// </summary>
    static bool LogHas(string log, string text)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (IOException) { return false; }
    }

    /// <summary>Key presses through XTest, moved over the middle of the screen where the game's window opens.</summary>
    static class FakeKeyboard
    {
        /// <summary>
        /// This is the X keysym, a symbol that does not depend on the keyboard; Press turns it into
        /// the server's own keycode.
        /// </summary>
        public const ulong F12 = 0xFFC9;

        [DllImport("libX11.so.6")] static extern IntPtr XOpenDisplay(IntPtr name);
        [DllImport("libX11.so.6")] static extern int XCloseDisplay(IntPtr display);
        [DllImport("libX11.so.6")] static extern int XFlush(IntPtr display);
        [DllImport("libX11.so.6")] static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);
        [DllImport("libX11.so.6")] static extern int XDisplayWidth(IntPtr display, int screen);
        [DllImport("libX11.so.6")] static extern int XDisplayHeight(IntPtr display, int screen);
        [DllImport("libXtst.so.6")] static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delay);
        [DllImport("libXtst.so.6")] static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delay);

        /// <summary>
        /// Moves the pointer to the middle of the screen, then sends a press and a release. Xlib
        /// buffers requests, so each step is flushed before the pause after it; otherwise the
        /// events could reach the server together.
        /// </summary>
        public static void Press(ulong keysym)
        {
            var display = XOpenDisplay(IntPtr.Zero);
            Assert.True(display != IntPtr.Zero, "cannot open the X display");
            try
            {
                XTestFakeMotionEvent(display, -1, XDisplayWidth(display, 0) / 2, XDisplayHeight(display, 0) / 2, 0);
                XFlush(display);
                Thread.Sleep(100);
                uint code = XKeysymToKeycode(display, keysym);
                // 1 is a press and 0 a release. The key stays down for 120 ms so that a game
                // reading the keyboard once a frame has time to see it.
                XTestFakeKeyEvent(display, code, 1, 0);
                XFlush(display);
                Thread.Sleep(120);
                XTestFakeKeyEvent(display, code, 0, 0);
                XFlush(display);
            }
            finally { XCloseDisplay(display); }
        }
    }
}
