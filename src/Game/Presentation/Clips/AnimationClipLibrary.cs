using Engine;
using Engine.Animation;
using Wraithwatch.Data;

namespace Wraithwatch.Presentation.Clips;

/// <summary>
/// The bodies' clips by name: every content/animation/**/*.json, each named after its file. All files are read and
/// checked when the library loads; a bad one is listed in <see cref="Problems"/>, logged and left out.
/// </summary>
public sealed class AnimationClipLibrary : INamedLookup<AnimationClip>
{
    public const string Folder = "animation";

    readonly Dictionary<string, AnimationClip> _clips;
    readonly Dictionary<string, (string File, Dictionary<string, string> PathFields)> _sources;

    AnimationClipLibrary(Dictionary<string, AnimationClip> clips, Dictionary<string, (string, Dictionary<string, string>)> sources, List<string> problems)
    {
        _clips = clips;
        _sources = sources;
        Problems = problems;
        var names = new List<string>(clips.Keys);
        names.Sort(StringComparer.Ordinal);
        Names = names;
    }

    /// <summary>One line per problem ("animation/file.json: field: reason"); empty when all clips read.</summary>
    public IReadOnlyList<string> Problems { get; }

    public IReadOnlyList<string> Names { get; }

    /// <summary>Reads every clip under <paramref name="contentRoot"/>/animation (none when the folder is missing).</summary>
    public static AnimationClipLibrary Load(string contentRoot)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        var sources = new Dictionary<string, (string, Dictionary<string, string>)>(StringComparer.Ordinal);
        var seenIn = new Dictionary<string, string>(StringComparer.Ordinal);
        var problems = new List<string>();
        var root = Path.Combine(contentRoot, Folder);
        if (Directory.Exists(root))
        {
            var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories);
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var file in files) Read(file, contentRoot, clips, sources, seenIn, problems);
        }
        foreach (var problem in problems) Log.Error($"animation: {problem}");
        return new AnimationClipLibrary(clips, sources, problems);
    }

    static void Read(string file, string contentRoot, Dictionary<string, AnimationClip> clips,
        Dictionary<string, (string, Dictionary<string, string>)> sources, Dictionary<string, string> seenIn, List<string> problems)
    {
        string shown = Path.GetRelativePath(contentRoot, file).Replace('\\', '/');
        string name = Path.GetFileNameWithoutExtension(file);
        if (seenIn.TryGetValue(name, out var other))
        {
            problems.Add($"{shown}: the clip name '{name}' is taken by {other}");
            return;
        }
        seenIn[name] = shown;
        string text;
        try { text = File.ReadAllText(file); }
        catch (IOException e) { problems.Add($"{shown}: cannot be read ({e.Message})"); return; }
        var pathFields = new Dictionary<string, string>(StringComparer.Ordinal);
        var clip = AnimationClipReader.Read(name, text, out var fileProblems, pathFields);
        foreach (var p in fileProblems) problems.Add($"{shown}: {p}");
        if (clip == null) return;
        clips[name] = clip;
        sources[name] = (shown, pathFields);
    }

    public bool Exists(string name) => name != null && _clips.ContainsKey(name);

    /// <summary>The shared clip of that name, or none.</summary>
    public AnimationClip? Find(string name) => name != null && _clips.TryGetValue(name, out var clip) ? clip : null;

    /// <summary>The clip's file, relative to the content folder ("animation/employee/employee_die.json").</summary>
    public string? FileOf(string name) => name != null && _sources.TryGetValue(name, out var source) ? source.File : null;

    /// <summary>The field of the clip's file that first animates <paramref name="path"/> ("tracks[8].paths[5]").</summary>
    public string? FieldOf(string name, string path) =>
        name != null && _sources.TryGetValue(name, out var source) && source.PathFields.TryGetValue(path, out var field) ? field : null;

    /// <summary>
    /// Each clip a character plays on a body that lacks a part the clip animates, one problem per clip, part and body
    /// (see <see cref="ClipRigCheck"/>).
    /// </summary>
    public List<ContentProblem> CheckRigs(string contentRoot, Engine.Assets.PixelArt.PixelArtLibrary art, IReadOnlyList<(string File, CharacterSetup Setup)> characters) =>
        ClipRigCheck.Run(this, contentRoot, art, characters);

    /// <summary>Makes the library the world's clip lookup, so setups' clip names resolve through it.</summary>
    public void Register(World world) => world.SetService<INamedLookup<AnimationClip>>(this);
}
