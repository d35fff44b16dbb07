using System.Collections;
using Corvane.Core;
using Engine;
using Engine.Audio;
using Engine.Routines;

namespace Audio;

/// <summary>
/// Plays the music: two looping players take turns, each change cross-fading from the current track to the new one
/// over <see cref="fadeDuration"/>. The player's music switch keeps a new track silent and silences the current one.
/// </summary>
public sealed class MusicManager : Singleton<MusicManager>
{
    public static string PP_KEY_MUSIC_ON = "key_MUSICStatus";

    public List<MusicSetup> musicSetup = new();
    public List<AudioSource> audioSourceList = new();
    public float fadeDuration = 0.5f;

    /// <summary>The share of full volume the music keeps while ducked (a paused battle).</summary>
    public float duckVolume = 0.3f;

    int _index;
    AudioSource? _lastAudio;
    bool _status;
    Routine? _fade;
    bool _ducked;

    /// <summary>True while the music plays quieter under a pause.</summary>
    public bool Ducked => _ducked;

    float Gain => _ducked ? duckVolume : 1f;

    /// <summary>True while music is on.</summary>
    public bool Status => _status;

    /// <summary>The player of the current track; none before the first.</summary>
    public AudioSource? CurrentSource => _lastAudio;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        audioSourceList = new List<AudioSource> { AddPlayer(), AddPlayer() };
        _status = !AudioSwitches.IsOff(PP_KEY_MUSIC_ON);
    }

    AudioSource AddPlayer()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Group = AudioGroup.Music;
        return source;
    }

    public void PlayAudioBytype(MusicType musicType)
    {
        var clip = FindClip(musicType);
        if (clip == null) return;
        int index = _lastAudio == null ? -1 : _index;
        index++;
        if (index >= audioSourceList.Count) index = 0;
        var previous = _lastAudio;
        var next = audioSourceList[index];
        next.Clip = clip;
        next.Volume = 0f;
        next.Loop = true;
        next.Play();
        // The two players are both in the new fade, so an unfinished one has nothing left to do.
        StopRoutine(_fade);
        _fade = _status ? StartRoutine(CrossFade(next, previous)) : null;
        _index = index;
        _lastAudio = next;
    }

    public void UpdateOnOffStatus(bool status)
    {
        _status = status;
        if (_lastAudio == null) return;
        // A fade still running would bring the sound back; the switch is heard at once.
        StopRoutine(_fade);
        _fade = null;
        if (!status) foreach (var source in audioSourceList) source.Volume = 0f;
        else _lastAudio.Volume = Gain;
    }

    /// <summary>Lowers the current track to <see cref="duckVolume"/>, or brings it back to full; the switch still rules.</summary>
    public void SetDucked(bool ducked)
    {
        if (_ducked == ducked) return;
        _ducked = ducked;
        // A running fade reads the gain on its next step; otherwise the current track takes it at once.
        if (_status && _fade == null && _lastAudio != null) _lastAudio.Volume = Gain;
    }

    IEnumerator CrossFade(AudioSource next, AudioSource? previous)
    {
        float t = 0f;
        while (t < fadeDuration)
        {
            yield return WaitForEndOfFrame.Instance;
            t += Time.DeltaTime;
            float k = fadeDuration > 0f ? t / fadeDuration : 1f;
            next.Volume = Math.Min(k, 1f) * Gain;
            if (previous != null && previous != next) previous.Volume = Math.Max(1f - k, 0f) * Gain;
        }
        if (fadeDuration <= 0f)
        {
            next.Volume = Gain;
            if (previous != null && previous != next) previous.Volume = 0f;
        }
        _fade = null;
    }

    AudioClip? FindClip(MusicType type)
    {
        foreach (var setup in musicSetup)
        {
            if (setup == null || setup.musicTipe != type) continue;
            var clip = setup.clip?.Value;
            if (clip == null) Log.Error($"music {type}: no sound named '{setup.clip?.Name}'");
            return clip;
        }
        Log.Error($"music {type} has no track in '{Name}'");
        return null;
    }
}
