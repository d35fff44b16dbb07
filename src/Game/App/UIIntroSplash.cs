/*
 * Drives start-up from a delayed call to a coroutine, then an event, then per-frame input. Awake
 * sets the opening display and schedules Load, whose routine polls two downloads in turn and ends
 * in LoadMainScene. That method subscribes to the scene-loaded event, and the handler switches
 * clickToStart on. Update has no flag of its own: it reads the active state of clickToStart as the
 * sign that loading is over and a press may end the splash.
 */
using System.Collections;
using Corvane.Core.Variables;
using Engine;
using Engine.Routines;
using Engine.Scenes;
using Engine.Save;
using Engine.UI;
using Oriel.Save;

namespace Wraithwatch.App;

/// <summary>
/// The splash's sequence: after <see cref="delayToStartLoad"/> it downloads the content pack, then the scenes'
/// content, with the bar running to one half and then to full; records the content's version; loads the main scene
/// on top of itself; then waits for any key or touch, removes its own object and starts a pending tutorial step.
/// </summary>
public sealed class UIIntroSplash : Component
{
    public const int FrameRate = 60;
    public const string Percent = "%";

    public float delayToStartLoad = 2f;
    public GameObject? clickToStart;
    public GameObject? loading;

    // Authored by the splash scene.
    internal string _tagPack = ContentLabels.Pack;
    internal string scenesLabel = ContentLabels.Scenes;
    internal GameObject? downloadItem;
    internal GameObject? checkUpdate;
    internal Image? downloadSprite;
    internal Text? uiTextDownloading;
    internal SceneReference? sceneToLoad;
    internal string versionSO = ContentVersion.AssetName;
    internal Text? uiText;

    /// <summary>
    /// One wait object serves both polling loops, so the bar moves about ten times a second without
    /// a new wait per poll.
    /// </summary>
    static readonly WaitForSeconds s_poll = new(0.1f);
    Action<Scene, LoadSceneMode>? _onSceneLoaded;

    protected override void Awake()
    {
        Time.TargetFrameRate = FrameRate;
        Invoke(nameof(Load), delayToStartLoad);
        Show(clickToStart, false);
        Show(downloadItem, false);
        Show(uiTextDownloading?.GameObject, false);
        Show(checkUpdate, true);
        Show(loading, false);
        // The label shows the version stored by an earlier run until RecordVersion replaces it;
        // with nothing stored it keeps its authored text.
        var stored = World.GetService<Preferences>()?.GetString(PreferenceKeys.VersionSO) ?? "";
        if (!string.IsNullOrEmpty(stored) && uiText != null) uiText.Content = stored;
    }

    /// <summary>Starts the load (scheduled by name when the splash wakes).</summary>
    public void Load() => StartRoutine(LoadRoutine());

    IEnumerator LoadRoutine()
    {
        var assets = World.Assets;
        if (assets == null) Log.Warning("splash: no content database; nothing to download");

        Show(checkUpdate, true);
        var pack = assets?.DownloadDependencies(_tagPack);
        Show(loading, false);
        SetBar(0f);
        // Without a content database pack is null, the pattern fails and the loop is skipped; the
        // scenes loop below behaves the same way.
        while (pack is { IsDone: false })
        {
            ShowProgress(pack.Progress, 0f);
            yield return s_poll;
        }
        // A failed download is only logged; the sequence goes on with whatever content is already
        // there.
        if (pack is { Succeeded: false }) Log.Error($"splash: {pack.Error}");

        Show(checkUpdate, false);
        var scenes = assets?.DownloadDependencies(scenesLabel);
        if (uiTextDownloading != null) uiTextDownloading.Content += " :: ";
        SetBar(0f);
        while (scenes is { IsDone: false })
        {
            ShowProgress(scenes.Progress, 0.5f);
            yield return s_poll;
        }
        if (scenes is { Succeeded: false }) Log.Error($"splash: {scenes.Error}");

        if (assets != null)
        {
            var version = assets.LoadAsync<VersionSO>(versionSO);
            yield return version;
            if (version.Succeeded && version.Result != null) RecordVersion(version.Result.version ?? "");
            // A failed load keeps the label and the stored version as they were.
            else Log.Warning($"splash: the content version did not load ({version.Error}); the stored one stays");
        }

        Show(downloadItem, false);
        Show(loading, true);
        // Hands control back to the engine between switching the loading object on and starting
        // the scene load.
        yield return new WaitForSeconds(0.03f);
        LoadMainScene();
    }

