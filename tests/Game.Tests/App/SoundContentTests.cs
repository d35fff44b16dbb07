/*
 * Checks the sound tables against the shipped library, then plays one music and one effect through
 * their managers. The second test feeds the same tables to the managers, with the library
 * registered on a host's world for the lookup.
 */
using static Wraithwatch.Tests.RepositoryFolders;
using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;

namespace Wraithwatch.Game.Tests.App;

[Collection("Serial")]
public class SoundContentTests
{
    [Fact]
    public void Every_music_and_effect_type_has_its_sound_in_the_shipped_library()
    {
        var library = SoundLibrary.Load(ContentRoot());
        foreach (var setup in SoundTables.EveryMusicType())
            Assert.True(library.IsMusic(setup.clip!.Name), $"{setup.musicTipe}: no music named '{setup.clip.Name}'");
        // An effect must exist and also not be filed as music, so a name in the wrong group fails
        // too.
        foreach (var setup in SoundTables.EveryEffectType())
            Assert.True(library.Exists(setup.clip!.Name) && !library.IsMusic(setup.clip.Name), $"{setup.audioType}: no effect named '{setup.clip.Name}'");
    }

    [Fact]
    public void The_managers_play_the_library_sounds_by_type()
    {
        var host = new HeadlessHost();
        new SoundLibraryLookup(SoundLibrary.Load(ContentRoot())).Register(host.World);
        var go = new GameObject("audio");
        // Kept inactive until the tables are assigned, so the managers wake with their sounds in
        // place.
        go.SetActive(false);
        var music = go.AddComponent<MusicManager>();
        music.musicSetup = SoundTables.EveryMusicType();
        // Must not start by itself, or IsPlaying could be true without the calls below.
        go.AddComponent<AudioSource>().PlayOnAwake = false;
        var sfx = go.AddComponent<AudioManager>();
        sfx.audioSetup = SoundTables.EveryEffectType();
        go.SetActive(true);

        music.PlayAudioBytype(MusicType.MENU);
        sfx.PlayAudioBytype(AudioType.UI_GENERIC_CLICK);

        Assert.Equal("menu", music.CurrentSource!.Clip!.Name);
        Assert.True(music.CurrentSource.IsPlaying);
        Assert.Equal("ui_generic_click", sfx.audioSource!.Clip!.Name);
        Assert.True(sfx.audioSource.IsPlaying);
    }
}
