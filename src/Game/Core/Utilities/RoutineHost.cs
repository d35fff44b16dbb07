using System.Collections;
using Engine;
using Engine.Routines;

namespace Corvane.Core;

/// <summary>
/// A host for routines that must outlive the component that asked for them. Found or created on demand,
/// never kept across scene loads: after a scene change a new one is found or made. Per thread, like the world.
/// </summary>
public class RoutineHost : Component
{
    [ThreadStatic] static RoutineHost? s_instance;

    static RoutineHost() => World.WorldCreated += _ => s_instance = null;

    /// <summary>True once the application has begun to quit; a new world (a new run) starts false.</summary>
    public static bool ApplicationIsQuitting => World.Current is { IsQuitting: true };

    /// <summary>The live host, found or created; none while the application quits.</summary>
    public static RoutineHost? Instance
    {
        get
        {
            if (EngineObject.IsLive(s_instance)) return s_instance;
            if (ApplicationIsQuitting || World.Current == null) return null;
            s_instance = World.Current.FindObjectOfType<RoutineHost>()
                ?? new GameObject(World.Current, nameof(RoutineHost)).AddComponent<RoutineHost>();
            return s_instance;
        }
    }

    static RoutineHost? Existing => EngineObject.IsLive(s_instance) ? s_instance : null;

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

    protected override void Awake()
    {
        if (Existing != null && Existing != this)
        {
            World.DestroyObject(GameObject);
            return;
        }
        s_instance = this;
    }
}
