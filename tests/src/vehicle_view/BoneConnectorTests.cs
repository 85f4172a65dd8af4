/*
 * Checks how a connector such as a spring is placed, scaled and aimed between two joints. The
 * constructor builds a rest pose with the joints one unit apart and the connector halfway, then
 * records it. Each test moves a joint or changes a setting, calls UpdateBone directly instead of
 * stepping the host, and reads the transform back. xUnit makes a new instance per test, so no
 * change leaks into the next one.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.VehicleView;

/// <summary>A linkage between two joints: placed, stretched and aimed from its rest pose.</summary>
public sealed class BoneConnectorTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists before the first game
    /// object is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly Transform j1, j2;
    readonly YVC_BoneConnector bone;

    public BoneConnectorTests()
    {
        var root = new GameObject("Car").Transform;
        j1 = new GameObject("Upper").Transform;
        j2 = new GameObject("Lower").Transform;
        j1.SetParent(root, false);
        j2.SetParent(root, false);
        j1.LocalPosition = new Vector3(0f, 1f, 0f);
        j2.LocalPosition = new Vector3(0f, 0f, 0f);
        var mesh = new GameObject("Spring");
        mesh.Transform.SetParent(root, false);
        mesh.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        bone = mesh.AddComponent<YVC_BoneConnector>();
        (bone.joint1, bone.joint2, bone.isEnable, bone.deformation, bone.upwardsIndex) = (j1, j2, true, true, 0);
        // Must come after the joints are placed and assigned, since later stretch is measured
        // against the distance recorded here.
        bone.RecordRestPose();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The rest distance is 1, so the ratio is also the height of joint 1. At 0.5 the length halves
    /// and the other two axes grow by half of the lost part: 1 + 0.5 / 2 = 1.25. At 2 they stay at
    /// 1.
    /// </summary>
    [Theory]
    // joint distance / rest, expected scale on (x, y, z) with the stretch axis Y
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0.5f, 1.25f, 0.5f, 1.25f)]
    [InlineData(2f, 1f, 2f, 1f)]
    public void A_spring_stretches_along_its_axis_and_thickens_only_when_compressed(float ratio, float x, float y, float z)
    {
        j1.LocalPosition = new Vector3(0f, ratio, 0f);
        bone.UpdateBone();
        var s = bone.Transform.LocalScale;
        Assert.Equal(new Vector3(x, y, z), s, new Near());
        // Between both free joints it sits halfway, aimed from joint 2 to joint 1.
        Assert.Equal(ratio * 0.5f, bone.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Both_joints_anchored_place_it_as_both_free(bool f1, bool f2)
    {
        (bone.fixed1, bone.fixed2) = (f1, f2);
        j1.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        bone.UpdateBone();
        Assert.Equal((j1.Position + j2.Position) * 0.5f, bone.Transform.Position, new Near());
    }

    [Fact]
    public void Anchored_to_joint_one_it_keeps_its_rest_distance_from_it_and_an_extra_turn_applies_last()
    {
        bone.fixed1 = true;
        bone.deformation = false;
        // The joints are now 2 apart with their midpoint at y = 0. The expected 0.5 is joint 1's
        // height less the rest distance of 0.5, so a connector that still used the midpoint would
        // fail.
        j2.LocalPosition = new Vector3(0f, -1f, 0f);
        bone.UpdateBone();
        Assert.Equal(0.5f, bone.Transform.Position.Y, 3);
        var aimed = bone.Transform.Rotation;
        bone.currentAxysRotation = new Vector3(0f, 0f, 90f);
        bone.UpdateBone();
        // The extra turn is the right-hand factor, so it acts about the connector's own axes after
        // aiming; the reverse order would turn it about the parent's axes.
        Assert.Equal(aimed * Quat.Euler(0f, 0f, 90f), bone.Transform.Rotation, new NearQ());
    }

    [Fact]
    public void Up_reference_3_is_the_forward_one_and_a_connector_off_or_without_a_joint_is_left_alone()
    {
        j1.LocalPosition = new Vector3(0.4f, 1f, 0.2f);
        bone.UpdateBone();
        var forward = bone.Transform.Rotation;
        bone.upwardsIndex = 3;
        bone.UpdateBone();
        Assert.Equal(forward, bone.Transform.Rotation, new NearQ());

        var before = bone.Transform.LocalPosition;
        j1.LocalPosition = new Vector3(2f, 2f, 2f);
        bone.isEnable = false;
        bone.UpdateBone();
        // Switched on again so that the second update is stopped by the missing joint alone. The
        // one assertion at the end covers both cases.
        bone.isEnable = true;
        bone.joint2 = null;
        bone.UpdateBone();
        Assert.Equal(before, bone.Transform.LocalPosition);
    }

    [Fact]
    public void Without_a_rest_distance_the_spring_keeps_its_scale_and_says_so_once()
    {
        using var expect = LogExpect.Warning("has no rest distance");
        // Overwrites the distance of 1 recorded in the constructor; dividing by this zero would
        // give an unusable scale.
        bone.originaRelativeDistance = 0f;
        using var log = Log.Capture();
        bone.UpdateBone();
        bone.UpdateBone();
        Assert.Equal(Vector3.One, bone.Transform.LocalScale, new Near());
        Assert.Single(log.Warnings);
    }

    sealed class Near : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// Values within a tolerance can't be given matching hashes in general, so all share one to
        /// keep equal items from hashing apart.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    sealed class NearQ : IEqualityComparer<Quaternion>
    {
        /// <summary>
        /// A quaternion and its negative are the same rotation, hence the absolute value. A dot
        /// product of 0.9999 allows about 1.6 degrees of difference.
        /// </summary>
        public bool Equals(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999f;
        public int GetHashCode(Quaternion q) => 0;
    }
}
