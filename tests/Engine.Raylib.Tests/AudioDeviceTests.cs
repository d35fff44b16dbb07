/*
 * Checks the audio device's sample conversion, its argument checks and its behaviour with and
 * without a sound card. Passing open: false gives a device that reports itself unavailable but
 * still hands out valid sounds and voices, so callers need no separate silent path.
 */
using Engine.Audio;

namespace Engine.Raylib.Tests;

public class AudioDeviceTests
{
    /// <summary>
    /// Both signs scale by 32767, so -1 gives -32767 and not -32768. 0.5 gives 16383.5, which
    /// rounds to 16384. Values out of range are clipped, and NaN becomes silence.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.5f, 16384)]
    [InlineData(3f, 32767)]
    [InlineData(-7f, -32767)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 32767)]
    public void Samples_convert_to_16_bit_clipped(float sample, short expected) => Assert.Equal(expected, RaylibAudioDevice.ToPcm16(sample));

    [Fact]
    public void A_silent_device_accepts_every_call_and_plays_nothing()
    {
        using var audio = new RaylibAudioDevice(open: false);
        Assert.False(audio.IsAvailable);
        var samples = new float[4410];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.1f);
        var sound = audio.CreateSound(samples, 1, 44100);
        Assert.True(sound.IsValid);
        var once = audio.Play(sound, 1f, loop: false);
        var looped = audio.Play(sound, 0.5f, loop: true);
        Assert.True(once.IsValid && looped.IsValid);
        // Handles stay distinct even in silence, so one voice can be addressed without touching
        // the other.
        Assert.NotEqual(once, looped);
        Assert.False(audio.IsPlaying(looped));
        audio.SetVolume(looped, 0.2f);
        audio.Update();
        audio.Stop(looped);
        audio.DestroySound(sound);
        // Playing a destroyed sound returns an invalid voice rather than throwing.
        Assert.False(audio.Play(sound, 1f, false).IsValid);
    }

    [Fact]
    public void Bad_sound_shapes_are_refused_with_a_reason()
    {
        using var audio = new RaylibAudioDevice(open: false);
        // Three samples cannot be split into whole stereo frames.
        Assert.Throws<ArgumentException>(() => audio.CreateSound(new float[3], 2, 44100));
        Assert.Throws<ArgumentException>(() => audio.CreateSound(new float[4], 3, 44100));
        Assert.Throws<ArgumentException>(() => audio.CreateSound(new float[4], 1, 0));
    }

    [Fact]
    public void Opening_the_sound_card_never_fails_the_game()
    {
        // Here there may or may not be a sound card; either way the calls below must be safe.
        using var audio = new RaylibAudioDevice();
        var sound = audio.CreateSound(new float[] { 0f, 0.5f, -0.5f, 0f }, 1, 22050);
        // Looped, because four samples would run out almost at once and IsPlaying could then be
        // false without Stop having worked.
        var voice = audio.Play(sound, 1f, loop: true);
        audio.Update();
        audio.Stop(voice);
        Assert.False(audio.IsPlaying(voice));
        Assert.False(audio.IsPlaying(default(VoiceHandle)));
    }
}
