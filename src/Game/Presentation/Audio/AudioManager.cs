using Corvane.Core;
using Engine;
using Engine.Audio;

namespace Audio;

/// <summary>
/// Plays the sound effects on one source, so a new effect cuts off the one playing. The player's effect switch is
/// read at every play, so a change in the settings is heard at the next sound.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public static string PP_KEY_SFX_ON = "key_SFXStatus";

    public List<AudioSetup> audioSetup = new();
    public AudioSource? audioSource;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource != null) return;
        Log.Warning($"sound effects of '{Name}': no audio source on the object, one is added");
        audioSource = GameObject.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
    }

    public void PlayAudioBytype(AudioType audioType)
    {
        if (AudioSwitches.IsOff(PP_KEY_SFX_ON)) return;
        var clip = FindClip(audioType);
        if (clip != null) PlayOnSource(clip);
    }

    public void Play(AudioClip? clip)
    {
        if (clip == null || AudioSwitches.IsOff(PP_KEY_SFX_ON)) return;
        PlayOnSource(clip);
    }

    void PlayOnSource(AudioClip clip)
    {
        if (audioSource == null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    AudioClip? FindClip(AudioType type)
    {
        foreach (var setup in audioSetup)
        {
            if (setup == null || setup.audioType != type) continue;
            var clip = setup.clip?.Value;
            if (clip == null) Log.Error($"sound effect {type}: no sound named '{setup.clip?.Name}'");
            return clip;
        }
        Log.Error($"sound effect {type} has no entry in '{Name}'");
        return null;
    }
}
