/*
 * Drives components from wake to destruction for one world. Adding a component or activating its
 * object leads to Wake and then Enable, which lists it for Start and, if its type overrides them,
 * for Update and LateUpdate. The two update passes skip a component until RunStarts has started
 * it. QueueDestroy only marks and queues; FlushDestroyed later disables, notifies and detaches.
 * Callbacks may change the lists being walked, so the walks use copies, fixed counts or null holes
 * in place of direct removal.
 */
using System.Reflection;

namespace Engine;

/// <summary>Carries out the component lifecycle described on <see cref="Component"/>.</summary>
internal sealed class Lifecycle
{
    // Shared by every world; worlds on other threads (parallel tests) fill it too.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> s_overrides = new();

    readonly World _world;
    /// <summary>
    /// Slots become null when a component is disabled, and are compacted after the pass, so indexes
    /// stay put while a pass runs.
    /// </summary>
    readonly List<Component?> _updates = new();
    readonly List<Component?> _lateUpdates = new();
    /// <summary>
    /// Filled by Enable and not pruned by Disable; RunStarts sorts out entries that no longer
    /// apply.
    /// </summary>
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _startBuffer = new();
    readonly List<Component> _deferred = new();
    readonly List<EngineObject> _destroyQueue = new(32);
    readonly List<Component> _broadcastBuffer = new();
    /// <summary>
    /// Number of open deferred builds; components added while it is above zero wait in _deferred.
    /// </summary>
    int _deferDepth;
    bool _updatesHaveHoles, _lateHaveHoles;

    public Lifecycle(World world)
    {
        _world = world;
        // Copies for the walks of a body's depth, made with the world rather than at the first switch-off or death.
        for (int i = 0; i < CopiesAhead; i++)
        {
            // The stacks are declared further down, but field initializers run before the
            // constructor body, so they exist here.
            _componentCopies.Push(new List<Component>(16));
            _childCopies.Push(new List<Transform>(16));
        }
    }

    /// <summary>
    /// Lists per pool made in advance. A walk that needs more creates them, and they join the pool
    /// on return.
    /// </summary>
    const int CopiesAhead = 8;

    // Deferred wake: objects built by a scene builder or template are configured before they wake.

    public void BeginDeferredWake() => _deferDepth++;

    public void EndDeferredWake()
    {
        // Builds can nest: with two open, the first end goes from 2 to 1 and returns, and the
        // second reaches 0 and wakes everything.
        if (--_deferDepth > 0) return;
        // Wake in creation order; a wake may create more objects, which wake at once.
        for (int i = 0; i < _deferred.Count; i++)
        {
            var c = _deferred[i];
            // Components on inactive objects are dropped from the list unwoken;
            // HierarchyActivationChanged wakes them if their object is activated later.
            if (c.IsAlive && !c.HasAwoken && c.GameObject.ActiveInHierarchy) Wake(c);
        }
        _deferred.Clear();
    }

    public void ComponentAdded(Component c)
    {
        if (_deferDepth > 0) { _deferred.Add(c); return; }
        if (c.GameObject.ActiveInHierarchy) Wake(c);
    }

    void Wake(Component c)
    {
        c.HasAwoken = true;
        c.Awake();
        // Checked again after Awake, which may have disabled or destroyed the component, switched
        // its object off, or already caused it to be enabled.
        if (c.Enabled && c.IsAlive && !c.IsDestroyPending && c.GameObject.ActiveInHierarchy && !c.IsEnabledCalled) Enable(c);
    }

    void Enable(Component c)
    {
        // Set before OnEnable so that a component disabling itself there is seen as enabled and
        // gets its OnDisable; the check below then keeps it out of the lists.
        c.IsEnabledCalled = true;
        c.OnEnable();
        if (!c.IsEnabledCalled) return; // disabled from inside OnEnable
        var (update, late) = Overrides(c.GetType());
        if (update) _updates.Add(c);
        if (late) _lateUpdates.Add(c);
        if (!c.HasStarted) _pendingStart.Add(c);
    }

