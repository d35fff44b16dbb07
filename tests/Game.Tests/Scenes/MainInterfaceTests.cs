/*
 * Starts the main interface through MainInterfaceFixture and checks state that must outlast one
 * run or be complete at start. The counters test runs two games in turn on one folder, while the
 * neighbourhood test reads the library of a single fresh game.
 */
using Oriel.Library;
using Wraithwatch.Services;
using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Game.Tests.Scenes;

[Collection("Serial")]
public sealed class MainInterfaceTests
{
    [Fact]
    public void The_kill_and_tap_counters_are_saved_and_come_back_at_the_next_start()
    {
        var root = Directory.CreateTempSubdirectory("ww-counters").FullName;
        try
        {
            // The folder is passed in, so the fixture leaves it in place; closing this block quits
            // the first game and drains its writer before the second one reads.
            using (var first = new MainInterfaceFixture(dataRoot: root))
            {
                var achievements = AchievementKillMonsters.Instance!;
                achievements.cvIntTotalTaps!.Value = 41;
                achievements.cvIntTotalMonsterFireKilled!.Value = 6;
            }
            // Disposed at the end of the try block, before the finally deletes the folder.
            using var second = new MainInterfaceFixture(dataRoot: root);
            var again = AchievementKillMonsters.Instance!;
            Assert.Equal(41, again.cvIntTotalTaps!.Value);
            Assert.Equal(6, again.cvIntTotalMonsterFireKilled!.Value);
        }
        finally { Directory.Delete(root, true); }
    }

    [Fact]
    public void Every_neighbourhood_has_its_name_and_picture_for_the_pages_and_the_battle_intro()
    {
        using var game = new MainInterfaceFixture();
        var library = LibraryNeighborhood.Instance!;
        Assert.All(Enum.GetValues<NeighborhoodType>(), hood =>
        {
            var setup = library.GetNeighborhoodSetupByType(hood);
            Assert.NotNull(setup);
            // A name equal to the enum's own, or one containing a slash, is refused as well as an
            // empty one.
            Assert.False(string.IsNullOrEmpty(setup!.Name) || setup.Name == hood.ToString() || setup.Name.Contains('/'), $"{hood} has no name");
            Assert.NotNull(setup.spPreLevel?.Value);
        });
        Assert.Equal("Liberdade", library.GetNeighborhoodSetupByType(NeighborhoodType.SP_LIBERDADE)!.Name);
    }
}
