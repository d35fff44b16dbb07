using Engine;
using Engine.Scenes;

namespace Wraithwatch.App;

/// <summary>
/// Brings the player back to the settings tab after the main interface was rebuilt for a new language: the rebuilt
/// settings screen points the opening press of the bottom menu at its own tab instead of the campaign's.
/// </summary>
public sealed class SettingsReturn
{
    bool _pending;

    public static void Request(World world) => Of(world)._pending = true;

    /// <summary>Called by the settings screen when it starts; true when it took the opening press.</summary>
    public static bool Land(World world)
    {
        var state = world.GetService<SettingsReturn>();
        if (state is not { _pending: true }) return false;
        state._pending = false;
        var opener = world.FindObjectOfType<UIOpenScreenTest>();
        foreach (var tab in world.FindObjectsOfType<MenuTabTarget>())
        {
            if (tab.viewName != MainViews.Settings || tab.button == null || opener == null) continue;
            opener.uiButton = tab.button;
            return true;
        }
        Log.Warning("settings: no settings tab to come back to");
        return false;
    }

    /// <summary>Lifts the loading screen once the rebuilt interface is loaded.</summary>
    public static void HideLoadingWhenLanded(World world)
    {
        Action<Scene, LoadSceneMode>? loaded = null;
        loaded = (scene, _) =>
        {
            if (scene.Name != GameScenes.Main) return;
            world.Scenes.SceneLoaded -= loaded;
            LoadingManager.Instance?.Hide();
        };
        world.Scenes.SceneLoaded += loaded;
    }

    static SettingsReturn Of(World world)
    {
        var state = world.GetService<SettingsReturn>();
        if (state != null) return state;
        state = new SettingsReturn();
        world.SetService(state);
        return state;
    }
}
