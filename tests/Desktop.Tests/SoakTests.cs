/*
 * Plays many battles within one game and compares the first sample with the last, so that steady
 * growth shows while the caches filled early do not count. One test watches world objects and the
 * live heap, the other the textures and targets held by a graphics device that draws nothing.
 */
using Wraithwatch.Desktop.Bench;

namespace Wraithwatch.Desktop.Tests;

/// <summary>Hours of play in one process: what a battle leaves behind must not pile up.</summary>
[Collection("Launcher")]
public class SoakTests
{
    [Fact]
    public void A_battle_entered_again_and_again_in_one_game_leaves_neither_objects_nor_heap_behind()
    {
        var content = Wraithwatch.Tests.RepositoryFolders.ContentRoot();
        var catalogue = Wraithwatch.Scenes.Battle.BattleCatalogue.Load(Wraithwatch.Data.GameContent.CreateDatabase(content));
        var samples = SoakBench.OneGame(content, catalogue, battles: 300, seed: 5);
        // Guards the comparison below: with a single sample, first and last would be the same and
        // no growth could show.
        Assert.True(samples.Count >= 3, $"the soak stopped early after {samples.Count} samples");
        // The first sample comes after the caches a session keeps have filled; a leak of a few KB a battle shows over 280.
        var first = samples[0];
        var last = samples[^1];
        Assert.True(last.Objects <= first.Objects + 50, $"objects in the world grew from {first.Objects} to {last.Objects}");
        // Growth is spread over the battles between the two samples: 560 KB over 280 battles is
        // 2.0 KB each, which already fails.
        double kbPerBattle = (last.LiveBytes - first.LiveBytes) / 1024.0 / (last.Battle - first.Battle);
        Assert.True(kbPerBattle < 2.0, $"the live heap grew {kbPerBattle:F1} KB a battle, from {first.LiveBytes / 1048576.0:F1} MB to {last.LiveBytes / 1048576.0:F1} MB");
    }

    [Fact]
    public void A_drawn_battle_entered_again_and_again_leaves_nothing_on_the_graphics_device()
    {
        var content = Wraithwatch.Tests.RepositoryFolders.ContentRoot();
        var catalogue = Wraithwatch.Scenes.Battle.BattleCatalogue.Load(Wraithwatch.Data.GameContent.CreateDatabase(content));
        var device = new Engine.Rendering.NullGraphicsDevice();
        // The device is passed in so that its objects can be counted; 40 battles suffice because
        // no growth at all is allowed.
        var samples = SoakBench.OneGame(content, catalogue, battles: 40, seed: 5, graphics: device);
        var first = samples[0];
        var last = samples[^1];
        // Without this check, a run that drew nothing would pass with zero objects at both ends.
        Assert.True(first.DeviceObjects > 0, "nothing was drawn");
        Assert.True(last.DeviceObjects <= first.DeviceObjects,
            $"the device held {first.DeviceObjects} textures and targets after battle {first.Battle} and {last.DeviceObjects} after battle {last.Battle}");
    }
}
