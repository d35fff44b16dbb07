using Engine;
using Engine.Audio;
using Wraithwatch.Data;

namespace Audio;

/// <summary>Resolves the sound names of music and effect setups through the game's sound library.</summary>
public sealed class SoundLibraryLookup : INamedLookup<AudioClip>
{
    public SoundLibraryLookup(SoundLibrary library) => Library = library ?? throw new ArgumentNullException(nameof(library));

    public SoundLibrary Library { get; }

    /// <summary>The rendered clip (rendered now on its first use), or none for an unknown name.</summary>
    public AudioClip? Find(string name) => Library.TryGetClip(name, out var clip) ? clip : null;

    /// <summary>Makes the library the world's sound lookup.</summary>
    public void Register(World world) => world.SetService<INamedLookup<AudioClip>>(this);
}
