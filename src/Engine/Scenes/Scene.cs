namespace Engine.Scenes;

/// <summary>A loaded (or loading) scene: a set of root objects built by a registered scene builder.</summary>
public sealed class Scene
{
    // Room for a busy scene's roots (pooled effects and numbers come and go at the root), so a fight seldom grows it.
    readonly List<GameObject> _roots = new(64);

    internal Scene(string name, string path, int buildIndex)
    {
        Name = name;
        Path = path;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public string Path { get; }

    /// <summary>Position in the registration list; -1 for the scene that keeps persistent objects.</summary>
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    public void GetRootGameObjects(List<GameObject> results) => results.AddRange(_roots);

    internal void AddRoot(GameObject go) { if (!_roots.Contains(go)) _roots.Add(go); }
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        _roots.Remove(go);
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    public override string ToString() => $"{Name} ({Path})";
}

public enum LoadSceneMode { Single, Additive }

/// <summary>A reference to a registered scene by name, as authored data holds it.</summary>
public sealed record SceneReference(string SceneName)
{
    public bool IsSet => !string.IsNullOrEmpty(SceneName);
}

/// <summary>Something that completes on a later frame; routines can wait for it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }

    /// <summary>From 0 to 1.</summary>
    float Progress { get; }
}

/// <summary>A scene load in flight; done once the scene is built and the loaded notification went out.</summary>
public sealed class SceneLoadOperation : IAsyncOperation
{
    internal SceneLoadOperation(SceneManager.Registration registration, LoadSceneMode mode)
    {
        Registration = registration;
        Mode = mode;
    }

    internal SceneManager.Registration Registration { get; }
    public LoadSceneMode Mode { get; }
    public Scene? Scene { get; internal set; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;

    /// <summary>Runs when the load is done (at once if it already is).</summary>
    public event Action<SceneLoadOperation>? Completed
    {
        add { if (IsDone) value?.Invoke(this); else _completed += value; }
        remove => _completed -= value;
    }

    Action<SceneLoadOperation>? _completed;

    internal void Complete(Scene scene)
    {
        Scene = scene;
        IsDone = true;
        var callbacks = _completed;
        _completed = null;
        callbacks?.Invoke(this);
    }
}
