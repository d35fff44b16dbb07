using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Wraithwatch.Battle;

/// <summary>
/// A tap's shot: grows in, flies to its target and strikes it, without defence, on arrival. After its flight it
/// leaves in any case, even when its target is gone; then it waits, switched off, for the next tap.
/// </summary>
public sealed class TapProjectile : Component
{
    CharacterBase? _target;
    float _damage;
    Vector3 _restScale;
    bool _flying;
    Action? _arrive;
    Action<TapProjectile>? _landed;

    /// <summary>Where the shot came from, to be handed back once it has left.</summary>
    public void Keep(Action<TapProjectile> landed)
    {
        _landed = landed;
        _restScale = Transform.LocalScale;
    }

    public bool IsFlying => _flying;

    public void Fly(Vector3 point, CharacterBase target, float damage, float timeToHit)
    {
        _target = target;
        _damage = damage;
        _flying = true;
        GameObject.SetActive(true);
        Transform.Position = point;
        Transform.LocalScale = Vector3.Zero;
        Transform.Scale(_restScale, timeToHit * 0.5f);
        Transform.Move(target.Transform.Position, timeToHit).OnComplete(_arrive ??= Arrive);
        Invoke(nameof(Remove), timeToHit + 0.1f);
    }

    void Arrive()
    {
        if (_target != null && EngineObject.IsLive(_target)) _target.ApplyDamageWithoutDefense(_damage);
        Remove();
    }

    void Remove()
    {
        if (!_flying) return;
        _flying = false;
        _target = null;
        CancelInvoke(nameof(Remove));
        Tween.Kill(Transform);
        if (_landed == null) { World.DestroyObject(GameObject); return; }
        GameObject.SetActive(false);
        _landed(this);
    }
}