    void Disable(Component c)
    {
        c.IsEnabledCalled = false;
        Unlist(c);
        c.OnDisable();
    }

    void Unlist(Component c)
    {
        var (update, late) = Overrides(c.GetType());
        // If the component at index 2 disables the one at index 0, removing it would shift index 3
        // to 2 and the running pass would skip it. A null leaves the others in place.
        if (update) { int i = _updates.IndexOf(c); if (i >= 0) { _updates[i] = null; _updatesHaveHoles = true; } }
        if (late) { int i = _lateUpdates.IndexOf(c); if (i >= 0) { _lateUpdates[i] = null; _lateHaveHoles = true; } }
    }

    public void EnabledChanged(Component c)
    {
        // Changes made before Awake or on an inactive object need no action here, as Wake and
        // HierarchyActivationChanged read Enabled themselves.
        if (!c.HasAwoken || !c.GameObject.ActiveInHierarchy || c.IsDestroyPending) return;
        if (c.Enabled && !c.IsEnabledCalled) Enable(c);
        else if (!c.Enabled && c.IsEnabledCalled) Disable(c);
    }

    public void HierarchyActivationChanged(GameObject go, bool isActive)
    {
        if (go.IsDestroyPending && isActive) return;
        // Copy first: callbacks may add or remove components (and children, below).
        var list = RentComponents(go);
        foreach (var c in list)
        {
            if (!c.IsAlive) continue;
            if (isActive)
            {
                // Components still held by a deferred build are left to EndDeferredWake, so they
                // do not wake before they are configured.
                if (!c.HasAwoken) { if (!_deferred.Contains(c)) Wake(c); }
                else if (c.Enabled && !c.IsEnabledCalled) Enable(c);
            }
            else
            {
                if (c.IsEnabledCalled) Disable(c);
                // Applies to disabled components too; disabling a component alone does not stop
                // its routines.
                _world.Routines.StopAll(c);
            }
        }
        Return(list);
        var children = RentChildren(go);
        // A child switched off itself was inactive before and stays so, hence its subtree is
        // skipped.
        foreach (var child in children)
            if (child.GameObject.ActiveSelf) HierarchyActivationChanged(child.GameObject, isActive);
        Return(children);
    }

    // Copies for the walks above, reused: a switch on or off of a whole body allocates nothing.
    readonly Stack<List<Component>> _componentCopies = new();
    readonly Stack<List<Transform>> _childCopies = new();

    /// <summary>
    /// Each walk takes its own list, since callbacks can begin another walk before this one is
    /// finished.
    /// </summary>
    List<Component> RentComponents(GameObject go)
    {
        var list = _componentCopies.Count > 0 ? _componentCopies.Pop() : new List<Component>();
        list.AddRange(go.Components);
        return list;
    }

