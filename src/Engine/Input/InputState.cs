using System.Numerics;

namespace Engine.Input;

/// <summary>
/// This frame's input, derived from the current <see cref="Source"/>: touch phases, key edges, the wheel.
/// A press that begins in a frame is <see cref="TouchPhase.Began"/> in that frame only.
/// </summary>
public sealed class InputState
{
    readonly World _world;
    readonly InputSnapshot _snapshot = new();
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _previousHeld = new();
    readonly HashSet<Key> _consumed = new();
    readonly List<Touch> _touches = new();
    readonly Dictionary<int, Vector2> _previousPointers = new();
    readonly Dictionary<int, Vector2> _currentPointers = new();
    readonly List<int> _ended = new();

    internal InputState(World world) => _world = world;

    public IInputSource Source { get; set; } = new NullInputSource();

    /// <summary>Answers "is pointer N over an interface element"; set by the interface system.</summary>
    public Func<int, bool>? PointerOverInterfaceResolver { get; set; }

    public int TouchCount => _touches.Count;
    public Touch GetTouch(int index) => _touches[index];
    public IReadOnlyList<Touch> Touches => _touches;

    public Vector2 PointerPosition { get; private set; }
    public float WheelDelta { get; private set; }
    public IReadOnlyList<char> TypedCharacters => _snapshot.Typed;

    public bool GetKey(Key key) => _held.Contains(key);
    public bool GetKeyDown(Key key) => _held.Contains(key) && !_previousHeld.Contains(key) && !_consumed.Contains(key);

    /// <summary>
    /// Takes this frame's press of <paramref name="key"/>: later readers see no key down until it is pressed again.
    /// The interface's focus takes the keys it acted on, so a screen reading the same key does not act twice.
    /// </summary>
    public void ConsumeKeyDown(Key key) => _consumed.Add(key);
    public bool GetKeyUp(Key key) => !_held.Contains(key) && _previousHeld.Contains(key);

    /// <summary>Any key, mouse button or finger went down this frame.</summary>
    public bool AnyDown
    {
        get
        {
            foreach (var key in _held)
                if (!_previousHeld.Contains(key)) return true;
            foreach (var touch in _touches)
                if (touch.Phase == TouchPhase.Began) return true;
            return false;
        }
    }

    /// <summary>Pointer 0 (the mouse or first finger) went down this frame.</summary>
    public bool PointerDown => TryGetTouch(0, out var t) && t.Phase == TouchPhase.Began;
    public bool PointerHeld => _currentPointers.ContainsKey(0);
    public bool PointerUp => TryGetTouch(0, out var t) && t.Phase == TouchPhase.Ended;

    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        foreach (var t in _touches)
            if (t.FingerId == fingerId) { touch = t; return true; }
        touch = default;
        return false;
    }

    /// <summary>True when the pointer is over an interface element that catches it (so it is not a tap on the field).</summary>
    public bool IsPointerOverInterface(int pointerId = 0) => PointerOverInterfaceResolver?.Invoke(pointerId) ?? false;

    internal void BeginFrame()
    {
        _snapshot.Clear();
        Source.Poll(_snapshot);
        _consumed.Clear();

        _previousHeld.Clear();
        foreach (var k in _held) _previousHeld.Add(k);
        _held.Clear();
        foreach (var k in _snapshot.KeysHeld) _held.Add(k);
        WheelDelta = _snapshot.Wheel;

        _touches.Clear();
        _currentPointers.Clear();
        foreach (var (id, pos) in _snapshot.PointersDown)
        {
            _currentPointers[id] = pos;
            if (_previousPointers.TryGetValue(id, out var before))
                _touches.Add(new Touch(id, pos, pos - before, pos == before ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        _ended.Clear();
        foreach (var (id, pos) in _previousPointers)
            if (!_currentPointers.ContainsKey(id)) _ended.Add(id);
        foreach (var id in _ended)
            _touches.Add(new Touch(id, _previousPointers[id], Vector2.Zero, TouchPhase.Ended));

        _previousPointers.Clear();
        foreach (var (id, pos) in _currentPointers) _previousPointers[id] = pos;

        PointerPosition = _currentPointers.TryGetValue(0, out var p0) ? p0 : _snapshot.HoverPosition;
    }
}
