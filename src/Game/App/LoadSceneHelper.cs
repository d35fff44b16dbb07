/*
 * Leads from a button press to the main interface in steps: confirmation popup, loading screen,
 * scene load, and hiding the loading screen once a scene has loaded. Without a popup manager the
 * player stays put; without a loading manager the scene loads directly.
 */
using Engine;
using Engine.Scenes;
using Wraithwatch.Data;

namespace Wraithwatch.App;

/// <summary>A button that asks to confirm leaving, then goes back to the main interface behind the loading screen.</summary>
public sealed class LoadSceneHelper : Component
{
    public string keyTitle = "Popups/Exit/Title";
    public string keyMessage = "Popups/Exit/Description";
    public SceneReference? uiScene;

    Action<Scene, LoadSceneMode>? _onSceneLoaded;

    /// <summary>Bound to the button; the argument is not used.</summary>
    public void LoadScene(string scene)
    {
        var popups = PopupManager.Instance;
        if (popups == null)
        {
            Log.Warning($"{Name}: no popup to confirm leaving; the scene stays");
            return;
        }
        popups.ShowByType(PopupManager.PopupType.CONFIRMATION, Platform.Translate(keyMessage), Platform.Translate(keyTitle),
            LoadLevelWithLoadingScene, null);
    }

    public void LoadLevelWithLoadingScene()
    {
        var loading = LoadingManager.Instance;
        if (loading != null) loading.Show(LoadLevel);
        else LoadLevel();
    }

    public void LoadLevel()
    {
        if (uiScene is not { IsSet: true })
        {
            Log.Error($"{Name}: no main interface scene (uiScene) to load");
            return;
        }
        // Removing before adding keeps a single subscription when LoadLevel runs again before a
        // scene has arrived.
        _onSceneLoaded ??= OnSceneLoaded;
        World.Scenes.SceneLoaded -= _onSceneLoaded;
        World.Scenes.SceneLoaded += _onSceneLoaded;
        if (World.Assets != null) World.Assets.LoadSceneAsync(uiScene, LoadSceneMode.Single);
        else World.Scenes.LoadScene(uiScene, LoadSceneMode.Single);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        // Unsubscribes on the first scene loaded, so later loads started elsewhere do not make
        // this component hide their loading screen.
        World.Scenes.SceneLoaded -= _onSceneLoaded;
        LoadingManager.Instance?.Hide();
    }
}
