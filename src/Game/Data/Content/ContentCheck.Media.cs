/*
 * Holds the content check's sound, clip and art parts. Each takes a loaded library, passes on the
 * problems that library met while loading, adds its items to the shared asset count, and then
 * looks up the references of its own kind in _references. That list has to be filled from the data
 * files before these methods run, or dangling names go unnoticed. Findings go to the shared
 * _problems list.
 */
using Audio;
using Engine.Assets.PixelArt;
using Engine.Audio;
using Wraithwatch.Presentation.Clips;

namespace Wraithwatch.Data;

public sealed partial class ContentCheck
{
    /// <summary>
    /// Works in two directions: every enum member must have its sound, and every sound named by
    /// content must exist and be of the right sort.
    /// </summary>
    void CheckSounds(SoundLibrary sounds)
    {
        foreach (var problem in sounds.Problems) _problems.Add(new ContentProblem(Relative(problem.File), problem.Field, problem.Reason));
        _assetCount += sounds.EffectNames.Count + sounds.MusicNames.Count;

        // Every type can be asked for by the game, so each needs its file whether or not content names it.
        foreach (var type in Enum.GetValues<AudioType>())
            if (!sounds.Exists(SoundNames.Of(type)) || sounds.IsMusic(SoundNames.Of(type)))
                _problems.Add(new ContentProblem($"{SoundLibrary.EffectsFolder}/{SoundNames.Of(type)}.json", ContentProblem.WholeFile, $"missing; AudioType.{type} plays it"));
        // IsMusic alone is enough here, while the effects above need two tests because a name can
        // exist and still be music.
        foreach (var type in Enum.GetValues<MusicType>())
            if (!sounds.IsMusic(SoundNames.Of(type)))
                _problems.Add(new ContentProblem($"{SoundLibrary.MusicFolder}/{SoundNames.Of(type)}.json", ContentProblem.WholeFile, $"missing; MusicType.{type} plays it"));

        foreach (var (file, reference) in _references)
        {
            // The order matters: a missing name is told as missing, and only one that exists is
            // tested for being music, so a reference gives one problem at most.
            if (reference.Kind == ContentReferenceKind.SoundEffect && !sounds.Exists(reference.Name))
                _problems.Add(new ContentProblem(file, reference.Field, $"no sound effect '{reference.Name}' in {SoundLibrary.EffectsFolder}"));
            else if (reference.Kind == ContentReferenceKind.SoundEffect && sounds.IsMusic(reference.Name))
                _problems.Add(new ContentProblem(file, reference.Field, $"'{reference.Name}' is music, not a sound effect"));
            else if (reference.Kind == ContentReferenceKind.Music && !sounds.IsMusic(reference.Name))
                _problems.Add(new ContentProblem(file, reference.Field, $"no music '{reference.Name}' in {SoundLibrary.MusicFolder}"));
        }
    }

    void CheckClips(AnimationClipLibrary clips)
    {
        // One load error line can turn into several problems, hence AddRange.
        foreach (var line in clips.Problems) _problems.AddRange(ContentProblem.FromLoadError(line));
        _assetCount += clips.Names.Count;
        foreach (var (file, reference) in _references)
            if (reference.Kind == ContentReferenceKind.Clip && !clips.Exists(reference.Name))
                _problems.Add(new ContentProblem(file, reference.Field, $"no clip '{reference.Name}' in {AnimationClipLibrary.Folder}/"));
    }

    void CheckArt(PixelArtLibrary art)
    {
        // A problem that names no sprite concerns the sheet or palette as a whole and is filed
        // under WholeFile.
        foreach (var problem in art.Problems)
            _problems.Add(new ContentProblem(Relative(problem.File), problem.Sprite == null ? ContentProblem.WholeFile : $"sprite {problem.Sprite}", problem.Reason));
        _assetCount += art.Sheets.Count + art.Palettes.Count;
        foreach (var (file, reference) in _references)
        {
            if (reference.Kind != ContentReferenceKind.Sprite || art.TryGetSprite(reference.Name, out _)) continue;
            _problems.Add(new ContentProblem(file, reference.Field, MissingSprite(art, reference.Name)));
        }
    }

    /// <summary>
    /// Finds which half of the name is wrong. For "hair/short" the slash is at 4, so the sheet is
    /// "hair" and the sprite "short"; the message depends on whether that sheet exists.
    /// </summary>
    static string MissingSprite(PixelArtLibrary art, string name)
    {
        int slash = name.IndexOf('/');
        // Covers both a name without a slash (-1) and one that starts with it (0), as neither
        // names a sheet.
        if (slash <= 0) return $"no sprite '{name}': sprites are named \"sheet/sprite\"";
        var sheet = name[..slash];
        return art.GetSheet(sheet) == null
            ? $"no sprite '{name}': there is no sheet '{sheet}' under {ArtFolder}/"
            : $"no sprite '{name}': sheet '{sheet}' has no sprite '{name[(slash + 1)..]}'";
    }

    // Files the libraries name by full path are told relative to the content folder, with forward slashes.
    string Relative(string file)
    {
        // A path that is not rooted is taken as already relative; only its slashes change.
        if (!Path.IsPathRooted(file)) return file.Replace('\\', '/');
        var relative = Path.GetRelativePath(_root, Path.GetFullPath(file));
        // A relative path starting with ".." lies outside the content folder, so the full path is
        // told instead. With the root /game/content, /game/content/audio/a.json becomes
        // audio/a.json.
        return (relative.StartsWith("..", StringComparison.Ordinal) ? file : relative).Replace('\\', '/');
    }
}
