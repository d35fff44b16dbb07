namespace Engine;

/// <summary>
/// A factory that builds a fresh object hierarchy each time it is instantiated. Its components wake only after
/// the factory returns, so the factory can set their fields first. <see cref="Prototype"/> is one built copy kept
/// inactive outside the scenes, for code that holds "the template object" and asks it for components.
/// </summary>
public sealed class Template
{
    readonly Func<Transform?, GameObject> _build;
    GameObject? _prototype;

    public Template(string name, Func<Transform?, GameObject> build)
    {
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>An inactive copy that never wakes (built on first use, rebuilt if its world went away).</summary>
    public GameObject Prototype
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("no world");
            if (_prototype == null || !_prototype.IsAlive || _prototype.World != world)
                _prototype = Build(world, world.TemplateStore.Transform);
            return _prototype;
        }
    }

    public GameObject Instantiate(Transform? parent = null) =>
        Build(World.Current ?? throw new InvalidOperationException("no world"), parent);

    public T Instantiate<T>(Transform? parent = null) where T : class =>
        Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"template {Name} has no {typeof(T).Name}");

    GameObject Build(World world, Transform? parent)
    {
        world.Lifecycle.BeginDeferredWake();
        GameObject root;
        try
        {
            root = _build(parent);
            root.Template = this;
        }
        finally
        {
            world.Lifecycle.EndDeferredWake();
        }
        return root;
    }
}

public sealed partial class World
{
    GameObject? _templateStore;

    /// <summary>An inactive persistent root that holds template prototypes, so they never wake or update.</summary>
    internal GameObject TemplateStore
    {
        get
        {
            if (_templateStore == null || !_templateStore.IsAlive)
            {
                _templateStore = new GameObject(this, "[Templates]");
                _templateStore.SetActive(false);
                Scenes.DontDestroyOnLoad(_templateStore);
            }
            return _templateStore;
        }
    }

    /// <summary>A new copy of an object that was built from a template (the usual way to copy a scene object).</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var template = original.Template ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be copied");
        return template.Instantiate(parent);
    }

    /// <summary>Runs <paramref name="build"/> with waking deferred until it returns, as a scene build does.</summary>
    public T BuildDeferred<T>(Func<T> build)
    {
        Lifecycle.BeginDeferredWake();
        try { return build(); }
        finally { Lifecycle.EndDeferredWake(); }
    }
}
