/*
 * Builds the procedural humanoid in a headless host and checks its skeleton, its skin, its clips,
 * root motion and inverse kinematics. The tests step the host and then read bone or root
 * positions, so they judge the resulting pose and not the clip data. The clip test runs once for
 * each name in FigureClips.Names, which means a newly listed clip is covered without a change
 * here.
 */
using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.Tests.App;

public sealed class FigureTests : IDisposable
{
    readonly HeadlessHost host = new();
    public void Dispose() => host.Dispose();

    [Fact]
    public void The_figure_has_every_humanoid_bone_and_a_deterministic_skin()
    {
        var fig = HumanoidFigure.Create("Person", seed: 3);
        var animator = fig.GetComponent<Animator>()!;
        Assert.True(animator.IsHuman);
        // LastBone marks the end of the enum range and is not looked up itself.
        for (var b = HumanBodyBones.Hips; b < HumanBodyBones.LastBone; b++)
            Assert.True(animator.GetBoneTransform(b) is not null, $"no {b}");
        // Two separate builds from the same seed must agree vertex by vertex and colour by colour,
        // so nothing random outside the seed may enter the mesh.
        var a = new FigureMesh(FigureLook.Seeded(3)).Build();
        var b2 = new FigureMesh(FigureLook.Seeded(3)).Build();
        Assert.Equal(a.Vertices, b2.Vertices);
        Assert.Equal(a.Colors, b2.Colors);
        Assert.True(a.GetBlendShapeIndex("Blink") >= 0 && a.GetBlendShapeIndex("Smile") >= 0);
        // Weights that did not add up to 1 would shrink or stretch the skin away from the bones.
        Assert.All(a.BoneWeights, w => Assert.Equal(1f, w.Weight0 + w.Weight1 + w.Weight2 + w.Weight3, 4));
    }

    public static TheoryData<string> Clips => new(FigureClips.Names);

    [Theory, MemberData(nameof(Clips))]
    public void Every_clip_keeps_the_person_upright_and_in_one_piece(string clip)
    {
        var fig = HumanoidFigure.Create("Person");
        var animator = fig.GetComponent<Animator>()!;
        host.Step();
        animator.Play(clip);
        Transform Bone(HumanBodyBones b) => animator.GetBoneTransform(b)!;
        float lowest = float.MaxValue;
        // Samples two seconds of the clip, every 0.05 s.
        for (int i = 0; i < 40; i++)
        {
            host.Step(0.05f);
            var head = Bone(HumanBodyBones.Head).Position;
            var hips = Bone(HumanBodyBones.Hips).Position;
            var feet = (Bone(HumanBodyBones.LeftFoot).Position + Bone(HumanBodyBones.RightFoot).Position) * 0.5f;
            Assert.True(head.Y > hips.Y + 0.3f, $"{clip}: head {head} not above hips {hips}");
            // Falling and jumping may draw the feet up to the hips, so those clips are excused.
            if (clip != "Fall" && clip != "Jump") Assert.True(hips.Y > feet.Y + 0.1f, $"{clip}: hips {hips} not above feet {feet}");
            // Setting Y to 0 leaves the distance seen from above: the head may lean at most 0.45
            // from over the hips.
            Assert.InRange(Vector3.Distance(head with { Y = 0 }, hips with { Y = 0 }), 0f, 0.45f);
            lowest = MathF.Min(lowest, MathF.Min(Bone(HumanBodyBones.LeftFoot).Position.Y, Bone(HumanBodyBones.RightFoot).Position.Y));
        }
        // Takes the lowest foot height of the entire run, so a raised foot in mid-stride does no
        // harm, but sinking into the floor or floating above it does.
        if (clip != "Jump" && clip != "Fall") Assert.InRange(lowest, -0.05f, 0.2f);   // feet near the floor
    }

    [Fact]
    public void Walking_with_root_motion_covers_the_walking_speed()
    {
        var fig = HumanoidFigure.Create("Walker");
        var animator = fig.GetComponent<Animator>()!;
        animator.ApplyRootMotion = true;
        host.Step();
        animator.Play("Walk");
        host.RunFor(2f, 0.02f);
        // Compared to one decimal place: a walking speed of 1.4 would call for about 2.8 after two
        // seconds.
        Assert.Equal(FigureClips.Walk * 2f, fig.Transform.Position.Z, 1);
        animator.Play("Locomotion");
        animator.SetFloat("Speed", FigureClips.Run);
        // Taken after the walk, so only the distance covered in the following second is compared
        // with the running speed.
        float z = fig.Transform.Position.Z;
        host.RunFor(1f, 0.02f);
        Assert.Equal(FigureClips.Run, fig.Transform.Position.Z - z, 1);
    }

    [Fact]
    public void The_IK_pass_puts_the_hand_on_its_goal_and_the_head_towards_the_look_target()
    {
        var fig = HumanoidFigure.Create("Reacher");
        var reach = fig.AddComponent<Reach>();
        reach.Goal = new Vector3(0.25f, 1.15f, 0.35f);
        reach.Look = new Vector3(-3f, 1.6f, 3f);
        var animator = fig.GetComponent<Animator>()!;
        host.Run(5);
        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        Assert.InRange(Vector3.Distance(hand.Position, reach.Goal), 0f, 0.001f);
        var head = animator.GetBoneTransform(HumanBodyBones.Head)!;
        var toLook = Vector3.Normalize(reach.Look - head.Position);
        // A dot product above 0.95 lets the head be off by about 18 degrees, whereas the hand has
        // to meet its goal within a millimetre.
        Assert.True(Vector3.Dot(head.Forward, toLook) > 0.95f, $"head faces {head.Forward}");
        var index = animator.GetBoneTransform(HumanBodyBones.RightIndexProximal)!;
        Assert.Equal(Quat.Euler(0, 0, -70), index.LocalRotation);   // the local rotation asked for in the pass
    }

    /// <summary>
    /// Repeats its requests in each IK callback; the test sets Goal and Look before the first
    /// frame, so no pass runs with zero vectors.
    /// </summary>
    sealed class Reach : Behaviour
    {
        public Vector3 Goal, Look;
        protected override void OnAnimatorIK(int layer)
        {
            var a = GetComponent<Animator>()!;
            a.SetIKPosition(AvatarIKGoal.RightHand, Goal);
            a.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            // Puts the elbow's hint out to the side and behind, because a hand position alone
            // leaves the elbow free to swing around the arm.
            a.SetIKHintPosition(AvatarIKHint.RightElbow, new Vector3(0.5f, 1.1f, -0.3f));
            a.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
            a.SetLookAtPosition(Look);
            a.SetLookAtWeight(1f, 0f, 1f, 0f, 0f);
            a.SetBoneLocalRotation(HumanBodyBones.RightIndexProximal, Quat.Euler(0, 0, -70));
        }
    }
}
