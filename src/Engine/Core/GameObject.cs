/*
 * Keeps an object's components and answers lookups on itself, down its subtree and up its parent
 * chain, while World.Lifecycle does the waking, enabling and destroying. SetActive and
 * re-parenting (through OnHierarchyChanged) compare ActiveInHierarchy before and after, and report
 * to the lifecycle only when it really flipped. Lookups read components in the order they were
 * added and pass over those waiting to be destroyed. The tree itself lives in Transform; Scene is
 * taken from the parent or, for a root, from the world.
 */
using Engine.Scenes;

namespace Engine;

/// <summary>
/// A named thing in a scene: a tag, a layer, an active flag, a <see cref="Transform"/> and components.
/// Created objects join the scene being built, or else the world's active scene.
/// See <see cref="Component"/> for the lifecycle its components follow.
/// </summary>
public sealed class GameObject : EngineObject
{
    readonly List<Component> _components = new();
    /// <summary>
    /// The object's own switch only. An object with true here is still inactive while an ancestor
    /// has false, so callbacks depend on ActiveInHierarchy instead.
    /// </summary>
    bool _activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(World.Current ?? throw new InvalidOperationException("no world: create a World first"), name, parent) { }

    public GameObject(World world, string name, Transform? parent = null)
    {
        World = world;
        Name = name;
        Transform = new Transform(this);
        if (parent != null)
        {
            // Set before SetParent, which then finds both scenes equal and skips the recursive
            // scene change. Passing false keeps the local values, so the new object sits at its
            // parent's origin.
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, false);
        }
        else
        {
            // May be null, in which case the object belongs to no scene and is listed as no root.
            Scene = world.Scenes.SceneForNewObjects;
            Scene?.AddRoot(this);
        }
    }

    public World World { get; }
    public Transform Transform { get; }
    public Scene? Scene { get; private set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }

    /// <summary>The template this object was built from, so it can be instantiated again.</summary>
    public Template? Template { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>
    /// Attaches and lists the component before telling the lifecycle, because ComponentAdded may
    /// run Awake at once and Awake must already find its object and its siblings. A component can
    /// be attached only once.
    /// </summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject != null) throw new InvalidOperationException("component already belongs to an object");
        component.Attach(this);
        _components.Add(component);
        // The first rectangle added wins; later ones are used only after it is removed.
        if (component is UI.RectTransform rect) Rect ??= rect;
        World.Lifecycle.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// T may be an interface or base class, since the match is a type test; the first match in
    /// adding order is returned.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyPending) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets CollectInChildren gather a whole subtree
    /// into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyPending) results.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Depth first, starting with this object. The parent chain is checked once here, so
    /// FindInChildren needs to test only each child's own flag.
    /// </summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        return FindInChildren<T>(includeInactive);
    }

    // Below an active object a child is active when it is active itself, so the walk reads no parent chain.
    T? FindInChildren<T>(bool includeInactive) where T : class
    {
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (!includeInactive && !child._activeSelf) continue;
            var found = child.FindInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        CollectInChildren(results, includeInactive);
    }

    void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (includeInactive || child._activeSelf) child.CollectInChildren(results, includeInactive);
        }
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Starts at this object and climbs to the root, ignoring active flags.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Activates or deactivates; components below wake, enable or disable as their hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        // Read before the flag changes. Under an inactive parent both readings are false, so no
        // callbacks run and only the flag is kept for when the parent is activated.
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.Lifecycle.HierarchyActivationChanged(this, isActive);
    }

    /// <summary>Makes this root object survive single scene loads.</summary>
    public void MarkPersistent() => World.Scenes.DontDestroyOnLoad(this);

    internal void RemoveComponentInternal(Component component)
    {
        _components.Remove(component);
        // GetComponent looks for another rectangle to take over, or leaves null when none remains.
        if (component == Rect) Rect = GetComponent<UI.RectTransform>();
    }

    /// <summary>The object's interface rectangle, kept for the walks that meet every element (the raycast).</summary>
    internal UI.RectTransform? Rect { get; private set; }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).GameObject.SetSceneRecursive(scene);
    }

    /// <summary>
    /// Transform.SetParent calls this after the move with the state from before it, so moving an
    /// active object under an inactive parent disables its components.
    /// </summary>
    internal void OnHierarchyChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive != isActive) World.Lifecycle.HierarchyActivationChanged(this, isActive);
    }
}
