/*
 * Turns note text into lists of notes timed in beats, from two notations: entries with note
 * values, and a grid of equal steps. Both parsers pass note names to TryParseNote, record a bad
 * entry under the given field and carry on, so one pass can report several mistakes. The returned
 * list lacks the bad entries, so check the errors before using it.
 */
namespace Engine.Audio;

/// <summary>A note (a MIDI number, or a rest) held for a number of beats (quarter notes).</summary>
internal readonly record struct NoteEvent(int Midi, double Beats)
{
    public const int Rest = -1;

    public bool IsRest => Midi == Rest;

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: 81 gives 880 and 60 about 261.6. Test IsRest
    /// first, as a rest has no meaningful pitch.
    /// </summary>
    public double Frequency => 440.0 * Math.Pow(2, (Midi - 69) / 12.0);

    public static double TotalBeats(List<NoteEvent> notes)
    {
        double sum = 0;
        foreach (var n in notes) sum += n.Beats;
        return sum;
    }
}

/// <summary>Reads the two note notations of <see cref="MusicTrack"/>.</summary>
internal static class NotePattern
{
    const string NoteHelp = "expected a letter A to G, an optional # or b, and an octave 0 to 8 (C4 is middle C), or r for a rest";

    public static bool IsNoteValue(int v) => v is 1 or 2 or 4 or 8 or 16 or 32 or 64;

    public static List<NoteEvent> ParsePattern(string text, DefinitionErrors errors, string field)
    {
        var notes = new List<NoteEvent>();
        // Lives outside the loop so an entry without a value repeats the last one: "C4 8, D4, E4
        // 4" lasts 0.5, 0.5 and 1 beats.
        double beats = 1;
        int item = 0;
        foreach (var raw in text.Split(',', '\n', '|'))
        {
            var entry = raw.Trim();
            if (entry.Length == 0) continue;
            item++;
            var parts = entry.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length > 2) { errors.Add(field, $"item {item} '{entry}' has more than a note and a value"); continue; }
            if (!TryParseNote(parts[0], out int midi)) { errors.Add(field, $"item {item}: '{parts[0]}' is not a note: {NoteHelp}"); continue; }
            if (parts.Length == 2 && !TryParseValue(parts[1], out beats))
            {
                errors.Add(field, $"item {item}: '{parts[1]}' is not a note value: expected 1, 2, 4, 8, 16, 32 or 64, optionally dotted (4.)");
                // The failed parse left zero here, which later entries without a value would
                // inherit.
                beats = 1;
                continue;
            }
            notes.Add(new NoteEvent(midi, beats));
        }
        // Counting items too keeps a text of only bad entries from also being reported as empty.
        errors.Check(notes.Count > 0 || item > 0, field, "has no notes");
        return notes;
    }

    /// <summary>
    /// With a stepValue of 8 a step is half a beat, so "C4 - . E4" gives C4 for 1 beat, a rest for
    /// 0.5 and E4 for 0.5.
    /// </summary>
    public static List<NoteEvent> ParseSteps(string text, int stepValue, DefinitionErrors errors, string field)
    {
        var notes = new List<NoteEvent>();
        double step = 4.0 / stepValue;
        int index = 0;
        foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|") continue;
            index++;
            if (token == "-")
            {
                // A hold with nothing before it becomes a rest, so the steps after it keep their
                // place in time.
                if (notes.Count == 0) notes.Add(new NoteEvent(NoteEvent.Rest, step));
                else notes[^1] = notes[^1] with { Beats = notes[^1].Beats + step };
                continue;
            }
            int midi = NoteEvent.Rest;
            if (token != "." && !TryParseNote(token, out midi)) { errors.Add(field, $"step {index}: '{token}' is not a note: {NoteHelp}, - to hold or . to rest"); continue; }
            notes.Add(new NoteEvent(midi, step));
        }
        errors.Check(index > 0, field, "has no steps");
        return notes;
    }

    public static bool TryParseNote(string token, out int midi)
    {
        midi = NoteEvent.Rest;
        if (token is "r" or "R") return true;
        if (token.Length < 2) return false;
        int semitone = char.ToUpperInvariant(token[0]) switch
        {
            'C' => 0, 'D' => 2, 'E' => 4, 'F' => 5, 'G' => 7, 'A' => 9, 'B' => 11, _ => -1,
        };
        if (semitone < 0) return false;
        int i = 1;
        if (token[i] == '#') { semitone++; i++; }
        else if (token[i] == 'b' && token.Length > 2) { semitone--; i++; }
        // The position is tested first, so "C#" fails before token[i] could read past its end.
        if (i != token.Length - 1 || token[i] < '0' || token[i] > '8') return false;
        // C4 gives 12 * 5 + 0 = 60. Accidentals may cross the octave (Cb4 is 59), and the lowest
        // result, 11 for Cb0, cannot collide with Rest.
        midi = 12 * (token[i] - '0' + 1) + semitone;
        return true;
    }

    static bool TryParseValue(string token, out double beats)
    {
        beats = 0;
        bool dotted = token.EndsWith('.');
        if (!int.TryParse(dotted ? token[..^1] : token, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int value) || !IsNoteValue(value))
            return false;
        // A quarter is one beat, so "8" gives 0.5 and "4." gives 1.5.
        beats = 4.0 / value * (dotted ? 1.5 : 1);
        return true;
    }
}
