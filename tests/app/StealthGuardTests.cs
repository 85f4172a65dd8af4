/*
 * Runs built levels in fixed 0.02 s steps and watches their guards on patrol. One test records the
 * worst lean of any guard over the whole run, the other notes which waypoints each guard has come
 * near. Both collect during the run and assert on the totals afterwards.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.App;

/// <summary>Guards on patrol in a stealth level as built: they stay on their feet.</summary>
public class StealthGuardTests : IDisposable
{
    readonly SceneWorld world = new();

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("level3")]
    [InlineData("level12")]
    [InlineData("level27")]
    public void Every_guard_stays_upright_through_half_a_minute_of_patrol(string level)
    {
        world.Open(level);
        var guards = EngineObject.FindObjectsOfType<StealthGuard>();
        Assert.NotEmpty(guards);
        float worst = 0f;
        // 1500 steps of 0.02 s make 30 seconds.
        for (int step = 0; step < 1500; step++)
        {
            world.Host.Step(0.02f);
            foreach (var g in guards)
                if (g) worst = MathF.Max(worst, Vec3.Angle(g.Transform.Up, Vector3.UnitY));
        }
        Assert.True(worst <= 10f, $"a guard leaned {worst:0.0} degrees");
    }

    [Fact]
    public void Guards_walk_their_routes_back_and_forth_as_characters()
    {
        world.Open("level12");
        var guards = EngineObject.FindObjectsOfType<StealthGuard>();
        foreach (var g in guards) Assert.NotNull(g.GetComponent<Mosaiq.Characters.Character>());
        // Each guard gets a set of waypoint indices, so passing the same point again does not
        // raise its count.
        var reached = guards.ToDictionary(g => g, _ => new HashSet<int>());
        // 2000 steps of 0.02 s give each guard 40 seconds to come within half a metre of its
        // waypoints.
        for (int step = 0; step < 2000; step++)
        {
            world.Host.Step(0.02f);
            foreach (var g in guards)
                for (int i = 0; i < g.Waypoints.Length; i++)
                    if (Vector3.Distance(g.Transform.Position, g.Waypoints[i]) < 0.5f) reached[g].Add(i);
        }
        // Unless it spotted the player (who stands still at the start), every guard reached both ends of its route.
        foreach (var g in guards.Where(g => !g.Alerted))
            Assert.Equal(g.Waypoints.Length, reached[g].Count);
    }
}
