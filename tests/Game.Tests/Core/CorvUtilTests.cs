/*
 * Checks the random and delay helpers of CorvUtil, which take no world as an argument and work on
 * the one created last. Each test therefore makes a new host or World before drawing. Ranges are
 * checked by drawing many times and comparing the set of values seen, and delays by running the
 * host's clock.
 */
using System.Numerics;
using Corvane.Core;
using Engine;

namespace Wraithwatch.Game.Tests.Core;

/// <summary>
/// An empty component whose purpose is to own the delayed routines, so that stopping and destroying
/// can be tested on it.
/// </summary>
public sealed class Owner : Component { }

[Collection("Serial")]
public class CorvUtilTests
{
    /// <summary>
    /// Collects the distinct results. With four possible values and 2000 draws, missing one by
    /// chance is practically impossible, so tests may compare the whole set.
    /// </summary>
    static HashSet<int> Draws(Func<int> draw, int count = 2000)
    {
        var seen = new HashSet<int>();
        for (int i = 0; i < count; i++) seen.Add(draw());
        return seen;
    }

    [Theory]
    [InlineData(2f, 5f, 2, 5)]
    [InlineData(2.9f, 5.9f, 2, 5)]
    [InlineData(-2.7f, 1.5f, -2, 1)]
    [InlineData(3f, 3f, 3, 3)]
    public void GetRandomInt_draws_every_integer_between_the_truncated_bounds(float x, float y, int low, int high)
    {
        CoreHosts.New();
        var seen = Draws(() => CorvUtil.GetRandomInt(new Vector2(x, y)));
        // Bounds are cut toward zero and both are included: -2.7 and 1.5 become -2 and 1, so
        // Range(-2, 4) expects -2, -1, 0, 1. Rounding down would wrongly bring in -3.
        Assert.Equal(Enumerable.Range(low, high - low + 1).ToHashSet(), seen);
    }

    [Fact]
    public void Float_draws_stay_in_their_ranges()
    {
        CoreHosts.New();
        for (int i = 0; i < 1000; i++)
        {
            float pair = CorvUtil.GetRandom(new Vector2(1, 3));
            // For the vector (1, 3) the accepted range runs from x to x + y, 1 to 4, while the
            // two-number overload below is given its limits directly.
            Assert.InRange(pair, 1f, 4f);
            Assert.InRange(CorvUtil.GetRandom(-1000f, 1000f), -1000f, 1000f);
        }
    }

    [Fact]
    public void CheckPercenet_bounds()
    {
        CoreHosts.New();
        int zeroPasses = 0, thirtyPasses = 0;
        for (int i = 0; i < 10000; i++)
        {
            Assert.True(CorvUtil.CheckPercenet(100, 100));
            Assert.False(CorvUtil.CheckPercenet(-1, 100));
            if (CorvUtil.CheckPercenet(0, 100)) zeroPasses++;
            if (CorvUtil.CheckPercenet(30, 100)) thirtyPasses++;
        }
        // A chance of 0 may pass on a rare edge draw, so one pass in 10000 is tolerated. At 30
        // percent about 3000 passes are expected, with a standard deviation near 46, so the margin
        // of 300 is wide.
        Assert.True(zeroPasses <= 1, $"{zeroPasses} passes at 0%");
        Assert.InRange(thirtyPasses, 2700, 3300);
    }

    [Fact]
    public void Picks_from_collections()
    {
        CoreHosts.New();
        // An empty array gives the type's default, null or 0, whereas an empty list throws.
        Assert.Null(CorvUtil.GetRandom(Array.Empty<string>()));
        Assert.Equal(0, CorvUtil.GetRandom(Array.Empty<int>()));
        Assert.Throws<ArgumentException>(() => CorvUtil.GetRandom(new List<int>()));
        var seen = Draws(() => CorvUtil.GetRandom(new List<int> { 7, 8, 9 }), 300);
        Assert.Equal(new HashSet<int> { 7, 8, 9 }, seen);
        Assert.Equal(new HashSet<int> { 4, 5 }, Draws(() => CorvUtil.GetRandom(new[] { 4, 5 }), 300));
    }

    [Fact]
    public void Draws_replay_from_the_world_seed()
    {
        _ = new World(seed: 7);
        var first = Enumerable.Range(0, 20).Select(_ => CorvUtil.GetRandomInt(new Vector2(0, 1000))).ToList();
        _ = new World(seed: 7);
        var second = Enumerable.Range(0, 20).Select(_ => CorvUtil.GetRandomInt(new Vector2(0, 1000))).ToList();
        Assert.Equal(first, second);
    }

    [Fact]
    public void DelayedCallback_waits_scaled_time_can_be_stopped_and_dies_with_its_owner()
    {
        var host = CoreHosts.New();
        var owner = new GameObject("owner").AddComponent<Owner>();
        int fired = 0;
        CorvUtil.DelayedCallback(owner, 0.5f, () => fired++);
        host.World.Time.TimeScale = 0.5f;
        // At half speed 0.9 seconds count as 0.45, short of the 0.5 delay; the next 0.2 bring the
        // total to 0.55 and the callback fires.
        host.RunSeconds(0.9f);
        Assert.Equal(0, fired);
        host.RunSeconds(0.2f);
        Assert.Equal(1, fired);

        host.World.Time.TimeScale = 1;
        var stopped = CorvUtil.DelayedCallback(owner, 0.1f, () => fired++);
        owner.StopRoutine(stopped);
        CorvUtil.DelayedCallback(owner, 0.1f, () => fired++);
        // The second callback is still pending when its owner is destroyed, so fired has to stay
        // at 1.
        World.DestroyObject(owner.GameObject);
        CorvUtil.DelayedCallback(new GameObject("other").AddComponent<Owner>(), 0.1f, null); // no callback: just ends
        host.RunSeconds(0.5f);
        Assert.Equal(1, fired);
    }
}
