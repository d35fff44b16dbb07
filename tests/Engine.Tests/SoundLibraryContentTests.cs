/*
 * Loads and renders the game's sound content once, then measures the samples and note patterns
 * against fixed limits. ShippedSounds is an xUnit class fixture, so the tests share one rendered
 * SoundLibrary and only read from it. Most tests go through the sounds by name, collect each fault
 * as a line of text and pass the list to AssertNone, so one run reports the whole set. The last
 * test writes clips as WAV files and reads the bytes back.
 */
using Wraithwatch.Tests;
using System.Globalization;
using Engine.Audio;

namespace Engine.Tests;

/// <summary>The shipped sounds, loaded and rendered once for all the content tests.</summary>
public sealed class ShippedSounds
{
    public ShippedSounds()
    {
        // Rendering here keeps the cost to one pass and lets the first test compare RenderedCount
        // with the number of names.
        Library = SoundLibrary.Load(RepositoryFolders.ContentRoot());
        Library.RenderAll();
    }

    public SoundLibrary Library { get; }
}

/// <summary>
/// Checks of content/audio that stand in for listening: every sound the game names exists, nothing clips or sits
/// off centre, levels and lengths are sane, loops join smoothly and the tracks of a piece keep to the same bars.
/// </summary>
public class SoundLibraryContentTests : IClassFixture<ShippedSounds>
{
    // The game's sound types; each one's clip is the file named after it in lower case.
    static readonly string[] AudioTypes =
        { "UI_GENERIC_CLICK", "UI_GENERIC_BACK", "SELECT_CHAR", "UNSELECT_CHAR", "BUY_ITEM", "START_CASE", "MAIN_MENU", "OPEN_CASE", "UPGRADE", "ENTER_CASE" };
    /// <summary>
    /// Each of these must be music that loops, and its file name is again the type in lower case.
    /// </summary>
    static readonly string[] MusicTypes = { "MENU", "BATTLE_01", "BATTLE_02", "BATTLE_03", "BATTLE_04", "BATTLE_DRIK" };

    static readonly string[] BattleEffects =
    {
        "hit_blade", "hit_blow", "hit_magic", "hit_boss_heavy", "tap_shot", "tap_impact", "employee_death", "monster_death",
        "monster_spawn", "boss_roar", "coin_pickup", "level_up", "chest_open", "reward_pop", "combo_ready",
        "combo_earth", "combo_water", "combo_fire", "combo_air", "shout_hyah", "shout_hup", "shout_haaa", "shout_yeah", "shout_begone",
    };
    /// <summary>
    /// Stingers are stored as music but play once, so they are held to the effects' length limit
    /// and left out of the loop checks.
    /// </summary>
    static readonly string[] Stingers = { "victory_stinger", "defeat_stinger" };

    readonly SoundLibrary _library;

    public SoundLibraryContentTests(ShippedSounds sounds) => _library = sounds.Library;

    /// <summary>
    /// An unknown name gives null and so counts as not looping, which lets the check of names treat
    /// missing and non-looping music alike.
    /// </summary>
    bool IsLoop(string name) => _library.GetMusicDefinition(name)?.Loop == true;

    /// <summary>
    /// The joined lines become the failure message, so a maintainer sees the whole list of faults
    /// instead of the first.
    /// </summary>
    static void AssertNone(List<string> faults) => Assert.True(faults.Count == 0, string.Join("\n", faults));

    [Fact]
    public void The_shipped_content_loads_without_a_problem()
    {
        Assert.True(_library.Problems.Count == 0, string.Join("\n", _library.Problems));
        Assert.Equal(_library.EffectNames.Count + _library.MusicNames.Count, _library.RenderedCount);
    }

