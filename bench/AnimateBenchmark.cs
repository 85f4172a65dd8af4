using System.Diagnostics;
using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;

namespace Torquetown.Bench;

/// <summary>
/// 100 generated people on one thread: the locomotion blend tree under an upper-body layer at half weight, and
/// an inverse-kinematics pass with a look-at and a hand goal each frame. Then the per-frame CPU side of their
/// GPU skinning (bone matrices and bounds).
/// </summary>
public sealed class AnimateBenchmark : IBenchmark
{
    public string Name => "animate";
    public string Description => "animator, two layers and IK over 100 humanoids; skinning cost per frame";

    const int Characters = 100;

    sealed class Reacher : Behaviour
    {
        public Vector3 Target;
        Animator? animator;

        protected override void OnStart()
        {
            animator = GetComponent<Animator>();
            animator!.SetLayerWeight(1, 0.5f);
            animator.Play("Bored Stretch", 1);
        }

        protected override void OnUpdate() => animator!.SetFloat("Speed", 2f + MathF.Sin(Time.GameTime + Target.X) * 2f, 0.2f, Time.DeltaTime);

        protected override void OnAnimatorIK(int layer)
        {
            animator!.SetLookAtPosition(Target + new Vector3(0, 1.6f, 0));
            animator.SetLookAtWeight(1f, 0.2f, 0.8f, 1f, 0.5f);
            animator.SetIKPosition(AvatarIKGoal.RightHand, Transform.Position + new Vector3(0.3f, 1.2f, 0.35f));
            animator.SetIKPositionWeight(AvatarIKGoal.RightHand, 1f);
            animator.SetIKHintPosition(AvatarIKHint.RightElbow, Transform.Position + new Vector3(0.5f, 1.1f, -0.2f));
            animator.SetIKHintPositionWeight(AvatarIKHint.RightElbow, 1f);
        }
    }

    public void Run()
    {
        using var host = new HeadlessHost();
        var renderers = new List<SkinnedMeshRenderer>();
        for (int i = 0; i < Characters; i++)
        {
            var fig = HumanoidFigure.Create($"Person {i}", seed: i % 8);
            fig.Transform.Position = new Vector3(i % 10 * 1.5f, 0, i / 10 * 1.5f);
            fig.AddComponent<Reacher>().Target = new Vector3(7f, 0, -5f);
            renderers.Add(fig.GetComponentInChildren<SkinnedMeshRenderer>()!);
        }
        const float frame = 1f / 60f;
        host.Run(200, frame);   // warm up: bindings, JIT, pools

        const int frames = 2000;
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        host.Run(frames, frame);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        // Each frame a skin's bone matrices are made once (for the GPU upload and the culling bounds).
        var skin = new Stopwatch();
        var sink = Vector3.Zero;
        for (int f = 0; f < frames / 4; f++)
        {
            host.Step(frame);
            skin.Start();
            foreach (var r in renderers) sink += r.Bounds.Center;
            skin.Stop();
        }
        GC.KeepAlive(sink);

        Report.Figure("us-per-character", sw.Elapsed.TotalMicroseconds / frames / Characters, "us");
        Report.Figure("us-per-character-goal", 20, "us");
        Report.Figure("bytes-per-frame", (double)bytes / frames, "B");
        Report.Figure("skinning-us-per-frame", skin.Elapsed.TotalMicroseconds / (frames / 4), "us");
    }
}
