using Engine;

namespace Corvane.Core;

/// <summary>Initialises its listed components in list order when it starts, so managers set up in a fixed order.</summary>
public class UIOrderManager : Component
{
    /// <summary>Authored; every entry must implement <see cref="IStartable"/>.</summary>
    public readonly List<Component?> startableObjects = new();

    const string NotStartable = " don't implement an IStartable interface";

    protected override void Start()
    {
        for (int i = 0; i < startableObjects.Count; i++)
        {
            if (startableObjects[i] is IStartable startable) startable.Init();
            else Log.Error(Describe(startableObjects[i]) + NotStartable); // an authoring error: skip it, start the rest
        }
    }

    /// <summary>Authoring aid: lists every startable component of the loaded scenes whose object has none listed yet.</summary>
    public void GetInterfaces()
    {
        foreach (var candidate in World.FindObjectsOfType<IStartable>(includeInactive: true))
        {
            if (candidate is not Component component || startableObjects.Contains(component)) continue;
            if (HasListedComponentOn(component.GameObject)) continue;
            startableObjects.Add(component);
        }
    }

    /// <summary>Authoring aid: removes, from the end, every entry without the start contract, with an error line each.</summary>
    public void CheckInterfaces()
    {
        for (int i = startableObjects.Count - 1; i >= 0; i--)
        {
            if (startableObjects[i] is IStartable) continue;
            Log.Error(Describe(startableObjects[i]) + NotStartable);
            startableObjects.RemoveAt(i);
        }
    }

    bool HasListedComponentOn(GameObject go)
    {
        foreach (var listed in startableObjects)
            if (listed != null && listed.GameObject == go) return true;
        return false;
    }

    static string Describe(Component? component) => component?.ToString() ?? "null";
}
