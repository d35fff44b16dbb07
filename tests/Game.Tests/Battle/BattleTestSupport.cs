/*
 * Builds the data and the world that battle tests fight in, without any content from disk.
 * BattleFixtures makes stat tables, characters and battle data; BattleField makes a headless world
 * with the library, game manager and level manager, and adds groups to it. A test normally calls
 * AddTeam and AddEnemyGroup first, then either Start, which hands the data to the level manager,
 * or Init on the groups themselves. After that it advances the world through Host.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Battle;

/// <summary>Stat tables, characters and battles built in code for the battle tests.</summary>
public static class BattleFixtures
{
    /// <summary>Every level has the same row unless a row maker is given.</summary>
    public static CharacterStatsSetup Table(int levels, float power, float defense, float health, float attackTime, bool enemy = false,
        Func<int, CharacterLevelSteup>? row = null)
    {
        var table = new CharacterStatsSetup { Name = enemy ? "MonsterTable" : "EmployeeTable", isEnemy = enemy };
        for (int n = 1; n <= levels; n++)
        {
            // A row from the maker replaces the four flat values altogether; they are used when
            // there is no maker or it returns null.
            var r = row?.Invoke(n) ?? new CharacterLevelSteup { power = power, defense = defense, health = health, attackTime = attackTime };
            // The level is set here whatever the row maker put there, so rows run from 1 to levels
            // in list order.
            r.level = n;
            // Employee rows without a cost get five unlock costs; a maker's own costs are kept,
            // and enemy rows are left as they are.
            if (!enemy && r.unlockCost.Count == 0) r.unlockCost.AddRange([1, 2, 3, 4, 5]);
            table.characterLevelSetup.Add(r);
        }
        return table;
    }

    public static CharacterSetup Employee(string name, CharacterStatsSetup table, Elements element = Elements.NONE, int level = 1) =>
        new() { Name = name, characterStats = table, element = element, currentLevel = level, isEnemy = false };

    /// <summary>
    /// The name doubles as idIdentification, so monsters in one battle need different names if they
    /// are to be told apart by it.
    /// </summary>
    public static CharacterSetup Monster(string name, CharacterStatsSetup table, Elements element = Elements.NONE, int level = 1) =>
        new() { Name = name, characterStats = table, element = element, currentLevel = level, isEnemy = true, idIdentification = name };

    /// <summary>
    /// Makes one battle whose waves and boss share the level range and the increment. The vectors
    /// are minimum and maximum: enemies (1, 3) asks for one to three monsters in a group, while the
    /// boss group is fixed at (1, 1).
    /// </summary>
    public static BattleData Battle(List<CharacterSetup> monsters, int groups, Vector2 enemies, Vector2 levels, int increment = 0,
        bool boss = false, List<CharacterSetup>? bosses = null)
    {
        var data = new BattleData { Name = "Battle_1", caseIdIdentifier = "Battle_1", hasBoss = boss };
        data.battleWave.groupAmountToSpawn = groups;
        data.battleWave.levelIncrement = increment;
        data.battleWave.possibleEnemies = monsters;
        data.battleWave.groupSpawn = new GroupSpawn { minMaxEnemies = enemies, minMaxLevel = levels };
        // Without a boss list the boss is drawn from the ordinary monsters, and both waves then
        // hold the same list object.
        data.bossWave.possibleEnemies = bosses ?? monsters;
        data.bossWave.groupSpawn = new GroupSpawn { minMaxEnemies = new Vector2(1, 1), minMaxLevel = levels };
        data.bossWave.levelIncrement = increment;
        // Every difficulty gets an entry, but NORMAL alone is unlocked, which matches the default
        // of Start.
        foreach (var d in Enum.GetValues<Difficult>())
            data.difficultSetup.Add(new BattleDifficultSetup { difficult = d, unlock = d == Difficult.NORMAL });
        return data;
    }
}

/// <summary>
/// A battlefield in a headless world: the shared library, a level manager at the origin, the team group tagged
/// "CharGroup" and enemy groups placed along x, all with the real battle templates.
/// </summary>
public sealed class BattleField
{
    /// <summary>
    /// The seed goes to the world, so two fields with the same seed and the same calls can be
    /// compared run against run.
    /// </summary>
    public BattleField(int seed = 7)
    {
        Host = new HeadlessHost(new World(seed: seed));
        var libraryObject = new GameObject(World, "Library");
        Library = libraryObject.AddComponent<LibraryGeneric>();
        Library.setupElements = new SetupElements { elementsOrder = [Elements.EARTH, Elements.WATER, Elements.FIRE, Elements.AIR], elementAdvantage = 0.5f };
        Entry = new GameObject(World, "GameManager").AddComponent<GameManager>();
        Level = new GameObject(World, "LevelManager").AddComponent<LevelManager>();
        Level.cameraTargetGroup = new GameObject(World, "CameraTargets").AddComponent<TargetGroup>();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public LibraryGeneric Library { get; }
    public GameManager Entry { get; }
    public LevelManager Level { get; }
    public CharacterGroupBase? Team { get; private set; }
    public List<CharacterGroupEnemy> Enemies { get; } = new();

    /// <summary>
    /// Adds the characters to the game manager's list and fills the group from that whole list, not
    /// from the argument. A second call would therefore bring the first team along and replace Team
    /// with the new group.
    /// </summary>
    public CharacterGroupBase AddTeam(params CharacterSetup[] team)
    {
        Entry.characterSetups.AddRange(team);
        var go = new GameObject(World, "Team") { Tag = LevelManager.PlayerGroupTag };
        go.AddComponent<NavAgent>().Speed = BattleTemplates.WalkSpeed;
        var group = go.AddComponent<CharacterGroupBase>();
        group.startHided = false;
        group.randomizeLevels = false;
        group.agent = go.GetComponent<NavAgent>();
        group.UpdateCharacters(Entry.characterSetups, false);
        group.prefabCharacterBase = BattleTemplates.Combatant(enemy: false);
        group.attackPositionPattern = BattleTemplates.AttackPattern();
        AddSpawnPoints(group, -1.2f);
        Team = group;
        return group;
    }

    /// <summary>
    /// Places a group at the given point and records it in Enemies in call order. It gets no
    /// characters here: they come from UpdateCharacters or from starting a battle.
    /// </summary>
    public CharacterGroupEnemy AddEnemyGroup(string name, float x, float y = 0f)
    {
        var go = new GameObject(World, name);
        go.Transform.Position = new Vector3(x, y, 0f);
        var group = go.AddComponent<CharacterGroupEnemy>();
        group.prefabCharacterBase = BattleTemplates.Combatant(enemy: true);
        AddSpawnPoints(group, 1.2f);
        Enemies.Add(group);
        return group;
    }

    /// <summary>
    /// Makes four points in two columns of two, relative to the group. With a spacing of 1.2 they
    /// are (0, 0.8), (0, -0.8), (1.2, 0.8) and (1.2, -0.8). The team passes a negative spacing, so
    /// its second column stands on the side away from enemies placed at positive x.
    /// </summary>
    static void AddSpawnPoints(CharacterGroupBase group, float spacing)
    {
        for (int i = 0; i < 4; i++)
        {
            var point = new GameObject(group.World, "Spawn" + i, group.Transform);
            // Integer division picks the column (0, 0, 1, 1) and the remainder picks the upper or
            // lower row.
            point.Transform.LocalPosition = new Vector3(spacing * (i / 2), i % 2 == 0 ? 0.8f : -0.8f, 0f);
            group.spawnPoints.Add(point.Transform);
        }
    }

    public void Start(BattleData data, Difficult difficult = Difficult.NORMAL)
    {
        // The data has to be in place before Init is called on the level.
        Level.battleData = data;
        Level.Init(difficult);
    }

    /// <summary>Runs until the battle has shown its end (victory or defeat), at most the given seconds of play.</summary>
    public bool RunToEnd(float seconds = 300f) =>
        Host.RunUntil(() => Level.EndGameShowed || UIIngame()?.ShownView != null, (int)(seconds * 60));

    public UIIngameManager? UIIngame() => UIIngameManager.Instance;

    /// <summary>
    /// Each call makes a new object named after the component type, even if the world already holds
    /// one.
    /// </summary>
    public T Add<T>() where T : Component, new() => new GameObject(World, typeof(T).Name).AddComponent<T>();
}
