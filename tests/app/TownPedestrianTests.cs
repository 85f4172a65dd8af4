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
    const float Dt = 1f / 30f;

    GameObject[] OpenTown()
    {
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(3, 1f / 60f);
        return GameObject.FindGameObjectsWithTag(StoryTown.PedestrianTag);
    }

    [Fact]
    public void More_than_a_dozen_people_walk_their_pavements_with_the_walk_playing()
    {
        var people = OpenTown();
        var start = people.Select(p => p.Transform.Position).ToArray();
        host.RunFor(6f, Dt);
        int walked = 0;
        for (int i = 0; i < people.Length; i++)
        {
            var p = people[i].Transform.Position;
            if (Vector3.Distance(p, start[i]) > 2f) walked++;
            Assert.True(NavMesh.SamplePosition(p, out var hit, 0.6f), $"{people[i].Name} left the walkable surface at {p}");
        }
        Assert.True(walked >= 12, $"only {walked} of {people.Length} people walked");
        var walking = people.Select(p => p.GetComponent<Character>()!).First(c => c.GetCharacterMotion() == 1);
        var animator = walking.GetComponentInChildren<Animator>()!;
        Assert.InRange(animator.GetFloat(CharacterAnimator.SPEED), 0.8f, 1.6f);
    }

    [Fact]
    public void A_person_sent_across_the_town_arrives_without_leaving_the_walkable_surface()
    {
        var people = OpenTown();
        var walker = people.Select(p => p.GetComponent<Character>()!).OrderBy(c => c.Transform.Position.X + c.Transform.Position.Z).First();
        // Two blocks over and one up: across roads, at the crossings the path takes.
        var from = walker.Transform.Position;
        var goal = StoryTown.Crossing(2, 1) + new Vector3(StoryTown.PavementOffset, Town.KerbHeight, StoryTown.PavementOffset);
        Assert.True(Vector3.Distance(from, goal) > 50f, $"{from} is too near the goal");
        int arrived = 0;
        // In a hurry, so the walk takes half a minute.
        walker.characterLocomotion.runSpeed = 8f;
        walker.characterLocomotion.SetTarget(goal, null, 0.3f, () => arrived++);
        float furthestOff = 0f;
        for (int i = 0; i < 90 / Dt && arrived == 0; i++)
        {
            host.Step(Dt);
            var p = walker.Transform.Position;
            float off = NavMesh.SamplePosition(p, out var hit, 2f) ? Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(hit.Position.X, hit.Position.Z)) : float.PositiveInfinity;
            furthestOff = MathF.Max(furthestOff, off);
        }
        var agent = walker.GetComponent<NavMeshAgent>()!;
        Assert.True(arrived == 1, $"from {from} to {goal}: at {walker.Transform.Position}, agent {agent.NextPosition} remaining {agent.RemainingDistance} status {agent.PathStatus} has {agent.HasPath} enabled {agent.Enabled} stopped {agent.IsStopped} speed {agent.Speed} v {agent.Velocity}");
        Assert.True(Vector3.Distance(walker.Transform.Position * new Vector3(1f, 0f, 1f), goal * new Vector3(1f, 0f, 1f)) < 0.5f, $"stopped at {walker.Transform.Position}");
        Assert.True(furthestOff < 0.05f, $"strayed {furthestOff} m off the walkable surface");
    }
}
