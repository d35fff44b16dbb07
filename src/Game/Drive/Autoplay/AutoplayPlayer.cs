using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>
/// A simulated player for tools and tests. It owns the world's input source and plays through the same pointer
/// path as a person: it taps the field by the nearest monster at a human rate, presses a card as soon as its combo
/// is ready, and answers the views the way a keen player would (watch the revive video, continue).
/// </summary>
public sealed partial class AutoplayPlayer : Component
{
    public const float DefaultTapRate = 4f;

    /// <summary>Presses per second, taps and card presses together; the press is held for one frame.</summary>
    public float tapRate = DefaultTapRate;

    /// <summary>How far from the monster, in world units, a tap may land.</summary>
    public float aimSpread = 0.4f;

    // How far up the monster, in world units, an aim the interface covers is moved, and how often.
    const float AimClimb = 0.5f;
    const int AimClimbSteps = 6;

    readonly ScriptedInput _input = new();
    float _untilNext;
    bool _pressed;

    public int Taps { get; private set; }
    public int CardPresses { get; private set; }

    /// <summary>Puts a simulated player in the world and makes it the world's input source.</summary>
    public static AutoplayPlayer Install(World world, float tapRate = DefaultTapRate, bool campaign = false)
    {
        var player = new GameObject(world, "Autoplay").AddComponent<AutoplayPlayer>();
        player.tapRate = tapRate > 0f && !float.IsInfinity(tapRate) ? tapRate : DefaultTapRate;
        player.playsCampaign = campaign;
        world.Scenes.DontDestroyOnLoad(player.GameObject);
        return player;
    }

    protected override void Awake() => World.Input.Source = _input;

    protected override void OnDestroy()
    {
        if (World.Input.Source == _input) World.Input.Source = new NullInputSource();
    }

    protected override void Update()
    {
        // A window host installs its own source when it starts running; the player takes the input back.
        if (World.Input.Source != _input) World.Input.Source = _input;
        // Let go first, so every press begins anew and reads as one tap.
        if (_pressed)
        {
            _input.PointerRelease();
            _pressed = false;
            return;
        }
        _untilNext -= Time.DeltaTime;
        if (_untilNext > 0f) return;
        if (SkipTutorial() || AnswerViews() || PressReadyCard() || TapNearestMonster() || PlayMenus()) _untilNext = 1f / tapRate;
    }

    void Press(Vector2 screen)
    {
        _input.PointerPress(screen);
        _pressed = true;
    }

    bool TapNearestMonster()
    {
        var camera = Camera.Main;
        var level = LevelManager.Instance;
        var team = level?.characterGroup;
        var attacked = team?.currGroupToAttack;
        if (camera == null || team == null || attacked == null) return false;
        var from = team.currCharacters.Count > 0 ? team.currCharacters[0].Transform.Position : camera.Transform.Position;
        CharacterBase? nearest = null;
        float best = float.PositiveInfinity;
        foreach (var m in attacked.currCharacters)
        {
            if (!EngineObject.IsLive(m) || !m.IsLiving || !m.GameObject.ActiveInHierarchy) continue;
            float d = Vector3.DistanceSquared(m.Transform.Position, from);
            if (d < best) { best = d; nearest = m; }
        }
        if (nearest == null) return false;
        float lift = TapManager.Instance?.yDiference ?? 0f;
        var jitter = new Vector3(World.Random.Range(-aimSpread, aimSpread), World.Random.Range(-aimSpread, aimSpread), 0f);
        if (!TryAim(camera, nearest.Transform.Position + jitter - new Vector3(0f, lift, 0f), out var screen)) return false;
        Press(screen);
        Taps++;
        return true;
    }

    /// <summary>
    /// The aimed point, or a point higher up the monster when the interface covers it or the field does not reach
    /// under it: the card bar catches a press at the monster's feet, and a person taps the part of the body they can see.
    /// </summary>
    bool TryAim(Camera camera, Vector3 aim, out Vector2 screen)
    {
        var ui = World.GetSystem<UISystem>();
        for (int step = 0; step <= AimClimbSteps; step++)
        {
            var point = camera.WorldToScreenPoint(aim + new Vector3(0f, step * AimClimb, 0f));
            screen = new Vector2(point.X, point.Y);
            if (ui.Raycast(screen) == null && Physics2D.Raycast(camera, screen).Hit) return true;
        }
        screen = default;
        return false;
    }
}
