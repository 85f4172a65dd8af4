using System.Numerics;

namespace Torquetown.Engine;

public enum ShadowCastingMode { Off, On, ShadowsOnly }

/// <summary>
/// Something the cameras draw: a mesh, particles, a trail, text. Registered with the renderer while its
/// object is active and it is enabled. Materials: <see cref="SharedMaterials"/> are the assets themselves;
/// reading <see cref="Materials"/> first gives this renderer its own copies ("name (Instance)").
/// </summary>
public abstract class Renderer : Component
{
    bool enabled = true;
    Material?[] sharedMaterials = Array.Empty<Material?>();
    [NonSerialized] bool[] instanced = Array.Empty<bool>();
    [NonSerialized] internal int WorldIndex = -1;
    [NonSerialized] bool registered;
    [NonSerialized] bool visible;
    /// <summary>What the behaviours on the object were last told: seen or not.</summary>
    [NonSerialized] internal bool ReportedVisible;

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;
    public bool ReceiveShadows { get; set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Refresh();
        }
    }

    /// <summary>True when the last frame drew it with some camera.</summary>
    public bool IsVisible => visible;

    public Material? SharedMaterial
    {
        get => sharedMaterials.Length > 0 ? sharedMaterials[0] : null;
        set
        {
            if (sharedMaterials.Length == 0) sharedMaterials = new Material?[1];
            MatchInstanceFlags();
            sharedMaterials[0] = value;
            instanced[0] = false;
        }
    }

    public Material?[] SharedMaterials
    {
        get => (Material?[])sharedMaterials.Clone();
        set
        {
            sharedMaterials = value is null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            instanced = new bool[sharedMaterials.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first read.</summary>
    public Material? Material
    {
        get
        {
            if (sharedMaterials.Length == 0) return null;
            return Instance(0);
        }
        set => SharedMaterial = value;
    }

    public Material?[] Materials
    {
        get
        {
            var result = new Material?[sharedMaterials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set => SharedMaterials = value;
    }

    Material? Instance(int i)
    {
        MatchInstanceFlags();
        var m = sharedMaterials[i];
        if (m is null || m.IsDestroyed || instanced[i]) return m;
        var copy = new Material(m) { Name = m.Name + " (Instance)" };
        sharedMaterials[i] = copy;
        instanced[i] = true;
        return copy;
    }

    /// <summary>A copy made by instantiating gets the materials but not the flags, which are this renderer's own.</summary>
    void MatchInstanceFlags()
    {
        if (instanced.Length != sharedMaterials.Length) Array.Resize(ref instanced, sharedMaterials.Length);
    }

    internal int MaterialCount => sharedMaterials.Length;
    internal Material? MaterialAt(int i) => sharedMaterials[i];

    /// <summary>The world-space box around what it draws.</summary>
    public abstract Bounds Bounds { get; }

    internal abstract RendererKind Kind { get; }

    internal void SetVisible(bool value) => visible = value;

    protected internal override void OnActiveChanged(bool active) => Refresh();

    protected internal override void OnObjectDestroyed()
    {
        if (registered) { RenderWorld.Remove(this); OnRegistered(false); visible = false; Visibility.Left(this); }
        registered = false;
        if (instanced.Length == sharedMaterials.Length)
            for (int i = 0; i < sharedMaterials.Length; i++)
                if (instanced[i] && sharedMaterials[i] is { } m) Destroy(m);
    }

    void Refresh()
    {
        bool want = enabled && !IsDestroyed && IsAttached && GameObject.Scene is not null && GameObject.ActiveInHierarchy;
        if (want == registered) return;
        registered = want;
        if (want) RenderWorld.Add(this);
        else RenderWorld.Remove(this);
        if (!want) visible = false;
        OnRegistered(want);
        if (!want) Visibility.Left(this);
    }

    /// <summary>The renderer joined (true) or left the drawn world.</summary>
    internal virtual void OnRegistered(bool registered) { }

    /// <summary>The box of <paramref name="local"/> after <paramref name="m"/>.</summary>
    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        var c = Vector3.Transform(local.Center, m);
        var e = local.Extents;
        var ext = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext * 2f);
    }
}

internal enum RendererKind { Mesh, Skinned, Particles, Trail, Flare, Text }
