/*
 * Delivers one animation event to a game object. Fire gives the event to its callback alone if it
 * has one; otherwise it goes through the object's live components and calls those whose type has a
 * matching method. Resolve looks that method up by type and name and keeps the answer in a static
 * dictionary. Exceptions from receivers are logged here, so one failing receiver does not stop the
 * rest.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Routines;

namespace Engine.Animation;

/// <summary>Calls an animation event: its callback, or its method by name on the animated object's components.</summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// DeclaredOnly suits the walk up the base types below, which also reaches private methods of
    /// base classes that a search on the derived type leaves out.
    /// </summary>
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every world; test worlds run on parallel threads.
    static readonly ConcurrentDictionary<(Type, string), NamedCall?> s_methods = new();

    public static void Fire(AnimationEvent e, GameObject target, AnimationClip clip)
    {
        if (e.Callback != null)
        {
            try { e.Callback(e, target); }
            catch (Exception ex) { Log.Error($"animation event '{e.FunctionName}' of clip '{clip.Name}' on '{target.Name}' failed: {ex}"); }
            return;
        }

        bool received = false;
        var components = target.Components;
        int count = components.Count; // components added by a receiver hear the next event
        // The second bound ends the loop early if a receiver shrinks the list.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || c.IsDestroyPending) continue;
            var call = Resolve(c.GetType(), e.FunctionName);
            if (call == null) continue;
            // Set before the call, so a receiver that throws logs its error but no
            // missing-receiver warning.
            received = true;
            try
            {
                call.Call(c, e);
            }
            catch (Exception ex)
            {
                Log.Error($"animation event {c.GetType().Name}.{e.FunctionName} of clip '{clip.Name}' failed: {ex}");
            }
        }
        // The flag sits on the event, so several targets without the method give one warning.
        if (!received && !e.ReportedNoReceiver)
        {
            e.ReportedNoReceiver = true;
            Log.Warning($"animation event '{e.FunctionName}' of clip '{clip.Name}' at {e.Time:0.###} s has no receiver on '{target.Name}'");
        }
    }

    // A parameterless method first (found the way delayed calls find theirs), else one taking a single argument.
    static NamedCall? Resolve(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var cached)) return cached;
        var method = InvokeScheduler.Resolve(type, name) ?? ResolveWithArgument(type, name);
        // A miss is stored as null too, which spares later events the reflection search.
        return s_methods[(type, name)] = method != null ? NamedCall.For(method) : null;
    }

    static MethodInfo? ResolveWithArgument(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var p = m.GetParameters();
                if (p.Length != 1) continue;
                var type0 = p[0].ParameterType;
                // The most derived type wins: with Hit(int) here and Hit(string) on the base,
                // Hit(int) is returned.
                if (type0 == typeof(string) || type0 == typeof(float) || type0 == typeof(int) || type0 == typeof(AnimationEvent)) return m;
            }
        }
        return null;
    }
}
