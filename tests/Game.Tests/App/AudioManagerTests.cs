/*
 * Checks the effect player in a headless world that AudioWorld builds for each test. A test asks
 * the manager for an effect by type or by clip, then reads the outcome from the manager's audio
 * source, from the mixer's voice count or from the captured log. The voice count is read only
 * after a frame has run, while the source's own state is read straight after the call. The last
 * test reaches the manager through a button instead of calling it.
 */
using Audio;
using Engine;
using Engine.Audio;
using Engine.UI;

namespace Wraithwatch.Game.Tests.App;

/// <summary>
/// AudioManager.Instance is static, so a test running in parallel could replace it; xUnit runs the
/// tests of one collection one after another.
/// </summary>
[Collection("Serial")]
public class AudioManagerTests
{
    /// <summary>
    /// UPGRADE is left out, and the test for a type without an entry depends on that.
    /// </summary>
    static readonly (AudioType, string)[] Effects = [(AudioType.UI_GENERIC_CLICK, "click"), (AudioType.BUY_ITEM, "coins")];

    static NullAudioDevice Device(AudioWorld w) => (NullAudioDevice)w.Host.World.GetSystem<AudioMixer>().Device;

    [Fact]
    public void An_effect_plays_on_the_one_source_and_a_new_effect_cuts_it_off()
    {
        using var w = new AudioWorld();
        var sfx = w.Effects(effects: Effects);
        sfx.PlayAudioBytype(AudioType.UI_GENERIC_CLICK);
        Assert.True(sfx.audioSource!.IsPlaying);
        Assert.Equal("click", sfx.audioSource.Clip!.Name);
        w.Host.RunFrame();

        sfx.PlayAudioBytype(AudioType.BUY_ITEM);
        // The mixer needs this frame before its voices are counted. One voice then means "click"
        // was cut off and does not run on beneath "coins".
        w.Host.RunFrame();
        Assert.Equal("coins", sfx.audioSource.Clip!.Name);
        Assert.Equal(1, Device(w).PlayingVoiceCount);

        var combo = w.Sounds.Add("combo_shout");
        sfx.Play(combo);
        w.Host.RunFrame();
        Assert.Equal("combo_shout", sfx.audioSource.Clip!.Name);
        Assert.Equal(1, Device(w).PlayingVoiceCount);
    }

    /// <summary>
    /// The stored value is inverted: nothing or 0 lets effects be heard, 1 mutes them.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_effect_switch_is_read_at_every_play(int? stored, bool heard)
    {
        using var w = new AudioWorld();
        var sfx = w.Effects(effects: Effects);
        // Written after the manager woke, so the row with 1 passes only if the preference is read
        // when playing.
        if (stored is int v) w.Preferences.SetInt(AudioManager.PP_KEY_SFX_ON, v);

        sfx.PlayAudioBytype(AudioType.UI_GENERIC_CLICK);
        Assert.Equal(heard, sfx.audioSource!.IsPlaying);
        // Without this stop the first effect would still be sounding, and the next check would say
        // nothing about Play.
        sfx.audioSource.Stop();
        sfx.Play(w.Sounds.Add("combo"));
        Assert.Equal(heard, sfx.audioSource.IsPlaying);
        // A null clip must be accepted without an exception, with effects on or off.
        sfx.Play(null);
    }

    [Fact]
    public void A_type_without_an_entry_is_logged_and_nothing_plays()
    {
        using var log = new Core.LogCapture();
        using var w = new AudioWorld();
        var sfx = w.Effects(effects: Effects);
        sfx.PlayAudioBytype(AudioType.UPGRADE);
        Assert.False(sfx.audioSource!.IsPlaying);
        Assert.Contains(log.Lines, l => l.level == LogLevel.Error && l.line.Contains("UPGRADE"));
    }

    [Fact]
    public void A_second_manager_destroys_its_object()
    {
        using var w = new AudioWorld();
        var first = w.Effects("first", Effects);
        var second = w.Effects("second", Effects);
        w.Host.RunFrame();
        Assert.Same(first, AudioManager.Instance);
        Assert.False(second.GameObject.IsAlive);
    }

    [Fact]
    public void A_button_with_the_helper_plays_its_effect_when_pressed()
    {
        using var w = new AudioWorld();
        var sfx = w.Effects(effects: Effects);
        var go = new GameObject("buy");
        // Kept inactive while it is assembled, so the helper wakes with its type already set.
        go.SetActive(false);
        var button = go.AddComponent<Button>();
        go.AddComponent<AudioButtonHelper>().audioType = AudioType.BUY_ITEM;
        go.SetActive(true);

        button.Press();
        Assert.Equal("coins", sfx.audioSource!.Clip!.Name);
        Assert.True(sfx.audioSource.IsPlaying);
    }
}