    [Fact]
    public void Every_sound_the_game_names_has_its_clip()
    {
        var faults = new List<string>();
        foreach (var type in AudioTypes)
            if (_library.GetEffectDefinition(type.ToLowerInvariant()) == null) faults.Add($"AudioType {type}: no effect audio/sfx/{type.ToLowerInvariant()}.json");
        foreach (var type in MusicTypes)
            if (!IsLoop(type.ToLowerInvariant())) faults.Add($"MusicType {type}: no looping music audio/music/{type.ToLowerInvariant()}.json");
        foreach (var name in BattleEffects)
            if (_library.GetEffectDefinition(name) == null) faults.Add($"no effect {name}");
        // The pattern fails for a missing definition as well as for one that loops.
        foreach (var name in Stingers)
            if (_library.GetMusicDefinition(name) is not { Loop: false }) faults.Add($"no stinger {name} (music played once)");
        AssertNone(faults);
    }

    [Fact]
    public void Nothing_clips_or_sits_off_centre_and_levels_are_sane()
    {
        var faults = new List<string>();
        foreach (var name in _library.EffectNames.Concat(_library.MusicNames))
        {
            var s = _library.GetClip(name).Samples;
            float peak = SoundMeasure.Peak(s);
            // The renderers clamp, so a clipped sample reads as exactly full scale.
            if (peak >= 0.999f) faults.Add($"{name}: clips (peak {peak:0.000})");
            // Loops may be quieter than single sounds and must stay a little lower at the top,
            // with peaks of 0.2 to 0.9 against 0.3 to 0.95.
            var (low, high) = IsLoop(name) ? (0.2f, 0.9f) : (0.3f, 0.95f);
            if (peak < low || peak > high) faults.Add($"{name}: peak {peak:0.000} outside {low}-{high}");
            // The mean of a wave that swings evenly around zero is near zero; a larger one is a
            // constant offset, which can click when the sound starts or stops.
            double mean = SoundMeasure.Mean(s);
            if (Math.Abs(mean) > 0.01) faults.Add($"{name}: off centre by {mean:0.0000}");
        }
        AssertNone(faults);
    }

    [Fact]
    public void Effects_and_stingers_are_short_and_the_menu_loop_is_long()
    {
        var faults = new List<string>();
        // Only the stingers are taken from the music, since the looping pieces have to be far
        // longer than 2.5 seconds.
        foreach (var name in _library.EffectNames.Concat(Stingers))
        {
            float length = _library.GetClip(name).Length;
            if (length >= 2.5f) faults.Add($"{name}: {length:0.00} s, longer than an effect should be");
        }
        AssertNone(faults);
        Assert.InRange(_library.GetClip("menu").Length, 30f, 60f);
        foreach (var type in MusicTypes) Assert.True(_library.GetClip(type.ToLowerInvariant()).Length >= 20f, type);
    }

    [Fact]
    public void Loops_join_without_a_click_a_gap_or_a_jump_in_loudness()
    {
        var faults = new List<string>();
        foreach (var name in _library.MusicNames)
        {
            if (!IsLoop(name)) continue;
            var clip = _library.GetClip(name);
            var s = clip.Samples;
            // A fiftieth of a second, or 20 ms: at 44100 samples a second that is 882 samples,
            // short enough to catch only the sound next to the seam.
            int window = clip.SampleRate / 50;
            double end = SoundMeasure.Rms(s[^window..]), start = SoundMeasure.Rms(s[..window]);

            // On repeat the last sample is followed by the first. That step may be as large as the
            // largest one inside the piece, because a step of that size already occurs there.
            float jump = MathF.Abs(s[0] - s[^1]);
            if (jump > SoundMeasure.LargestStep(s)) faults.Add($"{name}: the seam jumps {jump:0.000}, more than any step inside");
            // An end window below a twentieth of the whole piece's loudness would be heard as a
            // gap on each repeat.
            if (end < 0.05 * SoundMeasure.Rms(s)) faults.Add($"{name}: falls silent before the loop starts again");

            // The seam is a bar line: its change in loudness must look like one of the piece's own beat boundaries
            // (with some room, since the loop's first downbeat may well be its strongest).
            double beatSamples = 60.0 / _library.GetMusicDefinition(name)!.Tempo * clip.SampleRate;
            // Finds the largest loudness change across any beat inside the piece, comparing the
            // window before each beat with the one after it. At 120 beats a minute, boundaries lie
            // half a second apart.
            double inner = 0;
            // The loop starts one beat in and stops a window short of the end, so that both slices
            // stay within the array.
            for (double b = beatSamples; b < s.Length - window; b += beatSamples)
            {
                // The position is kept as a double and rounded only for indexing, so that rounding
                // errors do not add up over many beats.
                int at = (int)Math.Round(b);
                inner = Math.Max(inner, Ratio(SoundMeasure.Rms(s[(at - window)..at]), SoundMeasure.Rms(s[at..(at + window)])));
            }
            double seam = Ratio(end, start);
            if (seam > inner * 1.5) faults.Add($"{name}: loudness changes {seam:0.0} times at the seam, beyond any beat inside ({inner:0.0})");
        }
        AssertNone(faults);
    }

