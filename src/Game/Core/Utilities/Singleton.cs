using Engine;

namespace Corvane.Core;

/// <summary>
/// Base of scene components that are reached through a static <see cref="Instance"/>. The first to wake wins;
/// a later one destroys its whole object. A destroyed instance reads as none, so the next to wake takes over.
/// The registration is per thread and cleared with each new world.
/// </summary>
public abstract class Singleton<T> : Component where T : Singleton<T>
{
    [ThreadStatic] static T? s_instance;

    /// <summary>When set, the object becomes a root and survives scene loads.</summary>
    public bool isPersistent;

    static Singleton() => World.WorldCreated += _ => s_instance = null;

    /// <summary>The registered instance, or null once its object is destroyed (or none woke yet).</summary>
    public static T? Instance => EngineObject.IsLive(s_instance) ? s_instance : null;

    /// <summary>The wake step; overrides run this first, then their own.</summary>
    protected override void Awake()
    {
        if (Instance != null)
        {
            World.DestroyObject(GameObject);
            return;
        }
        s_instance = GetComponent<T>();
        if (isPersistent)
        {
            Transform.SetParent(null);
            World.Scenes.DontDestroyOnLoad(GameObject);
        }
    }
}
