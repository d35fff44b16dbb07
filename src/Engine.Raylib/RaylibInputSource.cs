using System.Numerics;
using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Reads the window's mouse, touches, keyboard, game controller (as keys, see <see cref="GamepadMap"/>) and typed text each frame. Positions come out in virtual
/// screen pixels through the letterbox. The left mouse button is pointer 0; where the platform reports
/// touches, finger N is pointer N instead (Raylib then drives the mouse from the first finger itself).
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    readonly int _virtualWidth;
    readonly int _virtualHeight;

    public RaylibInputSource(int virtualWidth = 1920, int virtualHeight = 1080)
    {
        _virtualWidth = virtualWidth;
        _virtualHeight = virtualHeight;
    }

    /// <summary>The letterbox of the current window size.</summary>
    public Letterbox Letterbox => new(Rl.GetScreenWidth(), Rl.GetScreenHeight(), _virtualWidth, _virtualHeight);

    public void Poll(InputSnapshot snapshot)
    {
        var box = Letterbox;
        snapshot.HoverPosition = box.ToVirtual(Rl.GetMousePosition());

        int touches = Rl.GetTouchPointCount();
        if (touches > 0)
        {
            for (int i = 0; i < touches; i++)
                snapshot.PointersDown.Add((i, box.ToVirtual(Rl.GetTouchPosition(i))));
        }
        else if (Rl.IsMouseButtonDown(MouseButton.Left))
        {
            snapshot.PointersDown.Add((0, snapshot.HoverPosition));
        }

        var keys = KeyMap.Pairs;
        for (int i = 0; i < keys.Count; i++)
            if (Rl.IsKeyDown(keys[i].raylib)) snapshot.KeysHeld.Add(keys[i].key);
        GamepadMap.Poll(snapshot.KeysHeld);

        snapshot.Wheel = Rl.GetMouseWheelMove();
        AddTyped(snapshot.Typed);
    }

    static void AddTyped(List<char> typed)
    {
        // Raylib queues up to 16 characters a frame; 0 means the queue is empty.
        for (int codepoint = Rl.GetCharPressed(); codepoint > 0; codepoint = Rl.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                if (!char.IsSurrogate((char)codepoint)) typed.Add((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                int v = codepoint - 0x10000;
                typed.Add((char)(0xD800 + (v >> 10)));
                typed.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }
}
