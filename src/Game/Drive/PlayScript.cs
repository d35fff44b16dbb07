using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Input;

namespace Wraithwatch.Drive;

/// <summary>
/// A play script: commands that drive the game through the player's input, one a line. <c>#</c> starts a comment
/// (outside quotes) and blank lines are skipped. Commands: <c>wait N</c>, <c>tap "TEXT"</c>, <c>tap X Y</c>,
/// <c>key NAME</c>, <c>expect "TEXT"</c>, <c>shot FILE</c>, <c>quit</c>. Parsing is all or nothing: the first bad line
/// is reported with its number and nothing runs.
/// </summary>
public sealed class PlayScript
{
    /// <summary>Scripts are small; a file past this is refused rather than read whole (a device or a wrong path).</summary>
    public const int MaxChars = 1 << 20;

    public const int VirtualWidth = 1920, VirtualHeight = 1080;

    PlayScript(IReadOnlyList<PlayCommand> commands) => Commands = commands;

    public IReadOnlyList<PlayCommand> Commands { get; }

    /// <summary>Reads a script file as text and parses it; a file that cannot be read is an error on line 0.</summary>
    public static PlayScriptParse Load(string path)
    {
        string text;
        try
        {
            using var reader = new StreamReader(path, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var buffer = new char[MaxChars + 1];
            int read = reader.ReadBlock(buffer, 0, buffer.Length);
            if (read > MaxChars) return PlayScriptParse.Fail(0, $"'{path}' is larger than a play script can be ({MaxChars} characters)");
            text = new string(buffer, 0, read);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return PlayScriptParse.Fail(0, $"cannot read '{path}': {e.Message}");
        }
        return Parse(text);
    }

    public static PlayScriptParse Parse(string text)
    {
        var commands = new List<PlayCommand>();
        var lines = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var source = lines[i].Trim();
            if (!Tokens.TrySplit(source, out var tokens, out var error)) return PlayScriptParse.Fail(i + 1, error, source);
            if (tokens.Count == 0) continue;
            var command = Read(tokens, i + 1, source, out error);
            if (command == null) return PlayScriptParse.Fail(i + 1, error, source);
            commands.Add(command);
        }
        return new PlayScriptParse(new PlayScript(commands), null);
    }

    static PlayCommand? Read(List<Tokens.Token> tokens, int line, string source, out string error)
    {
        error = "";
        var name = tokens[0];
        var args = tokens.Count - 1;
        if (name.Quoted) { error = "a line starts with a command, not a quoted text"; return null; }
        switch (name.Value.ToLowerInvariant())
        {
            case "wait":
                if (args != 1 || tokens[1].Quoted) { error = "wait wants a number of frames: wait N"; return null; }
                if (!int.TryParse(tokens[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                { error = $"wait wants a whole number of frames from 1, not '{tokens[1].Value}'"; return null; }
                return new PlayCommand(PlayCommandKind.WAIT, line, source) { Frames = frames };
            case "tap":
                if (args == 1 && tokens[1].Quoted) return Texted(PlayCommandKind.TAP_TEXT, tokens[1], line, source, out error);
                if (args == 2 && !tokens[1].Quoted && !tokens[2].Quoted)
                {
                    if (!Coordinate(tokens[1].Value, VirtualWidth, out float x) || !Coordinate(tokens[2].Value, VirtualHeight, out float y))
                    { error = $"tap X Y wants a point of the {VirtualWidth} x {VirtualHeight} screen, not '{tokens[1].Value} {tokens[2].Value}'"; return null; }
                    return new PlayCommand(PlayCommandKind.TAP_POINT, line, source) { Point = new Vector2(x, y) };
                }
                error = "tap wants a quoted text (tap \"Play\") or a point (tap 960 540)";
                return null;
            case "key":
                if (args != 1 || tokens[1].Quoted) { error = "key wants a key name: key Escape"; return null; }
                // Names only: Enum.TryParse would also take "12" as a key.
                if (!char.IsLetter(tokens[1].Value[0]) || !Enum.TryParse<Key>(tokens[1].Value, ignoreCase: true, out var key) || key == Key.None)
                { error = $"unknown key '{tokens[1].Value}' (names such as Escape, Enter, Space, Left, F11, A, Digit1)"; return null; }
                return new PlayCommand(PlayCommandKind.KEY, line, source) { Key = key };
            case "expect":
                if (args == 1 && tokens[1].Quoted) return Texted(PlayCommandKind.EXPECT, tokens[1], line, source, out error);
                error = "expect wants a quoted text: expect \"Play\"";
                return null;
            case "shot":
                if (args != 1) { error = "shot wants one file (quote a name with spaces): shot menu.png"; return null; }
                if (!tokens[1].Value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                { error = $"shot writes a PNG: the file should end in .png, not '{tokens[1].Value}'"; return null; }
                return new PlayCommand(PlayCommandKind.SHOT, line, source) { Text = tokens[1].Value };
            case "quit":
                if (args != 0) { error = "quit takes nothing after it"; return null; }
                return new PlayCommand(PlayCommandKind.QUIT, line, source);
            default:
                error = $"unknown command '{name.Value}' (wait, tap, key, expect, shot, quit)";
                return null;
        }
    }

    static PlayCommand? Texted(PlayCommandKind kind, Tokens.Token text, int line, string source, out string error)
    {
        error = "";
        if (VisibleTexts.Normalize(text.Value).Length == 0) { error = "the quoted text is empty"; return null; }
        return new PlayCommand(kind, line, source) { Text = text.Value };
    }

    static bool Coordinate(string text, int max, out float value) =>
        float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value >= 0 && value <= max;
}

/// <summary>A parsed script, or the first line that is wrong: its number (0 for the file itself), text and the reason.</summary>
public sealed record PlayScriptParse(PlayScript? Script, string? Error, int Line = 0, string Source = "")
{
    public bool Ok => Script != null;

    internal static PlayScriptParse Fail(int line, string error, string source = "") => new(null, error, line, source);

    /// <summary>"line 3: unknown command 'tpa' (tpa "Play")", or the file's own problem.</summary>
    public override string ToString() =>
        Ok ? $"{Script!.Commands.Count} commands" : Line == 0 ? Error! : $"line {Line}: {Error} ({Source})";
}
