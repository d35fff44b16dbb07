using System.Collections.Concurrent;
using System.Reflection;
using Engine.Routines;

namespace Engine.Animation;

/// <summary>Calls an animation event: its callback, or its method by name on the animated object's components.</summary>
internal static class AnimationEventDispatch
{
    enum Argument { None, String, Float, Int, Event }

    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Shared by every world; test worlds run on parallel threads.
    static readonly ConcurrentDictionary<(Type, string), (MethodInfo? method, Argument argument)> s_methods = new();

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
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsAlive || c.IsDestroyPending) continue;
            var (method, argument) = Resolve(c.GetType(), e.FunctionName);
            if (method == null) continue;
            received = true;
            try
            {
                method.Invoke(c, Arguments(e, argument));
            }
            catch (TargetInvocationException ex)
            {
                Log.Error($"animation event {c.GetType().Name}.{e.FunctionName} of clip '{clip.Name}' failed: {ex.InnerException}");
            }
        }
        if (!received && !e.ReportedNoReceiver)
        {
            e.ReportedNoReceiver = true;
            Log.Warning($"animation event '{e.FunctionName}' of clip '{clip.Name}' at {e.Time:0.###} s has no receiver on '{target.Name}'");
        }
    }

    static object?[]? Arguments(AnimationEvent e, Argument argument) => argument switch
    {
        Argument.String => e.StringArgs ??= new object?[] { e.StringParameter },
        Argument.Float => e.FloatArgs ??= new object?[] { e.FloatParameter },
        Argument.Int => e.IntArgs ??= new object?[] { e.IntParameter },
        Argument.Event => e.EventArgs ??= new object?[] { e },
        _ => null,
    };

    // A parameterless method first (found the way delayed calls find theirs), else one taking a single argument.
    static (MethodInfo?, Argument) Resolve(Type type, string name)
    {
        if (s_methods.TryGetValue((type, name), out var cached)) return cached;
        (MethodInfo?, Argument) found = (InvokeScheduler.Resolve(type, name), Argument.None);
        if (found.Item1 == null) found = ResolveWithArgument(type, name);
        return s_methods[(type, name)] = found;
    }

    static (MethodInfo?, Argument) ResolveWithArgument(Type type, string name)
    {
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var p = m.GetParameters();
                if (p.Length != 1) continue;
                var kind = p[0].ParameterType == typeof(string) ? Argument.String
                    : p[0].ParameterType == typeof(float) ? Argument.Float
                    : p[0].ParameterType == typeof(int) ? Argument.Int
                    : p[0].ParameterType == typeof(AnimationEvent) ? Argument.Event
                    : (Argument?)null;
                if (kind is Argument k) return (m, k);
            }
        }
        return (null, Argument.None);
    }
}
