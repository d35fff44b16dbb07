using Engine;
using Engine.Assets.PixelArt;
using Wraithwatch.Data;
using Wraithwatch.Presentation.Art;

namespace Wraithwatch.Presentation.Clips;

/// <summary>
/// Finds the parts a character's clips animate that its body does not have. Each body is built from its real
/// template in a world of the check's own, with the setup's face and first hair style placed on it as the body
/// abilities place them, so the parts are the ones a battle's body has when its clips play.
/// </summary>
public static class ClipRigCheck
{
    public static List<ContentProblem> Run(AnimationClipLibrary clips, string contentRoot, PixelArtLibrary art,
        IReadOnlyList<(string File, CharacterSetup Setup)> characters)
    {
        var problems = new List<ContentProblem>();
        if (characters.Count == 0) return problems;
        // The check runs outside the game; a world of its own holds the templates and the bodies it builds.
        var world = new World();
        world.Assets = GameContent.CreateDatabase(contentRoot);
        var gameArt = GameArt.Install(world, new GameArt(art));
        var setups = new List<CharacterSetup>();
        foreach (var (_, setup) in characters) setups.Add(setup);
        BodyTemplates.RegisterEmployees(world.Assets.Templates, gameArt, setups);

        var partsOf = new Dictionary<string, HashSet<string>?>(StringComparer.Ordinal);
        var reported = new HashSet<(string Clip, string Path, string Body)>();
        foreach (var (file, setup) in characters)
            foreach (var entry in setup.enemyPrefabs)
            {
                if (entry?.prefebReference is not { IsSet: true } body) continue;
                var parts = PartsOf(world, body.Name, setup, partsOf);
                // A body that is not registered is the reference checks' problem, not a rig's.
                if (parts == null) continue;
                foreach (var clipName in ClipNames(setup))
                {
                    var clip = clips.Find(clipName);
                    if (clip == null) continue;
                    foreach (var curve in clip.Curves)
                    {
                        if (parts.Contains(curve.Path) || !reported.Add((clipName, curve.Path, body.Name))) continue;
                        problems.Add(new ContentProblem(clips.FileOf(clipName) ?? clipName, clips.FieldOf(clipName, curve.Path) ?? "tracks",
                            $"animates '{curve.Path}', which the body '{body.Name}' of {file} does not have"));
                    }
                }
            }
        return problems;
    }

    static HashSet<string>? PartsOf(World world, string bodyName, CharacterSetup setup, Dictionary<string, HashSet<string>?> cache)
    {
        var face = setup.isEnemy ? null : setup.prefabFace?.Name;
        var hair = setup.isEnemy || setup.prefabHair.Count == 0 ? null : setup.prefabHair[0]?.Name;
        var key = $"{bodyName}|{face}|{hair}";
        if (cache.TryGetValue(key, out var known)) return known;
        var template = world.Assets!.Templates.FindTemplate(bodyName);
        HashSet<string>? parts = null;
        if (template != null)
        {
            var root = template.Instantiate();
            if (root.GetComponent<BodyParts>() is { } points)
            {
                Place(world, face, points.containerFace);
                Place(world, hair, points.containerHair);
            }
            parts = new HashSet<string>(StringComparer.Ordinal) { "" };
            Collect(root.Transform, "", parts);
            World.DestroyObject(root);
        }
        cache[key] = parts;
        return parts;
    }

    static void Place(World world, string? templateName, Transform? container)
    {
        if (templateName == null || container == null) return;
        world.Assets!.Templates.FindTemplate(templateName)?.Instantiate(container);
    }

    static void Collect(Transform t, string prefix, HashSet<string> parts)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var path = prefix.Length == 0 ? child.GameObject.Name : prefix + "/" + child.GameObject.Name;
            parts.Add(path);
            Collect(child, path, parts);
        }
    }

    static IEnumerable<string> ClipNames(CharacterSetup setup)
    {
        foreach (var animation in setup.animations)
        {
            if (animation == null) continue;
            if (animation.clip is { IsSet: true } clip) yield return clip.Name;
            foreach (var extra in animation.clips)
                if (extra is { IsSet: true }) yield return extra.Name;
        }
    }
}
