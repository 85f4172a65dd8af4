using System.Numerics;
using Mosaiq.Characters;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Game;
using static Torquetown.Tests.App.StealthLevelTests;
using static Torquetown.Tests.Src.Characters.FigureCharacterFixture;

namespace Torquetown.Tests.App;

/// <summary>The people of a stealth level as the player meets them: feet on the stoop's steps, heads turning.</summary>
public class StealthFiguresTests
{
    // Standing across each edge of the stoop (yard floor to step, step to deck), facing along it: a foot on each level.
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 1f)]
    public void The_player_standing_across_a_stoop_step_has_a_foot_on_each_level(int edge, float lowerSteps)
    {
        using var world = OpenLevel(0);
        var player = EngineObject.FindObjectOfType<StealthPlayer>()!;
        var (min, max) = StealthLevelScene.StoopBounds(player.Transform.Position);
        var step = GameObject.Find("Stoop Step")!.GetComponent<BoxCollider>()!.Bounds;
        // Edge 0 is the step's yard side, edge 1 the step's deck side.
        bool stoopOnLeft = max.X < 0f;
        float x = edge == 0 ? (stoopOnLeft ? step.Max.X : step.Min.X) : (stoopOnLeft ? step.Min.X : step.Max.X);
        player.characterLocomotion.Teleport(new Vector3(x, 0.5f + lowerSteps * StealthLevelScene.StoopStep, (min.Z + max.Z) / 2f), Quaternion.Identity);
        world.Host.RunFor(2f);
        float l = Sole(player, true), r = Sole(player, false);
        float lower = lowerSteps * StealthLevelScene.StoopStep, upper = lower + StealthLevelScene.StoopStep;
        Assert.True(MathF.Abs(MathF.Min(l, r) - lower) < 0.02f && MathF.Abs(MathF.Max(l, r) - upper) < 0.02f, $"soles at {l:0.000} and {r:0.000}");
    }

    // A guard near the player turns its head to the player's; walked off, it looks ahead again.
    [Fact]
    public void A_guard_looks_at_the_player_who_comes_near_and_the_player_looks_back()
    {
        using var world = OpenLevel(0);
        var player = EngineObject.FindObjectOfType<StealthPlayer>()!;
        var guard = EngineObject.FindObjectOfType<StealthGuard>()!;
        var guardGlance = guard.GetComponent<StealthGlance>()!;
        var playerGlance = player.GetComponent<StealthGlance>()!;
        world.Host.RunFor(0.5f);
        Assert.Null(guardGlance.Watching);
        // Behind the guard, out of its cone of view but within reach of a glance.
        var at = guard.Transform.Position - guard.Transform.Forward * 2.5f;
        player.characterLocomotion.Teleport(at, Quaternion.Identity);
        player.Frozen = true;
        world.Host.RunFor(0.1f);
        Assert.Same(player.Transform, guardGlance.Watching);
        Assert.Same(guard.Transform, playerGlance.Watching);
        world.Host.RunFor(1f);
        var head = guard.GetCharacterAnimatorHead();
        var toPlayer = Vector3.Normalize(player.GetCharacterAnimator()!.GetHeadTransform().Position - head.Position);
        var facing = Vector3.Transform(Vector3.UnitZ, head.Rotation);
        var body = guard.Transform.Forward;
        Assert.True(Vector3.Dot(facing, toPlayer) > Vector3.Dot(body, toPlayer) + 0.2f, $"head faces {facing}, body {body}, player lies {toPlayer}");

        player.characterLocomotion.Teleport(new Vector3(8f, 0f, 2f), Quaternion.Identity);
        world.Host.RunFor(0.2f);
        Assert.Null(guardGlance.Watching);
    }
}

static class GuardHead
{
    public static Transform GetCharacterAnimatorHead(this StealthGuard g) => g.GetComponent<Character>()!.GetCharacterAnimator()!.GetHeadTransform();
}
