/*
 * Checks how JsonOverwrite lays JSON text over an object that already holds values. Each test
 * builds a fresh RemoteBattles, whose initialisers supply the authored values, applies one JSON
 * string and compares the members it names with those it leaves out. The cases cover lists,
 * arrays, nested objects, structs, enums and properties, and the rule that input which does not
 * fit leaves the target as it was.
 */
using Engine.Services;

namespace Engine.Tests;

public class ServicesJsonOverwriteTests
{
    public sealed class BattleOverride
    {
        public string idIdentifier = "battle_case_name";
        public int level_min = 1;
        public int level_max = 1;
        public int boss_min = -1;
        public int boss_max = -1;
    }

    public enum Difficulty { NORMAL, HARD, NIGHTMARE }

    public struct Range
    {
        public int min;
        public int max;
    }

    public sealed class Tuning
    {
        public float speed = 2;
        public string Label { get; set; } = "authored";
        public Difficulty difficulty = Difficulty.NORMAL;
        public Range range = new() { min = 1, max = 9 };
        public Tuning? inner;
    }

    public sealed class RemoteBattles
    {
        /// <summary>
        /// This entry differs from BattleOverride's own defaults in each field, so a test can tell
        /// a kept entry from a newly built one.
        /// </summary>
        public List<BattleOverride> remoteBattleSetup = new() { new BattleOverride { idIdentifier = "A", level_min = 3, level_max = 4, boss_min = 6, boss_max = 7 } };
        public Tuning tuning = new() { inner = new Tuning() };
        public int[] waves = { 1, 2 };
    }

    [Fact]
    public void An_empty_object_leaves_everything_as_authored()
    {
        var target = new RemoteBattles();
        JsonOverwrite.Overwrite("{}", target);
        Assert.Equal("A", Assert.Single(target.remoteBattleSetup).idIdentifier);
        Assert.Equal(2f, target.tuning.speed);
    }

    [Fact]
    public void A_list_is_replaced_whole_and_new_entries_start_from_their_defaults()
    {
        var target = new RemoteBattles();
        // level_min is left out, so the new entry reads 1, its class default, and not the 3 of the
        // entry it replaces.
        JsonOverwrite.Overwrite("{\"remoteBattleSetup\": [{\"idIdentifier\": \"B\", \"level_max\": 5}], \"waves\": [4]}", target);
        var entry = Assert.Single(target.remoteBattleSetup);
        Assert.Equal(("B", 1, 5, -1, -1), (entry.idIdentifier, entry.level_min, entry.level_max, entry.boss_min, entry.boss_max));
        Assert.Equal(new[] { 4 }, target.waves);
    }

    [Fact]
    public void Nested_objects_fields_properties_and_structs_are_overwritten_in_place()
    {
        var target = new RemoteBattles();
        // Held so that Assert.Same can show the existing inner object is filled, not swapped for a
        // new one.
        var inner = target.tuning.inner;
        // Only max is named for the struct, so min has to stay 1 while max goes from 9 to 12. The
        // unknown key raises no error.
        JsonOverwrite.Overwrite("{\"tuning\": {\"Label\": \"remote\", \"difficulty\": \"NIGHTMARE\", \"range\": {\"max\": 12}, \"inner\": {\"speed\": 0.5}}, \"unknown\": 1}", target);
        Assert.Equal(2f, target.tuning.speed);
        Assert.Equal("remote", target.tuning.Label);
        Assert.Equal(Difficulty.NIGHTMARE, target.tuning.difficulty);
        Assert.Equal((1, 12), (target.tuning.range.min, target.tuning.range.max));
        Assert.Same(inner, target.tuning.inner);
        Assert.Equal((0.5f, "authored"), (inner!.speed, inner.Label));
    }

    /// <summary>
    /// In the first three cases a valid speed of 3 comes before the bad value, so a speed still at
    /// 2 shows that nothing was applied on the way to the error.
    /// </summary>
    [Theory]
    [InlineData("{\"tuning\": {\"speed\": 3, \"Label\": 5}}", "RemoteBattles.tuning.Label")]
    [InlineData("{\"tuning\": {\"speed\": 3}, \"remoteBattleSetup\": [{\"level_min\": \"high\"}]}", "RemoteBattles.remoteBattleSetup[0].level_min")]
    [InlineData("{\"tuning\": {\"speed\": 3}, \"waves\": 2.5}", "RemoteBattles.waves")]
    [InlineData("{\"tuning\": {\"speed\": 3 ", "not valid JSON")]
    [InlineData("[1]", "expected a JSON object")]
    public void A_value_that_does_not_fit_names_the_member_and_changes_nothing(string json, string named)
    {
        var target = new RemoteBattles();
        var error = Assert.Throws<FormatException>(() => JsonOverwrite.Overwrite(json, target));
        Assert.Contains(named, error.Message);
        Assert.Equal(2f, target.tuning.speed);
        Assert.Equal(3, target.remoteBattleSetup[0].level_min);
        Assert.False(JsonOverwrite.TryOverwrite(json, target, out var message));
        Assert.Contains(named, message);
    }
}
