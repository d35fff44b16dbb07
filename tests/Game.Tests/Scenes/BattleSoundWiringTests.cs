/*
 * Launches the first campaign battle on a headless host and checks that its music really plays.
 * The test steps frames until the music manager has a source, lets it run a little longer, then
 * follows the sound from the manager's source to the mixer's device. The null device stands at the
 * end of that path, so no sound hardware is needed.
 */
using Wraithwatch.Tests;
using Audio;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Game.Tests.Data;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Game.Tests.Scenes;

/// <summary>A launched battle brings its sound managers along and starts the battle's track on the world's device.</summary>
[Collection("Serial")]
public sealed class BattleSoundWiringTests : IDisposable
{
    readonly string _content = RepositoryFolders.ContentRoot();
    readonly string _data = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "wraithwatch-sound-" + Guid.NewGuid().ToString("N"))).FullName;

    public void Dispose()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_launched_battle_plays_its_music_on_the_null_device()
    {
        var catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(_content));
        var battle = catalogue.Campaign[0];
        var request = new BattleRequest(battle, Difficult.NORMAL, CampaignPace.Team(catalogue, 0, 0), 1);
        var world = BattleSimulator.CreateWorld(_content, _data, catalogue, request, 0f, 3, out _);
        var host = new HeadlessHost(world, BattleSimulator.Step);
        // The manager may not exist in the first frames, hence the null-conditional; the wait ends
        // at a source or after 900 frames.
        for (int i = 0; i < 900 && MusicManager.Instance?.CurrentSource == null; i++) host.RunFrame();
        for (int i = 0; i < 60; i++) host.RunFrame();

        Assert.NotNull(AudioManager.Instance);
        var music = MusicManager.Instance;
        Assert.NotNull(music);
        var source = music!.CurrentSource;
        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        // The clip is named after the battle's music type in lower case, so renaming either one
        // breaks this match.
        Assert.Equal(battle.musicType.ToString().ToLowerInvariant(), source.Clip!.Name);
        var device = Assert.IsType<NullAudioDevice>(world.GetSystem<AudioMixer>().Device);
        // The source can claim to play by itself; a voice counted on the device shows that the
        // sound got through the mixer.
        Assert.True(device.PlayingVoiceCount >= 1);
        host.Quit();
    }
}
