namespace Engine.Save;

/// <summary>
/// The rule for save file names, which come from authored data: letters, digits, '.', '_' and '-' only, so a
/// name can never reach outside the save folder. On disk a name gets ".json" unless it already ends with it.
/// </summary>
public static class SaveFileName
{
    public const int MaxLength = 100;

    /// <summary>Throws an <see cref="ArgumentException"/> that says what is wrong with the name.</summary>
    public static void Check(string? name, string paramName = "file")
    {
        var problem = Problem(name);
        if (problem != null) throw new ArgumentException($"'{name}' is not a valid save file name: {problem}", paramName);
    }

    public static bool IsValid(string? name) => Problem(name) == null;

    /// <summary>The file's name in the save folder.</summary>
    public static string ToDiskName(string name) =>
        name.EndsWith(".json", StringComparison.Ordinal) ? name : name + ".json";

    static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "it is empty";
        if (name.Length > MaxLength) return $"it is {name.Length} characters long, more than {MaxLength}";
        if (name.Contains('/') || name.Contains('\\')) return "it contains a path separator";
        if (name.Contains("..")) return "it contains '..'";
        foreach (var c in name)
            if (!IsAllowed(c)) return $"it contains '{Printable(c)}'; use only letters, digits, '.', '_' and '-'";
        return null;
    }

    static bool IsAllowed(char c) => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-';

    static string Printable(char c) => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString();
}
