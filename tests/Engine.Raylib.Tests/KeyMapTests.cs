/*
 * Checks the table between engine keys and raylib keys in both directions. The first test walks
 * the whole enum and proves the mapping one-to-one; the samples after it pin the meaning, since
 * two swapped keys would still pass the first test.
 */
using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_a_distinct_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (Key key in Enum.GetValues<Key>())
        {
            // None stands for no key, so it has no partner; this is also why the count below is
            // one less than the enum's length.
            if (key == Key.None) continue;
            var raylib = KeyMap.ToRaylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            // If two engine keys shared a raylib key, FromRaylib could give back only one of them.
            Assert.True(seen.Add(raylib), $"{raylib} is mapped twice");
            Assert.Equal(key, KeyMap.FromRaylib(raylib));
        }
        Assert.Equal(Enum.GetValues<Key>().Length - 1, KeyMap.Pairs.Count);
    }

    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Digit0, KeyboardKey.Zero)]
    [InlineData(Key.Digit9, KeyboardKey.Nine)]
    [InlineData(Key.F1, KeyboardKey.F1)]
    [InlineData(Key.F12, KeyboardKey.F12)]
    [InlineData(Key.Escape, KeyboardKey.Escape)]
    [InlineData(Key.Enter, KeyboardKey.Enter)]
    [InlineData(Key.Backspace, KeyboardKey.Backspace)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Down, KeyboardKey.Down)]
    [InlineData(Key.RightControl, KeyboardKey.RightControl)]
    [InlineData(Key.LeftAlt, KeyboardKey.LeftAlt)]
    [InlineData(Key.Period, KeyboardKey.Period)]
    [InlineData(Key.Minus, KeyboardKey.Minus)]
    public void Maps_keys_by_meaning(Key key, KeyboardKey raylib) => Assert.Equal(raylib, KeyMap.ToRaylib(key));

    /// <summary>
    /// Raylib keys without an engine partner must give None, not an exception.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Null)]
    [InlineData(KeyboardKey.Kp5)]
    [InlineData(KeyboardKey.CapsLock)]
    public void Keys_the_game_does_not_read_map_to_none(KeyboardKey raylib) => Assert.Equal(Key.None, KeyMap.FromRaylib(raylib));
}
