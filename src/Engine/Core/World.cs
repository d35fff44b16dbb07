using Engine.Input;
using Engine.Routines;
using Engine.Scenes;

namespace Engine;

/// <summary>
/// One running game: its scenes, objects, clock, input, random source, routines and services.
/// The world that was created last is <see cref="Current"/>; creating a new one resets every static
/// registration that hangs off it (tests get a clean slate per world).
/// A frame is <see cref="Update"/> (starts, updates, routines, systems, late updates), drawing by the host,
/// then <see cref="EndFrame"/> (end-of-frame routines, deferred destruction, pending scene loads).
/// </summary>
public sealed partial class World
{
    readonly List<FrameSystem> _systems = new();
    readonly Dictionary<Type, FrameSystem> _systemsByType = new();
    readonly Dictionary<Type, object> _services = new();

    /// <summary>Raised when a new world becomes current, so static registries can reset themselves.</summary>
    public static event Action<World>? WorldCreated;

    // Per thread: the game has one thread, and parallel test runs each get their own world.
    [ThreadStatic] static World? s_current;

    public static World? Current
    {
        get => s_current;
        private set => s_current = value;
    }

    public World(int? seed = null, IWallClock? clock = null)
    {
        Time = new GameTime(clock ?? new SystemWallClock());
        Random = new GameRandom(seed);
        Input = new InputState(this);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneManager(this);
        Current = this;
        WorldCreated?.Invoke(this);
    }

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public InputState Input { get; }
    public SceneManager Scenes { get; }
    internal Lifecycle Lifecycle { get; }
    internal RoutineScheduler Routines { get; }
    internal InvokeScheduler Invokes { get; }

    /// <summary>Size of the virtual screen every camera and the canvas draw into, in pixels (y grows downwards).</summary>
    public int ScreenWidth { get; set; } = 1920;
    public int ScreenHeight { get; set; } = 1080;

    public bool IsPaused { get; private set; }
    public bool IsQuitting { get; private set; }

    /// <summary>Set by <see cref="RequestQuit"/>: the host ends its loop after this frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Raised after the quit notification reached every component.</summary>
    public event Action? Quitting;

    // Services

    public void SetService<T>(T service) where T : class => _services[typeof(T)] = service;
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;
    public T RequireService<T>() where T : class =>
        GetService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service registered");

    // Systems

    /// <summary>The world's system of this type, created on first use.</summary>
    public T GetSystem<T>() where T : FrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var system = new T();
        system.World = this;
        _systemsByType[typeof(T)] = system;
        _systems.Add(system);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        system.Initialize();
        return system;
    }

    public T? FindSystem<T>() where T : FrameSystem => _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // The frame

    /// <summary>Runs the update half of one frame with the raw elapsed seconds since the last frame.</summary>
    public void Update(float rawDeltaSeconds)
    {
        Time.BeginFrame(rawDeltaSeconds);
        Input.BeginFrame();
        RunSystems(FramePhase.EarlyUpdate);
        Lifecycle.RunStarts();
        Lifecycle.RunUpdates();
        Invokes.Tick();
        Routines.Tick();
        RunSystems(FramePhase.Update);
        Lifecycle.RunLateUpdates();
        RunSystems(FramePhase.LateUpdate);
    }

    /// <summary>Finishes the frame: end-of-frame routines, deferred destruction, then pending scene loads.</summary>
    public void EndFrame()
    {
        Routines.TickEndOfFrame();
        Lifecycle.FlushDestroyed();
        Scenes.ProcessPending();
        Lifecycle.FlushDestroyed();
    }

    /// <summary>A whole frame without drawing (the headless path).</summary>
    public void Step(float rawDeltaSeconds)
    {
        Update(rawDeltaSeconds);
        EndFrame();
    }

    void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i].Phase == phase) _systems[i].Tick();
    }

    // Application notifications

    // Cached so a focus change allocates nothing.
    static readonly Action<Component> s_pause = static c => c.OnApplicationPause(true);
    static readonly Action<Component> s_resume = static c => c.OnApplicationPause(false);
    static readonly Action<Component> s_quit = static c => c.OnApplicationQuit();

    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        Lifecycle.Broadcast(paused ? s_pause : s_resume);
    }

    /// <summary>Asks the host to quit after this frame, through the quit notification.</summary>
    public void RequestQuit() => QuitRequested = true;

    /// <summary>Sends the quit notification once; the host calls it before it closes.</summary>
    public void NotifyQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Lifecycle.Broadcast(s_quit);
        Quitting?.Invoke();
        // What the quit handlers saved is on disk before the host closes.
        GetService<Save.BackgroundWriter>()?.Drain();
    }

    // Objects

    /// <summary>Destroys an object or component at the end of the frame; a data asset at once.</summary>
    public static void DestroyObject(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: go.World.Lifecycle.QueueDestroy(go); break;
            case Component c when c.GameObject != null: c.World.Lifecycle.QueueDestroy(c); break;
            default: obj.MarkDead(); break;
        }
    }

    /// <summary>Destroys now, with the usual notifications; for tools and teardown, not for game code mid-frame.</summary>
    public void DestroyImmediate(EngineObject? obj)
    {
        switch (obj)
        {
            case null: return;
            case GameObject go: Lifecycle.DestroyNow(go); break;
            case Component c: Lifecycle.DestroyNow(c); break;
            default: obj.MarkDead(); break;
        }
    }

    /// <summary>Every live component of type T on objects of loaded scenes (inactive ones included when asked).</summary>
    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenesIncludingPersistent)
            foreach (var root in scene.RootObjects)
                if (root.IsAlive && !root.IsDestroyPending)
                    root.GetComponentsInChildren(results, includeInactive);
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindObjectsOfType(list, includeInactive);
        return list;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in Scenes.LoadedScenesIncludingPersistent)
            foreach (var root in scene.RootObjects)
            {
                if (!root.IsAlive || root.IsDestroyPending) continue;
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    /// <summary>The first active root-level or nested object with this name.</summary>
    public GameObject? FindObject(string name)
    {
        foreach (var scene in Scenes.LoadedScenesIncludingPersistent)
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name);
                if (found != null) return found;
            }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy || !go.IsAlive) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindIn(go.Transform.GetChild(i).GameObject, name);
            if (found != null) return found;
        }
        return null;
    }
}

public enum FramePhase { EarlyUpdate, Update, LateUpdate, Manual }

/// <summary>A per-world service ticked in one phase of the frame (input routing, tweens, animation, navigation...).</summary>
public abstract class FrameSystem
{
    public World World { get; internal set; } = null!;
    public virtual FramePhase Phase => FramePhase.Update;

    /// <summary>Orders systems that share a phase; lower runs first.</summary>
    public virtual int Order => 0;

    protected internal virtual void Initialize() { }
    protected internal abstract void Tick();
}
