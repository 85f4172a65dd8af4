/*
 * Checks the town's people by loading the town scene, running simulated time and comparing where
 * they stand with the navigation mesh. OpenTown begins each test and returns the objects that
 * carry a Character. One test leaves the people to their own walks, one sends a single person to a
 * distant goal, and one sets the pavement walkers to cross roads eagerly. The last two raise the
 * running speed so that long trips fit into a short simulation.
 */
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.App;

/// <summary>The story town's people: humanoid characters walking the pavements on the town's walkable surface.</summary>
public class TownPedestrianTests : GameScenesFixture
{
    /// <summary>
    /// Thirty steps make one simulated second; the loops below turn seconds into steps by dividing
    /// by this.
    /// </summary>
    const float Dt = 1f / 30f;

    GameObject[] OpenTown()
    {
        // The three frames after loading let the scene start up before its people are looked for.
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(3, 1f / 60f);
        // The people, not their figures (which carry the tag too, for the crash judge).
        return GameObject.FindGameObjectsWithTag(StoryTown.PedestrianTag).Where(p => p.GetComponent<Character>() is not null).ToArray();
    }

    [Fact]
    public void More_than_a_dozen_people_walk_their_pavements_with_the_walk_playing()
    {
        var people = OpenTown();
        // Vector3 is a value type, so these stay the starting positions while the people move on.
        var start = people.Select(p => p.Transform.Position).ToArray();
        host.RunFor(6f, Dt);
        int walked = 0;
        for (int i = 0; i < people.Length; i++)
        {
            var p = people[i].Transform.Position;
            // Measured in a straight line from the start, so someone who has turned back may count
            // as not having walked. The check below asks for twelve, not for everyone.
            if (Vector3.Distance(p, start[i]) > 2f) walked++;
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.6f), $"{people[i].Name} left the walkable surface at {p}");
        }
        Assert.True(walked >= 12, $"only {walked} of {people.Length} people walked");
        // Picks someone whose motion value is 1 at this moment, since a person who is pausing
        // would not show the walking speed in the animator. First throws if nobody qualifies.
        var walking = people.Select(p => p.GetComponent<Character>()!).First(c => c.GetCharacterMotion() == 1);
        var animator = walking.GetComponentInChildren<Animator>()!;
        Assert.InRange(animator.GetFloat(CharacterAnimator.GROUND_SPEED), 0.8f, 1.6f);
    }

    [Fact]
    public void A_person_sent_across_the_town_arrives_without_leaving_the_walkable_surface()
    {
        var people = OpenTown();
        // The smallest X + Z picks the person furthest toward the negative corner of the town,
        // which makes the trip to the goal long. The distance check below confirms it.
        var walker = people.Select(p => p.GetComponent<Character>()!).OrderBy(c => c.Transform.Position.X + c.Transform.Position.Z).First();
        // Two blocks over and one up: across roads, at the crossings the path takes.
        var from = walker.Transform.Position;
        // The offset on both axes moves the goal from the middle of the crossing to a pavement
        // corner, raised to the kerb's height.
        var goal = StoryTown.Crossing(2, 1) + new Vector3(StoryTown.PavementOffset, Town.KerbHeight, StoryTown.PavementOffset);
        Assert.True(Vector3.Distance(from, goal) > 50f, $"{from} is too near the goal");
        // Raised by the arrival callback. It ends the loop, and it must be exactly 1, so a
        // callback fired twice in the same step would fail too.
        int arrived = 0;
        // In a hurry, so the walk takes half a minute.
        walker.characterLocomotion.runSpeed = 8f;
        walker.characterLocomotion.SetTarget(goal, null, 0.3f, () => arrived++);
        float furthestOff = 0f;
        // Allows 90 simulated seconds, or 2700 steps, before the walk counts as failed.
        for (int i = 0; i < 90 / Dt && arrived == 0; i++)
        {
            host.Step(Dt);
            var p = walker.Transform.Position;
            // Compares X and Z only, so a height difference between the person and the mesh is not
            // taken for straying. No mesh within 2 units counts as infinitely far, which fails the
            // final check.
            float off = NavMesh.SamplePosition(p, out var hit, 2f) ? Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(hit.Position.X, hit.Position.Z)) : float.PositiveInfinity;
            furthestOff = MathF.Max(furthestOff, off);
        }
        var agent = walker.GetComponent<NavMeshAgent>()!;
        Assert.True(arrived == 1, $"from {from} to {goal}: at {walker.Transform.Position}, agent {agent.NextPosition} remaining {agent.RemainingDistance} status {agent.PathStatus} has {agent.HasPath} enabled {agent.Enabled} stopped {agent.IsStopped} speed {agent.Speed} v {agent.Velocity}");
        // Multiplying by (1, 0, 1) drops the height from both points before they are compared.
        Assert.True(Vector3.Distance(walker.Transform.Position * new Vector3(1f, 0f, 1f), goal * new Vector3(1f, 0f, 1f)) < 0.5f, $"stopped at {walker.Transform.Position}");
        Assert.True(furthestOff < 0.05f, $"strayed {furthestOff} m off the walkable surface");
    }

    [Fact]
    public void People_cross_the_road_at_corners_to_the_next_block_and_stay_on_the_walkable_surface()
    {
        var people = OpenTown();
        var walkers = people.Select(p => p.GetComponent<PavementWalker>()!).Where(w => w.Route.Length == 4).ToArray();
        Assert.NotEmpty(walkers);
        foreach (var w in walkers)
        {
            // Certain crossings, short pauses and a fast pace give each walker a chance to cross
            // within the 40 simulated seconds.
            w.CrossChance = 1f;
            w.PauseMin = w.PauseMax = 0.1f;
            w.GetComponent<Character>()!.characterLocomotion.runSpeed = 8f;
        }
        // Taken before the run, because a crossing gives the walker a new route and the old centre
        // could not be recovered.
        var startCentres = walkers.Select(w => Centre(w.Route)).ToArray();
        for (int i = 0; i < 40 / Dt; i++)
        {
            host.Step(Dt);
            // The surface is checked once per simulated second instead of on every step.
            if (i % 30 != 0) continue;
            foreach (var w in walkers)
            {
                var p = w.Transform.Position;
                Assert.True(NavMesh.SamplePosition(p, out _, 0.6f), $"{w.Name} left the walkable surface at {p}");
            }
        }
        int crossed = walkers.Count(w => w.Crossings > 0);
        // Integer division rounds down, so five walkers need two crossings.
        Assert.True(crossed >= walkers.Length / 2, $"only {crossed} of {walkers.Length} crossed a road");
        for (int i = 0; i < walkers.Length; i++)
        {
            if (walkers[i].Crossings == 0) continue;
            // A whole block over, and still inside the town.
            var moved = Centre(walkers[i].Route) - startCentres[i];
            // Each axis is checked by itself, so a move of several blocks or round a corner passes
            // as long as it is whole blocks.
            Assert.Equal(0f, WholeBlocks(moved.X), 0.5f);
            Assert.Equal(0f, WholeBlocks(moved.Z), 0.5f);
            Assert.InRange(MathF.Abs(Centre(walkers[i].Route).X), 0f, Town.Half);
            Assert.InRange(MathF.Abs(Centre(walkers[i].Route).Z), 0f, Town.Half);
        }
    }

    /// <summary>How far a distance is from a whole number of blocks.</summary>
    static float WholeBlocks(float d)
    {
        // The remainder is small just past a whole block but almost a full pitch just short of
        // one, so the nearer side is taken. A distance 0.2 over or 0.2 under a multiple gives 0.2
        // both times, and the sign of the move is ignored.
        float r = MathF.Abs(d) % Town.Pitch;
        return MathF.Min(r, Town.Pitch - r);
    }

    static Vector3 Centre(Vector3[] route)
    {
        // The mean of the route's points. It needs at least one point, as an empty route would
        // divide zero by zero and give NaN.
        var c = Vector3.Zero;
        foreach (var p in route) c += p;
        return c / route.Length;
    }
}
