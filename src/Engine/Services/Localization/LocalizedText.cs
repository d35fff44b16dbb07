namespace Engine.Services;

/// <summary>Texts by term through the world's localisation, with a fallback when the term or the tables are missing.</summary>
public static class LocalizedText
{
    /// <summary>The term in the player's language when the game's tables have it, else the fallback text given.</summary>
    public static string Term(World world, string term, string fallback) =>
        world.GetService<ILocalization>() is { } localization && localization.TryTranslate(term, out var text) ? text : fallback;

    /// <summary>A text that may be a localisation term: translated when it is one, shown as it is otherwise.</summary>
    public static string Maybe(World world, string textOrTerm) => Term(world, textOrTerm, textOrTerm);
}
