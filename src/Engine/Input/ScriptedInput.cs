using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input driven from code: tests and the autoplay player press, move and release pointers and keys,
/// and the world sees them through the same path as a person's input.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    readonly Dictionary<int, Vector2> _pointers = new();
    readonly HashSet<Key> _keys = new();
    readonly List<(int frames, Action action)> _scheduled = new();
    readonly List<char> _typed = new();
    Vector2 _hover;
    float _wheel;

    public void PointerPress(Vector2 position, int id = 0) { _pointers[id] = position; _hover = position; }
    public void PointerMove(Vector2 position, int id = 0) { if (_pointers.ContainsKey(id)) _pointers[id] = position; _hover = position; }
    public void PointerRelease(int id = 0) => _pointers.Remove(id);
    public void KeyPress(Key key) => _keys.Add(key);
    public void KeyRelease(Key key) => _keys.Remove(key);
    public void Scroll(float amount) => _wheel += amount;
    public void Type(string text) => _typed.AddRange(text);
    public void Hover(Vector2 position) => _hover = position;

    /// <summary>Press now and release after <paramref name="holdFrames"/> polls, so the press is seen as a whole tap.</summary>
    public void Tap(Vector2 position, int id = 0, int holdFrames = 1)
    {
        PointerPress(position, id);
        After(holdFrames, () => PointerRelease(id));
    }

    public void TapKey(Key key, int holdFrames = 1)
    {
        KeyPress(key);
        After(holdFrames, () => KeyRelease(key));
    }

    /// <summary>Runs an action after this many more polls.</summary>
    public void After(int polls, Action action) => _scheduled.Add((polls, action));

    public void Poll(InputSnapshot snapshot)
    {
        for (int i = _scheduled.Count - 1; i >= 0; i--)
        {
            var (frames, action) = _scheduled[i];
            if (frames <= 0) { _scheduled.RemoveAt(i); action(); }
            else _scheduled[i] = (frames - 1, action);
        }
        foreach (var (id, pos) in _pointers) snapshot.PointersDown.Add((id, pos));
        foreach (var k in _keys) snapshot.KeysHeld.Add(k);
        snapshot.HoverPosition = _hover;
        snapshot.Wheel = _wheel;
        snapshot.Typed.AddRange(_typed);
        _wheel = 0;
        _typed.Clear();
    }
}
