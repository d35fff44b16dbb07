/*
 * Checks the JSON animation clips at two levels: the shipped files as AnimationClipLibrary loads
 * them, and small texts given straight to AnimationClipReader. The reader returns a clip or null
 * together with a list of problems, and the library puts the file's path before each problem and
 * keeps loading the rest. The shipped-content tests also hold naming and path rules that the
 * animation controller and the bodies rely on, so a new or renamed clip can fail here without any
 * code change.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using Engine.Animation;
using Wraithwatch.Presentation.Clips;

namespace Wraithwatch.Game.Tests.Presentation;

public class AnimationClipFilesTests
{
    [Fact]
    public void Every_shipped_clip_reads_and_each_body_kind_has_all_five_kinds()
    {
        var library = AnimationClipLibrary.Load(ContentRoot());
        // Problems are joined into the failure message, so a broken file is named in the test
        // output.
        Assert.True(library.Problems.Count == 0, string.Join("\n", library.Problems));
        // Three rigs times five kinds makes fifteen required names, such as boss_attack01. The
        // names match the lower-case AnimationType values that BodyAnimationTests builds its
        // references from.
        foreach (var rig in new[] { "employee", "monster", "boss" })
            foreach (var kind in new[] { "idle", "run", "attack01", "celebration", "die" })
                Assert.True(library.Exists($"{rig}_{kind}"), $"{rig}_{kind} is missing");

        foreach (var rig in new[] { "employee", "monster", "boss" })
        {
            Assert.True(library.Find($"{rig}_idle")!.Loop);
            Assert.True(library.Find($"{rig}_run")!.Loop);
            Assert.False(library.Find($"{rig}_die")!.Loop);
            var attack = library.Find($"{rig}_attack01")!;
            // Assert.Single both demands exactly one event and returns it, which also makes the
            // index 0 on the next line valid.
            Assert.Equal("OnEvent", Assert.Single(attack.Events).FunctionName);
            // The event must lie inside the clip and not at its very start, so the hit comes after
            // some wind-up.
            Assert.InRange(attack.Events[0].Time, 0.01f, attack.Length);
        }
    }

    [Fact]
    public void Monsters_move_as_a_whole_and_employees_swing_their_limbs()
    {
        var library = AnimationClipLibrary.Load(ContentRoot());
        foreach (var name in library.Names)
        {
            var paths = library.Find(name)!.Curves.Select(c => c.Path).Distinct().ToList();
            // An employee clip needs at least one limb path, while a clip of another rig may
            // address only the root or its body child, the parts those bodies have in common.
            if (name.StartsWith("employee_")) Assert.Contains(paths, p => p.StartsWith("arm_") || p.StartsWith("leg_"));
            else Assert.All(paths, p => Assert.True(p is "" or "body", $"{name} animates '{p}', which monsters do not share"));
            // AnimationBase resets the rotation of its own object after each frame, so a root
            // RotationZ curve would have no visible effect.
            Assert.DoesNotContain(library.Find(name)!.Curves, c => c.Path == "" && c.Property == AnimatedProperty.RotationZ);
        }
    }

    [Fact]
    public void A_track_over_several_paths_gives_each_path_its_curve()
    {
        // One track with two paths must become two curves, in the order the paths are written.
        // Keys (0, 1) and (1, 0) give 0.5 halfway.
        var clip = AnimationClipReader.Read("fade", """
            { "length": 1, "tracks": [ { "paths": ["head", "leg_l/shoe"], "property": "Alpha", "keys": [[0, 1], [1, 0]] } ] }
            """, out var problems)!;
        Assert.Empty(problems);
        Assert.Equal(["head", "leg_l/shoe"], clip.Curves.Select(c => c.Path));
        Assert.Equal(0.5f, clip.Curves[1].Curve.Evaluate(0.5f), 3);
        Assert.Equal(1f, clip.Length);
    }

    /// <summary>
    /// Each case is wrong in one place, and the second argument is a piece of the message, which
    /// starts with the field's position, as in tracks[0].keys[1] for the second key. Property names
    /// are case-sensitive, so scalex is refused, and unknown fields are reported rather than
    /// ignored.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "Spin", "keys": [[0, 1]] } ] }""", "tracks[0].property: 'Spin' is not one of")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "scalex", "keys": [[0, 1]] } ] }""", "tracks[0].property: 'scalex' is not one of")]
    [InlineData("""{ "length": 1, "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1], [2, 1]] } ] }""", "tracks[0].keys[1]: time 2 is past the clip's length 1")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0.5, 1], [0.2, 1]] } ] }""", "tracks[0].keys[1]: time 0.2 comes before")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, "big"]] } ] }""", "tracks[0].keys[0] value: must be a finite number")]
    [InlineData("""{ "tracks": [ { "paths": [], "property": "ScaleX", "keys": [[0, 1]] } ] }""", "tracks[0].paths: a list of at least one object path")]
    [InlineData("""{ "tracks": [ { "paths": ["/head"], "property": "ScaleX", "keys": [[0, 1]] } ] }""", "tracks[0].paths[0]: '/head' is not an object path")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "ScaleX", "interpolation": "bouncy", "keys": [[0, 1]] } ] }""", "tracks[0].interpolation: 'bouncy'")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "ScaleX", "key": [[0, 1]] } ] }""", "tracks[0].key: not a field")]
    [InlineData("""{ "speed": 2, "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1]] } ] }""", "speed: not a field")]
    [InlineData("""{ "tracks": [] }""", "tracks: a list of at least one track")]
    [InlineData("""{ "length": 0, "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1]] } ] }""", "length: 0 must be above 0")]
    [InlineData("""{ "loop": "yes", "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1]] } ] }""", "loop: must be true or false")]
    [InlineData("""{ "length": 1, "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1]] } ], "events": [ { "time": 3, "function": "OnEvent" } ] }""", "events[0].time: 3 is past the clip's length 1")]
    [InlineData("""{ "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1]] } ], "events": [ { "time": 0.1 } ] }""", "events[0].function: the name of the method")]
    [InlineData("""{ "tracks": [ """, "not valid JSON")]
    public void A_bad_clip_file_gives_no_clip_and_names_the_field(string json, string expected)
    {
        var clip = AnimationClipReader.Read("bad", json, out var problems);
        Assert.Null(clip);
        // Other problems may be listed beside the expected one: writing key for keys, for
        // instance, also leaves the track without its keys.
        Assert.Contains(problems, p => p.Contains(expected));
    }

    [Fact]
    public void The_library_names_the_file_leaves_bad_ones_out_and_refuses_a_name_used_twice()
    {
        // The random folder name keeps parallel runs apart, and the finally block removes the
        // folder even when an assertion fails.
        var root = Path.Combine(Path.GetTempPath(), "ww-anim-" + Guid.NewGuid().ToString("N"));
        try
        {
            // No length is given, so the clip takes the time of its last key, 1 s, which is
            // checked below.
            const string good = """{ "tracks": [ { "paths": [""], "property": "ScaleX", "keys": [[0, 1], [1, 2]] } ] }""";
            Directory.CreateDirectory(Path.Combine(root, "animation", "a"));
            Directory.CreateDirectory(Path.Combine(root, "animation", "b"));
            File.WriteAllText(Path.Combine(root, "animation", "a", "walk.json"), good);
            // A clip is named after its file without the folder, so both walk files claim the same
            // name. The one in folder a keeps it and the second becomes a problem.
            File.WriteAllText(Path.Combine(root, "animation", "b", "walk.json"), good);
            File.WriteAllText(Path.Combine(root, "animation", "b", "broken.json"), """{ "tracks": 3 }""");

            var library = AnimationClipLibrary.Load(root);

            Assert.Equal(["walk"], library.Names);
            Assert.Equal(1f, library.Find("walk")!.Length);
            // Paths in problems are relative to the content root and use forward slashes.
            Assert.Contains("animation/b/broken.json: tracks: a list of at least one track is needed", library.Problems);
            Assert.Contains("animation/b/walk.json: the clip name 'walk' is taken by animation/a/walk.json", library.Problems);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
