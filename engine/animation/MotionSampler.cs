using System.Numerics;

namespace Torquetown.Engine;

/// <summary>A clip event that playback passed this frame, waiting to be called once the pose is written.</summary>
internal struct PendingEvent
{
    public AnimationEvent Event;
    public AnimationClip Clip;
    public float Weight;
}

/// <summary>
/// What every node of an animation graph samples with: the animator's bindings, a pool of scratch poses, the
/// controller that may swap clips, and the events passed this frame. One per animator; reused every frame.
/// </summary>
internal sealed class AnimationContext
{
    public readonly PoseBinding Binding;
    readonly List<Pose> pool = new();
    int used;
    public PendingEvent[] Events = new PendingEvent[8];
    public int EventCount;
    public RuntimeAnimatorController? Overrides;
    public bool FireEvents = true;

    public AnimationContext(PoseBinding binding) => Binding = binding;

    /// <summary>A scratch pose set to the rest pose; give it back with <see cref="Release"/> in reverse order.</summary>
    public Pose Rent()
    {
        if (used == pool.Count) pool.Add(new Pose());
        var p = pool[used++];
        Binding.RestPose(p);
        return p;
    }

    public void Release() => used--;

    public AnimationClip Resolve(AnimationClip c) => Overrides is null ? c : Overrides.Resolve(c);

    public void AddEvent(AnimationEvent e, AnimationClip clip, float weight)
    {
        if (EventCount == Events.Length) Array.Resize(ref Events, Events.Length * 2);
        Events[EventCount++] = new PendingEvent { Event = e, Clip = clip, Weight = weight };
    }
}

/// <summary>Samples motions (clips and blend trees) between two normalised times: the pose, root motion and the events passed.</summary>
internal static class MotionSampler
{
    public static float Length(Motion? m, AnimationContext ctx, AnimatorParameters? p)
    {
        if (m is AnimationClip c) return MathF.Max(ctx.Resolve(c).Length, 1e-4f);
        if (m is BlendTree t && t.ChildList.Count > 0)
        {
            Span<float> w = stackalloc float[t.ChildList.Count];
            Weights(t, p, w);
            float len = 0f;
            for (int i = 0; i < w.Length; i++) if (w[i] > 0f) len += w[i] * Length(t.ChildList[i].Motion, ctx, p);
            return MathF.Max(len, 1e-4f);
        }
        return 1f;
    }

    public static bool Loops(Motion? m, AnimationContext ctx)
    {
        if (m is AnimationClip c) return ctx.Resolve(c).IsLooping;
        if (m is BlendTree t) foreach (var child in t.ChildList) if (Loops(child.Motion, ctx)) return true;
        return false;
    }

    static void Weights(BlendTree t, AnimatorParameters? p, Span<float> w)
    {
        float x = p?.Read(t.BlendParameter) ?? 0f;
        float y = t.BlendType == BlendTreeType.Simple1D ? 0f : p?.Read(t.BlendParameterY) ?? 0f;
        t.ComputeWeights(x, y, w);
    }

    /// <summary>
    /// Samples <paramref name="m"/> at normalised time <paramref name="to"/> into <paramref name="pose"/> (which holds
    /// the rest pose), with root motion and events for the stretch from <paramref name="from"/>.
    /// </summary>
    public static void Sample(Motion? m, float from, float to, bool includeStart, Pose pose, float weight, AnimationContext ctx, AnimatorParameters? p)
    {
        if (m is AnimationClip clip) { SampleClip(ctx.Resolve(clip), from, to, includeStart, pose, weight, ctx); return; }
        if (m is not BlendTree tree || tree.ChildList.Count == 0) return;
        int n = tree.ChildList.Count;
        Span<float> w = stackalloc float[n];
        Weights(tree, p, w);
        float total = 0f;
        bool first = true;
        for (int i = 0; i < n; i++)
        {
            if (w[i] <= 0f) continue;
            var child = tree.ChildList[i].Motion;
            if (first)
            {
                Sample(child, from, to, includeStart, pose, weight * w[i], ctx, p);
                first = false;
                total = w[i];
                continue;
            }
            var tmp = ctx.Rent();
            Sample(child, from, to, includeStart, tmp, weight * w[i], ctx, p);
            total += w[i];
            pose.Blend(tmp, w[i] / total, null);
            ctx.Release();
        }
    }

