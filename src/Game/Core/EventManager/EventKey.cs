using System.Collections.Concurrent;

namespace Corvane.Core.EventManager;

/// <summary>Builds the bus key of an enumeration value: type name then member name (or its number when unnamed).</summary>
public static class EventKey
{
    const string NotAnEnum = "T must be an enumerated type";

    public static string Of<T>(T value) where T : struct
    {
        if (!typeof(T).IsEnum) throw new ArgumentException(NotAnEnum, nameof(value));
        return Cache<T>.Keys.GetOrAdd(value, static v => Build(typeof(T), v));
    }

    public static string Of(Enum value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return Build(value.GetType(), value);
    }

    static string Build(Type type, object value)
    {
        // The nesting class is not part of the key: a nested type's Name is its own simple name.
        string member = Enum.GetName(type, value) ?? ((Enum)value).ToString("D");
        return type.Name + member;
    }

    static class Cache<T> where T : struct
    {
        public static readonly ConcurrentDictionary<T, string> Keys = new();
    }
}
