/*
 * Puts the generated humanoid through whole-body behaviour: planting its feet on uneven ground,
 * going limp and standing up, reaching with a hand and turning its head. A test opens a
 * CharacterFixture world, places a Person in it, and advances time with Run or RunUntil before it
 * reads anything. The results are taken from bone transforms and from the physics components on
 * those bones, so they show the pose the body really ends in. The ragdoll tests depend on order:
 * the body is set up during the first frames, and its rigidbodies exist only while it is limp.
 */
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;
using static Torquetown.Tests.Src.Characters.CharacterFixture;
using static Torquetown.Tests.Src.Characters.FigureCharacterFixture;

namespace Torquetown.Tests.Src.Characters;

public class FootAndRagdollTests
{
    // A 20 cm step whose edge runs between the feet (the person faces along it): each foot stands on its own level.
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void A_person_standing_across_a_step_has_one_foot_on_each_level(float yaw)
    {
        using var world = new CharacterFixture(floor: false);
        Block(new Vector3(-10f, -1f, -10f), new Vector3(10f, 0f, 10f), "Floor");
        Block(new Vector3(0f, 0f, -10f), new Vector3(10f, 0.2f, 10f), "Step");
        // The person starts 5 cm above the step's top with the body centred on its edge at x = 0.
        // Turning from 0 to 180 degrees swaps which foot is over the step, so the check below
        // sorts the soles by height instead of expecting left or right.
        var c = Person(new Vector3(0f, 0.25f, 0f), yaw);
        world.Run(2f);
        float left = Sole(c, true), right = Sole(c, false);
        float upper = MathF.Max(left, right), lower = MathF.Min(left, right);
        Assert.True(MathF.Abs(upper - 0.2f) < 0.02f && MathF.Abs(lower) < 0.02f, $"soles at {left:0.000} and {right:0.000}");
    }

    [Fact]
    public void A_limp_person_settles_on_the_ground_and_gets_up_again()
    {
        using var world = new CharacterFixture();
        var c = Person(new Vector3(0f, 0f, 0f));
        world.Run(0.5f);
        // With autoStand the test never asks the person to get up; the wait for IsRagdoll() to
        // turn false below passes only if the ragdoll ends by itself.
        c.SetRagdoll(true, autoStand: true);
        Assert.True(c.IsRagdoll());
        var hips = Bone(c, HumanBodyBones.Hips);
        // Falling under 0.4 m shows that the body really collapsed. Without this wait, a ragdoll
        // that stood up at once would pass the rest.
        Assert.True(world.RunUntil(() => hips.Position.Y < 0.4f, 3f), $"the hips stayed at {hips.Position}");
        Assert.True(world.RunUntil(() => !c.IsRagdoll(), 8f), $"still {c.ragdoll!.GetState()} at {hips.Position}");
        world.Run(0.5f);
        // The rigidbodies built for the limp phase must be gone again once the animator has the
        // body back.
        Assert.Empty(Model(c).GetComponentsInChildren<Rigidbody>());
        // One NaN or infinite coordinate makes the sum non-finite, so a single check covers all
        // three axes of a bone.
        foreach (var t in Model(c).GetComponentsInChildren<Transform>())
            Assert.True(float.IsFinite(t.Position.X + t.Position.Y + t.Position.Z), $"{t.Name} at {t.Position}");
        var head = Bone(c, HumanBodyBones.Head);
        Assert.True(head.Position.Y > 1.4f, $"head at {head.Position}");
        Assert.InRange(c.Transform.Position.Y, -0.05f, 0.1f);
    }
}

