using System.Numerics;

namespace Torquetown.Engine;

/// <summary>
/// A ribbon left behind by its object: points drop every <see cref="MinVertexDistance"/> metres while
/// <see cref="Emitting"/> and fade out after <see cref="Time"/> seconds, coloured and narrowed along its length
/// (t = 0 at the object, 1 at the oldest end).
/// </summary>
public sealed class TrailRenderer : Renderer
{
    internal struct Point
    {
        public Vector3 Position;
        public float Born;
    }

    [NonSerialized] Point[] points = new Point[64];
    [NonSerialized] int start, count;
    [NonSerialized] Bounds bounds;

    public float Time { get; set; } = 5f;
    public float StartWidth { get; set; } = 1f;
    public float EndWidth { get; set; }
    public float MinVertexDistance { get; set; } = 0.1f;
    public bool Emitting { get; set; } = true;
    public Gradient ColorGradient { get; set; } = new();

    public TrailRenderer() => ShadowCastingMode = ShadowCastingMode.Off;

    /// <summary>Points of the ribbon, including the one at the object.</summary>
    public int PositionCount => count;

    public Vector3 GetPosition(int index) => (uint)index < (uint)count ? points[(start + index) % points.Length].Position : default;

    public void Clear() => start = count = 0;

    internal override RendererKind Kind => RendererKind.Trail;

    public override Bounds Bounds => bounds;

    internal ref Point At(int index) => ref points[(start + index) % points.Length];

    internal override void OnRegistered(bool on)
    {
        if (on) Clear();
    }

    /// <summary>Drops old points and follows the object; called once a frame.</summary>
    internal void Sample()
    {
        float now = Engine.Time.GameTime;
        float life = MathF.Max(1e-3f, Time);
        while (count > 0 && now - At(0).Born > life) { start = (start + 1) % points.Length; count--; }
        var here = Transform.Position;
        if (Emitting)
        {
            if (count < 2 || Vector3.Distance(At(count - 2).Position, here) >= MathF.Max(1e-4f, MinVertexDistance))
                Add(here, now);
            else At(count - 1) = new Point { Position = here, Born = now }; // the head follows the object
        }
        UpdateBounds();
    }

    void Add(Vector3 p, float now)
    {
        if (count == points.Length)
        {
            var next = new Point[points.Length * 2];
            for (int i = 0; i < count; i++) next[i] = At(i);
            points = next;
            start = 0;
        }
        points[(start + count) % points.Length] = new Point { Position = p, Born = now };
        count++;
    }

    void UpdateBounds()
    {
        if (count == 0) { bounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < count; i++) { var p = At(i).Position; min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        float w = MathF.Max(StartWidth, EndWidth);
        bounds = Bounds.FromMinMax(min - new Vector3(w), max + new Vector3(w));
    }
}

