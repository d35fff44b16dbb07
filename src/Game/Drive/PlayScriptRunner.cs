using Engine;
using Engine.Input;

namespace Wraithwatch.Drive;

/// <summary>
/// Plays a <see cref="PlayScript"/> through the player's input path: while the script runs, its own
/// <see cref="ScriptedInput"/> is the world's input source (taken back whenever a host installs its own, as a window
/// does when it starts running), and when the script ends without <c>quit</c> the source it displaced is given back,
/// so the player takes over. Runs after the interface layout each frame, so it looks at what the next frame's pointer
/// routing will hit. A <c>tap</c> or <c>expect</c> that times out records a <see cref="Failure"/> and asks the game to quit.
/// </summary>
public sealed class PlayScriptRunner : FrameSystem
{
    public const int TapTimeoutFrames = 300;
    public const int ExpectTimeoutFrames = 600;

    /// <summary>Frames a tap holds the pointer down: the press is seen, then held, then let go.</summary>
    public const int TapHoldFrames = 2;

    readonly ScriptedInput _input = new();
    IInputSource? _displaced;
    VisibleTexts _texts = null!;
    IReadOnlyList<PlayCommand> _commands = [];
    int _next;
    PlayCommand? _current;
    int _frames;      // frames spent on the current command
    int _releaseIn;   // frames until the held key or pointer is let go; -1 when nothing is held
    bool _awaitingRelease;
    Key _heldKey;
    bool _warnedNoPixels;

    public override FramePhase Phase => FramePhase.LateUpdate;

    // After the interface layout (order 100), so rectangles are this frame's.
    public override int Order => 200;

    /// <summary>Writes a PNG of the frame being made to a path, or null where there are no pixels (headless).</summary>
    public Action<string>? Screenshot { get; set; }

    public bool Running { get; private set; }
    public bool Finished { get; private set; }
    public PlayScriptFailure? Failure { get; private set; }

    /// <summary>The line being played (still, while its tap or key is let go), or null before the first and after the script.</summary>
    public PlayCommand? Current { get; private set; }

    /// <summary>Starts <paramref name="script"/> in the world from the next frame, as its input source.</summary>
    public static PlayScriptRunner Install(World world, PlayScript script, Action<string>? screenshot = null)
    {
        var runner = world.GetSystem<PlayScriptRunner>();
        runner.Screenshot = screenshot;
        runner.Begin(script);
        return runner;
    }

    protected override void Initialize() => _texts = new VisibleTexts(World);

    void Begin(PlayScript script)
    {
        _commands = script.Commands;
        _next = 0;
        Current = _current = null;
        _releaseIn = -1;
        _awaitingRelease = false;
        Failure = null;
        Finished = false;
        Running = true;
        TakeInput();
    }

    void TakeInput()
    {
        if (World.Input.Source == _input) return;
        _displaced = World.Input.Source;
        World.Input.Source = _input;
    }

    protected override void Tick()
    {
        if (!Running) return;
        TakeInput();
        if (!Release()) return;
        // Commands that complete at once run in the same frame; one that waits ends the frame's work.
        while (Running)
        {
            if (_current == null)
            {
                if (_next >= _commands.Count) { End(); return; }
                Current = _current = _commands[_next++];
                _frames = 0;
            }
            if (!Play(_current)) { _frames++; return; }
            _current = null;
            if (_releaseIn >= 0) return;
        }
    }

    /// <summary>Lets go of a held key or pointer when its time comes; true once nothing is held and the release was seen.</summary>
    bool Release()
    {
        if (_awaitingRelease)
        {
            // The frame after the release: the input has now reported it, so a new press reads as a new press.
            _awaitingRelease = false;
            return true;
        }
        if (_releaseIn < 0) return true;
        if (_releaseIn-- > 0) return false;
        _input.PointerRelease();
        _input.KeyRelease(_heldKey);
        _heldKey = Key.None;
        _releaseIn = -1;
        _awaitingRelease = true;
        return false;
    }

    /// <summary>Does the command's work for this frame; true when it is done.</summary>
    bool Play(PlayCommand command)
    {
        switch (command.Kind)
        {
            case PlayCommandKind.WAIT:
                return _frames >= command.Frames;
            case PlayCommandKind.TAP_POINT:
                Press(command.Point);
                return true;
            case PlayCommandKind.TAP_TEXT:
                var target = _texts.FindTapTarget(command.Text);
                // Pressed once it stands still, as a person waits for a panel that slides or pops in.
                if (target.Found && _lastTarget == target.Point) { Press(target.Point); return true; }
                _lastTarget = target.Found ? target.Point : null;
                if (_frames >= TapTimeoutFrames) Fail(command, $"no visible, interactable \"{command.Text}\" within {TapTimeoutFrames} frames: {target.Reason}");
                return false;
            case PlayCommandKind.KEY:
                _input.KeyPress(command.Key);
                _heldKey = command.Key;
                // Held for one frame, so GetKeyDown sees it exactly once.
                _releaseIn = 0;
                return true;
            case PlayCommandKind.EXPECT:
                if (_texts.Find(command.Text) != null) return true;
                if (_frames >= ExpectTimeoutFrames) Fail(command, $"\"{command.Text}\" was not visible within {ExpectTimeoutFrames} frames");
                return false;
            case PlayCommandKind.SHOT:
                Shoot(command.Text);
                return true;
            case PlayCommandKind.QUIT:
                World.RequestQuit();
                Finish();
                return true;
            default:
                throw new InvalidOperationException($"no way to play a {command.Kind} line");
        }
    }

    System.Numerics.Vector2? _lastTarget;

    void Press(System.Numerics.Vector2 point)
    {
        _lastTarget = null;
        _input.PointerPress(point);
        _releaseIn = TapHoldFrames - 1;
    }

    void Shoot(string path)
    {
        if (Screenshot != null)
        {
            Screenshot(path);
            return;
        }
        if (_warnedNoPixels) return;
        _warnedNoPixels = true;
        Log.Warning("play script: this run draws no pixels (headless), so shot lines write nothing");
    }

    void Fail(PlayCommand command, string reason)
    {
        Failure = new PlayScriptFailure(command.Line, command.Source, reason, _texts.Contents());
        // The verdict goes to the error stream from the launcher; the log keeps the line for later reading.
        Log.Info($"play script failed: {Failure}");
        World.RequestQuit();
        Finish();
    }

    // The script ran out without quitting: the player (or the headless host) has the input again.
    void End()
    {
        Log.Info($"play script: done after {_commands.Count} commands; the input goes back to the player");
        Finish();
        if (World.Input.Source == _input) World.Input.Source = _displaced ?? new NullInputSource();
    }

    void Finish()
    {
        Current = null;
        Running = false;
        Finished = true;
    }
}

/// <summary>A line that failed: its number and text, why, and what the screen showed at that moment.</summary>
public sealed record PlayScriptFailure(int Line, string Source, string Reason, IReadOnlyList<string> VisibleTexts)
{
    public override string ToString() =>
        $"line {Line} ({Source}): {Reason}; visible texts: "
        + (VisibleTexts.Count == 0 ? "none" : string.Join(", ", VisibleTexts.Select(t => $"\"{t}\"")));
}
