namespace Engine.Audio;

/// <summary>
/// A piece of music as note patterns: a tempo in beats (quarter notes) per minute and tracks that play together.
/// <see cref="MusicSynth"/> renders it; a looping piece wraps its last notes' release into the start, so it loops seamlessly.
/// </summary>
public sealed record MusicDefinition
{
    public string Name { get; init; } = "";
    public float Tempo { get; init; } = 120f;
    public bool Loop { get; init; } = true;
    public float Volume { get; init; } = 1f;
    public IReadOnlyList<MusicTrack> Tracks { get; init; } = [];

    public static MusicDefinition FromJson(string json, string source)
    {
        var def = DefinitionJson.Parse<MusicDefinition>(json, source);
        def.Validate(source);
        return def;
    }

    public string ToJson() => DefinitionJson.Write(this);

    /// <summary>Throws an <see cref="AudioDefinitionException"/> listing every field that cannot be rendered.</summary>
    public void Validate(string source) => Parse(source);

    /// <summary>The notes of every track, checked.</summary>
    internal List<NoteEvent>[] Parse(string source)
    {
        var errors = new DefinitionErrors();
        errors.Check(Tempo >= 20 && Tempo <= 400, "tempo", $"{Tempo} must be from 20 to 400 beats per minute");
        errors.Check(Volume >= 0 && Volume <= 1, "volume", $"{Volume} must be from 0 to 1");
        var tracks = Tracks ?? [];
        errors.Check(tracks.Count > 0, "tracks", "no tracks");
        var notes = new List<NoteEvent>[tracks.Count];
        for (int i = 0; i < tracks.Count; i++)
        {
            var field = $"tracks[{i}]";
            notes[i] = tracks[i] == null ? new List<NoteEvent>() : tracks[i].Parse(errors, field);
            if (tracks[i] == null) errors.Add(field, "missing");
        }
        if (Loop) CheckLoopLengths(errors, tracks, notes);
        errors.ThrowIfAny(source);
        return notes;
    }

    // Tracks of a loop must end together, or the shorter ones would fall silent before the piece starts again.
    static void CheckLoopLengths(DefinitionErrors errors, IReadOnlyList<MusicTrack> tracks, List<NoteEvent>[] notes)
    {
        double longest = 0;
        for (int i = 0; i < notes.Length; i++) longest = Math.Max(longest, NoteEvent.TotalBeats(notes[i]) * Repeats(tracks[i]));
        for (int i = 0; i < notes.Length; i++)
        {
            double beats = NoteEvent.TotalBeats(notes[i]) * Repeats(tracks[i]);
            if (notes[i].Count > 0 && Math.Abs(beats - longest) > 1e-6)
                errors.Add($"tracks[{i}]", $"{beats:0.###} beats long but the longest track has {longest:0.###}; the tracks of a loop must end together");
        }
    }

    static int Repeats(MusicTrack? track) => Math.Max(1, track?.Repeat ?? 1);
}

/// <summary>
/// One voice of a piece: an instrument and its notes, either as a <see cref="Pattern"/> ("C4 8, E4 8, G4 4, r 8":
/// a note or r for a rest, then the note value, 4 a quarter, 8 an eighth, with "." for dotted; a missing value repeats
/// the last one) or as <see cref="Steps"/> ("C4 - E4 . G4 - - -": one token a step of <see cref="StepValue"/>,
/// "-" holds the note before, "." rests, "|" marks bars and is skipped). Either can be written as a list of lines.
/// </summary>
public sealed record MusicTrack
{
    public string Name { get; init; } = "";
    public Instrument Instrument { get; init; } = new();
    [System.Text.Json.Serialization.JsonConverter(typeof(TextLinesJsonConverter))]
    public string? Pattern { get; init; }

    [System.Text.Json.Serialization.JsonConverter(typeof(TextLinesJsonConverter))]
    public string? Steps { get; init; }
    public int StepValue { get; init; } = 16;

    /// <summary>How many times the notes play back to back.</summary>
    public int Repeat { get; init; } = 1;

    internal List<NoteEvent> Parse(DefinitionErrors errors, string field)
    {
        if (Instrument == null) errors.Add($"{field}.instrument", "missing");
        else Instrument.CollectErrors(errors, $"{field}.instrument");
        errors.Check(Repeat >= 1 && Repeat <= 256, $"{field}.repeat", $"{Repeat} must be from 1 to 256");
        bool hasPattern = !string.IsNullOrWhiteSpace(Pattern), hasSteps = !string.IsNullOrWhiteSpace(Steps);
        if (hasPattern == hasSteps)
        {
            errors.Add(field, hasPattern ? "has both a pattern and steps; give one" : "has neither a pattern nor steps");
            return new List<NoteEvent>();
        }
        if (hasPattern) return NotePattern.ParsePattern(Pattern!, errors, $"{field}.pattern");
        if (!NotePattern.IsNoteValue(StepValue))
        {
            errors.Add($"{field}.stepValue", $"{StepValue} is not a note value (1, 2, 4, 8, 16, 32 or 64)");
            return new List<NoteEvent>();
        }
        return NotePattern.ParseSteps(Steps!, StepValue, errors, $"{field}.steps");
    }
}

/// <summary>How a track sounds: a waveform, an envelope per note, a volume and an optional vibrato.</summary>
public sealed record Instrument
{
    public Waveform Waveform { get; init; } = Waveform.Square;
    public float Duty { get; init; } = 0.5f;
    public Envelope Envelope { get; init; } = new();
    public float Volume { get; init; } = 0.5f;
    public float VibratoDepth { get; init; }
    public float VibratoSpeed { get; init; } = 6f;

    internal void CollectErrors(DefinitionErrors errors, string field)
    {
        errors.Check(Enum.IsDefined(Waveform), $"{field}.waveform", $"unknown waveform {(int)Waveform}");
        errors.Check(Duty > 0 && Duty < 1, $"{field}.duty", $"{Duty} must be between 0 and 1");
        if (Envelope == null) errors.Add($"{field}.envelope", "missing");
        else Envelope.CollectErrors(errors, $"{field}.envelope");
        errors.Check(Volume >= 0 && Volume <= 1, $"{field}.volume", $"{Volume} must be from 0 to 1");
        errors.Check(VibratoDepth >= 0 && VibratoDepth < 1, $"{field}.vibratoDepth", $"{VibratoDepth} must be from 0 to below 1");
        errors.Check(VibratoSpeed >= 0 && VibratoSpeed <= 100, $"{field}.vibratoSpeed", $"{VibratoSpeed} must be from 0 to 100 Hz");
    }
}
