/*
 * Walks agents over a baked ground in a headless host and judges them by where they end up, how
 * close they came to obstacles and what path state they report. The order is the same throughout:
 * build and bake the scene, place the agent, step once, set a destination, then step many frames
 * and read the results. Scenes come from NavMeshTests, whose yard has a 10 m building in the way.
 * xUnit creates a new instance of the class for each test, so each has its own host.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Navigation;

public class NavMeshAgentTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    const float Dt = 1f / 60f;

    /// <summary>
    /// The object is positioned before the agent component is added, so the agent starts out on the
    /// spot it is meant to walk from. The radius equals the one the yard is baked for.
    /// </summary>
    static NavMeshAgent Agent(Vector3 at, string name = "Agent")
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Radius = 0.5f;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    [InlineData(4f)]
    public void Walks_round_the_building_and_stops_within_its_stopping_distance(float stopping)
    {
        NavMeshTests.Yard(host);
        var agent = Agent(new Vector3(0f, 0f, -15f));
        agent.StoppingDistance = stopping;
        host.Step(Dt);
        var goal = new Vector3(0f, 0f, 15f);
        Assert.True(agent.SetDestination(goal));
        // Setting a destination only requests a path. Until a later step delivers it, the path is
        // pending and the remaining distance is infinite, so a caller can't mistake the agent for
        // having arrived.
        Assert.True(agent.PathPending);
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        float closestToBuilding = float.MaxValue;
        // 1200 frames, or 20 seconds, which leaves time to walk the detour and come to rest.
        for (int i = 0; i < 60 * 20; i++)
        {
            host.Step(Dt);
            var p = agent.Transform.Position;
            // The larger of |x| and |z| measures distance from a square building: its walls are at
            // 5, so a minimum above 5.3 means at least 0.3 m of clearance on the whole walk.
            closestToBuilding = MathF.Min(closestToBuilding, MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)));
        }
        Assert.False(agent.PathPending);
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        float left = Vector3.Distance(agent.Transform.Position, goal);
        // For a stopping distance of 1.5 this allows 1.2 to 1.65 m; for 0 it allows 0 to 0.15 m.
        Assert.InRange(left, MathF.Max(0f, stopping - 0.3f), stopping + 0.15f);
        Assert.True(agent.Velocity.Length() < 0.05f, "it has come to rest");
        Assert.True(closestToBuilding > 5.3f, "it kept clear of the building's walls");
        // It faces the way it last walked: north, along the path's last leg.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitZ) > 0.5f);
    }

    [Theory]
    [InlineData(ObstacleAvoidanceType.NoObstacleAvoidance, false)]
    [InlineData(ObstacleAvoidanceType.GoodQualityObstacleAvoidance, true)]
    public void Agents_walking_at_each_other_pass_without_touching_when_avoiding(ObstacleAvoidanceType avoidance, bool clear)
    {
        NavMeshTests.Box("Ground", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        var surface = new GameObject("Surface").AddComponent<NavMeshSurface>();
        surface.Center = new Vector3(0f, 1f, 0f);
        surface.Size = new Vector3(40f, 6f, 40f);
        host.Step(Dt);
        Assert.True(surface.BuildNavMesh());
        var a = Agent(new Vector3(-10f, 0f, 0f), "A");
        // The 5 cm offset keeps the two from meeting perfectly head-on.
        var b = Agent(new Vector3(10f, 0f, 0.05f), "B");
        a.ObstacleAvoidanceType = b.ObstacleAvoidanceType = avoidance;
        host.Step(Dt);
        a.SetDestination(new Vector3(10f, 0f, 0f));
        b.SetDestination(new Vector3(-10f, 0f, 0f));
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 10; i++)
        {
            host.Step(Dt);
            closest = MathF.Min(closest, Vector3.Distance(a.Transform.Position, b.Transform.Position));
        }
        // Two radii of 0.5 touch at 1 m, and 0.9 leaves a little slack. The case without avoidance
        // must come closer than 0.5, which proves that the routes really conflict and that the
        // other case doesn't pass by luck.
        if (clear) Assert.True(closest >= 0.9f, $"came within {closest} m");
        else Assert.True(closest < 0.5f, $"kept {closest} m apart without avoiding");
        Assert.True(Vector3.Distance(a.Transform.Position, new Vector3(10f, 0f, 0f)) < 0.6f, "A still arrives");
        Assert.True(Vector3.Distance(b.Transform.Position, new Vector3(-10f, 0f, 0f)) < 0.6f, "B still arrives");
    }

    [Fact]
    public void An_unreachable_destination_walks_to_the_nearest_reachable_point_and_an_off_map_one_goes_nowhere()
    {
        using var expectA = LogExpect.Warning("NavMeshAgent on 'Agent': destination");
        using var expectB = LogExpect.Warning("the goal is off the walkable surface");
        NavMeshTests.Yard(host);
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        host.Step(Dt);
        // The middle of the building's roof: no way up.
        Assert.True(agent.SetDestination(new Vector3(0f, 10f, 0f)));
        host.Run(60 * 8, Dt);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        var p = agent.Transform.Position;
        // The wall at 5 plus the radius of 0.5 puts the nearest reachable ground at about 5.5.
        Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 5.3f, 6.2f);

        // Capturing starts after the walk to the building, so the count of two at the end covers
        // just the off-map and NaN goals.
        using var log = Log.Capture();
        var before = agent.Transform.Position;
        // A finite goal off the map is accepted at first and fails only once steps have run, while
        // the NaN goal below is refused by the call itself.
        Assert.True(agent.SetDestination(new Vector3(900f, 0f, 0f)));
        host.Run(30, Dt);
        Assert.False(agent.PathPending);
        Assert.False(agent.HasPath);
        Assert.Equal(NavMeshPathStatus.PathInvalid, agent.PathStatus);
        Assert.True(Vector3.Distance(before, agent.Transform.Position) < 0.3f, "it stops where it was");
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }

    [Fact]
    public void Without_position_updates_it_only_says_where_to_go_and_warp_moves_it()
    {
        NavMeshTests.Yard(host);
        var agent = Agent(new Vector3(0f, 0f, -15f));
        agent.UpdatePosition = false;
        agent.UpdateRotation = false;
        host.Step(Dt);
        agent.SetDestination(new Vector3(0f, 0f, 15f));
        host.Run(30, Dt);
        // Exact equality: with position updates off, the transform must not move at all, though
        // the desired velocity still says where to go.
        Assert.Equal(new Vector3(0f, 0f, -15f), agent.Transform.Position);
        Assert.True(agent.DesiredVelocity.Length() > 1f);
        // Round the building: first towards one of its southern corners, not straight at the goal through it.
        Assert.True(MathF.Abs(agent.SteeringTarget.X) > 5f);
        // The straight line is 30 m, so more than that shows the distance is measured along the
        // detour.
        Assert.True(agent.RemainingDistance > 30f);

        agent.UpdatePosition = true;
        // Warping takes effect without a step and drops the current path.
        Assert.True(agent.Warp(new Vector3(12f, 0f, 12f)));
        Assert.Equal(new Vector3(12f, 0f, 12f), agent.Transform.Position);
        Assert.False(agent.HasPath);
    }
}
