namespace Engine.Services;

/// <summary>Texts shown to the player, looked up by slash-path terms ("Popups/Store/Buy/Title").</summary>
public interface ILocalization
{
    /// <summary>A language code such as "en" or "pt-BR"; setting an unknown one is refused and logged.</summary>
    string CurrentLanguage { get; set; }

    IReadOnlyList<string> Languages { get; }

    event Action<string>? LanguageChanged;

    /// <summary>The text of the term; a missing term gives the term itself. "{0}" placeholders are left as they are.</summary>
    string Translate(string term);

    bool TryTranslate(string term, out string text);
}
