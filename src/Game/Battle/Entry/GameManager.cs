using Corvane.Core;
using Engine;
using Engine.Scenes;
using Wraithwatch.App;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// Carries the player's choice into a battle: behind the loading screen it replaces the map by the battle's own
/// scene, the gameplay scene and the battle interface, and starts the battle at the third load notification.
/// Authored persistent, so it outlives the load it starts.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const int ScenesPerBattle = 3;

    public BattleData? battleData;
    public Difficult diffcult = Difficult.NORMAL;
    public List<CharacterSetup> characterSetups = new();
    int _indexLoadedScenes;
    public SceneReference? sceneRefGamePlay;
    public SceneReference? sceneRefUIGamePlay;
    public SceneReference? sceneReferenceGameplay;
    public SceneReference? sceneReferenceUIGameplay;

    Action<Scene, LoadSceneMode>? _onSceneLoaded;
    bool _subscribed;

    /// <summary>Scene-load notifications since the last load request.</summary>
    public int LoadedScenes => _indexLoadedScenes;

    public void LoadLevel() => ShowLoading(() => LoadLevel(Battle.obj));

    /// <summary>The normal entry, through the asset-loading service.</summary>
    public void LoadLevel(SceneReference? scene)
    {
        TakeTeam(ChosenTeam(), ghost: false);
        _indexLoadedScenes = 0;
        var assets = World.Assets;
        if (assets == null)
        {
            Log.Warning("GameManager: no asset service; the battle scenes load by path");
            LoadScenes(scene, sceneReferenceGameplay, sceneReferenceUIGameplay);
            return;
        }
        assets.LoadSceneAsync(Required(scene, "battle scene (obj)"), LoadSceneMode.Single);
        assets.LoadSceneAsync(Required(sceneRefGamePlay, nameof(sceneRefGamePlay)), LoadSceneMode.Additive);
        assets.LoadSceneAsync(Required(sceneRefUIGamePlay, nameof(sceneRefUIGamePlay)), LoadSceneMode.Additive);
        Subscribe();
    }

    /// <summary>The normal entry with the engine's plain scene loading; no game code calls it.</summary>
    public void LoadLevelByPath(SceneReference? scene)
    {
        TakeTeam(ChosenTeam(), ghost: false);
        _indexLoadedScenes = 0;
        LoadScenes(scene, sceneReferenceGameplay, sceneReferenceUIGameplay);
    }

    public void LoadLevelGhost(List<CharacterBase> selectedChars) =>
        ShowLoading(() => LoadLevelGhost(Battle.sceneReference, selectedChars));

    public void LoadLevelGhost(SceneReference? scene, List<CharacterBase> selectedChars)
    {
        Log.Debug("###### LoadLevelGhost");
        TakeTeam(selectedChars, ghost: true);
        _indexLoadedScenes = 0;
        LoadScenes(scene, sceneReferenceGameplay, sceneReferenceUIGameplay);
    }

    public void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        _indexLoadedScenes++;
        Log.Debug("###### OnSceneLoaded " + _indexLoadedScenes);
        if (_indexLoadedScenes >= ScenesPerBattle) InitLevel();
    }

    public void InitLevel()
    {
        Log.Info("InitLevel");
        Unsubscribe();
        var level = LevelManager.Instance ?? throw new InvalidOperationException("InitLevel: the battle scenes hold no LevelManager");
        level.battleData = battleData;
        level.Init(diffcult);
        LoadingManager.Instance?.Hide();
    }

    /// <summary>Starts a battle scene that is already open, without loading or the loading screen.</summary>
    public void DebugStart()
    {
        var level = LevelManager.Instance ?? throw new InvalidOperationException("DebugStart: no LevelManager is open");
        level.battleData = battleData;
        level.Init(diffcult);
    }

    protected override void OnDestroy() => Unsubscribe();

    // The team screen lives above the battle, so it is found by what it answers rather than by name.
    List<CharacterBase>? ChosenTeam() => World.FindObjectOfType<ITeamSelection>()?.SelectedTeam;

    BattleData Battle => battleData ?? throw new InvalidOperationException("GameManager: no battle was chosen (battleData)");

    void TakeTeam(List<CharacterBase>? team, bool ghost)
    {
        characterSetups.Clear();
        if (team == null) return;
        foreach (var member in team)
        {
            var setup = member.characterSetup;
            if (setup == null) continue;
            setup.ghostPathSetup.isInGhostBattle = ghost;
            characterSetups.Add(setup);
        }
    }

    void LoadScenes(SceneReference? battle, SceneReference? gameplay, SceneReference? ui)
    {
        World.Scenes.LoadScene(Required(battle, "battle scene"), LoadSceneMode.Single);
        World.Scenes.LoadScene(Required(gameplay, nameof(sceneReferenceGameplay)), LoadSceneMode.Additive);
        World.Scenes.LoadScene(Required(ui, nameof(sceneReferenceUIGameplay)), LoadSceneMode.Additive);
        Subscribe();
    }

    static SceneReference Required(SceneReference? scene, string what) =>
        scene is { IsSet: true } ? scene : throw new InvalidOperationException($"GameManager: the {what} reference is not set");

    void ShowLoading(Action then)
    {
        var loading = LoadingManager.Instance;
        if (loading != null) loading.Show(then);
        else then();
    }

    void Subscribe()
    {
        if (_subscribed) return;
        _onSceneLoaded ??= OnSceneLoaded;
        World.Scenes.SceneLoaded += _onSceneLoaded;
        _subscribed = true;
    }

    void Unsubscribe()
    {
        if (!_subscribed) return;
        World.Scenes.SceneLoaded -= _onSceneLoaded;
        _subscribed = false;
    }
}
