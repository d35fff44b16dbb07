/*
 * Builds one table of key pairs when the type is initialised and answers lookups in both
 * directions by scanning it. Build fills the table from three consecutive runs and a list of
 * single keys, then sorts it by engine key. A key with no pair maps to the other side's empty
 * value, so a new engine key needs a pair in Build before either lookup can find it.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>Which Raylib keyboard key each of the engine's keys reads.</summary>
public static class KeyMap
{
    /// <summary>Every engine key (except <see cref="Key.None"/>) with its Raylib key, in the engine's order.</summary>
    public static readonly IReadOnlyList<(Key key, KeyboardKey raylib)> Pairs = Build();

    public static KeyboardKey ToRaylib(Key key)
    {
        for (int i = 0; i < Pairs.Count; i++)
            if (Pairs[i].key == key) return Pairs[i].raylib;
        return KeyboardKey.Null;
    }

    public static Key FromRaylib(KeyboardKey raylib)
    {
        for (int i = 0; i < Pairs.Count; i++)
            if (Pairs[i].raylib == raylib) return Pairs[i].key;
        return Key.None;
    }

    static (Key, KeyboardKey)[] Build()
    {
        var pairs = new List<(Key, KeyboardKey)>();
        // The offset from the first key carries over, so both enums must number each of these runs
        // consecutively and in the same order: the key two past Key.A gets KeyboardKey.A + 2,
        // which is C.
        for (var k = Key.A; k <= Key.Z; k++) pairs.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) pairs.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) pairs.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        pairs.Add((Key.Escape, KeyboardKey.Escape));
        pairs.Add((Key.Enter, KeyboardKey.Enter));
        pairs.Add((Key.Space, KeyboardKey.Space));
        pairs.Add((Key.Backspace, KeyboardKey.Backspace));
        pairs.Add((Key.Tab, KeyboardKey.Tab));
        pairs.Add((Key.Delete, KeyboardKey.Delete));
        pairs.Add((Key.Left, KeyboardKey.Left));
        pairs.Add((Key.Right, KeyboardKey.Right));
        pairs.Add((Key.Up, KeyboardKey.Up));
        pairs.Add((Key.Down, KeyboardKey.Down));
        pairs.Add((Key.PageUp, KeyboardKey.PageUp));
        pairs.Add((Key.PageDown, KeyboardKey.PageDown));
        pairs.Add((Key.LeftShift, KeyboardKey.LeftShift));
        pairs.Add((Key.RightShift, KeyboardKey.RightShift));
        pairs.Add((Key.LeftControl, KeyboardKey.LeftControl));
        pairs.Add((Key.RightControl, KeyboardKey.RightControl));
        pairs.Add((Key.LeftAlt, KeyboardKey.LeftAlt));
        pairs.Add((Key.RightAlt, KeyboardKey.RightAlt));
        pairs.Add((Key.Minus, KeyboardKey.Minus));
        pairs.Add((Key.Equal, KeyboardKey.Equal));
        pairs.Add((Key.Comma, KeyboardKey.Comma));
        pairs.Add((Key.Period, KeyboardKey.Period));
        // The pairs were added group by group; sorting gives the numeric order of Key that Pairs
        // promises.
        pairs.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return pairs.ToArray();
    }
}