    List<Transform> RentChildren(GameObject go)
    {
        var list = _childCopies.Count > 0 ? _childCopies.Pop() : new List<Transform>();
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    void Return(List<Component> list)
    {
        // Cleared before pooling so that idle lists hold no references to destroyed objects.
        list.Clear();
        _componentCopies.Push(list);
    }

    void Return(List<Transform> list)
    {
        list.Clear();
        _childCopies.Push(list);
    }

    // The frame

    public void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        _startBuffer.Clear();
        // Works on a copy, so components enabled by a Start call wait for the next RunStarts.
        _startBuffer.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBuffer)
        {
            // A component disabled and enabled again before its start is listed twice; the second
            // entry stops here.
            if (c.HasStarted || !c.IsAlive) continue;
            if (!c.IsActiveAndEnabled) continue; // enabled again later: OnEnable lists it anew
            c.HasStarted = true;
            c.Start();
        }
        _startBuffer.Clear();
    }

    public void RunUpdates()
    {
        int count = _updates.Count; // components listed during the loop update from the next frame
        for (int i = 0; i < count; i++)
        {
            var c = _updates[i];
            if (c != null && c.HasStarted && !c.IsDestroyPending) c.Update();
        }
        if (_updatesHaveHoles) { _updates.RemoveAll(static c => c == null); _updatesHaveHoles = false; }
    }

    public void RunLateUpdates()
    {
        int count = _lateUpdates.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _lateUpdates[i];
            if (c != null && c.HasStarted && !c.IsDestroyPending) c.LateUpdate();
        }
        if (_lateHaveHoles) { _lateUpdates.RemoveAll(static c => c == null); _lateHaveHoles = false; }
    }

    public void Broadcast(Action<Component> notify)
    {
        _broadcastBuffer.Clear();
        _world.FindObjectsOfType(_broadcastBuffer);
        foreach (var c in _broadcastBuffer)
            if (c.IsAlive && c.HasAwoken) notify(c);
        _broadcastBuffer.Clear();
    }

    // Destruction

    public void QueueDestroy(EngineObject obj)
    {
        // Drops repeated requests, including one for a child or component of an object already
        // queued, because MarkPending has marked the whole subtree.
        if (!obj.IsAlive || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        if (obj is GameObject go) MarkPending(go);
        _destroyQueue.Add(obj);
    }

    static void MarkPending(GameObject go)
    {
        go.IsDestroyPending = true;
        for (int i = 0; i < go.Components.Count; i++) go.Components[i].IsDestroyPending = true;
        var t = go.Transform;
        for (int i = 0; i < t.ChildCount; i++) MarkPending(t.GetChild(i).GameObject);
    }

    /// <summary>
    /// An entry may have died meanwhile, for instance with a parent destroyed at once; DestroyNow
    /// returns early for it.
    /// </summary>
    public void FlushDestroyed()
    {
        // OnDestroy may destroy more; keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go: DestroyNow(go); break;
                case Component c: DestroyNow(c); break;
            }
        }
        _destroyQueue.Clear();
    }

    public void DestroyNow(GameObject go)
    {
        if (!go.IsAlive) return;
        // Marking first hides the tree's components from lookups and blocks re-enabling. The whole
        // tree is then disabled before any OnDestroy runs, and it leaves its parent or scene last,
        // so OnDestroy can still read the parent chain.
        MarkPending(go);
        DisableTree(go);
        DestroyTree(go);
        if (go.Transform.Parent != null) go.Transform.Parent.RemoveChildForDestroy(go.Transform);
        else go.Scene?.RemoveRoot(go);
    }

    void DisableTree(GameObject go)
    {
        var list = RentComponents(go);
        foreach (var c in list)
            if (c.IsEnabledCalled) Disable(c);
        Return(list);
        var children = RentChildren(go);
        foreach (var child in children) DisableTree(child.GameObject);
        Return(children);
    }

    void DestroyTree(GameObject go)
    {
        var list = RentComponents(go);
        foreach (var c in list) FinishComponent(c);
        Return(list);
        var children = RentChildren(go);
        foreach (var child in children) DestroyTree(child.GameObject);
        Return(children);
        go.MarkDead();
    }

    public void DestroyNow(Component c)
    {
        if (!c.IsAlive) return;
        c.IsDestroyPending = true;
        if (c.IsEnabledCalled) Disable(c);
        FinishComponent(c);
        c.GameObject.RemoveComponentInternal(c);
    }

    void FinishComponent(Component c)
    {
        if (!c.IsAlive) return;
        _world.Routines.StopAll(c);
        _world.Invokes.Cancel(c, null);
        // OnDestroy pairs with Awake, so a component that never woke gets none. It still reads as
        // alive during the call.
        if (c.HasAwoken) c.OnDestroy();
        c.MarkDead();
    }

    static (bool update, bool late) Overrides(Type type)
    {
        if (s_overrides.TryGetValue(type, out var cached)) return cached;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The lookup finds the most derived parameterless method; if Component itself declares it,
        // the type has no override and is kept out of that list. Reflection runs once per cached
        // type.
        bool update = type.GetMethod(nameof(Component.Update), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        bool late = type.GetMethod(nameof(Component.LateUpdate), flags, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return s_overrides[type] = (update, late);
    }
}
