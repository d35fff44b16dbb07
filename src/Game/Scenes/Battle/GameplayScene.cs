using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Wraithwatch.Battle;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// The scene every battle shares: the level manager at the street's origin, the camera rig that frames the
/// fight through its target group, the team's group tagged "CharGroup" with its spawn points and attack
/// pattern, the effect table and the roots the tap and combo managers live under.
/// </summary>
public static class GameplayScene
{
    public const string CameraRootName = "CameraRoot";
    public const string TapRootName = "Taps";
    public const string ComboRootName = "Combos";
    public static readonly Color NightSky = Color.FromHex("#0d0a1f");

    // Squashes, shakes and interface tweens running at once in a busy fight.
    const int TweensAhead = 48;

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the gameplay scene is built inside a world");
        // The team and the monsters the battle can send need their bodies before the battle spawns them.
        var entry = GameManager.Instance;
        if (entry != null) BattleArt.RegisterBodies(world, entry.characterSetups, entry.battleData);
        // Before any combatant: each body's animations take their effects from the table when they are set up.
        BattleEffectsTable.Build(world);
        RegisterDamageNumber(world);
        // Made with the scene rather than at the first blow's squash, so it is ready before the fight.
        world.GetSystem<Engine.Tweening.TweenSystem>().Reserve(TweensAhead);

        var level = new GameObject(world, nameof(LevelManager)).AddComponent<LevelManager>();
        var targets = CameraRig(world, out var cameraRoot);
        level.cameraRoot = cameraRoot;
        level.cameraTargetGroup = targets;
        Team(world);
        new GameObject(world, TapRootName).AddComponent<TapManager>();
        new GameObject(world, ComboRootName).AddComponent<ComboManager>();
    }

    // The library names the damage number's template; the battle builds it in code, so it is registered here under
    // that name (without it no blow would show its number).
    static void RegisterDamageNumber(World world)
    {
        // The numbers' spread is made with the scene, so the first blow of a running fight allocates nothing.
        DamageNumberSpread.For(world);
        var popup = Oriel.Library.LibraryGeneric.Instance?.damagePopup;
        var templates = world.Assets?.Templates;
        if (templates == null || popup is not { IsSet: true } || templates.Contains(popup.Name)) return;
        templates.RegisterTemplate(BattleTemplates.DamagePopUp(popup.Name));
    }

    static TargetGroup CameraRig(World world, out GameObject root)
    {
        root = new GameObject(world, CameraRootName);
        root.Transform.Position = new Vector3(BattleLayout.TeamX, 0f, 0f);
        var targets = new GameObject("CameraTargets", root.Transform).AddComponent<TargetGroup>();
        var cameraObject = new GameObject("BattleCamera", root.Transform) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(BattleLayout.TeamX, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.ClearColor = NightSky;
        var rig = root.AddComponent<BattleCameraRig>();
        rig.Camera = camera;
        var framer = root.AddComponent<TargetGroupFramer>();
        framer.Group = targets;
        framer.Rig = rig;
        framer.Padding = 1.5f;
        framer.Damping = 0.35f;
        return targets;
    }

    static void Team(World world)
    {
        var go = new GameObject(world, "CharGroup") { Tag = LevelManager.PlayerGroupTag };
        go.Transform.Position = new Vector3(BattleLayout.TeamX, 0f, 0f);
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = BattleTemplates.WalkSpeed;
        var group = go.AddComponent<CharacterGroupBase>();
        group.agent = agent;
        // The battle reveals only the attacked group; the team stands from the start at its own levels.
        group.startHided = false;
        group.randomizeLevels = false;
        group.prefabCharacterBase = BattleTemplates.Combatant(enemy: false);
        group.attackPositionPattern = StreetAttackPattern.Create();
        SpawnPoints.Add(group, -1.4f);
    }
}
