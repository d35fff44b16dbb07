using Engine;
using Engine.Audio;
using Engine.Save;
using Engine.Services;

namespace Wraithwatch.App;

/// <summary>
/// What the player's settings need alive for the whole run, made once beside the other persistent managers: the
/// vibration switch (<see cref="LibrarySettings"/>, on at every start), the focus frame of the keyboard, the master
/// volume as last chosen, and, in a window, the window's mode and size remembered whenever they change.
/// </summary>
public static class PlayerSettings
{
    public static void Build(World world)
    {
        if (LibrarySettings.Instance == null)
            new GameObject(world, nameof(LibrarySettings)).AddComponent(new LibrarySettings { isPersistent = true });
        if (FocusFrame.Instance == null) FocusFrame.Create(world);
        ApplyMasterVolume(world, SettingsPreferences.StoredMasterVolume(world.GetService<Preferences>()));
    }

    public static void ApplyMasterVolume(World world, float volume) => world.GetSystem<AudioMixer>().MasterVolume = volume;

    /// <summary>Remembers the window's mode and size each time the player changes them (F11, its edge, the settings).</summary>
    public static void RememberWindow(World world, IDisplayWindow window)
    {
        world.SetService(window);
        window.Changed += () => SettingsPreferences.StoreWindow(world.GetService<Preferences>(),
            new WindowChoice(window.FullScreen, window.Width, window.Height));
    }
}
