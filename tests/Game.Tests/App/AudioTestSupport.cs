/*
 * Gives the audio tests a headless world with file-backed preferences and clips found by name. The
 * AudioWorld constructor registers the writer, the preferences and the sound table as services, so
 * they are in place before Music or Effects builds a manager. Both builders fill the manager's
 * setup list while its object is inactive and then activate it, so the manager wakes with a
 * complete list.
 */
using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Save;
using Wraithwatch.Data;

namespace Wraithwatch.Game.Tests.App;

/// <summary>Sounds by name for one test world.</summary>
public sealed class SoundTable : INamedLookup<AudioClip>
{
    public readonly Dictionary<string, AudioClip> Clips = new();
    /// <summary>
    /// An unknown name gives null, not an exception.
    /// </summary>
    public AudioClip? Find(string name) => Clips.GetValueOrDefault(name);

    public AudioClip Add(string name, float seconds = 1f)
    {
        // The samples are all zero and number 1000 for each second, so the default clip has 1000
        // and a ten-second track 10,000.
        var clip = new AudioClip(name, new float[(int)(seconds * 1000)], 1, 1000);
        // Adding a name again replaces the earlier clip in the table.
        Clips[name] = clip;
        return clip;
    }
}

/// <summary>A world with preferences in a temporary folder and a sound table.</summary>
public sealed class AudioWorld : IDisposable
{
    /// <summary>
    /// A fresh name for each world keeps switches stored by one test out of the next.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "ww-audio-" + Guid.NewGuid().ToString("N"));
    readonly BackgroundWriter _writer = new(new SystemWallClock());
    public readonly HeadlessHost Host = new();
    public readonly SoundTable Sounds = new();
    public readonly Preferences Preferences;

    public AudioWorld()
    {
        Directory.CreateDirectory(_folder);
        Host.World.SetService(_writer);
        Preferences = new Preferences(Path.Combine(_folder, "preferences.json"), _writer);
        Host.World.SetService(Preferences);
        Host.World.SetService<INamedLookup<AudioClip>>(Sounds);
    }

    public MusicManager Music(string objectName = "music", params (MusicType type, string clip)[] tracks)
    {
        var go = new GameObject(objectName);
        go.SetActive(false);
        var music = go.AddComponent<MusicManager>();
        foreach (var (type, clip) in tracks)
        {
            // A clip already in the table is kept, so two managers can share it.
            if (!Sounds.Clips.ContainsKey(clip)) Sounds.Add(clip, 10f);
            music.musicSetup.Add(new MusicSetup { musicTipe = type, clip = new NamedRef<AudioClip>(clip) });
        }
        go.SetActive(true);
        return music;
    }

    public AudioManager Effects(string objectName = "sfx", params (AudioType type, string clip)[] effects)
    {
        var go = new GameObject(objectName);
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        // The source must stay quiet on activation, or IsPlaying would be true before an effect
        // was asked for.
        source.PlayOnAwake = false;
        var manager = go.AddComponent<AudioManager>();
        foreach (var (type, clip) in effects)
        {
            if (!Sounds.Clips.ContainsKey(clip)) Sounds.Add(clip);
            manager.audioSetup.Add(new AudioSetup { audioType = type, clip = new NamedRef<AudioClip>(clip) });
        }
        go.SetActive(true);
        return manager;
    }

    public void Dispose()
    {
        // A write still on its way would bring the folder back.
        _writer.Flush();
        // An IOException only leaves the temporary folder behind; it does not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