    /// <summary>
    /// Gives the change as a factor of one or more whichever side is louder: 0.1 and 0.2 give 2 in
    /// either order. The floor of 0.0001 prevents a division by zero when one side is silent; two
    /// silent sides give 0.
    /// </summary>
    static double Ratio(double a, double b) => Math.Max(a, b) / Math.Max(Math.Min(a, b), 1e-4);

    [Fact]
    public void Every_bar_of_every_track_has_the_same_length()
    {
        var faults = new List<string>();
        foreach (var name in _library.MusicNames)
        {
            var def = _library.GetMusicDefinition(name)!;
            // Bars from all tracks of a piece go into one list, so a track that is consistent in
            // itself but differs from the others is still found. At least one bar is needed to
            // pick the usual length.
            var bars = new List<(string Track, int Bar, double Beats)>();
            foreach (var track in def.Tracks)
            {
                // A track is written either as a note pattern or as steps on a grid; both are
                // turned into beats, where a beat is a quarter note.
                var lengths = track.Pattern != null ? PatternBars(track.Pattern) : StepBars(track.Steps!, track.StepValue);
                for (int i = 0; i < lengths.Count; i++) bars.Add((track.Name, i + 1, lengths[i]));
            }
            // The length most bars have is the piece's bar; the odd ones out are the mistakes.
            double bar = bars.GroupBy(b => Math.Round(b.Beats, 6)).OrderByDescending(g => g.Count()).First().Key;
            // Lengths are sums of fractions, so they are grouped after rounding to six decimals
            // and compared with a small tolerance instead of for equality.
            foreach (var (track, index, beats) in bars)
                if (Math.Abs(beats - bar) > 1e-6) faults.Add($"{name} track '{track}' bar {index}: {beats:0.###} beats where the piece's bars have {bar:0.###}");
        }
        AssertNone(faults);
    }

    // Beats per '|'-marked bar; a note without a value keeps the last one, across bars too.
    static List<double> PatternBars(string pattern)
    {
        var bars = new List<double>();
        // Declared outside the loop over bars so that the value carries over; a pattern that
        // begins without one counts in quarter notes.
        double value = 1;
        foreach (var chunk in pattern.Split('|'))
        {
            double sum = 0;
            bool any = false;
            foreach (var item in chunk.Split(',', '\n'))
            {
                var parts = item.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
                // A comma at the end of a line or a blank line leaves an empty item, which must
                // not count as a note.
                if (parts.Length == 0) continue;
                // Two parts are a note and its value; an item with just a note takes the value
                // before it.
                if (parts.Length == 2)
                {
                    bool dotted = parts[1].EndsWith('.');
                    // A value of 8 gives 4 / 8 = 0.5 beats, and 8. with its dot gives 0.5 * 1.5 =
                    // 0.75.
                    value = 4.0 / int.Parse(parts[1].TrimEnd('.'), CultureInfo.InvariantCulture) * (dotted ? 1.5 : 1);
                }
                sum += value;
                any = true;
            }
            // Text before a leading bar mark or after a closing one holds no notes and is not a
            // bar of zero beats.
            if (any) bars.Add(sum);
        }
        return bars;
    }

