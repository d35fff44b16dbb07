/*
 * Checks how a NavAgent moves its object toward a destination over simulated time. Each test
 * creates a host before its objects, sets a destination and, where movement matters, runs the host
 * for some seconds before reading position and distance. Results taken partway allow a small range
 * because movement advances in frames, while the final arrival is compared exactly.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests;

public class NavigationAgentTests
{
    [Fact]
    public void An_agent_walks_straight_at_its_speed_and_stops_on_its_destination()
    {
        var host = Hosts.New();
        var agent = new GameObject("walker").AddComponent<NavAgent>();
        Assert.False(agent.HasPath);
        // Without a path the distance is infinite, so a "close enough" comparison cannot succeed
        // by accident.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);

        agent.Speed = 2;
        Assert.True(agent.SetDestination(new Vector3(6, 8, 0)));
        Assert.True(agent.HasPath);
        Assert.Equal(10f, agent.RemainingDistance, 4);
        // The way is 10 long, so the direction is (0.6, 0.8), and speed 2 gives (1.2, 1.6). No
        // frame has run yet: the velocity is there as soon as the destination is set.
        Assert.True(Vector3.Distance(new Vector3(1.2f, 1.6f, 0), agent.Velocity) < 1e-4f);

        host.RunSeconds(2.5f);
        Assert.InRange(agent.RemainingDistance, 4.9f, 5.1f);
        Assert.False(agent.HasArrived);

        host.RunSeconds(3f);
        // In 5.5 s the agent could cover 11 units, so exact equality shows the last step is cut
        // short rather than overshooting.
        Assert.Equal(new Vector3(6, 8, 0), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.HasArrived);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Arriving does not drop the path.
        Assert.True(agent.HasPath);
    }

    [Fact]
    public void Stopping_distance_halts_it_short_and_a_child_agent_moves_in_world_space()
    {
        var host = Hosts.New();
        var parent = new GameObject("formation").Transform;
        parent.Position = new Vector3(100, 0, 0);
        // The doubled scale would double any world step written straight to the local position.
        parent.LocalScale = new Vector3(2);
        var agent = new GameObject("walker", parent).AddComponent<NavAgent>();
        agent.Speed = 10;
        agent.StoppingDistance = 1.5f;
        agent.SetDestination(new Vector3(110, 0, 0));
        host.RunSeconds(2f);
        // 110 less the stopping distance of 1.5; the 8.5 units take 0.85 s of the 2 s run.
        Assert.InRange(agent.Transform.Position.X, 108.49f, 108.51f);
        Assert.InRange(agent.RemainingDistance, 1.49f, 1.51f);
        Assert.True(agent.HasArrived);
    }

    [Fact]
    public void Stopped_switched_off_or_frozen_agents_hold_still_and_walk_on_afterwards()
    {
        var host = Hosts.New();
        var go = new GameObject("walker");
        var agent = go.AddComponent<NavAgent>();
        agent.Speed = 1;
        agent.SetDestination(new Vector3(0, 3, 0));

        agent.IsStopped = true;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, go.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Each hold is lifted before the next is applied, so every stage tests one of them alone.
        agent.IsStopped = false;
        agent.Enabled = false;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        agent.Enabled = true;
        host.World.Time.TimeScale = 0;
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, go.Transform.Position);

        host.World.Time.TimeScale = 1;
        host.RunSeconds(1f);
        // The destination outlived all three holds: one second at speed 1 covers one of the three
        // units.
        Assert.InRange(go.Transform.Position.Y, 0.95f, 1.05f);

        // Called midway, so staying near 1 shows that the agent really gave up its path.
        agent.ResetPath();
        host.RunSeconds(1f);
        Assert.InRange(go.Transform.Position.Y, 0.95f, 1.05f);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
    }

    [Fact]
    public void A_destination_that_is_not_a_point_is_refused_and_the_old_one_kept()
    {
        Hosts.New();
        var agent = new GameObject("walker").AddComponent<NavAgent>();
        agent.SetDestination(new Vector3(1, 0, 0));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0, 0)));
        Assert.False(agent.SetDestination(new Vector3(float.PositiveInfinity, 0, 0)));
        Assert.Equal(new Vector3(1, 0, 0), agent.Destination);
    }
}
