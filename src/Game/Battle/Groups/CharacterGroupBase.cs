using System.Numerics;
using Corvane.Core;
using Engine;
using Engine.Navigation;
using Engine.Tweening;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>
/// A squad that spawns, moves and fights together: the player's team uses this class, enemy waves derive from it.
/// It reports <see cref="OnGroupKilled"/> when its last living member dies.
/// </summary>
public partial class CharacterGroupBase : Component
{
    public NavAgent? agent;
    public float minDistanceToGroupAttack = 5f;
    public bool startHided = true;
    public readonly List<Transform> spawnPoints = new();
    public Template? prefabCharacterBase;
    public BattleData? data;
    public Difficult currDifficult = Difficult.NORMAL;
    public float delayBetweenSpawns = 0.2f;
    public float durationToScale = 0.2f;
    public Ease easeToScale = Ease.OutBack;

    /// <summary>Raised with this group when its last living member dies.</summary>
    public event Action<CharacterGroupBase>? OnGroupKilled;

    public bool isBoss;
    public List<CharacterBase> currCharacters = new();
    public CharacterGroupBase? currGroupToAttack;
    public bool randomizeLevels = true;
    public Vector2 randomLevels = new(1f, 3f);
    public List<CharacterSetup> characterSetups = new();
    bool _randomizeChars;
    public int groupCheckIndex;
    public Template? attackPositionPattern;

    Action<GameObject>? _onMemberKill;

    /// <summary>True while <paramref name="handler"/> listens to <see cref="OnGroupKilled"/>.</summary>
    public bool IsListening(Action<CharacterGroupBase> handler) =>
        OnGroupKilled != null && Array.IndexOf(OnGroupKilled.GetInvocationList(), handler) >= 0;

    public void UpdateCharacters(List<CharacterSetup> setups, bool randomizeChars)
    {
        characterSetups = setups;
        _randomizeChars = randomizeChars;
    }

    public void Init() => SpawnPlayers();

    protected virtual void SpawnPlayers()
    {
        currCharacters = new List<CharacterBase>();
        int count = isBoss ? 1 : data != null ? CorvUtil.GetRandomInt(data.battleWave.groupSpawn.minMaxEnemies) : characterSetups.Count;
        if (prefabCharacterBase == null)
        {
            Log.Error($"group '{Name}' has no member template (prefabCharacterBase)");
            return;
        }
        if (count > spawnPoints.Count)
        {
            Log.Error($"group '{Name}' has {spawnPoints.Count} spawn points for {count} members; the extra members are not spawned");
            count = spawnPoints.Count;
        }
        _onMemberKill ??= OnMemberKill;
        for (int i = 0; i < count; i++)
        {
            Log.Info("name " + Name);
            var member = prefabCharacterBase.Instantiate<CharacterBase>(spawnPoints[i]);
            member.Transform.LocalPosition = Vector3.Zero;
            if (member.health != null) member.health.OnKill += _onMemberKill;
            currCharacters.Add(member);
            member.characterGroup = this;
            if (startHided) member.Hide();
            member.difficult = currDifficult;
            member.isBoss = isBoss;
            var setup = _randomizeChars ? CorvUtil.GetRandom(characterSetups) : characterSetups[i];
            member.Init(setup);
            if (randomizeLevels && member.characterSetup != null)
                member.characterSetup.currentLevel = (int)CorvUtil.GetRandom(randomLevels);
            member.characterAbilityAttack?.PrepareWait(); // the drawn level may strike at another pace
            member.Name = member.Name + "_level_" + (member.characterSetup?.currentLevel ?? 0);
        }
    }

    /// <summary>A member whose target died turns on a random living member of the group being fought.</summary>
    public void AttackNewEnemy(CharacterBase member)
    {
        Log.Debug("Attack new enemy?");
        if (currGroupToAttack != null && currGroupToAttack.currCharacters.Count > 0)
            member.Attack(CorvUtil.GetRandom(currGroupToAttack.currCharacters));
    }

    /// <summary>Reveals the members one after another, each growing in, and puts them in the camera's frame.</summary>
    public void ShowChars()
    {
        for (int i = 0; i < currCharacters.Count; i++)
        {
            var member = currCharacters[i];
            member.GameObject.SetActive(true);
            var scale = member.Transform.LocalScale;
            member.Transform.LocalScale = Vector3.Zero;
            member.Transform.Scale(scale, durationToScale).SetEase(easeToScale).SetDelay(delayBetweenSpawns * i);
            LevelManager.Instance?.AddMemberToCamera(member.Transform);
        }
    }

    void OnMemberKill(GameObject dead)
    {
        var member = dead.GetComponent<CharacterBase>();
        if (member?.health != null) member.health.OnKill -= _onMemberKill;
        if (member != null) currCharacters.Remove(member);
        if (currCharacters.Count == 0) OnGroupKilled?.Invoke(this);
    }
}
