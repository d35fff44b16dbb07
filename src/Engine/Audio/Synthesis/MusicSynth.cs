namespace Engine.Audio;

/// <summary>
/// Renders a <see cref="MusicDefinition"/> into a mono clip as long as its longest track. Each note's release
/// rings on past the note; in a looping piece the ring-out past the end wraps into the start, otherwise the clip
/// grows by it.
/// </summary>
public static class MusicSynth
{
    public static AudioClip Render(MusicDefinition def, int sampleRate = SoundSynth.DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(def);
        SoundSynth.CheckRate(sampleRate);
        var name = def.Name.Length > 0 ? def.Name : "music";
        var notes = def.Parse(name);

        double secondsPerBeat = 60.0 / def.Tempo;
        double longest = 0;
        float longestRelease = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            longest = Math.Max(longest, NoteEvent.TotalBeats(notes[i]) * def.Tracks[i].Repeat);
            longestRelease = MathF.Max(longestRelease, def.Tracks[i].Instrument.Envelope.Release);
        }
        int length = SampleAt(longest, secondsPerBeat, sampleRate);
        int ringOut = def.Loop ? 0 : (int)MathF.Ceiling(longestRelease * sampleRate);
        var buffer = new float[length + ringOut];

        for (int i = 0; i < notes.Length; i++)
            RenderTrack(def.Tracks[i], notes[i], buffer, length, def.Loop, secondsPerBeat, sampleRate, seed: i + 1);

        for (int i = 0; i < buffer.Length; i++) buffer[i] = Math.Clamp(buffer[i] * def.Volume, -1f, 1f);
        return new AudioClip(name, buffer, 1, sampleRate);
    }

    static void RenderTrack(MusicTrack track, List<NoteEvent> notes, float[] buffer, int length, bool loop, double secondsPerBeat, int rate, int seed)
    {
        var inst = track.Instrument;
        var osc = new Oscillator(seed);
        int releaseSamples = (int)MathF.Ceiling(inst.Envelope.Release * rate);
        double beat = 0;
        for (int r = 0; r < track.Repeat; r++)
        {
            foreach (var note in notes)
            {
                int start = SampleAt(beat, secondsPerBeat, rate);
                beat += note.Beats;
                if (note.IsRest) continue;
                int end = SampleAt(beat, secondsPerBeat, rate);
                float releaseAt = (float)(end - start) / rate;
                osc.ResetPhase();
                double f = note.Frequency;
                for (int k = 0; k < end - start + releaseSamples; k++)
                {
                    int index = start + k;
                    if (index >= buffer.Length)
                    {
                        if (!loop || length == 0) break;
                        index %= length;
                    }
                    float t = (float)k / rate;
                    double pitch = inst.VibratoDepth > 0 ? f * (1 + inst.VibratoDepth * Math.Sin(2 * Math.PI * inst.VibratoSpeed * t)) : f;
                    buffer[index] += osc.Next(inst.Waveform, inst.Duty, pitch, rate) * inst.Envelope.Level(t, releaseAt) * inst.Volume;
                }
            }
        }
    }

    // Note boundaries are rounded from the beat position, so a long piece never drifts from its tempo.
    static int SampleAt(double beats, double secondsPerBeat, int rate) => (int)Math.Round(beats * secondsPerBeat * rate);
}
