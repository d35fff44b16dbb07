/*
 * Drives AudioSource and AudioMixer on a headless host whose null device makes no sound but keeps
 * voices, volumes and playing time. Setup must run before Source, since a new GameObject takes no
 * world as argument and joins the one the host made. Tests then advance simulated time with
 * RunFrame or RunSeconds and compare the source's state with the device's voice and sound counts.
 * Sources and device have to agree after each change, whether it acts at once or on the next
 * frame.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests;

public class AudioPlaybackTests
{
    const int Rate = 8000;

    /// <summary>
    /// The samples are all zero, as only the length matters here: 0.5 s becomes 4000 frames.
    /// </summary>
    static AudioClip Clip(float seconds, string name = "clip") => new(name, new float[(int)(seconds * Rate)], 1, Rate);

    static (HeadlessHost host, AudioMixer mixer, NullAudioDevice device) Setup()
    {
        var host = Hosts.New();
        var mixer = host.World.GetSystem<AudioMixer>();
        // The cast is also a check: it throws if the host came up with another kind of device.
        return (host, mixer, (NullAudioDevice)mixer.Device);
    }

    static AudioSource Source(AudioClip? clip = null, bool loop = false)
    {
        // The component wakes and enables here without a clip, so play-on-awake has nothing to
        // start and each test calls Play itself.
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void Null_device_is_silent_but_a_source_stops_playing_after_the_clip_length()
    {
        var (host, mixer, device) = Setup();
        Assert.False(mixer.Device.IsAvailable);
        var once = Source(Clip(0.5f));
        var looped = Source(Clip(0.25f), loop: true);
        once.Play();
        looped.Play();

        host.RunSeconds(0.4f);
        Assert.True(once.IsPlaying);
        // The range leaves room for time that moves in whole frames.
        Assert.InRange(once.Time, 0.38f, 0.42f);
        Assert.Equal(2, device.PlayingVoiceCount);

        host.RunSeconds(0.2f);
        Assert.False(once.IsPlaying);
        // Reaching the end rewinds the source to 0 instead of leaving Time at the clip's length.
        Assert.Equal(0f, once.Time);
        Assert.True(looped.IsPlaying);
        Assert.InRange(looped.Time, 0.08f, 0.12f); // 0.6 s into a 0.25 s loop
        Assert.Equal(1, device.PlayingVoiceCount);
    }

    [Fact]
    public void Stopping_disabling_or_destroying_a_source_stops_its_voices()
    {
        var (host, _, device) = Setup();
        var a = Source(Clip(5f), loop: true);
        var b = Source(Clip(5f));
        var c = Source(Clip(5f));
        a.Play();
        a.PlayOneShot(Clip(2f));
        b.Play();
        c.Play();
        host.RunFrame();
        // Source a holds two of the four voices, its loop and its one-shot.
        Assert.Equal(4, device.PlayingVoiceCount);

        a.Stop();
        Assert.False(a.IsPlaying);
        // Stop ends the one-shot along with the loop, so the count falls by two, and without a
        // frame in between.
        Assert.Equal(2, device.PlayingVoiceCount);

        b.Enabled = false;
        Assert.Equal(1, device.PlayingVoiceCount);

        // The handle is kept now because the device is asked about it after the source is gone.
        var voice = c.Voice;
        World.DestroyObject(c.GameObject);
        Assert.True(device.IsPlaying(voice)); // destruction takes effect at the end of the frame
        host.RunFrame();
        Assert.False(device.IsPlaying(voice));
        Assert.Equal(0, device.PlayingVoiceCount);
    }

    [Fact]
    public void Group_master_and_mute_reach_the_voices_each_frame()
    {
        var (host, mixer, device) = Setup();
        var music = Source(Clip(5f), loop: true);
        music.Group = AudioGroup.Music;
        music.Volume = 0.8f;
        var effect = Source(Clip(5f));
        music.Play();
        effect.Play();
        effect.PlayOneShot(Clip(3f), 0.5f);

        mixer.MasterVolume = 0.5f;
        mixer.MusicVolume = 0.5f;
        host.RunFrame();
        // Source, group and master volumes multiply: 0.8 x 0.5 x 0.5 = 0.2. The effect is not in
        // the music group, so only the master halves it. The frame before this is what carries the
        // new values to the voices.
        Assert.Equal(0.2f, device.GetVolume(music.Voice), 4);
        Assert.Equal(0.5f, device.GetVolume(effect.Voice), 4);

        effect.Mute = true;
        music.Volume = 7f; // clamped to 1
        host.RunFrame();
        Assert.Equal(1f, music.Volume);
        // 1 x 0.5 x 0.5, which shows that the clamped value reaches the voice, not the 7.
        Assert.Equal(0.25f, device.GetVolume(music.Voice), 4);
        Assert.Equal(0f, device.GetVolume(effect.Voice));
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_plays_the_rest()
    {
        var (host, _, device) = Setup();
        var source = Source(Clip(1f));
        source.Play();
        host.RunSeconds(0.25f);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0, device.PlayingVoiceCount);

        host.RunSeconds(2f);
        // Two seconds passed while paused, yet the position stays at 0.25 s.
        Assert.InRange(source.Time, 0.24f, 0.26f);

        // Counted while paused, before the resume adds a sound, so that the end of the test can
        // show the count coming back.
        int soundsBefore = device.SoundCount;
        source.UnPause();
        Assert.Equal(soundsBefore + 1, device.SoundCount); // the rest of the clip, from the paused position
        host.RunSeconds(0.7f);
        Assert.True(source.IsPlaying);
        // 0.25 s before the pause and 0.7 s after it; the next 0.1 s passes the end at 1 s.
        Assert.InRange(source.Time, 0.93f, 0.97f);
        host.RunSeconds(0.1f);
        Assert.False(source.IsPlaying);
        Assert.Equal(soundsBefore, device.SoundCount); // the tail was freed
    }

    [Fact]
    public void A_resumed_loop_goes_on_looping_the_whole_clip_after_its_tail()
    {
        var (host, _, device) = Setup();
        var source = Source(Clip(0.5f), loop: true);
        source.Play();
        host.RunSeconds(0.3f);
        source.Pause();
        source.UnPause();
        // The tail is the remaining 0.2 s, so this runs past it and 0.3 s into a full pass.
        host.RunSeconds(0.5f);
        Assert.True(source.IsPlaying);
        // One voice means the tail's voice did not stay on beside the loop that followed it.
        Assert.Equal(1, device.PlayingVoiceCount);
        Assert.True(device.IsPlaying(source.Voice));
        host.RunSeconds(1f);
        Assert.True(device.IsPlaying(source.Voice));
    }

    [Fact]
    public void Loop_and_time_can_change_while_playing_and_the_sound_carries_on()
    {
        var (host, _, device) = Setup();
        var source = Source(Clip(1f));
        source.Play();
        host.RunSeconds(0.5f);
        source.Loop = true;
        host.RunSeconds(2f);
        Assert.True(source.IsPlaying);
        // 2.5 s in total is two whole passes of the 1 s clip and 0.5 s.
        Assert.InRange(source.Time, 0.48f, 0.52f);

        source.Loop = false; // finishes this pass, then stops
        // From 0.5 s this reaches 0.9 s, still inside the pass; the next 0.2 s crosses the end.
        host.RunSeconds(0.4f);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, device.PlayingVoiceCount);

        source.Play();
        source.Time = 0.9f;
        // Starting from 0.9 s, this passes the end at 1 s, so the new position counted.
        host.RunSeconds(0.2f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_when_the_source_is_enabled_with_a_clip()
    {
        var (host, _, _) = Setup();
        var go = new GameObject("music");
        // Inactive first, so that the clip can be set before the component wakes and enables.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Clip(1f);
        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);

        var silent = new GameObject("quiet").AddComponent<AudioSource>();
        silent.PlayOnAwake = false;
        silent.Clip = Clip(1f);
        // The object is already active, so switching the component off and on is what enables it
        // again, now with a clip.
        silent.Enabled = false;
        silent.Enabled = true;
        Assert.False(silent.IsPlaying);
        host.RunFrame();
    }

    [Fact]
    public void Changing_the_device_carries_playing_sources_over()
    {
        var (host, mixer, old) = Setup();
        var source = Source(Clip(2f));
        source.Play();
        host.RunSeconds(0.5f);

        // The clock is passed as a function, so the device can read the current time whenever it
        // needs it.
        var next = new NullAudioDevice(() => host.World.Time.UnscaledTimeSinceStart);
        mixer.Device = next;
        // The voices move inside the setter; no frame has run yet.
        Assert.Equal(0, old.PlayingVoiceCount);
        Assert.Equal(1, next.PlayingVoiceCount);
        Assert.InRange(source.Time, 0.49f, 0.51f);
        // 0.5 s on the old device and 1.6 s on the new make 2.1 s, just past the 2 s clip.
        host.RunSeconds(1.6f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, next.PlayingVoiceCount);
    }
}
