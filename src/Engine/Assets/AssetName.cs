namespace Engine.Assets;

/// <summary>
/// The rule for asset names and folders, which come from authored data: letters, digits, spaces, '.', '_', '-',
/// '(' and ')'; folders are such names joined by '/'. Nothing can climb out of the content folder.
/// </summary>
public static class AssetName
{
    /// <summary>What is wrong with the name, or null when it is fine.</summary>
    public static string? Problem(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name.Contains('/') || name.Contains('\\')) return $"'{name}' contains a path separator";
        if (name.Contains("..")) return $"'{name}' contains '..'";
        foreach (var c in name)
            if (!IsAllowed(c)) return $"'{name}' contains '{(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())}'; use letters, digits, spaces, '.', '_', '-', '(' and ')'";
        return null;
    }

    public static string? FolderProblem(string? folder)
    {
        if (string.IsNullOrEmpty(folder)) return "the folder is empty";
        foreach (var part in folder.Split('/'))
        {
            var problem = Problem(part);
            if (problem != null) return $"folder '{folder}': {problem}";
        }
        return null;
    }

    static bool IsAllowed(char c) => char.IsLetterOrDigit(c) || c is ' ' or '.' or '_' or '-' or '(' or ')';
}
