/*
 * Tests the music manager's two players, which take turns: each new track starts on the player
 * that is not current and fades in while the other fades out. The tests run the headless host for
 * set times and read volumes on the way, so they depend on the fade taking about half a second.
 * Others cover the music switch, which acts at once and not through a fade, and the rule that the
 * first manager to wake stays the registered one.
 */
using Audio;
using Engine;
using Engine.Audio;

namespace Wraithwatch.Game.Tests.App;

/// <summary>
/// MusicManager.Instance is static, so these tests must not run beside others that replace it.
/// </summary>
[Collection("Serial")]
public class MusicManagerTests
{
    /// <summary>
    /// BATTLE_DRIK has no entry, which the test for a missing track relies on.
    /// </summary>
    static readonly (MusicType, string)[] Tracks = [(MusicType.MENU, "menu_theme"), (MusicType.BATTLE_01, "battle_theme")];

    [Fact]
    public void Waking_adds_two_looping_music_players_and_registers()
    {
        using var w = new AudioWorld();
        var music = w.Music(tracks: Tracks);
        Assert.Same(music, MusicManager.Instance);
        Assert.Equal(2, music.audioSourceList.Count);
        Assert.All(music.audioSourceList, s => Assert.True(s.Loop && s.Group == AudioGroup.Music));
        Assert.True(music.Status);
    }

    [Fact]
    public void Each_change_cross_fades_from_the_current_player_to_the_other_over_the_fade_duration()
    {
        using var w = new AudioWorld();
        var music = w.Music(tracks: Tracks);
        var (a, b) = (music.audioSourceList[0], music.audioSourceList[1]);

        music.PlayAudioBytype(MusicType.MENU);
        Assert.Same(a, music.CurrentSource);
        Assert.Equal("menu_theme", a.Clip!.Name);
        Assert.True(a.IsPlaying);
        // The track is already running but silent, because the fade starts from zero.
        Assert.Equal(0f, a.Volume);
        w.Host.RunSeconds(0.6f);
        Assert.Equal(1f, a.Volume);

        music.PlayAudioBytype(MusicType.BATTLE_01);
        Assert.Same(b, music.CurrentSource);
        // A quarter of a second is about half the fade, so the new player should be near 0.5. The
        // sum of 1 shows that one volume falls exactly as the other rises.
        w.Host.RunSeconds(0.25f);
        Assert.InRange(b.Volume, 0.4f, 0.6f);
        Assert.Equal(1f, a.Volume + b.Volume, 3);
        // Brings the total to 0.55 seconds, just past the end of the fade.
        w.Host.RunSeconds(0.3f);
        Assert.Equal(1f, b.Volume);
        Assert.Equal(0f, a.Volume);
        Assert.True(a.IsPlaying); // the old track runs on, silent, until it is reused
    }

    [Fact]
    public void The_same_type_again_restarts_the_track_on_the_other_player()
    {
        using var w = new AudioWorld();
        var music = w.Music(tracks: Tracks);
        music.PlayAudioBytype(MusicType.MENU);
        w.Host.RunSeconds(1f);
        music.PlayAudioBytype(MusicType.MENU);
        var other = music.audioSourceList[1];
        Assert.Same(other, music.CurrentSource);
        Assert.Equal("menu_theme", other.Clip!.Name);
        // The first player has been running for a second, so a time near zero shows a restart and
        // not a continued position.
        Assert.True(other.Time < 0.1f);
        // A third change comes back to the first player, so the two are reused in turn.
        music.PlayAudioBytype(MusicType.BATTLE_01);
        Assert.Same(music.audioSourceList[0], music.CurrentSource);
    }

    [Fact]
    public void With_music_off_at_wake_a_new_track_stays_silent_until_the_switch_turns_it_on_at_once()
    {
        using var w = new AudioWorld();
        // As with effects, 1 means off. It has to be stored before Music wakes the manager, whose
        // status is checked right after.
        w.Preferences.SetInt(MusicManager.PP_KEY_MUSIC_ON, 1);
        var music = w.Music(tracks: Tracks);
        Assert.False(music.Status);

        music.PlayAudioBytype(MusicType.MENU);
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, music.CurrentSource!.Volume);
        // The muted track keeps running, so switching on only has to raise the volume.
        Assert.True(music.CurrentSource.IsPlaying);

        music.UpdateOnOffStatus(true);
        // No frame has run since the switch, so the volume was set directly and not faded in.
        Assert.Equal(1f, music.CurrentSource.Volume);
    }

    [Fact]
    public void Switching_music_off_silences_it_at_once_even_mid_fade()
    {
        using var w = new AudioWorld();
        var music = w.Music(tracks: Tracks);
        // There is no current player yet, so both calls must cope with that and not throw.
        music.UpdateOnOffStatus(false); // nothing to set before the first track
        music.UpdateOnOffStatus(true);
        music.PlayAudioBytype(MusicType.MENU);
        w.Host.RunSeconds(1f);
        music.PlayAudioBytype(MusicType.BATTLE_01);
        // Stops inside the half-second fade, while both players still have some volume.
        w.Host.RunSeconds(0.2f);

        music.UpdateOnOffStatus(false);
        Assert.All(music.audioSourceList, s => Assert.Equal(0f, s.Volume));
        // A fade still at work would raise the volume again during this second; silence shows that
        // the switch ended it.
        w.Host.RunSeconds(1f);
        Assert.All(music.audioSourceList, s => Assert.Equal(0f, s.Volume));

        // The interrupted track returns at full volume, not at the level its fade had reached.
        music.UpdateOnOffStatus(true);
        Assert.Equal(1f, music.CurrentSource!.Volume);
        Assert.Equal("battle_theme", music.CurrentSource.Clip!.Name);
    }

    [Fact]
    public void A_type_without_a_track_is_logged_and_the_current_music_plays_on()
    {
        using var log = new Core.LogCapture();
        using var w = new AudioWorld();
        var music = w.Music(tracks: Tracks);
        music.PlayAudioBytype(MusicType.MENU);
        w.Host.RunSeconds(1f);
        // The missing track has to be noticed before the players are swapped. Otherwise the
        // current music would fade out with nothing to replace it.
        music.PlayAudioBytype(MusicType.BATTLE_DRIK);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.line.Contains("BATTLE_DRIK"));
        Assert.Same(music.audioSourceList[0], music.CurrentSource);
        Assert.Equal(1f, music.CurrentSource!.Volume);
    }

    [Fact]
    public void A_second_manager_destroys_its_object_and_a_persistent_first_survives_a_scene_load()
    {
        using var w = new AudioWorld();
        var scenes = w.Host.World.Scenes;
        // Set by the scene's builder, so that the test can look at the second manager after the
        // load.
        MusicManager? made = null;
        scenes.Register("Menu", _ =>
        {
            made = w.Music("music");
            made.isPersistent = true;
        });
        // isPersistent is authored before waking: build the first by hand.
        var go = new GameObject("first");
        go.SetActive(false);
        var first = go.AddComponent<MusicManager>();
        first.isPersistent = true;
        go.SetActive(true);
        Assert.True(scenes.IsPersistent(go));

        // The load builds a second manager while the persistent first one is still registered, so
        // it is the newcomer's object that goes.
        scenes.LoadScene("Menu");
        w.Host.RunFrames(2);
        Assert.True(first.IsAlive);
        Assert.False(made!.GameObject.IsAlive);
        Assert.Same(first, MusicManager.Instance);
    }
}
