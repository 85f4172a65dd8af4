using System.Numerics;

namespace Torquetown.Engine;

public enum ParticleSimulationSpace { Local, World }

/// <summary>
/// Emits camera-facing soft discs: a rate per second while playing and bursts by <see cref="Emit"/>, each
/// with a start speed along the object's forward (spread over a cone), size, colour and lifetime, falling by
/// gravity times <see cref="GravityModifier"/>. Simulated every frame, headless too.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Lifetime, Size;
        public Color Color;
    }

    int maxParticles = 1000;
    [NonSerialized] Particle[] particles = Array.Empty<Particle>();
    [NonSerialized] int count;
    [NonSerialized] bool playing;
    [NonSerialized] float emitDebt;
    [NonSerialized] float playTime;
    [NonSerialized] bool awoken;
    [NonSerialized] RandomStream? random;
    [NonSerialized] Bounds bounds;

    public bool PlayOnAwake { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds of emission of one cycle when not looping.</summary>
    public float Duration { get; set; } = 5f;
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 1f;
    public Color StartColor { get; set; } = Color.White;
    public float StartLifetime { get; set; } = 5f;
    /// <summary>Half-angle in degrees of the cone particles leave in (0 straight along forward).</summary>
    public float ShapeAngle { get; set; } = 25f;
    /// <summary>Radius of the disc particles start from.</summary>
    public float ShapeRadius { get; set; }
    public float GravityModifier { get; set; }
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;
    /// <summary>Optional colour over each particle's life, multiplied with its start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }
    /// <summary>Size factor at the end of life (1 keeps the start size).</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public int Seed { get; set; }

    public int MaxParticles
    {
        get => maxParticles;
        set => maxParticles = Math.Clamp(value, 0, 100_000);
    }

    public int ParticleCount => count;
    public bool IsPlaying => playing;
    public bool IsEmitting => playing && EmissionEnabled;
    /// <summary>Playing, or still showing particles after a stop.</summary>
    public bool IsAlive => playing || count > 0;

    public void Play()
    {
        awoken = true;
        playing = true;
        playTime = 0f;
    }

    /// <summary>Stops emitting; live particles run out their lives unless <paramref name="clear"/> is set.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitDebt = 0f;
        if (clear) count = 0;
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now (up to the maximum), playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureBuffer();
        var m = Transform.LocalToWorldMatrix;
        for (int i = 0; i < n && count < maxParticles; i++) Spawn(m);
    }

    internal override RendererKind Kind => RendererKind.Particles;

    public override Bounds Bounds => bounds;

    internal ReadOnlySpan<Particle> Live => particles.AsSpan(0, count);

    internal override void OnRegistered(bool on)
    {
        if (on)
        {
            if (!RenderWorld.ParticleSystems.Contains(this)) RenderWorld.ParticleSystems.Add(this);
        }
        else RenderWorld.ParticleSystems.Remove(this);
    }

    void EnsureBuffer()
    {
        // The buffer only grows, and by doubling: callers may move the limit every frame (the wheels set it
        // from the slip), and a buffer that followed it exactly would be reallocated each time.
        count = Math.Min(count, maxParticles);
        if (particles.Length < maxParticles)
        {
            var next = new Particle[Math.Max(maxParticles, Math.Min(particles.Length * 2, 100_000))];
            Array.Copy(particles, next, count);
            particles = next;
        }
        random ??= new RandomStream(Seed != 0 ? Seed : InstanceId);
    }

    internal void Simulate(float dt)
    {
        EnsureBuffer();
        if (!awoken)
        {
            // Decided on the first frame, so the flag can still be set right after the component is added.
            awoken = true;
            if (PlayOnAwake && !playing) Play();
        }
        if (dt < 0f || !float.IsFinite(dt)) dt = 0f;
        var gravity = new Vector3(0, -9.81f * GravityModifier, 0);
        bool world = SimulationSpace == ParticleSimulationSpace.World;
        for (int i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
        }
        if (playing)
        {
            playTime += dt;
            if (!Looping && playTime >= Duration) playing = false;
            else if (EmissionEnabled && RateOverTime > 0f)
            {
                emitDebt += RateOverTime * dt;
                int n = (int)emitDebt;
                emitDebt -= n;
                if (n > 0)
                {
                    var m = Transform.LocalToWorldMatrix;
                    for (int i = 0; i < n && count < maxParticles; i++) Spawn(m);
                }
            }
        }
        UpdateBounds(world);
    }

    void Spawn(in Matrix4x4 localToWorld)
    {
        var rnd = random!;
        float angle = Math.Clamp(ShapeAngle, 0f, 180f) * Quat.Deg2Rad;
        float cosA = MathF.Cos(angle);
        float z = cosA + (1f - cosA) * rnd.Value;
        float phi = rnd.Value * MathF.Tau;
        float sinT = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var dir = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), z);
        var start = Vector3.Zero;
        if (ShapeRadius > 0f)
        {
            var disc = rnd.InsideUnitCircle * ShapeRadius;
            start = new Vector3(disc.X, disc.Y, 0f);
        }
        var p = new Particle { Age = 0f, Lifetime = MathF.Max(1e-3f, StartLifetime), Size = StartSize, Color = StartColor };
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Vector3.Transform(start, localToWorld);
            p.Velocity = Vector3.Normalize(Vector3.TransformNormal(dir, localToWorld)) * StartSpeed;
        }
        else
        {
            p.Position = start;
            p.Velocity = dir * StartSpeed;
        }
        particles[count++] = p;
    }

    void UpdateBounds(bool world)
    {
        if (count == 0) { bounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        float size = 0f;
        for (int i = 0; i < count; i++)
        {
            min = Vector3.Min(min, particles[i].Position);
            max = Vector3.Max(max, particles[i].Position);
            size = MathF.Max(size, particles[i].Size);
        }
        var local = Bounds.FromMinMax(min - new Vector3(size), max + new Vector3(size));
        bounds = world ? local : TransformBounds(local, Transform.LocalToWorldMatrix);
    }

    /// <summary>The colour and size of a particle now.</summary>
    internal (Color color, float size) Look(in Particle p)
    {
        float t = p.Age / p.Lifetime;
        var c = p.Color;
        if (ColorOverLifetime is { } g) c *= g.Evaluate(t);
        float s = p.Size * (1f + (EndSizeFactor - 1f) * t);
        return (c, s);
    }
}