    /// <summary>
    /// Counts the whitespace-separated steps between bar marks, each being one stepValue-th of a
    /// whole note: 16 steps with a stepValue of 16 make 16 * 4 / 16 = 4 beats. Empty stretches are
    /// skipped, as in PatternBars.
    /// </summary>
    static List<double> StepBars(string steps, int stepValue)
    {
        var bars = new List<double>();
        foreach (var chunk in steps.Split('|'))
        {
            int count = chunk.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries).Length;
            if (count > 0) bars.Add(count * 4.0 / stepValue);
        }
        return bars;
    }

    [Theory]
    [InlineData("hit_boss_heavy", "hit_blade")]
    [InlineData("hit_blow", "hit_blade")]
    [InlineData("combo_earth", "combo_fire")]
    [InlineData("combo_earth", "combo_air")]
    [InlineData("ui_generic_back", "ui_generic_click")]
    [InlineData("defeat_stinger", "victory_stinger")]
    [InlineData("menu", "battle_drik")]
    public void A_heavier_sound_is_darker_than_its_lighter_kin(string darker, string brighter)
    {
        double dark = SoundMeasure.Brightness(_library.GetClip(darker).Samples);
        double bright = SoundMeasure.Brightness(_library.GetClip(brighter).Samples);
        // The darker sound must measure below 80 percent of the brighter one, so a tiny difference
        // does not pass: against 0.100, a value of 0.079 passes and 0.085 fails.
        Assert.True(dark < bright * 0.8, $"{darker} {dark:0.000}, {brighter} {bright:0.000}");
    }

    [Fact]
    public void A_few_sounds_write_out_as_wav_files()
    {
        // WRAITHWATCH_SOUND_DUMP names a folder to write every sound into, for listening; otherwise a few go to a temporary one.
        var dump = Environment.GetEnvironmentVariable("WRAITHWATCH_SOUND_DUMP");
        using var temp = new TempFolder();
        // An empty variable counts as unset. The temporary folder is removed when the test ends,
        // whereas a folder named by the variable is left with its files.
        var folder = string.IsNullOrEmpty(dump) ? temp.Path : dump;
        Directory.CreateDirectory(folder);
        var names = string.IsNullOrEmpty(dump) ? new[] { "ui_generic_click", "boss_roar", "victory_stinger" } : _library.EffectNames.Concat(_library.MusicNames).ToArray();
        foreach (var name in names)
        {
            var clip = _library.GetClip(name);
            var path = Path.Combine(folder, name + ".wav");
            SoundMeasure.WriteWav(path, clip);

            var bytes = File.ReadAllBytes(path);
            // A WAV file here has a 44-byte header followed by two bytes a frame, that is one
            // channel of 16-bit samples.
            Assert.Equal(44 + clip.FrameCount * 2, bytes.Length);
            // The sample rate stands at byte 24 of the header as a 32-bit number.
            Assert.Equal(clip.SampleRate, BitConverter.ToInt32(bytes, 24));
            int loudest = 0;
            // The loudest sample is compared because a wrong scale or offset shows there most
            // clearly; the strict comparison keeps the first of equals.
            for (int i = 1; i < clip.FrameCount; i++) if (MathF.Abs(clip.Samples[i]) > MathF.Abs(clip.Samples[loudest])) loudest = i;
            // Sample n starts at byte 44 + 2n, so sample 100 is at byte 244. Full scale is 32767,
            // which makes 0.5 come out as 16384 after rounding.
            Assert.Equal(MathF.Round(clip.Samples[loudest] * 32767f), BitConverter.ToInt16(bytes, 44 + loudest * 2));
        }
    }
}
