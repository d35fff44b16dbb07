/*
 * Builds the table of sounds from the JSON files of the effects folder and then the music folder,
 * keyed by file name. Read passes one dictionary and one problem list through both; ReadFolder
 * lists the files and settles name clashes, while ReadFile checks the name, loads the text and
 * parses it. A file that cannot be used adds its reasons to the list and is left out, and reading
 * goes on with the next.
 */
using Engine.Assets;

namespace Engine.Audio;

/// <summary>Reads the effect and music folders of a content root into checked entries, collecting every problem.</summary>
internal static class SoundLibraryReader
{
    public static Dictionary<string, SoundEntry> Read(string contentRoot, List<SoundProblem> problems)
    {
        var entries = new Dictionary<string, SoundEntry>(StringComparer.Ordinal);
        // Effects are read first, so when an effect and a music piece share a name the effect
        // keeps it and the music file is reported.
        ReadFolder(contentRoot, SoundLibrary.EffectsFolder, music: false, entries, problems);
        ReadFolder(contentRoot, SoundLibrary.MusicFolder, music: true, entries, problems);
        return entries;
    }

    static void ReadFolder(string root, string folder, bool music, Dictionary<string, SoundEntry> entries, List<SoundProblem> problems)
    {
        var path = Path.Combine(root, folder);
        if (!Directory.Exists(path))
        {
            problems.Add(new SoundProblem(folder, "(folder)", "the folder does not exist"));
            return;
        }
        var files = Directory.GetFiles(path, "*.json");
        // GetFiles promises no order; sorting keeps the order of the problems the same on every
        // machine.
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            var relative = $"{folder}/{Path.GetFileName(file)}";
            var entry = ReadFile(file, relative, music, problems);
            if (entry == null) continue;
            if (entries.TryGetValue(entry.Name, out var first))
                problems.Add(new SoundProblem(relative, "(file)", $"the name '{entry.Name}' is already taken by {first.File}; sound names are unique across effects and music"));
            else entries[entry.Name] = entry;
        }
    }

    static SoundEntry? ReadFile(string path, string relative, bool music, List<SoundProblem> problems)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        // The name is checked before the file is opened, so a badly named file yields this one
        // problem and its content is not looked at.
        var nameProblem = AssetName.Problem(name);
        if (nameProblem != null)
        {
            problems.Add(new SoundProblem(relative, "(file)", $"bad sound name: {nameProblem}"));
            return null;
        }
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add(new SoundProblem(relative, "(file)", $"cannot be read ({e.Message})"));
            return null;
        }
        try
        {
            if (music)
            {
                var def = MusicDefinition.FromJson(json, relative);
                CheckName(def.Name, name, relative, problems);
                return new SoundEntry(name, relative, null, def);
            }
            var effect = SoundEffectDefinition.FromJson(json, relative);
            CheckName(effect.Name, name, relative, problems);
            return new SoundEntry(name, relative, effect, null);
        }
        catch (AudioDefinitionException e)
        {
            // One exception can carry several errors, and each becomes a problem of its own under
            // this file.
            SoundProblem.AddFrom(e, relative, problems);
            return null;
        }
    }

    // A "name" that disagrees with the file would mislead whoever searches for the sound by it.
    static void CheckName(string declared, string name, string relative, List<SoundProblem> problems)
    {
        // A mismatch is reported but the sound still loads: jump.json declaring "hop" adds a
        // problem and is entered as "jump". An empty declared name counts as left out.
        if (declared.Length > 0 && declared != name)
            problems.Add(new SoundProblem(relative, "name", $"'{declared}' differs from the file name '{name}'; leave it out, the file name is the sound's name"));
    }
}
