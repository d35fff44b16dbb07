namespace Engine.Scenes;

/// <summary>
/// Registered scene builders and the scenes that are open. Loads are queued and carried out at the
/// end of the frame, so they complete on a later frame than the request; each raises
/// <see cref="SceneLoaded"/> once. A single load destroys every open scene's objects except persistent ones.
/// </summary>
public sealed class SceneManager
{
    internal sealed record Registration(string Name, string Path, int BuildIndex, Action<Scene> Build);

    readonly World _world;
    readonly List<Registration> _registered = new();
    readonly List<Scene> _loaded = new();
    readonly List<SceneLoadOperation> _pending = new();
    readonly Scene _persistent;
    readonly List<Scene> _withPersistent = new();
    Scene? _building;
    Scene? _active;

    internal SceneManager(World world)
    {
        _world = world;
        _persistent = new Scene("DontDestroyOnLoad", "", -1) { IsLoaded = true };
    }

    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;

    public int RegisteredCount => _registered.Count;
    public IReadOnlyList<Scene> LoadedScenes => _loaded;
    public Scene PersistentScene => _persistent;

    /// <summary>The open scenes followed by the persistent one.</summary>
    public IReadOnlyList<Scene> LoadedScenesIncludingPersistent
    {
        get
        {
            _withPersistent.Clear();
            _withPersistent.AddRange(_loaded);
            _withPersistent.Add(_persistent);
            return _withPersistent;
        }
    }

    /// <summary>The scene new root objects go to when no scene is being built; created on demand.</summary>
    public Scene ActiveScene
    {
        get
        {
            if (_active == null)
            {
                _active = new Scene("Untitled", "", -2) { IsLoaded = true };
                _loaded.Add(_active);
            }
            return _active;
        }
    }

    internal Scene SceneForNewObjects => _building ?? ActiveScene;

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"scene {scene.Name} is not loaded");
        _active = scene;
    }

    /// <summary>Registers an authored scene; the first registered is index 0. Paths look like "Scenes/Name".</summary>
    public int Register(string name, Action<Scene> build, string? path = null)
    {
        if (FindRegistration(name) != null) throw new InvalidOperationException($"scene '{name}' is registered twice");
        var reg = new Registration(name, path ?? $"Scenes/{name}", _registered.Count, build);
        _registered.Add(reg);
        return reg.BuildIndex;
    }

    public bool IsRegistered(string nameOrPath) => FindRegistration(nameOrPath) != null;

    public string GetRegisteredName(int index) => _registered[index].Name;

    public SceneLoadOperation LoadScene(string nameOrPath, LoadSceneMode mode = LoadSceneMode.Single) =>
        Queue(FindRegistration(nameOrPath) ?? throw new ArgumentException($"no scene registered as '{nameOrPath}'"), mode);

    public SceneLoadOperation LoadScene(int buildIndex, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (buildIndex < 0 || buildIndex >= _registered.Count) throw new ArgumentOutOfRangeException(nameof(buildIndex), $"no scene at index {buildIndex}");
        return Queue(_registered[buildIndex], mode);
    }

    public SceneLoadOperation LoadScene(SceneReference reference, LoadSceneMode mode = LoadSceneMode.Single) =>
        LoadScene(reference.SceneName, mode);

    /// <summary>Closes an open scene at the end of the frame, destroying its objects.</summary>
    public void UnloadScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == _persistent) return;
        foreach (var root in scene.RootObjects.ToArray()) World.DestroyObject(root);
        _unloadQueue.Add(scene);
    }

    readonly List<Scene> _unloadQueue = new();

    public Scene? GetSceneByPath(string path) => _loaded.FirstOrDefault(s => s.Path == path);
    public Scene? GetSceneByName(string name) => _loaded.FirstOrDefault(s => s.Name == name);

    /// <summary>Makes a root object survive single loads by moving it into the persistent scene.</summary>
    public void DontDestroyOnLoad(GameObject go)
    {
        if (go.Transform.Parent != null) go.Transform.SetParent(null, true);
        MoveGameObjectToScene(go, _persistent);
    }

    public void MoveGameObjectToScene(GameObject go, Scene scene)
    {
        if (go.Transform.Parent != null) throw new InvalidOperationException("only root objects move between scenes");
        go.Scene?.RemoveRoot(go);
        go.SetSceneRecursive(scene);
        scene.AddRoot(go);
    }

    public bool IsPersistent(GameObject go) => go.Transform.Root.GameObject.Scene == _persistent;

    SceneLoadOperation Queue(Registration reg, LoadSceneMode mode)
    {
        var op = new SceneLoadOperation(reg, mode);
        _pending.Add(op);
        return op;
    }

    Registration? FindRegistration(string nameOrPath) =>
        _registered.FirstOrDefault(r => r.Name == nameOrPath || r.Path == nameOrPath);

    /// <summary>Carries out queued unloads and loads (called at the end of the frame).</summary>
    internal void ProcessPending()
    {
        if (_unloadQueue.Count > 0)
        {
            _world.Lifecycle.FlushDestroyed();
            foreach (var scene in _unloadQueue) CloseScene(scene);
            _unloadQueue.Clear();
        }
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var op in batch) Carry(op);
    }

    void Carry(SceneLoadOperation op)
    {
        if (op.Mode == LoadSceneMode.Single)
        {
            foreach (var scene in _loaded.ToArray())
            {
                foreach (var root in scene.RootObjects.ToArray()) _world.DestroyImmediate(root);
                CloseScene(scene);
            }
        }

        var reg = op.Registration;
        var built = new Scene(reg.Name, reg.Path, reg.BuildIndex);
        _loaded.Add(built);
        if (op.Mode == LoadSceneMode.Single || _active == null) _active = built;

        var previous = _building;
        _building = built;
        _world.Lifecycle.BeginDeferredWake();
        try
        {
            reg.Build(built);
        }
        finally
        {
            _building = previous;
            _world.Lifecycle.EndDeferredWake();
        }
        built.IsLoaded = true;
        SceneLoaded?.Invoke(built, op.Mode);
        op.Complete(built);
    }

    void CloseScene(Scene scene)
    {
        if (!_loaded.Remove(scene)) return;
        scene.IsLoaded = false;
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }
}
