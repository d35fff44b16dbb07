using Corvane.Core;
using Engine.Services;

namespace Wraithwatch.App;

/// <summary>The strength of a haptic pulse.</summary>
public enum VibrationType
{
    LIGHT = 0,
    MEDIUM = 1,
}

/// <summary>Player settings the game reads while playing; here, whether hits pulse the device.</summary>
public sealed class LibrarySettings : Singleton<LibrarySettings>
{
    public bool vibraActive = true;

    public void SetVibra(bool state) => vibraActive = state;

    /// <summary>A haptic pulse, unless vibration is switched off or there are no settings.</summary>
    public static void Vibrate(VibrationType type)
    {
        var settings = Instance;
        if (settings == null || !settings.vibraActive) return;
        var haptics = settings.World.GetService<IHaptics>();
        if (type == VibrationType.MEDIUM) haptics?.MediumImpact();
        else haptics?.LightImpact();
    }
}
