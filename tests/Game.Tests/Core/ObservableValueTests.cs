/*
 * Tests the observable number and text values, and the static directory that looks up a shared
 * value by name. The values are plain objects and need no world. A directory registration is tied
 * to an owning game object, so that test builds a world and destroys the owner to see the entry
 * go.
 */
using Corvane.Core.Variables;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

sealed class CoinStep : ICoinStepLookup
{
    public readonly List<CVInt> Values = new();

    /// <summary>
    /// Matches by name, not by reference, so a fresh CVInt named REAU finds the shared one; no
    /// match gives null.
    /// </summary>
    public CVInt? GetReference(CVInt value) => Values.Find(v => v.Name == value.Name);
}

[Collection("Serial")]
public class ObservableValueTests
{
    [Fact]
    public void Every_assignment_notifies_even_of_the_same_number()
    {
        var coins = new CVInt { Name = "REAU" };
        var seen = new List<int>();
        coins.OnValueChanged += seen.Add;
        coins.Value = 5;
        coins.SetValue(5);
        coins.ApplyChange(0);
        coins.ApplyChange(new CVInt { Value = -7 });
        coins.SetValue(new CVInt { Value = int.MaxValue });
        coins.ApplyChange(1);
        // Step by step: 5, 5, 5 + 0 = 5, 5 - 7 = -2, the maximum, then the maximum + 1, which
        // wraps round to the minimum.
        Assert.Equal(new[] { 5, 5, 5, -2, int.MaxValue, int.MinValue }, seen);
    }

    [Fact]
    public void A_copy_keeps_the_value_but_not_the_listeners()
    {
        var coins = new CVInt { Name = "GEM", Value = 12 };
        int notified = 0;
        coins.OnValueChanged += _ => notified++;
        var copy = coins.Clone<CVInt>();
        // Writing 3 to the copy leaves the source at 12 and does not reach its listener.
        copy.Value = 3;
        Assert.Equal(("GEM(Clone)", 12, 0), (copy.Name, coins.Value, notified));
    }

    [Fact]
    public void Plain_values_copy_and_add()
    {
        var f = new CVFloat();
        f.SetValue(1.5f);
        f.ApplyChange(new CVFloat { Value = 2f });
        f.ApplyChange(-0.5f);
        Assert.Equal(3f, f.Value);

        var note = new CVStringNotification();
        // The message comes first and the title second, the reverse of the tuple checked below.
        note.SetValues(new CVString { Value = "message" }, new CVString { Value = "title" });
        Assert.Equal(("title", "message"), (note.Title, note.Message));
    }

    [Fact]
    public void The_coin_step_counts_only_while_its_owner_lives()
    {
        var host = CoreHosts.New();
        var shared = new CVInt { Name = "REAU" };
        var step = new CoinStep();
        step.Values.Add(shared);
        var saveManager = new GameObject("save");
        Assert.Null(ObservableValueDirectory.Coins);

        ObservableValueDirectory.Register(saveManager, step);
        Assert.Same(shared, ObservableValueDirectory.GetReference(new CVInt { Name = "REAU" }));
        Assert.Null(ObservableValueDirectory.GetReference(new CVInt { Name = "GEM" }));

        World.DestroyObject(saveManager);
        host.RunFrame();
        Assert.Null(ObservableValueDirectory.Coins);

        ObservableValueDirectory.Register(new GameObject("save 2"), step);
        // The second owner was not destroyed; starting a new world is enough to empty the
        // directory.
        CoreHosts.New();
        Assert.Null(ObservableValueDirectory.Coins);
    }
}
