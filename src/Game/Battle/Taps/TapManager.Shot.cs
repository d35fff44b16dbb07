using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Wraithwatch.Battle;

public sealed partial class TapManager
{
    /// <summary>The projectile flies from the tapped point to the target and strikes on arrival, without defence.</summary>
    void Shoot(Vector3 point, CharacterBase target, float damage)
    {
        var projectile = vfxPrefab != null ? vfxPrefab.Instantiate() : DefaultProjectile();
        projectile.Transform.Position = point;
        var scale = projectile.Transform.LocalScale;
        projectile.Transform.LocalScale = Vector3.Zero;
        projectile.Transform.Scale(scale, timeToHit * 0.5f);
        projectile.Transform.Move(target.Transform.Position, timeToHit).OnComplete(() =>
        {
            if (EngineObject.IsLive(target)) target.ApplyDamageWithoutDefense(damage);
            World.DestroyObject(projectile);
        });
        projectile.AddComponent<TapProjectile>().Expire(timeToHit + 0.1f);
    }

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
