using System.Numerics;

namespace Torquetown.Engine;

/// <summary>When a reflection probe captures its surroundings.</summary>
public enum ReflectionProbeRefreshMode { OnAwake, EveryFrame, ViaScripting }

/// <summary>
/// Captures the world round a point into a cube image, once when it wakes (or every frame, or only when asked), which
/// the lit shader reflects on glossy surfaces while the camera is inside the probe's box (or, outside every box, the
/// nearest probe's). <see cref="RenderProbe"/> asks for a new capture and returns its number; the capture happens in the
/// next drawn frame (at once without a window, where there is nothing to capture).
/// </summary>
public sealed class ReflectionProbe : Behaviour
{
    public Vector3 Center;
    public Vector3 Size = new(10f, 10f, 10f);
    /// <summary>Side of each face of the cube image, in pixels (16..1024).</summary>
    public int Resolution = 128;
    /// <summary>How strongly glossy surfaces show the captured image.</summary>
    public float Intensity = 1f;
    public float NearClipPlane = 0.3f;
    public float FarClipPlane = 500f;
    public int CullingMask = -1;
    public Color BackgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    public ReflectionProbeRefreshMode RefreshMode = ReflectionProbeRefreshMode.OnAwake;

    [NonSerialized] int requested, finished;
    [NonSerialized] internal uint CubeId;
    [NonSerialized] internal int CubeSize;

    internal static readonly List<ReflectionProbe> Active = new();

    static ReflectionProbe() => Runtime.ResetHooks += () => Active.Clear();

    /// <summary>The box the probe serves, in world space.</summary>
    public Bounds Bounds => new(Transform.Position + Center, Size);

    /// <summary>Asks for a new capture; returns its number, which <see cref="IsFinishedRendering"/> reports on.</summary>
    public int RenderProbe()
    {
        requested = Math.Max(requested, finished) + 1;
        RenderPipeline.Ensure();
        return requested;
    }

    public bool IsFinishedRendering(int renderId) => renderId <= finished;

    /// <summary>Whether a capture is owed: asked for, or every frame.</summary>
    internal bool Wants => requested > finished || RefreshMode == ReflectionProbeRefreshMode.EveryFrame;

    internal void Finished() => finished = Math.Max(finished, requested);

    protected override void OnEnable()
    {
        Active.Add(this);
        RenderPipeline.Ensure();
    }

    protected override void OnStart()
    {
        if (RefreshMode != ReflectionProbeRefreshMode.ViaScripting && finished == 0) RenderProbe();
    }

    protected override void OnDisable() => Active.Remove(this);

    protected override void OnDestroy() => ReflectionCapture.Release(this);

    /// <summary>The probe whose image a camera at <paramref name="eye"/> sees reflected: the one it is inside, else the nearest.</summary>
    internal static ReflectionProbe? For(Vector3 eye)
    {
        ReflectionProbe? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < Active.Count; i++)
        {
            var p = Active[i];
            if (p.CubeId == 0) continue;
            float d = p.Bounds.SqrDistance(eye);
            if (d < bestDistance) { bestDistance = d; best = p; }
        }
        return best;
    }
}
