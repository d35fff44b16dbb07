using System.Collections;
using System.Numerics;
using Engine;
using Engine.Routines;

namespace Corvane.Core;

/// <summary>Random draws from the world's source, percentage checks and delayed callbacks.</summary>
public static class CorvUtil
{
    static GameRandom Random => (World.Current ?? throw new InvalidOperationException("no world: random draws need one")).Random;

    /// <summary>A uniform float between the two values, both included.</summary>
    public static float GetRandom(float min, float max) => Random.Range(min, max);

    /// <summary>A uniform float in [v.x, v.y + 1].</summary>
    public static float GetRandom(Vector2 v) => Random.Range(v.X, v.Y + 1f);

    /// <summary>A uniform integer in [trunc(v.x), trunc(v.y)], both included; the bounds are truncated toward zero.</summary>
    public static int GetRandomInt(Vector2 v) => Random.Range((int)v.X, (int)v.Y + 1);

    /// <summary>An element at a uniform index; the list must not be empty.</summary>
    public static T GetRandom<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (list.Count == 0) throw new ArgumentException("cannot draw from an empty list", nameof(list));
        return list[Random.Range(0, list.Count)];
    }

    /// <summary>An element at a uniform index, or the default value for an empty array.</summary>
    public static T? GetRandom<T>(T[] array)
    {
        ArgumentNullException.ThrowIfNull(array);
        return array.Length == 0 ? default : array[Random.Range(0, array.Length)];
    }

    /// <summary>True when a uniform draw from [0, range] is not above <paramref name="target"/> (range 100: a percentage).</summary>
    public static bool CheckPercenet(float target, float range) => Random.Range(0f, range) <= target;

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds of scaled time; dies with <paramref name="owner"/>.</summary>
    public static Routine DelayedCallback(Component owner, float delay, Action? callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.StartRoutine(DelayedCallbackRoutine(delay, callback));
    }

    public static IEnumerator DelayedCallbackRoutine(float delay, Action? callback)
    {
        yield return new WaitForSeconds(delay);
        callback?.Invoke();
    }
}
