using System.Reflection;

namespace Engine.Routines;

/// <summary>Delayed calls by method name on a component, in scaled time; cancelled by name or with their owner.</summary>
internal sealed class InvokeScheduler
{
    sealed class Entry
    {
        public Component Owner = null!;
        public string Method = "";
        public NamedCall? Target;
        public float Due;
        public float Repeat;
        public bool Cancelled;
    }

    // Shared by every world; worlds on other threads (parallel tests) fill it too.
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), NamedCall?> s_calls = new();

    readonly World _world;
    readonly List<Entry> _entries = new(EntriesAhead);
    readonly List<Entry> _buffer = new(32);
    // Finished entries come back for the next call, so a delayed call in a fight allocates nothing.
    readonly Stack<Entry> _free = new();

    // Delayed calls a busy scene keeps waiting at once; made with the world rather than at its first busy moment.
    const int EntriesAhead = 96;

    public InvokeScheduler(World world)
    {
        _world = world;
        for (int i = 0; i < EntriesAhead; i++) _free.Push(new Entry());
    }

    public void Schedule(Component owner, string method, float seconds, float repeat)
    {
        var target = Call(owner.GetType(), method);
        if (target == null)
        {
            Log.Warning($"Trying to Invoke method: {owner.GetType().Name}.{method} couldn't be called.");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Method = method;
        entry.Target = target;
        entry.Due = _world.Time.TimeSinceStart + MathF.Max(0, seconds);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    public void Cancel(Component owner, string? method)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsScheduled(Component owner, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    public void Tick()
    {
        if (_entries.Count == 0) return;
        float now = _world.Time.TimeSinceStart;
        _buffer.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= now) _buffer.Add(e);
        _buffer.Sort(static (a, b) => a.Due.CompareTo(b.Due));
        foreach (var e in _buffer)
        {
            if (e.Cancelled || !e.Owner.IsAlive) { e.Cancelled = true; continue; }
            if (e.Repeat > 0) e.Due += e.Repeat; else e.Cancelled = true;
            try
            {
                e.Target!.Call(e.Owner, null);
            }
            catch (Exception ex)
            {
                Log.Error($"invoked {e.Owner.GetType().Name}.{e.Method} failed: {ex}");
            }
        }
        _buffer.Clear();
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            e.Owner = null!;
            e.Target = null;
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    static NamedCall? Call(Type type, string name)
    {
        if (s_calls.TryGetValue((type, name), out var cached)) return cached;
        var method = Resolve(type, name);
        return s_calls[(type, name)] = method != null ? NamedCall.For(method) : null;
    }

    /// <summary>The parameterless instance method of that name on the type or a base type; also used by animation events.</summary>
    internal static MethodInfo? Resolve(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var cached)) return cached;
        MethodInfo? found = null;
        for (var t = type; t != null && found == null; t = t.BaseType)
            found = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
        return s_methods[(type, name)] = found;
    }
}
