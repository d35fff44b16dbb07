/*
 * Checks how SoundLibrary turns a folder of JSON definitions into named sounds. Each test writes
 * its files through SoundContent, then calls Load, which reads the definitions and collects faults
 * in Problems instead of throwing; clips are rendered later, on request. Files must therefore be
 * written before Load. The low sample rate in Rate keeps rendering short and makes frame counts
 * easy to work out by hand.
 */
using Engine.Audio;

namespace Engine.Tests;

public class SoundLibraryTests
{
    const int Rate = 8000;
    const string Blip = """{ "waveform": "square", "duration": 0.25, "startFrequency": 880, "volume": 0.5 }""";
    /// <summary>
    /// Lengths are note fractions: two quarters and a half make 1 + 1 + 2 = 4 beats, or 2 seconds
    /// at tempo 120.
    /// </summary>
    const string Tune = """{ "tempo": 120, "tracks": [ { "pattern": "C4 4, E4 4, G4 2" } ] }""";

    /// <summary>A content folder with the two sound folders, filled by the test.</summary>
    sealed class SoundContent : IDisposable
    {
        readonly TempFolder _folder = new();

        /// <summary>
        /// Both folders are made up front because File.WriteAllText does not create directories,
        /// and because a missing folder would itself be listed as a problem by Load.
        /// </summary>
        public SoundContent()
        {
            Directory.CreateDirectory(_folder.File(SoundLibrary.EffectsFolder));
            Directory.CreateDirectory(_folder.File(SoundLibrary.MusicFolder));
        }

        public string Root => _folder.Path;

        public SoundContent Effect(string name, string json) => Write(SoundLibrary.EffectsFolder, name, json);
        public SoundContent Music(string name, string json) => Write(SoundLibrary.MusicFolder, name, json);

        /// <summary>
        /// Hands back the same object so that a test can chain several files onto one constructor
        /// call.
        /// </summary>
        SoundContent Write(string folder, string name, string json)
        {
            File.WriteAllText(Path.Combine(_folder.File(folder), name + ".json"), json);
            return this;
        }

        public SoundLibrary Load() => SoundLibrary.Load(Root, Rate);

        /// <summary>
        /// The files live on disk only as long as this object, so tests hold it with using until
        /// their last call on the library.
        /// </summary>
        public void Dispose() => _folder.Dispose();
    }

    [Fact]
    public void Sounds_are_named_after_their_files_and_rendered_once_on_first_use()
    {
        using var content = new SoundContent().Effect("coin", Blip).Effect("click", Blip).Music("menu", Tune);
        // Only .json files count as sounds; this one must neither appear as a name nor raise a
        // problem.
        File.WriteAllText(Path.Combine(content.Root, SoundLibrary.EffectsFolder, "notes.txt"), "not a sound");
        var library = content.Load();

        Assert.Empty(library.Problems);
        // The names come out in alphabetical order, although coin was written first.
        Assert.Equal(new[] { "click", "coin" }, library.EffectNames);
        Assert.Equal(new[] { "menu" }, library.MusicNames);
        Assert.True(library.Exists("coin"));
        Assert.True(library.IsMusic("menu"));
        Assert.False(library.IsMusic("coin"));
        Assert.False(library.Exists("notes"));
        // Loading alone renders nothing; the count goes up only when a clip is asked for.
        Assert.Equal(0, library.RenderedCount);

        var coin = library.GetClip("coin");
        Assert.Equal("coin", coin.Name);
        Assert.Equal(Rate, coin.SampleRate);
        // 0.25 seconds at 8000 samples a second is 2000 frames.
        Assert.Equal(2000, coin.FrameCount);
        Assert.Same(coin, library.GetClip("coin"));
        Assert.Equal(1, library.RenderedCount);

        var menu = library.GetClip("menu");
        Assert.Equal(16000, menu.FrameCount); // four beats at 120 per minute
        library.RenderAll();
        // RenderAll adds click to the two clips already made, and the next check shows that coin
        // was kept and not rendered again.
        Assert.Equal(3, library.RenderedCount);
        Assert.Same(coin, library.GetClip("coin"));
    }

    [Fact]
    public void The_file_name_wins_over_a_name_written_inside()
    {
        using var content = new SoundContent().Effect("coin", """{ "name": "gold", "duration": 0.1 }""");
        var library = content.Load();

        // The differing name is reported, yet the sound still loads under its file name, unlike
        // the faulty files in the next test.
        var problem = Assert.Single(library.Problems);
        Assert.Equal(new SoundProblem("audio/sfx/coin.json", "name", "'gold' differs from the file name 'coin'; leave it out, the file name is the sound's name"), problem);
        Assert.Equal("coin", library.GetClip("coin").Name);
        Assert.False(library.Exists("gold"));
    }