    public static void SampleClip(AnimationClip clip, float from, float to, bool includeStart, Pose pose, float weight, AnimationContext ctx)
    {
        var b = ctx.Binding.Bind(clip);
        ctx.Binding.Fit(pose);
        float len = MathF.Max(clip.Length, 1e-4f);
        bool loop = clip.IsLooping;
        float local = loop ? WrapTime.Apply(to * len, len, clip.WrapMode) : Math.Clamp(to, 0f, 1f) * len;
        clip.Sample(b, pose, local);
        if (b.RootTrack >= 0) Root(clip, b, from, to, len, loop, pose);
        if (ctx.FireEvents && weight > 0f && clip.EventList.Count > 0) Events(clip, from, to, includeStart, len, loop, weight, ctx);
    }

    static void Root(AnimationClip clip, ClipBinding b, float from, float to, float len, bool loop, Pose pose)
    {
        var pos = Vector3.Zero;
        var rot = Quaternion.Identity;
        if (to < from)
        {
            // Backwards: the same stretch forwards, inverted.
            Root(clip, b, to, from, len, loop, pose);
            var inv = Quaternion.Inverse(pose.RootRotation);
            pose.RootDelta = -Vector3.Transform(pose.RootDelta, inv);
            pose.RootRotation = inv;
            return;
        }
        if (!loop)
        {
            Segment(clip, b, Math.Clamp(from, 0f, 1f) * len, Math.Clamp(to, 0f, 1f) * len, ref pos, ref rot);
        }
        else
        {
            double c0 = Math.Floor(from), c1 = Math.Floor(to);
            float a = (float)(from - c0) * len, z = (float)(to - c1) * len;
            if (c0 == c1) Segment(clip, b, a, z, ref pos, ref rot);
            else
            {
                Segment(clip, b, a, len, ref pos, ref rot);
                for (double k = c0 + 1; k < c1 && k < c0 + 64; k++) Segment(clip, b, 0f, len, ref pos, ref rot);
                Segment(clip, b, 0f, z, ref pos, ref rot);
            }
        }
        pose.RootDelta = pos;
        pose.RootRotation = rot;
        pose.HasRoot = true;
    }

    /// <summary>Adds the root's motion from clip time t0 to t1, expressed in the frame the root had at t0.</summary>
    static void Segment(AnimationClip clip, ClipBinding b, float t0, float t1, ref Vector3 pos, ref Quaternion rot)
    {
        if (t1 <= t0) return;
        clip.SampleRoot(b, t0, out var p0, out var r0);
        clip.SampleRoot(b, t1, out var p1, out var r1);
        var inv0 = Quaternion.Inverse(r0);
        pos += Vector3.Transform(Vector3.Transform(p1 - p0, inv0), rot);
        rot = Quaternion.Normalize(rot * inv0 * r1);
    }

    static void Events(AnimationClip clip, float from, float to, bool includeStart, float len, bool loop, float weight, AnimationContext ctx)
    {
        if (to == from && !includeStart) return;
        float lo = MathF.Min(from, to) * len, hi = MathF.Max(from, to) * len;
        var list = clip.EventList;
        if (!loop)
        {
            lo = MathF.Min(lo, len); hi = MathF.Min(hi, len);
            foreach (var e in list)
                if ((e.Time > lo || (includeStart && e.Time >= lo)) && e.Time <= hi) ctx.AddEvent(e, clip, weight);
            return;
        }
        // Every pass of each event time between the two playing times counts, whole loops included.
        double k0 = Math.Floor(lo / len), k1 = Math.Floor(hi / len);
        for (double k = k0; k <= k1 && k < k0 + 64; k++)
            foreach (var e in list)
            {
                double at = k * len + e.Time;
                if ((at > lo || (includeStart && at >= lo)) && at <= hi) ctx.AddEvent(e, clip, weight);
            }
    }
}