public class RagdollBuildAndReachTests
{
    // The eleven bodies: mass share of 80 kg, joint twist and swing limits, collider kind and thickness.
    [Theory]
    [InlineData(HumanBodyBones.Hips, 8f, float.NaN, float.NaN, float.NaN, "Box")]
    [InlineData(HumanBodyBones.LeftUpperLeg, 8f, -20f, 70f, 30f, "Capsule")]
    [InlineData(HumanBodyBones.RightLowerLeg, 4f, -80f, 0f, 0f, "Capsule")]
    [InlineData(HumanBodyBones.Spine, 16f, -20f, 20f, 10f, "Box")]
    [InlineData(HumanBodyBones.Head, 8f, -20f, 10f, 0f, "Sphere")]
    [InlineData(HumanBodyBones.LeftUpperArm, 6f, -70f, 10f, 50f, "Capsule")]
    [InlineData(HumanBodyBones.RightLowerArm, 6f, -90f, 0f, 0f, "Capsule")]
    public void The_ragdoll_is_built_on_eleven_bones_with_their_masses_and_limits(HumanBodyBones bone, float mass, float low, float high, float swing, string collider)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.1f);
        var r = c.ragdoll!;
        Assert.True(r.isInitialized);
        // Standing, the body has no physical parts; going limp builds them.
        Assert.Empty(Model(c).GetComponentsInChildren<Rigidbody>());
        // No autoStand here: the body stays limp, and its parts must be there right after the
        // call, with no frame run in between.
        c.SetRagdoll(true);
        Assert.Equal(11, Model(c).GetComponentsInChildren<Rigidbody>().Length);
        // The rows add up when both sides of a pair weigh the same: hips 8, upper legs 16, lower
        // legs 8, spine 16, head 8, upper arms 12 and lower arms 12 make 80 over eleven bodies.
        Assert.Equal(80f, r.bones.Sum(b => b.rigidbody!.Mass), 2);
        var t = Bone(c, bone);
        Assert.Equal(mass, t.GetComponent<Rigidbody>()!.Mass, 2);
        Assert.False(t.GetComponent<Rigidbody>()!.IsKinematic);
        var col = t.GetComponent<Collider>()!;
        Assert.Equal(collider + "Collider", col.GetType().Name);
        Assert.True(col.Enabled);
        var joint = t.GetComponent<CharacterJoint>();
        // NaN in a row marks the body that hangs on no joint, the hips. It has no limits to
        // compare, so the test ends there.
        if (float.IsNaN(low)) { Assert.Null(joint); return; }
        Assert.Equal(low, joint!.LowTwistLimit.Limit);
        Assert.Equal(high, joint.HighTwistLimit.Limit);
        Assert.Equal(swing, joint.Swing1Limit.Limit);
    }

    [Fact]
    public void The_right_forearm_is_thinner_than_the_left()
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        world.Run(0.1f);
        c.SetRagdoll(true);
        float l = Bone(c, HumanBodyBones.LeftLowerArm).GetComponent<CapsuleCollider>()!.Radius;
        float r = Bone(c, HumanBodyBones.RightLowerArm).GetComponent<CapsuleCollider>()!.Radius;
        // Comparing the ratio, 0.8, keeps the test independent of the actual size of the forearm.
        Assert.Equal(0.2f / 0.25f, r / l, 3);
    }

    // A hand reaching over 0.5 s: half-way there by the quadratic ease at mid-time, on the target at the end.
    [Theory]
    [InlineData(0.1f, 0.0f, 0.25f)]
    [InlineData(0.6f, 0.97f, 1.01f)]
    public void A_hand_reaches_its_target_over_the_given_time(float after, float minWeight, float maxWeight)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        var target = new GameObject("Cup");
        target.Transform.Position = new Vector3(0.35f, 1.1f, 0.35f);
        world.Run(0.2f);
        var hands = c.GetCharacterAnimator()!.GetCharacterHandIK()!;
        // The cup stands at x = 0.35, on the right of a person facing +z, so the nearest hand must
        // be the right one and the left weight must stay at zero.
        hands.Reach(CharacterHandIK.Limb.NearestHand, target.Transform, 0.5f);
        world.Run(after);
        Assert.InRange(hands.handR!.currentWeight, minWeight, maxWeight);
        Assert.Equal(0f, hands.handL!.currentWeight);
        // The hand is only required to be at the cup in the 0.6 s row, after the 0.5 s reach has
        // ended.
        if (after > 0.5f) Assert.True(Vector3.Distance(Bone(c, HumanBodyBones.RightHand).Position, target.Transform.Position) < 0.05f);
        hands.LetGo(CharacterHandIK.Limb.BothHands, 0f);
        world.Run(0.1f);
        Assert.Equal(0f, hands.handR.currentWeight, 3);
    }

    // Idle head: looks along the aim unless the aim points more than 110 degrees off the character's forward.
    [Theory]
    [InlineData(60f, 60f)]
    [InlineData(100f, 100f)]
    [InlineData(150f, 0f)]
    public void An_idle_head_looks_along_the_aim_within_its_field_of_view(float aimYaw, float lookYaw)
    {
        using var world = new CharacterFixture();
        var c = Person(Vector3.Zero);
        // The character aims where the camera looks but cannot turn, so the aim stays off its forward.
        c.characterLocomotion.faceDirection = CharacterLocomotion.FACE_DIRECTION.CameraDirection;
        c.characterLocomotion.angularSpeed = 0f;
        MakeCamera(new Vector3(0f, 1.7f, 0f), new Vector3(0f, aimYaw, 0f)).GameObject.AddComponent<Mosaiq.Core.Hooks.HookCamera>();
        world.Run(1.5f);
        var info = c.GetHeadTracker()!.trackInfo!;
        var head = Bone(c, HumanBodyBones.Head).Position;
        var look = info.currentPosition - head;
        // Yaw is measured from +z towards +x, hence X before Z: a look along (1, 0, 0) gives 90
        // degrees.
        float yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        Assert.Equal(lookYaw, yaw, 0);
        // The weight is full in the 150 degree row too: outside the field of view the head looks
        // straight ahead, and tracking does not fade out.
        Assert.Equal(CharacterHeadTrack.MAX_WEIGHT, info.currentWeight, 2);
    }
}