    /// <summary>
    /// Each row gives the folder, the file's text, the field blamed and how the reason begins.
    /// Field paths count tracks from 0, while items inside a pattern count from 1, so 'H4' in "C4
    /// 4, H4 4" is item 2 of tracks[0].
    /// </summary>
    [Theory]
    [InlineData("sfx", """{ "duration": 0, "volume": 3 }""", "duration", "0 must be more than 0 and at most 30 seconds")]
    [InlineData("sfx", """{ "waveform": "flute" }""", "waveform", "unknown waveform 'flute'")]
    [InlineData("sfx", """{ "duration": """, "duration", "")]
    [InlineData("sfx", "null", "(file)", "empty definition")]
    [InlineData("music", """{ "tracks": [ { "pattern": "C4 4, H4 4" } ] }""", "tracks[0].pattern", "item 2: 'H4' is not a note")]
    [InlineData("music", """{ "tracks": [ { "pattern": "C4 1" }, { "pattern": "C4 4" } ] }""", "tracks[1]", "1 beats long but the longest track has 4")]
    public void A_bad_file_is_listed_with_its_field_and_left_out_while_the_rest_load(string folder, string json, string field, string reason)
    {
        using var content = new SoundContent().Effect("click", Blip).Music("menu", Tune);
        if (folder == "sfx") content.Effect("broken", json);
        else content.Music("broken", json);
        var library = content.Load();

        var file = $"audio/{folder}/broken.json";
        // Only the first problem is compared with the row, as one file may raise several; the
        // Assert.All below requires that none is blamed on the good files.
        var problem = library.Problems[0];
        Assert.Equal(file, problem.File);
        Assert.Equal(field, problem.Field);
        Assert.StartsWith(reason, problem.Reason);
        Assert.StartsWith($"{file}: {field}: ", problem.ToString());
        Assert.All(library.Problems, p => Assert.Equal(file, p.File));

        Assert.False(library.Exists("broken"));
        Assert.True(library.Exists("click") && library.Exists("menu"));
        library.RenderAll();
        // Asking for a rejected sound gives an error that carries its file and field, so the
        // caller sees why the name is absent.
        var missing = Assert.Throws<KeyNotFoundException>(() => library.GetClip("broken"));
        Assert.Contains($"{file} has problems: {field}", missing.Message);
    }

    [Fact]
    public void Every_problem_of_a_file_is_listed()
    {
        using var content = new SoundContent().Effect("bad", """{ "duty": 2, "volume": -1, "lowPass": -5 }""");
        var library = content.Load();
        Assert.Equal(new[] { "duty", "volume", "lowPass" }, library.Problems.Select(p => p.Field));
    }

    [Fact]
    public void A_name_used_twice_or_a_missing_folder_is_a_problem_not_a_crash()
    {
        // The effect keeps the shared name and the music file is the one reported, which is why
        // IsMusic is false afterwards.
        using var content = new SoundContent().Effect("menu", Blip).Music("menu", Tune);
        var library = content.Load();
        var twice = Assert.Single(library.Problems);
        Assert.Equal("audio/music/menu.json", twice.File);
        Assert.Contains("already taken by audio/sfx/menu.json", twice.Reason);
        Assert.False(library.IsMusic("menu"));

        using var empty = new TempFolder();
        // This folder has neither sound folder, so Load lists one problem for each, effects first,
        // and returns a library without effects.
        var none = SoundLibrary.Load(empty.Path, Rate);
        Assert.Equal(new[] { "audio/sfx: (folder): the folder does not exist", "audio/music: (folder): the folder does not exist" },
            none.Problems.Select(p => p.ToString()));
        Assert.Empty(none.EffectNames);
    }

    [Fact]
    public void Unknown_names_are_refused_clearly()
    {
        using var content = new SoundContent().Effect("click", Blip);
        var library = content.Load();

        var e = Assert.Throws<KeyNotFoundException>(() => library.GetClip("clik"));
        Assert.Equal("no sound named 'clik' in audio/sfx or audio/music", e.Message);
        // Lookup goes by name and not by path, so a relative path to an existing file finds
        // nothing.
        Assert.False(library.TryGetClip("../sfx/click", out var clip));
        Assert.Null(clip);
        Assert.False(library.Exists(null!));
        // The definition getters are separate by kind: click is an effect, so asking for it as
        // music gives null.
        Assert.Null(library.GetMusicDefinition("click"));
        Assert.Equal(0.25f, library.GetEffectDefinition("click")!.Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundLibrary.Load(content.Root, sampleRate: 100));
    }
}
