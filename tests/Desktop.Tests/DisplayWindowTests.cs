/*
 * Changes the real window's size and full-screen state and checks which choice the preferences
 * hold after each step. The work runs inside the shared WindowSession; the stored choices are
 * carried out as a tuple and asserted afterwards. Since other tests use the same window, its state
 * is put back at the end.
 */
using Engine;
using Engine.Save;
using Wraithwatch.App;

namespace Wraithwatch.Desktop.Tests;

[Collection("Window")]
public sealed class DisplayWindowTests
{
    readonly WindowSession _window;

    public DisplayWindowTests(WindowSession window) => _window = window;

    [WindowFact]
    public void A_new_size_and_full_screen_chosen_for_the_window_are_stored_as_the_next_start_window()
    {
        var folder = Directory.CreateTempSubdirectory("ww-display");
        try
        {
            var (afterResize, afterFull, afterBack, screenWidth) = _window.Run(host =>
            {
                var display = host.Display;
                // Remembered for the finally block, which gives the shared window its old size
                // back.
                int width = display.Width, height = display.Height;
                var world = new World(seed: 1);
                var writer = new BackgroundWriter(new SystemWallClock());
                var preferences = new Preferences(new DataPaths(folder.FullName), writer);
                world.SetService(preferences);
                // Must come before the first resize, as it ties the display's changes to the
                // stored preferences.
                PlayerSettings.RememberWindow(world, display);
                try
                {
                    display.Resize(1024, 576);
                    host.RunFrame(world);
                    var resized = SettingsPreferences.StoredWindow(preferences);
                    // Read from Raylib, so the test also proves that the window itself changed and
                    // not only the stored choice.
                    int screen = Raylib_cs.Raylib.GetScreenWidth();
                    display.FullScreen = true;
                    host.RunFrame(world);
                    // Full screen must keep 1024 x 576 as the stored size instead of the screen's
                    // own, so that leaving it returns to that window.
                    var full = SettingsPreferences.StoredWindow(preferences);
                    display.FullScreen = false;
                    host.RunFrame(world);
                    return (resized, full, SettingsPreferences.StoredWindow(preferences), screen);
                }
                finally
                {
                    // Full screen is left before the size is restored. Draining the writer
                    // finishes pending saves before the outer finally deletes their folder.
                    display.FullScreen = false;
                    display.Resize(width, height);
                    writer.Drain();
                }
            });
            Assert.Equal(new WindowChoice(false, 1024, 576), afterResize);
            Assert.Equal(1024, screenWidth);
            Assert.Equal(new WindowChoice(true, 1024, 576), afterFull);
            Assert.Equal(new WindowChoice(false, 1024, 576), afterBack);
        }
        finally { folder.Delete(true); }
    }
}
