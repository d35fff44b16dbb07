using Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Plays the engine's sounds through Raylib. Each sound is uploaded once; each voice plays an alias of it
/// (aliases share the samples), so one sound can sound several times at once. Without a sound device
/// every call is accepted and nothing plays: handles are still handed out, so the game runs the same.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    struct SoundEntry
    {
        public Sound Sound;
        public bool Alive;
        public bool Native;

        // Aliases of this sound that finished playing, kept for the next voice.
        public Stack<Sound>? Idle;
    }

    struct VoiceEntry
    {
        public int SoundId;
        public Sound Alias;
        public bool Loop;
        public bool Active;

        // Bumped whenever the slot is handed out, so an old handle never reaches a later voice.
        public int Generation;
    }

    const int SlotBits = 16;
    const int SlotMask = (1 << SlotBits) - 1;

    readonly List<SoundEntry> _sounds = new();
    readonly List<VoiceEntry> _voices = new();
    readonly bool _opened;

    /// <summary>Opens the default sound device; <paramref name="open"/> false makes a silent device on purpose.</summary>
    public RaylibAudioDevice(bool open = true)
    {
        if (open)
        {
            Rl.InitAudioDevice();
            _opened = true;
        }
        IsAvailable = open && Rl.IsAudioDeviceReady();
        Log.Info(IsAvailable ? "audio: device ready" : "audio: no sound device, the game runs silent");
    }

    public bool IsAvailable { get; private set; }

    public unsafe SoundHandle CreateSound(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        if (channels is < 1 or > 2) throw new ArgumentException($"sounds have 1 or 2 channels, not {channels}");
        if (sampleRate <= 0) throw new ArgumentException($"sample rate {sampleRate} is not positive");
        if (samples.Length % channels != 0) throw new ArgumentException($"{samples.Length} samples do not split into {channels} channels");
        var entry = new SoundEntry { Alive = true };
        if (IsAvailable && samples.Length > 0)
        {
            var pcm = new short[samples.Length];
            for (int i = 0; i < samples.Length; i++) pcm[i] = ToPcm16(samples[i]);
            fixed (short* data = pcm)
            {
                // LoadSoundFromWave copies the samples, so the pinned buffer may go after it.
                var wave = new Wave { SampleCount = (uint)(samples.Length / channels), SampleRate = (uint)sampleRate, SampleSize = 16, Channels = (uint)channels, Data = data };
                entry.Sound = Rl.LoadSoundFromWave(wave);
            }
            entry.Native = entry.Sound.FrameCount > 0;
            entry.Idle = new Stack<Sound>();
        }
        _sounds.Add(entry);
        return new SoundHandle(_sounds.Count);
    }

    /// <summary>A float sample from -1 to 1 as signed 16-bit, clipped (NaN is silence).</summary>
    public static short ToPcm16(float sample)
    {
        if (float.IsNaN(sample)) return 0;
        float s = Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * 32767f);
    }

    public void DestroySound(SoundHandle sound)
    {
        if (!TryGetSound(sound.Id, out var entry)) return;
        for (int i = 0; i < _voices.Count; i++)
            if (_voices[i].Active && _voices[i].SoundId == sound.Id) Release(i);
        if (entry.Native)
        {
            while (entry.Idle!.Count > 0) Rl.UnloadSoundAlias(entry.Idle.Pop());
            Rl.UnloadSound(entry.Sound);
        }
        _sounds[sound.Id - 1] = default;
    }

    public VoiceHandle Play(SoundHandle sound, float volume, bool loop)
    {
        if (!TryGetSound(sound.Id, out var entry)) return default;
        int slot = FreeSlot();
        var voice = _voices[slot];
        voice.Generation = (voice.Generation + 1) & (int.MaxValue >> SlotBits);
        voice.SoundId = sound.Id;
        voice.Loop = loop;
        // Without samples on a device there is nothing to hear: the voice ends at once, as a finished sound would.
        voice.Active = entry.Native;
        if (entry.Native)
        {
            voice.Alias = entry.Idle!.Count > 0 ? entry.Idle.Pop() : Rl.LoadSoundAlias(entry.Sound);
            Rl.SetSoundVolume(voice.Alias, Math.Clamp(volume, 0f, 1f));
            Rl.PlaySound(voice.Alias);
        }
        _voices[slot] = voice;
        return new VoiceHandle((voice.Generation << SlotBits) | (slot + 1));
    }

    int FreeSlot()
    {
        for (int i = 0; i < _voices.Count; i++)
            if (!_voices[i].Active) return i;
        if (_voices.Count >= SlotMask) throw new InvalidOperationException($"more than {SlotMask} voices at once");
        _voices.Add(default);
        return _voices.Count - 1;
    }

    public void Stop(VoiceHandle voice)
    {
        if (TryGetVoice(voice, out int slot)) Release(slot);
    }

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (TryGetVoice(voice, out int slot)) Rl.SetSoundVolume(_voices[slot].Alias, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsPlaying(VoiceHandle voice) => TryGetVoice(voice, out _);

    public void Update()
    {
        if (!IsAvailable) return;
        for (int i = 0; i < _voices.Count; i++)
        {
            var v = _voices[i];
            if (!v.Active || Rl.IsSoundPlaying(v.Alias)) continue;
            if (v.Loop) Rl.PlaySound(v.Alias);
            else Release(i);
        }
    }

    public void Dispose()
    {
        for (int i = 0; i < _sounds.Count; i++) DestroySound(new SoundHandle(i + 1));
        if (_opened && Rl.IsAudioDeviceReady()) Rl.CloseAudioDevice();
        IsAvailable = false;
    }

    void Release(int slot)
    {
        var v = _voices[slot];
        if (!v.Active) return;
        Rl.StopSound(v.Alias);
        if (TryGetSound(v.SoundId, out var entry)) entry.Idle!.Push(v.Alias);
        _voices[slot] = new VoiceEntry { Generation = v.Generation };
    }

    bool TryGetVoice(VoiceHandle voice, out int slot)
    {
        slot = (voice.Id & SlotMask) - 1;
        return voice.IsValid && slot >= 0 && slot < _voices.Count && _voices[slot].Active && _voices[slot].Generation == voice.Id >> SlotBits;
    }

    bool TryGetSound(int id, out SoundEntry entry)
    {
        if (id > 0 && id <= _sounds.Count && _sounds[id - 1].Alive)
        {
            entry = _sounds[id - 1];
            return true;
        }
        entry = default;
        return false;
    }
}
