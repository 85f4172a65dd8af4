/*
 * Checks the two limb solvers by geometry and the skinned shaders by their source text. The limb
 * tests build a leg under Figure, call TwoBoneIK.Solve once or twice and measure where hip, knee
 * and foot end up. The look-at test turns a head bone with LookAtSolver and reads the yaw back
 * from its forward vector. Neither solver needs an Animator or a host step, as both change the
 * transforms directly.
 */
using System.Numerics;
using Torquetown.Engine;
using Xunit;

namespace Torquetown.Tests.Engine.Animation;

public sealed class IKTests : AnimationFixture
{
    // A leg hanging from (0, 1, 0): thigh 0.45 m, shin 0.45 m.
    (Transform hip, Transform knee, Transform foot) Leg()
    {
        var hip = Child(Figure.Transform, "Hip", new Vector3(0, 1, 0));
        // The 0.01 forward offset gives the leg a slight bend to start from. It makes each bone
        // sqrt(0.45² + 0.01²), about 0.4501 long, so the full reach is 0.9002.
        var knee = Child(hip, "Knee", new Vector3(0, -0.45f, 0.01f));
        var foot = Child(knee, "Foot", new Vector3(0, -0.45f, -0.01f));
        return (hip, knee, foot);
    }

    /// <summary>
    /// Goals lie about 0.76, 0.83, 0.62 and 0.85 from the hip at (0, 1, 0), all within the reach of
    /// 0.9002.
    /// </summary>
    public static TheoryData<Vector3> Reachable => new()
    {
        new Vector3(0, 0.3f, 0.3f), new Vector3(0.2f, 0.2f, -0.1f), new Vector3(0.5f, 0.8f, 0.3f), new Vector3(0, 0.15f, 0),
    };

    [Theory, MemberData(nameof(Reachable))]
    public void Two_bone_solver_reaches_reachable_goals_within_a_millimetre(Vector3 goal)
    {
        var (hip, knee, foot) = Leg();
        // Measured before solving, because Solve moves the joints in place.
        float thigh = Vector3.Distance(hip.Position, knee.Position), shin = Vector3.Distance(knee.Position, foot.Position);
        TwoBoneIK.Solve(hip, knee, foot, goal, 1f);
        Assert.InRange(Vector3.Distance(foot.Position, goal), 0f, 0.001f);
        Assert.Equal(thigh, Vector3.Distance(hip.Position, knee.Position), 4);   // bones keep their length
        Assert.Equal(shin, Vector3.Distance(knee.Position, foot.Position), 4);
    }

    [Fact]
    public void Out_of_reach_the_limb_stops_straight_towards_the_goal()
    {
        var (hip, knee, foot) = Leg();
        // Level with the hip and 3 away along z, so the straight leg must point along +z and end
        // at its full reach.
        var goal = new Vector3(0, 1, 3);
        TwoBoneIK.Solve(hip, knee, foot, goal, 1f);
        Assert.Equal(0.9002f, Vector3.Distance(hip.Position, foot.Position), 3);
        var dir = Vector3.Normalize(foot.Position - hip.Position);
        Assert.True(Vector3.Dot(dir, Vector3.UnitZ) > 0.9999f);
        // A fully stretched limb puts the joint angle at the limit of its range, where a rounding
        // error could turn into NaN.
        Assert.True(float.IsFinite(knee.Position.X));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_hint_chooses_the_bend_side(float side)
    {
        var (hip, knee, foot) = Leg();
        // The goal is 0.6 below the hip, so the knee must stand about 0.34 off the line between
        // them. Multiplying its z by side lets one check cover both directions.
        var goal = new Vector3(0, 0.4f, 0);
        TwoBoneIK.Solve(hip, knee, foot, goal, 1f, new Vector3(0, 0.6f, side), 1f);
        Assert.True(knee.Position.Z * side > 0.1f);
        Assert.InRange(Vector3.Distance(foot.Position, goal), 0f, 0.001f);
    }

    [Fact]
    public void Half_weight_reaches_half_way_and_a_NaN_goal_changes_nothing()
    {
        var (hip, knee, foot) = Leg();
        var start = foot.Position;
        TwoBoneIK.Solve(hip, knee, foot, new Vector3(float.NaN, 0, 0), 1f);
        // Exact equality is meant: a NaN goal must not touch the pose. The half-weight solve below
        // also relies on the foot still being at start.
        Assert.Equal(start, foot.Position);
        var goal = new Vector3(0, 0.4f, 0.4f);
        TwoBoneIK.Solve(hip, knee, foot, goal, 0.5f);
        // The foot goes from (0, 0.1, 0) half way to (0, 0.4, 0.4), which is (0, 0.25, 0.2).
        Assert.InRange(Vector3.Distance(foot.Position, Vector3.Lerp(start, goal, 0.5f)), 0f, 0.001f);
    }

    [Theory]
    [InlineData(30f, 0f, 30f)]      // free: faces the target
    [InlineData(80f, 0.5f, 80f)]    // within a quarter turn
    [InlineData(150f, 0.5f, 90f)]   // beyond: stops at the clamp
    [InlineData(60f, 1f, 0f)]       // fully clamped: does not turn
    public void Look_at_turns_the_head_within_its_limits(float targetYaw, float clamp, float expectedYaw)
    {
        var head = Child(Figure.Transform, "Head", new Vector3(0, 1.7f, 0));
        // Places the target 2 units from the head at the given yaw, level with it, so only the
        // turn about y is tested.
        var target = head.Position + Vector3.Transform(new Vector3(0, 0, 2), Quat.Euler(0, targetYaw, 0));
        LookAtSolver.Turn(head, target, 1f, clamp, Vector3.UnitZ);
        var f = head.Forward;
        // Yaw is 0 along +z and grows towards +x; the comparison below is to the whole degree.
        float yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Assert.Equal(expectedYaw, yaw, 0);
    }
}

public sealed class SkinnedShaderTests
{
    [Fact]
    public void The_skinned_stages_are_the_plain_ones_fed_by_the_bent_vertex()
    {
        foreach (var (plain, skinned) in new[] { (ShaderSource.Vertex, SkinnedShaderSource.Vertex), (ShaderSource.DepthVertex, SkinnedShaderSource.DepthVertex) })
        {
            Assert.NotNull(skinned);
            Assert.Contains("skin(vertexPosition", skinned);
            Assert.Contains("vec4(skinnedPosition, 1.0)", skinned);
            // Only the text from main onwards is searched, so code above it may still use the raw
            // position. Inside main a leftover use would draw the unbent vertex.
            Assert.DoesNotContain("vec4(vertexPosition", skinned![skinned.IndexOf("void main()", StringComparison.Ordinal)..]);
            // Everything the plain stage writes, the skinned one writes too.
            foreach (var line in plain.Split('\n').Where(l => l.TrimStart().StartsWith("out ", StringComparison.Ordinal)))
                Assert.Contains(line.Trim(), skinned);
        }
    }
}
