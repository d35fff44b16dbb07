using System.Numerics;
using Corvane.Core;
using Corvane.Core.Variables;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;

namespace Wraithwatch.Battle;

/// <summary>
/// Taps on the battlefield: each touch that begins away from the interface shoots a small projectile at the
/// monster of the attacked group nearest to the tapped point, for the team's fixed tap value.
/// </summary>
public sealed partial class TapManager : Singleton<TapManager>
{
    public Template? vfxPrefab;
    public float timeToHit = 0.1f;
    public float yDiference = 1f;
    public float percentFromSom = 0.5f;
    public int fingerID = -1;
    public CVInt? cVIntTapValue;
    public readonly List<CharacterBase> currChars = new();

    /// <summary>Taps that found a target, for the achievements and the tools.</summary>
    public int TapCount { get; private set; }

    /// <summary>Raised after each tap that shot; the achievements count it.</summary>
    public event Action? OnTap;

    int TapValue
    {
        get => cVIntTapValue?.Value ?? 0;
        set { if (cVIntTapValue != null) cVIntTapValue.Value = value; }
    }

    protected override void Awake()
    {
        base.Awake();
        fingerID = 0;
        cVIntTapValue ??= new CVInt { Name = "TapValue" };
    }

    public void ResetTap()
    {
        currChars.Clear();
        TapValue = 0;
    }

    public void AddRange(List<CharacterBase> members)
    {
        ResetTap();
        foreach (var member in members) AddDamage(member);
    }

    public void AddDamage(CharacterBase member)
    {
        currChars.Add(member);
        TapValue += Share(member);
    }

    public void RemoveDamage(CharacterBase member)
    {
        currChars.Remove(member);
        TapValue -= Share(member);
    }

    // Each member's share is truncated before it is added, so three members of 11, 20 and 7 give 5 + 10 + 3.
    int Share(CharacterBase member)
    {
        float power = member.characterAbilitySetup != null ? member.characterAbilitySetup.GetTotalPower() : 0f;
        return (int)(power * percentFromSom);
    }

    protected override void Update()
    {
        var input = World.Input;
        if (input.IsPointerOverInterface(fingerID)) return;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
            if (touches[i].Phase == TouchPhase.Began) TryToShoot(touches[i].Position, TapValue);
    }

    /// <summary>One tap at a screen point; false when it hit no ground or found no visible target.</summary>
    public bool TryToShoot(Vector2 screenPosition, float damage)
    {
        var camera = Camera.Main;
        if (camera == null) return false;
        var hit = Physics2D.Raycast(camera, screenPosition);
        if (!hit.Hit) return false;
        var point = hit.Point + new Vector3(0f, yDiference, 0f);
        var attacked = LevelManager.Instance?.characterGroup?.currGroupToAttack;
        if (attacked == null) return false;
        var target = GetClosest(attacked.currCharacters, point);
        // A hidden monster nearest to the tap swallows the shot.
        if (target == null || !target.IsLiving || !target.GameObject.ActiveSelf) return false;
        Shoot(point, target, damage);
        Wraithwatch.App.LibrarySettings.Vibrate(Wraithwatch.App.VibrationType.LIGHT);
        TapCount++;
        Wraithwatch.Services.AchievementKillMonsters.Instance?.Tap();
        OnTap?.Invoke();
        return true;
    }

    /// <summary>The living member nearest to the point (the first found on a tie), or none.</summary>
    public static CharacterBase? GetClosest(List<CharacterBase> members, Vector3 point)
    {
        CharacterBase? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var member in members)
        {
            if (!EngineObject.IsLive(member) || !member.IsLiving) continue;
            float d = Vector3.Distance(member.Transform.Position, point);
            if (d < bestDistance) { best = member; bestDistance = d; }
        }
        return best;
    }
}
