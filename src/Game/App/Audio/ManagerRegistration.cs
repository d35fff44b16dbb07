using Engine;

namespace Audio;

/// <summary>The sound managers' rule: the first to wake is the instance, a later one destroys its whole object.</summary>
internal static class ManagerRegistration
{
    /// <summary>False when another manager is registered and this one's object is on its way out.</summary>
    public static bool Register<T>(T manager, ref T? slot, T? current, bool isPersistent) where T : Component
    {
        if (current != null && current != manager)
        {
            World.DestroyObject(manager.GameObject);
            return false;
        }
        slot = manager;
        if (isPersistent)
        {
            manager.Transform.SetParent(null);
            manager.World.Scenes.DontDestroyOnLoad(manager.GameObject);
        }
        return true;
    }
}
