using Engine.Input;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>
/// A game controller read as the keys the interface already knows: the d-pad and the left stick are the arrow keys,
/// A is Enter, B and Start are Escape, the shoulder buttons are Tab forwards and backwards. Every screen that works by
/// keyboard so works by controller, with nothing of its own.
/// </summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as an arrow.</summary>
    public const float StickThreshold = 0.5f;

    public static readonly IReadOnlyList<(GamepadButton button, Key key)> Buttons =
    [
        (GamepadButton.LeftFaceUp, Key.Up),
        (GamepadButton.LeftFaceDown, Key.Down),
        (GamepadButton.LeftFaceLeft, Key.Left),
        (GamepadButton.LeftFaceRight, Key.Right),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.RightTrigger1, Key.Tab),
    ];

    /// <summary>The arrow keys a stick position leans to (none inside the threshold).</summary>
    public static (Key horizontal, Key vertical) StickKeys(float x, float y) =>
        (x <= -StickThreshold ? Key.Left : x >= StickThreshold ? Key.Right : Key.None,
         y <= -StickThreshold ? Key.Up : y >= StickThreshold ? Key.Down : Key.None);

    /// <summary>Adds the keys the first connected controller holds.</summary>
    public static void Poll(HashSet<Key> held)
    {
        for (int pad = 0; pad < 4; pad++)
        {
            if (!Raylib_cs.Raylib.IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < Buttons.Count; i++)
                if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, Buttons[i].button)) held.Add(Buttons[i].key);
            // The left shoulder walks backwards: Tab with Shift.
            if (Raylib_cs.Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1))
            {
                held.Add(Key.Tab);
                held.Add(Key.LeftShift);
            }
            var (h, v) = StickKeys(Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib_cs.Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (h != Key.None) held.Add(h);
            if (v != Key.None) held.Add(v);
            return;
        }
    }
}
