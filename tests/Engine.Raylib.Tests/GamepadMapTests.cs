/*
 * Checks that GamepadMap turns each stick axis into an arrow key on its own, from 0.5 inclusive in
 * either direction, with positive y meaning Down.
 */
using Engine.Input;

namespace Engine.Raylib.Tests;

public class GamepadMapTests
{
    [Theory]
    [InlineData(0f, 0f, Key.None, Key.None)]
    [InlineData(0.49f, -0.49f, Key.None, Key.None)] // resting slack
    [InlineData(0.5f, 0f, Key.Right, Key.None)]
    [InlineData(-0.9f, 0.7f, Key.Left, Key.Down)]
    [InlineData(0.1f, -1f, Key.None, Key.Up)]
    public void The_stick_leans_into_arrow_keys_past_half_way(float x, float y, Key horizontal, Key vertical) =>
        Assert.Equal((horizontal, vertical), GamepadMap.StickKeys(x, y));

}
