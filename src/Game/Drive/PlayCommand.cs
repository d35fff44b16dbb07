using System.Numerics;
using Engine.Input;

namespace Wraithwatch.Drive;

/// <summary>What one line of a play script does.</summary>
public enum PlayCommandKind { WAIT, TAP_TEXT, TAP_POINT, KEY, EXPECT, SHOT, QUIT }

/// <summary>
/// One command of a play script, with the line it came from (numbered from 1, and its text as written) so a failure
/// can name it. Only the fields of its kind are set.
/// </summary>
public sealed record PlayCommand(PlayCommandKind Kind, int Line, string Source)
{
    /// <summary>Frames to wait (<see cref="PlayCommandKind.WAIT"/>).</summary>
    public int Frames { get; init; }

    /// <summary>The text to tap or expect, or the file a shot is written to.</summary>
    public string Text { get; init; } = "";

    /// <summary>A point of the 1920 x 1080 virtual screen (<see cref="PlayCommandKind.TAP_POINT"/>).</summary>
    public Vector2 Point { get; init; }

    public Key Key { get; init; }
}
