using Engine;
using Engine.Services;
using Wraithwatch.App;

namespace Wraithwatch.Scenes.Title;

/// <summary>
/// The title card's texts by term: from the game's term tables when they are loaded, else from this small
/// built-in table, so the first screen reads right even without a content folder.
/// </summary>
internal static class TitleTexts
{
    public const string Name = "Title/Name";
    public const string Tagline = "Title/Tagline";
    public const string Quit = "Title/Quit";

    static readonly Dictionary<string, (string en, string pt)> s_terms = new()
    {
        [Name] = ("WRAITHWATCH", "WRAITHWATCH"),
        [Tagline] = ("Paranormal agency — hunters and exorcists wanted", "Agência paranormal — procuram-se caçadores e exorcistas"),
        [Quit] = ("Quit", "Sair"),
    };

    public static string Get(World world, string term)
    {
        var language = world.GetService<LaunchSettings>()?.Language ?? LaunchSettings.English;
        var (en, pt) = s_terms[term];
        return LocalizedText.Term(world, term, language == LaunchSettings.Portuguese ? pt : en);
    }
}