    void ShowProgress(float p, float offset)
    {
        // The download display appears only once progress rises above zero, so a download that is
        // complete at its first check never shows it.
        if (p > 0f)
        {
            Show(downloadItem, true);
            Show(uiTextDownloading?.GameObject, true);
            Show(checkUpdate, false);
        }
        // Each download fills half the bar: p = 0.5 gives 0.25 in the first (offset 0) and 0.75 in
        // the second (offset 0.5). The label uses the same sum times 100, so those read 25% and
        // 75%.
        SetBar(p * 0.5f + offset);
        if (uiTextDownloading != null) uiTextDownloading.Content = (p * 0.5f * 100f + offset * 100f).ToString() + Percent;
    }

    /// <summary>
    /// Stores the version for the label of the next start. An empty version is stored too, and
    /// Awake then treats it as nothing stored.
    /// </summary>
    void RecordVersion(string version)
    {
        if (uiText != null) uiText.Content = version;
        World.GetService<Preferences>()?.SetString(PreferenceKeys.VersionSO, version);
    }

    void LoadMainScene()
    {
        // Returning here leaves the handler unsubscribed and clickToStart inactive, so Update
        // never gets past its first test.
        if (sceneToLoad is not { IsSet: true } || !World.Scenes.IsRegistered(sceneToLoad.SceneName))
        {
            Log.Error($"splash: no main scene '{sceneToLoad?.SceneName}' is registered; the splash stays");
            return;
        }
        _onSceneLoaded ??= OnSceneLoaded;
        // Subscribed before the load begins, so even a load that completes at once reaches the
        // handler.
        World.Scenes.SceneLoaded += _onSceneLoaded;
        // Additive mode keeps the splash's own scene loaded, which it needs to show the prompt and
        // read the key press afterwards.
        if (World.Assets != null) World.Assets.LoadSceneAsync(sceneToLoad, LoadSceneMode.Additive);
        else World.Scenes.LoadScene(sceneToLoad, LoadSceneMode.Additive);
    }

    void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Log.Info("OnSceneLoaded: " + scene.Name);
        Log.Info(mode.ToString());
        // Unsubscribes at the first event, so later scene loads do not bring the prompt back.
        World.Scenes.SceneLoaded -= _onSceneLoaded;
        Show(clickToStart, true);
        Show(loading, false);
        MemoryTrim.AfterLoad();
    }

    protected override void Update()
    {
        if (clickToStart == null || !clickToStart.ActiveSelf || !Input.AnyDown) return;
        Destroy(GameObject);
        // The step is started directly, without the wait for a clear scene that TutorialStepBase
        // applies to its automatic start. A finished step is no longer live and is passed over.
        var step = World.GetService<ITutorialStart>()?.CurrentStep;
        if (step is { IsLive: true }) step.Init();
    }

    /// <summary>
    /// Covers a splash destroyed while the main scene is still loading; after the handler has run,
    /// removing it again does nothing.
    /// </summary>
    protected override void OnDestroy()
    {
        if (_onSceneLoaded != null) World.Scenes.SceneLoaded -= _onSceneLoaded;
    }

    void SetBar(float amount)
    {
        if (downloadSprite != null) downloadSprite.FillAmount = amount;
    }

    /// <summary>
    /// Missing or destroyed objects are skipped, so a splash scene may leave any of these fields
    /// unassigned.
    /// </summary>
    static void Show(GameObject? target, bool visible)
    {
        if (EngineObject.IsLive(target)) target!.SetActive(visible);
    }
}
