using Engine;

namespace Corvane.Core;

/// <summary>Idle copies of one pooled template, kept inactive under the pool's own inactive object.</summary>
public class ObjectPool : Component
{
    PooledObject? template;
    readonly List<PooledObject> objects = new();

    public PooledObject? Template => template;

    /// <summary>How many idle instances wait in the pool.</summary>
    public int IdleCount => objects.Count;

    /// <summary>A new inactive pool object named after the template with "_Pool"; kept across loads for a persistent template.</summary>
    public static ObjectPool CreatePool(PooledObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var world = template.World;
        var go = new GameObject(world, template.Name + "_Pool");
        go.SetActive(false);
        var pool = go.AddComponent<ObjectPool>();
        pool.template = template;
        if (template.persistent) world.Scenes.DontDestroyOnLoad(go);
        return pool;
    }

    /// <summary>The most recently returned idle instance (last in, first out) or a new copy, active at the scene root.</summary>
    public T GetObject<T>() where T : class
    {
        var instance = TakeIdle() ?? MakeCopy();
        instance.GameObject.SetActive(true);
        // Local position and rotation become world values: the pool object sits wherever it was made.
        instance.Transform.SetParent(null, false);
        return instance as T ?? instance.GetComponent<T>()
            ?? throw new InvalidOperationException($"pooled '{instance.Name}' has no {typeof(T).Name}");
    }

    /// <summary>
    /// Makes idle copies until <paramref name="count"/> wait, behind a loading screen: the copies are made under the
    /// inactive pool, so none wakes before it is first handed out, just as a copy made on demand.
    /// </summary>
    public void Prewarm(int count)
    {
        while (objects.Count < count) objects.Add(MakeCopy());
    }

    /// <summary>Puts an instance back: under the pool object, inactive, last in line.</summary>
    public void ReturnObject(PooledObject instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        instance.Transform.SetParent(Transform, false);
        instance.GameObject.SetActive(false);
        objects.Add(instance);
    }

    PooledObject? TakeIdle()
    {
        // An idle copy destroyed by other code is dropped rather than handed out.
        while (objects.Count > 0)
        {
            var last = objects[^1];
            objects.RemoveAt(objects.Count - 1);
            if (EngineObject.IsLive(last) && !last.IsDestroyPending) return last;
        }
        return null;
    }

    PooledObject MakeCopy()
    {
        if (template == null) throw new InvalidOperationException($"pool '{Name}' has no template");
        var copy = World.Instantiate(template.GameObject, Transform);
        foreach (var c in copy.Components)
        {
            if (c.GetType() != template.GetType()) continue;
            var pooled = (PooledObject)c;
            pooled.pool = this;
            return pooled;
        }
        throw new InvalidOperationException($"template '{template.Name}' built an object without its {template.GetType().Name}");
    }
}
