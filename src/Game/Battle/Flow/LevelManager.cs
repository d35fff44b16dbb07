using System.Numerics;
using Audio;
using Corvane.Core;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Wraithwatch.Data;
using Wraithwatch.Services;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Battle;

/// <summary>
/// Runs one battle: fills the groups, fights the enemy groups nearest first, and ends in a victory with rewards
/// or a defeat, with at most one revive offer on the way.
/// </summary>
public sealed partial class LevelManager : Singleton<LevelManager>
{
    public const string PlayerGroupTag = "CharGroup";

    public CharacterGroupBase? currEnemyGroup;
    public CharacterGroupBase? characterGroup;
    public List<CharacterGroupEnemy> groupEnemeis = new();
    public BattleData? battleData;
    public GameObject? cameraRoot;
    public TargetGroup? cameraTargetGroup;
    public Vector2 playerLevels = new(1f, 3f);
    Difficult _currDifficult;
    bool _reviveShowed;
    bool _endGameShowed;
    public List<CharacterGroupBase> groups = new();

    Action<CharacterGroupBase>? _onEnemyGroupKilled;
    Action<CharacterGroupBase>? _onEndGameLost;
    readonly List<CharacterBase> _shortcutTargets = new();

    public Difficult CurrentDifficult => _currDifficult;
    public bool ReviveShowed => _reviveShowed;
    public bool EndGameShowed => _endGameShowed;

    public void SetBattleData(BattleData data) => battleData = data;

    // Enough damage numbers for every blow and tap of a second of the busiest fight (they live a second).
    const int DamageNumbersAhead = 32;

    public void Init(Difficult difficult)
    {
        characterGroup = FindPlayerGroup();
        Log.Info("init");
        _currDifficult = difficult;
        if (battleData == null) throw new InvalidOperationException("LevelManager.Init: no battle data was set");
        if (characterGroup == null) throw new InvalidOperationException($"LevelManager.Init: no group is tagged \"{PlayerGroupTag}\"");
        UIPreLevel.Instance?.UpdateSetup(battleData);
        if (cameraTargetGroup == null) cameraTargetGroup = World.FindObjectOfType<TargetGroup>();
        InitGroups();
        Health.PrewarmDamageNumbers(DamageNumbersAhead);
        CollectEnemyGroups();
        StartBattle();
        AddCameraTargetGroup(characterGroup);
        UIIngameCardManager.Instance?.SetupCharacters(characterGroup.currCharacters);
        // A tap is worth a share of the team's power, summed once the team stands.
        TapManager.Instance?.AddRange(characterGroup.currCharacters);
        MoveCameraToBattleScene();
        _reviveShowed = false;
        MusicManager.Instance?.PlayAudioBytype(battleData.musicType);
        AnalyticsManager.Instance?.StartCase(battleData);
    }

    public void AddMemberToCamera(Transform member) => cameraTargetGroup?.AddMember(member, 1f, 0f);

    public void AddCameraTargetGroup(CharacterGroupBase group)
    {
        foreach (var member in group.currCharacters) AddMemberToCamera(member.Transform);
    }

    CharacterGroupBase? FindPlayerGroup()
    {
        foreach (var group in World.FindObjectsOfType<CharacterGroupBase>(includeInactive: true))
            if (group.CompareTag(PlayerGroupTag)) return group;
        return null;
    }

    void MoveCameraToBattleScene()
    {
        var reference = battleData?.sceneReference;
        if (cameraRoot == null || reference == null || !reference.IsSet) return;
        var scene = World.Scenes.GetSceneByPath(reference.SceneName) ?? World.Scenes.GetSceneByName(reference.SceneName);
        if (scene == null) return;
        cameraRoot.Transform.SetParent(null, true);
        World.Scenes.MoveGameObjectToScene(cameraRoot, scene);
    }

    // Development shortcut, only in a developer's run: digit 5 strikes every member of the current enemy group down.
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Digit5) || currEnemyGroup == null || !Wraithwatch.App.DeveloperMode.IsOn(World)) return;
        _shortcutTargets.Clear();
        _shortcutTargets.AddRange(currEnemyGroup.currCharacters);
        foreach (var member in _shortcutTargets) member.ApplyDamage(100000f, Elements.NONE);
    }
}
