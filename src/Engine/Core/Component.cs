using Engine.Routines;

namespace Engine;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. The lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the component first exists on an object that is active in its hierarchy
/// (at once for an active object; after the whole hierarchy is built inside a scene build or template instantiation).</item>
/// <item><see cref="OnEnable"/>: right after Awake, and again whenever it becomes enabled and active.</item>
/// <item><see cref="Start"/>: once, at the beginning of the first frame in which it is enabled and active, before its first Update.</item>
/// <item><see cref="Update"/> then <see cref="LateUpdate"/>: each frame while enabled and active (overridden methods only).</item>
/// <item><see cref="OnDisable"/>: when it is disabled, its object deactivated, or before it is destroyed.</item>
/// <item><see cref="OnDestroy"/>: when destruction takes effect, at the end of the frame (only if it had woken).</item>
/// </list>
/// Routines stop when the component is destroyed or its object deactivated; delayed calls only on destruction.
/// </summary>
public abstract class Component : EngineObject
{
    bool _enabled = true;

    public GameObject GameObject { get; private set; } = null!;
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public Input.InputState Input => GameObject.World.Input;

    internal bool HasAwoken { get; set; }
    internal bool HasStarted { get; set; }
    internal bool IsEnabledCalled { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && IsAlive && !IsDestroyPending && GameObject.ActiveInHierarchy;

    public string Tag => GameObject.Tag;
    public bool CompareTag(string tag) => GameObject.Tag == tag;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>The application lost (true) or regained (false) focus or was minimised.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>The application is about to quit; runs before any object is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    // Routines

    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine that hands out no <see cref="Routine"/>, so its object is pooled and a run allocates nothing of
    /// the engine's; stop it by its body (<see cref="StopRoutine(System.Collections.IEnumerator?)"/>) or with the owner.
    /// </summary>
    public void RunRoutine(System.Collections.IEnumerator routine) => World.Routines.Run(this, routine);

    public void StopRoutine(Routine? routine) => World.Routines.Stop(routine);
    public void StopRoutine(System.Collections.IEnumerator? routine) => World.Routines.Stop(this, routine);
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Delayed calls by method name

    /// <summary>Calls the parameterless method <paramref name="methodName"/> on this component after <paramref name="seconds"/> of scaled time.</summary>
    public void Invoke(string methodName, float seconds) => World.Invokes.Schedule(this, methodName, seconds, -1f);

    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => World.Invokes.Schedule(this, methodName, seconds, repeatRate);
    public void CancelInvoke(string methodName) => World.Invokes.Cancel(this, methodName);
    public void CancelInvoke() => World.Invokes.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.Invokes.IsScheduled(this, methodName);

    // Destruction

    public static void Destroy(EngineObject? obj) => World.DestroyObject(obj);

    /// <summary>A component is named after its object.</summary>
    public override string Name
    {
        get => GameObject?.Name ?? base.Name;
        set { if (GameObject != null) GameObject.Name = value; else base.Name = value; }
    }

    internal void Attach(GameObject owner) => GameObject = owner;
}
