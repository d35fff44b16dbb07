namespace Wraithwatch.Data;

/// <summary>One thing wrong with the content: the file (relative to the content folder), the field and the reason.</summary>
public sealed record ContentProblem(string File, string Field, string Reason)
{
    /// <summary>The field of a problem that concerns the whole file.</summary>
    public const string WholeFile = "(file)";

    static readonly System.Text.RegularExpressions.Regex s_jsonPath =
        new(@"\s*Path: \$\.?(?<path>[^ |]*) \| LineNumber: (?<line>\d+).*$", System.Text.RegularExpressions.RegexOptions.Singleline);

    public override string ToString() => $"{File}: {Field}: {Reason}";

    /// <summary>
    /// Splits a loading error ("folder/name.json: field: reason", several joined with "; ") into problems.
    /// A reason without a field before it concerns the whole file.
    /// </summary>
    public static List<ContentProblem> FromLoadError(string line)
    {
        var problems = new List<ContentProblem>();
        int cut = line.IndexOf(": ", StringComparison.Ordinal);
        if (cut < 0)
        {
            problems.Add(new ContentProblem(line, WholeFile, "cannot be read"));
            return problems;
        }
        var file = line[..cut];
        var rest = line[(cut + 2)..];
        // Only a list in which every part names its field was joined by the loader; otherwise "; " is the reason's own.
        // A referenced file's error stays whole: it is that file's problem, told again where it is referred to.
        var parts = rest.Contains(".json: ", StringComparison.Ordinal) ? [rest] : rest.Split("; ");
        foreach (var part in parts)
            if (SplitField(part).Field == WholeFile) parts = [rest];
        foreach (var part in parts)
        {
            var (field, reason) = SplitField(part);
            problems.Add(new ContentProblem(file, field, reason));
        }
        return problems;
    }

    static (string Field, string Reason) SplitField(string text)
    {
        // The JSON reader's own messages carry the field at their end: "... Path: $.currentLevel | LineNumber: 0 | ...".
        var json = s_jsonPath.Match(text);
        if (json.Success)
        {
            var reason = text[..json.Index].TrimEnd();
            var path = json.Groups["path"].Value;
            var at = $"line {int.Parse(json.Groups["line"].Value, System.Globalization.CultureInfo.InvariantCulture) + 1}";
            return path.Length == 0 ? (WholeFile, $"{reason} ({at})") : ($"{path} ({at})", reason);
        }
        int cut = text.IndexOf(": ", StringComparison.Ordinal);
        if (cut <= 0) return (WholeFile, text);
        var field = text[..cut];
        int line = field.IndexOf(" (line ", StringComparison.Ordinal);
        var bare = line > 0 ? field[..line] : field;
        return IsFieldPath(bare) ? (field, text[(cut + 2)..]) : (WholeFile, text);
    }

    // "rewardSetups[0].coinType": letters, digits, '_', '.', and brackets around an index.
    static bool IsFieldPath(string text)
    {
        if (text.Length == 0 || !(char.IsAsciiLetter(text[0]) || text[0] == '_')) return false;
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('_' or '.' or '[' or ']')) return false;
        return true;
    }
}
