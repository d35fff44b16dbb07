using System.Diagnostics.CodeAnalysis;

namespace Engine.Audio;

/// <summary>
/// Every sound of the game by name: effects from content/audio/sfx/*.json and music from content/audio/music/*.json,
/// each named after its file. All definitions are read and checked when the library loads (a bad file is listed in
/// <see cref="Problems"/>, logged and left out; the sound ones still load); a clip is rendered on its first
/// <see cref="GetClip"/> and kept.
/// </summary>
public sealed class SoundLibrary
{
    public const string EffectsFolder = "audio/sfx";
    public const string MusicFolder = "audio/music";

    readonly Dictionary<string, SoundEntry> _entries;
    readonly List<SoundProblem> _problems;

    SoundLibrary(Dictionary<string, SoundEntry> entries, List<SoundProblem> problems, int sampleRate)
    {
        _entries = entries;
        _problems = problems;
        SampleRate = sampleRate;
        var effects = new List<string>();
        var music = new List<string>();
        foreach (var entry in entries.Values) (entry.Music != null ? music : effects).Add(entry.Name);
        effects.Sort(StringComparer.Ordinal);
        music.Sort(StringComparer.Ordinal);
        EffectNames = effects;
        MusicNames = music;
    }

    /// <summary>Reads and checks every definition under <paramref name="contentRoot"/>; clips will be rendered at <paramref name="sampleRate"/>.</summary>
    public static SoundLibrary Load(string contentRoot, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(contentRoot);
        SoundSynth.CheckRate(sampleRate);
        var problems = new List<SoundProblem>();
        var entries = SoundLibraryReader.Read(Path.GetFullPath(contentRoot), problems);
        foreach (var problem in problems) Log.Error($"sound: {problem}");
        return new SoundLibrary(entries, problems, sampleRate);
    }

    public int SampleRate { get; }

    /// <summary>Everything wrong with the content, file by file; empty when all of it is sound.</summary>
    public IReadOnlyList<SoundProblem> Problems => _problems;

    /// <summary>Names of the effects that loaded, in order.</summary>
    public IReadOnlyList<string> EffectNames { get; }

    /// <summary>Names of the music pieces that loaded, in order.</summary>
    public IReadOnlyList<string> MusicNames { get; }

    /// <summary>Clips rendered so far.</summary>
    public int RenderedCount
    {
        get
        {
            int count = 0;
            foreach (var entry in _entries.Values) if (entry.Clip != null) count++;
            return count;
        }
    }

    public bool Exists(string name) => name != null && _entries.ContainsKey(name);

    public bool IsMusic(string name) => name != null && _entries.TryGetValue(name, out var entry) && entry.Music != null;

    /// <summary>The clip of a sound, rendered on first use; an unknown name throws, naming the folders searched.</summary>
    public AudioClip GetClip(string name)
    {
        if (TryGetClip(name, out var clip)) return clip;
        throw new KeyNotFoundException($"no sound named '{name}' in {EffectsFolder} or {MusicFolder}{BrokenNote(name)}");
    }

    public bool TryGetClip(string name, [NotNullWhen(true)] out AudioClip? clip)
    {
        clip = null;
        if (name == null || !_entries.TryGetValue(name, out var entry)) return false;
        clip = entry.Clip ??= entry.Render(SampleRate);
        return true;
    }

    /// <summary>Renders every clip not rendered yet (a loading screen, the content tests and tools).</summary>
    public void RenderAll()
    {
        foreach (var entry in _entries.Values) entry.Clip ??= entry.Render(SampleRate);
    }

    /// <summary>The effect's definition, or null when the name is not an effect.</summary>
    public SoundEffectDefinition? GetEffectDefinition(string name) => name != null && _entries.TryGetValue(name, out var e) ? e.Effect : null;

    /// <summary>The music's definition, or null when the name is not music.</summary>
    public MusicDefinition? GetMusicDefinition(string name) => name != null && _entries.TryGetValue(name, out var e) ? e.Music : null;

    string BrokenNote(string name)
    {
        if (name == null) return "";
        foreach (var problem in _problems)
            if (Path.GetFileNameWithoutExtension(problem.File) == name) return $" ({problem.File} has problems: {problem.Field}: {problem.Reason})";
        return "";
    }
}
