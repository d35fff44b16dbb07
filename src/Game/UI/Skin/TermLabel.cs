using Engine;
using Engine.Services;
using Engine.UI;

namespace Wraithwatch.App;

/// <summary>
/// A label that reads its term again when the language changes. Screens are rebuilt for a new language; this is for
/// the few texts on objects that outlive that rebuild (the loading screen).
/// </summary>
public sealed class TermLabel : Component
{
    public string term = "";
    public string english = "";

    ILocalization? _localization;
    Action<string>? _changed;

    public static TermLabel Bind(Text text, string term, string english)
    {
        var label = text.GameObject.AddComponent<TermLabel>();
        label.term = term;
        label.english = english;
        return label;
    }

    protected override void Start()
    {
        _localization = World.GetService<ILocalization>();
        if (_localization == null) return;
        _changed = _ => Reread();
        _localization.LanguageChanged += _changed;
    }

    protected override void OnDestroy()
    {
        if (_localization != null && _changed != null) _localization.LanguageChanged -= _changed;
    }

    void Reread()
    {
        if (GetComponent<Text>() is { } text) text.Content = MenuSkin.Term(World, term, english);
    }
}
