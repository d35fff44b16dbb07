namespace Engine.Audio;

/// <summary>One checked definition of a <see cref="SoundLibrary"/> and its clip once rendered.</summary>
internal sealed class SoundEntry
{
    public SoundEntry(string name, string file, SoundEffectDefinition? effect, MusicDefinition? music)
    {
        Name = name;
        File = file;
        Effect = effect;
        Music = music;
    }

    public string Name { get; }

    /// <summary>Relative to the content folder, for messages.</summary>
    public string File { get; }

    public SoundEffectDefinition? Effect { get; }
    public MusicDefinition? Music { get; }
    public AudioClip? Clip { get; set; }

    // The file name is the sound's name, whatever the definition says.
    public AudioClip Render(int sampleRate) =>
        Music != null ? MusicSynth.Render(Music with { Name = Name }, sampleRate) : SoundSynth.Render(Effect! with { Name = Name }, sampleRate);
}
