/*
 * Runs the mixer with a looping source, repeated one-shots and a changing volume, and requires
 * that the frames allocate no managed memory on the test's thread.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioAllocationTests
{
    [Fact]
    public void Mixing_sources_and_one_shots_allocates_nothing_per_frame()
    {
        var host = Hosts.New();
        var mixer = host.World.GetSystem<AudioMixer>();
        var clip = new AudioClip("hum", new float[8000], 1, 8000);
        var music = new GameObject("music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Clip = clip;
        music.Loop = true;
        music.Play();
        var effects = new GameObject("effects").AddComponent<AudioSource>();

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // One frame in ten starts a one-shot, so the measured 240 frames include 24
                // starts.
                if (i % 10 == 0) effects.PlayOneShot(clip, 0.5f);
                mixer.MusicVolume = (i % 7) / 7f;
                host.RunFrame();
            }
        }
        // Warm-up: one-time costs of the first frames fall before the counter is read.
        Frames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(music.IsPlaying);
    }
}
