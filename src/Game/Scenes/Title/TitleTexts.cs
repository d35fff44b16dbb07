using Engine;
using Wraithwatch.App;

namespace Wraithwatch.Scenes.Title;

/// <summary>The title card's texts per language, by term.</summary>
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
        return language == LaunchSettings.Portuguese ? pt : en;
    }
}
