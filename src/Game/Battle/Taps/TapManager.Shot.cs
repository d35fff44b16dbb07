using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Battle;

public sealed partial class TapManager
{
    // Shots in flight at the fastest tapping, made with the battle: a tap in the fight builds no object.
    const int ShotsAhead = 6;

    readonly Stack<TapProjectile> _idleShots = new(ShotsAhead);
    Action<TapProjectile>? _onShotLanded;

    protected override void Start()
    {
        while (_idleShots.Count < ShotsAhead) _idleShots.Push(NewShot());
    }

    /// <summary>The projectile flies from the tapped point to the target and strikes on arrival, without defence.</summary>
    void Shoot(Vector3 point, CharacterBase target, float damage) => TakeShot().Fly(point, target, damage, timeToHit);

    TapProjectile TakeShot()
    {
        while (_idleShots.Count > 0)
        {
            var idle = _idleShots.Pop();
            if (EngineObject.IsLive(idle) && !idle.IsDestroyPending) return idle;
        }
        return NewShot();
    }

    TapProjectile NewShot()
    {
        var go = vfxPrefab != null ? vfxPrefab.Instantiate() : DefaultProjectile();
        var shot = go.GetComponent<TapProjectile>() ?? go.AddComponent<TapProjectile>();
        shot.Keep(_onShotLanded ??= OnShotLanded);
        go.SetActive(false);
        return shot;
    }

    void OnShotLanded(TapProjectile shot) => _idleShots.Push(shot);

    GameObject DefaultProjectile()
    {
        var go = new GameObject(World, "TapShot");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = HudSprites.Find(World, "ui/combo_ring_ready");
        renderer.SortingOrder = 500;
        go.Transform.LocalScale = new Vector3(0.35f);
        return go;
    }
}
