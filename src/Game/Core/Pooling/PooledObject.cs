using Engine;

namespace Corvane.Core;

/// <summary>
/// Base of pooled scene objects. On a template (a template's prototype), <see cref="GetInstance{T}"/> hands out
/// an idle copy or a new one; an instance calls <see cref="ReturnToPool"/> instead of being destroyed.
/// </summary>
public class PooledObject : Component
{
    /// <summary>The pool made for this template survives scene loads.</summary>
    public bool persistent;

    /// <summary>On a template, the pool made for it; on an instance, the pool it belongs to.</summary>
    public ObjectPool? pool;

    /// <summary>Runs after the instance went back to its pool.</summary>
    public Action? OnReturnToPool;

    /// <summary>Called on a template: an instance from its pool, which is made on the first request.</summary>
    public T GetInstance<T>() where T : class
    {
        if (!EngineObject.IsLive(pool)) pool = ObjectPool.CreatePool(this);
        return pool!.GetObject<T>();
    }

    /// <summary>Called on a template: fills its pool with idle instances up to <paramref name="count"/>.</summary>
    public void Prewarm(int count)
    {
        if (!EngineObject.IsLive(pool)) pool = ObjectPool.CreatePool(this);
        pool!.Prewarm(count);
    }

    /// <summary>Back to the pool; an instance whose pool is gone is destroyed instead.</summary>
    public void ReturnToPool()
    {
        if (EngineObject.IsLive(pool))
        {
            pool!.ReturnObject(this);
            OnReturnToPool?.Invoke();
        }
        else
        {
            World.DestroyObject(GameObject);
        }
    }

    protected override void OnDestroy() => OnReturnToPool = null;
}
