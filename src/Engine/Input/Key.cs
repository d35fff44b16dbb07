namespace Engine.Input;

/// <summary>Keyboard keys the game reads; backends map their own codes onto these.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Escape, Enter, Space, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Equal, Comma, Period,
    PageUp, PageDown,
}

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One pointer this frame. Positions are in virtual screen pixels (1920 x 1080, y down). The mouse is pointer 0.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>What an input source reports each frame: the pointers held down, the keys held down and the wheel.</summary>
public sealed class InputSnapshot
{
    public readonly List<(int id, System.Numerics.Vector2 position)> PointersDown = new();
    public readonly HashSet<Key> KeysHeld = new();

    /// <summary>Where the mouse is even when no button is held (hover).</summary>
    public System.Numerics.Vector2 HoverPosition;
    public float Wheel;

    /// <summary>Characters typed this frame.</summary>
    public readonly List<char> Typed = new();

    public void Clear()
    {
        PointersDown.Clear();
        KeysHeld.Clear();
        Typed.Clear();
        Wheel = 0;
    }
}

/// <summary>Where input comes from: the window, a test script or the autoplay player.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot snapshot);
}

/// <summary>No input at all.</summary>
public sealed class NullInputSource : IInputSource
{
    public void Poll(InputSnapshot snapshot) { }
}
