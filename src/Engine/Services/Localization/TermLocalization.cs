/*
 * Answers term lookups from shared tables and holds the chosen language, which starts in the
 * constructor and changes through CurrentLanguage. Both lookup methods try the current language,
 * then the fallback. TryTranslate reports a miss silently through its result, while Translate logs
 * it.
 */
namespace Engine.Services;

/// <summary>
/// Localisation from <see cref="TermTables"/>: the current language first, then the fallback language; a term
/// missing from both shows as the term itself and is logged once.
/// </summary>
public sealed class TermLocalization : ILocalization
{
    readonly TermTables _tables;
    readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    string _current;

    public TermLocalization(TermTables tables, string language, string fallbackLanguage = "en")
    {
        _tables = tables;
        // A fallback the tables don't know is kept as given, so this may name a language without a
        // table.
        FallbackLanguage = tables.CanonicalLanguage(fallbackLanguage) ?? fallbackLanguage;
        // Must follow the fallback's assignment: an unknown language starts as FallbackLanguage.
        _current = tables.CanonicalLanguage(language) ?? FallbackLanguage;
        if (!tables.HasLanguage(language))
            Log.Warning($"localisation: no term table for '{language}'; using '{_current}'");
    }

    public string FallbackLanguage { get; }

    public IReadOnlyList<string> Languages => _tables.Languages;

    public event Action<string>? LanguageChanged;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            var known = _tables.CanonicalLanguage(value);
            if (known == null)
            {
                Log.Warning($"localisation: no term table for '{value}'; staying with '{_current}'");
                return;
            }
            // Compared in canonical form, so another spelling of the current language raises no
            // event.
            if (known == _current) return;
            // Stored before the event, so handlers that translate again already get the new
            // language.
            _current = known;
            LanguageChanged?.Invoke(known);
        }
    }

    public bool TryTranslate(string term, out string text)
    {
        if (term == null) { text = ""; return false; }
        return _tables.TryGet(_current, term, out text) || _tables.TryGet(FallbackLanguage, term, out text);
    }

    public string Translate(string term)
    {
        if (term == null) return "";
        if (_tables.TryGet(_current, term, out var text)) return text;
        // Overwrites text even on a miss; that value is what the method returns.
        bool inFallback = _tables.TryGet(FallbackLanguage, term, out text);
        // Once per term, whatever the language: the fix is the same table edit.
        if (_reported.Add(term))
        {
            if (inFallback) Log.Warning($"localisation: term \"{term}\" is missing in '{_current}'; showing the '{FallbackLanguage}' text");
            else Log.Warning($"localisation: term \"{term}\" is missing; showing the term itself");
        }
        return text;
    }
}
