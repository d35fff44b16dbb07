using System.Collections;
using Engine;
using Engine.Routines;

namespace Corvane.Core;

/// <summary>
/// A host for routines that must outlive the component that asked for them. Found or created on demand,
/// never kept across scene loads: after a scene change a new one is found or made. Per thread, like the world.
/// The first to wake is the host; a later one destroys its object.
/// </summary>
public class RoutineHost : Singleton<RoutineHost>
{
    /// <summary>True once the application has begun to quit; a new world (a new run) starts false.</summary>
    public static bool ApplicationIsQuitting => World.Current is { IsQuitting: true };

    /// <summary>The live host, found or created; none while the application quits.</summary>
    public static new RoutineHost? Instance
    {
        get
        {
            var live = Existing;
            if (live != null) return live;
            if (ApplicationIsQuitting || World.Current == null) return null;
            // A new host registers itself as it wakes.
            return World.Current.FindObjectOfType<RoutineHost>()
                ?? new GameObject(World.Current, nameof(RoutineHost)).AddComponent<RoutineHost>();
        }
    }

    static RoutineHost? Existing => Singleton<RoutineHost>.Instance;

    public static Routine? Start(IEnumerator? routine) => routine != null ? Instance?.StartLocalRoutine(routine) : null;

    public static void Stop(IEnumerator? routine)
    {
        if (routine != null) Existing?.StopLocalRoutine(routine);
    }

    public static void Stop(Routine? handle)
    {
        if (handle != null) Existing?.StopLocalRoutine(handle);
    }

    public static void StopAll() => Existing?.StopAllLocalRoutines();

    public Routine StartLocalRoutine(IEnumerator routine) => StartRoutine(routine);

    public void StopLocalRoutine(Routine? handle) => StopRoutine(handle);

    public void StopLocalRoutine(IEnumerator? routine) => StopRoutine(routine);

    public void StopAllLocalRoutines() => StopAllRoutines();
}
