/*
 * Keeps the voices a source started as one-shots, each with the device that plays it, until its
 * end time passes or StopAll drops it. Mix compares Ends with the time it is given, so both must
 * come from the same clock.
 */
namespace Engine.Audio;

/// <summary>The fire-and-forget voices of one source: kept so group volumes reach them and stopping the source stops them.</summary>
internal sealed class OneShotVoices
{
    struct Entry
    {
        public IAudioDevice Device;
        public VoiceHandle Voice;
        public float Scale;
        public float Ends;
        public float Applied;
    }

    readonly List<Entry> _entries = new();

    public int Count => _entries.Count;

    /// <summary>
    /// Applied starts at -1, outside the clamped 0 to 1 range, so the first Mix sends a volume.
    /// </summary>
    public void Add(IAudioDevice device, VoiceHandle voice, float scale, float ends) =>
        _entries.Add(new Entry { Device = device, Voice = voice, Scale = scale, Ends = ends, Applied = -1f });

    public void Mix(float now, float sourceVolume)
    {
        // Backwards, so the last entry swapped into a freed slot was already mixed in this pass.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (now >= e.Ends)
            {
                e.Device.Stop(e.Voice);
                _entries[i] = _entries[^1];
                _entries.RemoveAt(_entries.Count - 1);
                continue;
            }
            float volume = Math.Clamp(sourceVolume * e.Scale, 0f, 1f);
            if (volume == e.Applied) continue;
            e.Device.SetVolume(e.Voice, volume);
            e.Applied = volume;
            // Entry is a struct: without this write-back the new Applied would be lost.
            _entries[i] = e;
        }
    }

    public void StopAll()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Device.Stop(_entries[i].Voice);
        _entries.Clear();
    }
}
