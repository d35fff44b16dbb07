namespace Wraithwatch.App;

/// <summary>What the executable was started with that the game itself needs: the language and where files live.</summary>
public sealed record LaunchSettings
{
    public const string English = "en";
    public const string Portuguese = "pt-BR";

    /// <summary>The interface languages the game ships texts for.</summary>
    public static readonly IReadOnlyList<string> Languages = new[] { English, Portuguese };

    public string Language { get; init; } = English;

    /// <summary>Saves, preferences, logs and screenshots; null when the game runs without one (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>The authored content folder; null when none was found.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>The language as shipped ("pt-br" becomes "pt-BR"), or null when the game has no texts for it.</summary>
    public static string? NormalizeLanguage(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return null;
        foreach (var l in Languages)
            if (string.Equals(l, language.Trim(), StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }
}
