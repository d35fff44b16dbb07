using Engine;
using Engine.Services;
using Wraithwatch.App;

namespace Wraithwatch.Scenes.Splash;

/// <summary>
/// The splash's texts by term: from the game's term tables when they are loaded, else from this small built-in
/// table, so the first screen reads right even without a content folder.
/// </summary>
internal static class SplashTexts
{
    public const string Name = "Title/Name";
    public const string Tagline = "Title/Tagline";
    public const string CheckUpdate = "Splash/CheckUpdate";
    public const string Downloading = "Splash/Downloading";
    public const string Loading = "Splash/Loading";
    public const string TapToStart = "Splash/TapToStart";

    static readonly Dictionary<string, (string en, string pt)> s_terms = new()
    {
        [Name] = ("WRAITHWATCH", "WRAITHWATCH"),
        [Tagline] = ("Paranormal agency — hunters and exorcists wanted", "Agência paranormal — procuram-se caçadores e exorcistas"),
        [CheckUpdate] = ("Checking the case files", "Verificando os arquivos dos casos"),
        [Downloading] = ("Unpacking the case files", "Carregando os arquivos dos casos"),
        [Loading] = ("Opening the agency", "Abrindo a agência"),
        [TapToStart] = ("Tap to start", "Toque para começar"),
    };

    public static string Get(World world, string term)
    {
        var language = world.GetService<LaunchSettings>()?.Language ?? LaunchSettings.English;
        var (en, pt) = s_terms[term];
        return LocalizedText.Term(world, term, language == LaunchSettings.Portuguese ? pt : en);
    }
}
