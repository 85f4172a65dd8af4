using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// What a touch of the car's body does: the impact measured and counted, a one-shot by its strength, sparks
// and smoke from the pool at the contact, the scratch loop while the contact lasts, dents, and, while the
// car stays pressed against something, the push out of it and the damping of its spin.
public partial class YVC_Main
{
    /// <summary>The impact scale: relative velocity times the nominal physics step.</summary>
    public const float ImpactStep = 0.02f;
    public const int ContactParticlePoolSize = 8;
    public const string ContactParticlesContainerName = "Contact Particles Container";
    /// <summary>Children of the contact-particle template that burst with it.</summary>
    public static readonly string[] ContactParticleParts = { "Sparks", "Smoke" };

    public int numHitVehicle, numHitObstacle;
    /// <summary>Objects touched now, kept for the penetration fix.</summary>
    public List<object> collisionHandles = new();
    public Transform? contactParticlesContainer;
    public List<ParticleSystem> contactParticlesList = new();
    /// <summary>One impact source per strength step, soft to hard.</summary>
    public EngineObject?[] audioSource_vehicleCollisions = new EngineObject?[6];
    public EngineObject? audioSource_vehicleScratchSound;
    public AudioClip? audioClip_vehicleScratchSound;
    public Transform? collisionTransform;
    public bool isInContactForScratch = true;
    public bool showHitLog, showHitGizmos;
    /// <summary>The impact of the last first contact, in the car's axes (debug and tests).</summary>
    [NonSerialized] public Vector3 lastImpact;

    [NonSerialized] bool scratchWatched, emptyContactLogged;

    /// <summary>Makes the container of the pooled contact particles and fills the pool from the resources' template.</summary>
    public void InitContactParticles()
    {
        Journal(nameof(InitContactParticles));
        if (!contactParticlesContainer.IsAlive())
        {
            var container = new GameObject(ContactParticlesContainerName);
            container.Transform.SetParent(Transform, false);
            contactParticlesContainer = container.Transform;
        }
        contactParticlesList = new List<ParticleSystem>();
        var template = Res?.yvc_ContactParticles;
        if (!template.IsAlive()) return;
        for (int i = 0; i < ContactParticlePoolSize; i++)
        {
            var copy = Instantiate(template, Transform.Position, Quaternion.Identity);
            copy.Transform.SetParent(contactParticlesContainer, true);
            if (copy.GetComponent<ParticleSystem>() is not { } system) continue;
            contactParticlesList.Add(system);
            system.EmissionEnabled = false;
        }
    }

    // ---- contact calls -------------------------------------------------------------------------

    protected override void OnCollisionEnter(Collision collision)
    {
        if (yvcVS.fixColliderPenetration) collisionHandles.Add(collision.Collider.GameObject);
        if (collision.ContactCount == 0) { EmptyContact(); return; }
        var first = collision.GetContact(0);
        if (first.ThisCollider is { } own && own && own.Transform == Transform.Parent) return;

        var v = collision.RelativeVelocity;
        float speed = v.Length();
        var dir = speed > 0.00001f ? v / speed : Vector3.Zero;
        var local = Transform.InverseTransformDirection(v);
        var impact = MathF.Abs(Vector3.Dot(first.Normal, dir)) * local * ImpactStep;
        lastImpact = impact;
        float strength = impact.Length();

        // The driver's ejection comes first, then the hit's sounds and effects.
        DetachDriverOnImpact(impact);
        if (strength > 0.01f)
        {
            HitCounter(collision);
            CollisionSounds(impact);
        }
        // Sparks count in metres per second, like the scrape's: without the step factor a crash under 100 m/s would show none.
        CollisionParticles(collision, impact / ImpactStep);
        StartScratch(collision);

        if (yvcVS.enableVehicleDeformation)
        {
            var dent = impact * yvcVS.deformationMultiplier;
            if (dent.Length() > yvcVS.collisionMagnitudeThreshold) VehicleDeformationAfterHit(collision, dent);
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.ContactCount == 0) { EmptyContact(); return; }
        var other = collision.Collider.GameObject;
        if (yvcVS.fixColliderPenetration) FixPenetration(collision, other);

        var body = vehicleRigidbody;
        float rel = collision.RelativeVelocity.Length();
        if (yvcVS.reduceAngularVelocityAfterImpact && body.IsAlive()
            && body.AngularVelocity.Length() > yvcVS.reduceAngularVelocityAfterImpactThreshold)
            body.AngularVelocity *= 1f - yvcVS.reduceAngularVelocityAfterImpactFraction * MathF.Min(rel / 10f, 1f);

        var scraped = collision.GetContact(0).OtherCollider;
        if (!collisionTransform.IsAlive() || !scraped.IsAlive() || collisionTransform != scraped.Transform) return;
        if (!audioSource_vehicleScratchSound.IsAlive()) StartScratch(collision);
        float a = MathF.Min(rel / 10f, 1f);
        if (a <= 0.001f) return;
        if (audioSource_vehicleScratchSound is AudioSource scratch && scratch)
        {
            scratch.Volume = yvcVS.vehicleScratchSoundOn ? a * yvcVS.vehicleScratchSoundVolume : 0f;
            scratch.Pitch = (a + 0.75f) * yvcVS.vehicleScratchSoundPitch;
        }
        CollisionParticles(collision, collision.RelativeVelocity);
        isInContactForScratch = true;
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (yvcVS.fixColliderPenetration) collisionHandles.Remove(collision.Collider.GameObject);
        isInContactForScratch = false;
    }

    void EmptyContact()
    {
        if (emptyContactLogged) return;
        emptyContactLogged = true;
        Log.Warning($"'{Name}': a contact arrived without contact points; it makes no impact.");
    }

    /// <summary>Moves the car out of an obstacle it sank into, along the line from its centre of mass to the deepest contact.</summary>
    void FixPenetration(Collision collision, GameObject other)
    {
        if (!collisionHandles.Contains(other)) return;
        ContactPoint? deep = null;
        for (int i = 0; i < collision.ContactCount; i++)
            if (collision.GetContact(i).Separation <= 0f) { deep = collision.GetContact(i); break; }
        if (deep is not { } p) return;
        int vehicleLayer = YVS_LayerManager.Instance?.layerVehicle ?? -1;
        if (other.Layer == vehicleLayer && genericSpeed_kph >= 20f) return;
        var from = trVehicleCOM is { } com && com ? com.Position : Transform.Position;
        var d = p.Point - from;
        float len = d.Length();
        d = len > 0.00001f ? d / len : Vector3.Zero;
        Transform.Position += d * p.Separation * yvcVS.penetrationCorrection;
    }

    // ---- the steps -----------------------------------------------------------------------------

    /// <summary>Counts the impact against an obstacle or another vehicle by the touched object's layer.</summary>
    public void HitCounter(Collision collision)
    {
        var layers = YVS_LayerManager.Instance;
        int layer = collision.GameObject.Layer;
        if (layers is not null && layer == layers.layerObstacle) numHitObstacle++;
        else if (layers is not null && layer == layers.layerVehicle) numHitVehicle++;
        if (!showHitLog && !showHitGizmos) return;
        float rel = collision.RelativeVelocity.Length();
        for (int i = 0; i < collision.ContactCount; i++)
        {
            var c = collision.GetContact(i);
            if (showHitLog) Log.Info(Name + " - " + (c.ThisCollider is { } own && own ? own.Name : "") + "-> hit with: " + collision.GameObject.Name);
            if (showHitGizmos) DebugLines.DrawLine(c.Point, c.Point + c.Normal * rel, Color.Blue, 5f);
        }
    }

    /// <summary>The impact's step of the six one-shots, soft to hard: 12 × its strength, at most 5.</summary>
    public static int ImpactSoundStep(float strength) => Mathx.Clamp((int)(12f * strength), 0, 5);

    /// <summary>Plays the one-shot of the impact's strength, louder for the harder steps.</summary>
    public void CollisionSounds(Vector3 impact)
    {
        if (!yvcVS.vehicleCollisionsSoundOn) return;
        int k = ImpactSoundStep(impact.Length());
        var clips = yvcVS.audioClip_vehicleCollisions;
        if (k >= clips.Length || k >= audioSource_vehicleCollisions.Length) return;
        var on = goAudioContainer is { } box && box ? box : GameObject;
        AddAudioSource(ref audioSource_vehicleCollisions[k], clips[k], audioMixerGroupVehicleCollisions, false, on, 128);
        if (audioSource_vehicleCollisions[k] is not AudioSource source || !source) return;
        source.Volume = Mathx.Lerp(0.75f, 1f, k / 5f) * yvcVS.vehicleCollisionsSoundVolume;
        source.Pitch = yvcVS.vehicleCollisionsSoundPitch;
    }

    /// <summary>
    /// Sends sparks and smoke from the first free system of the pool at the first contact point, as many as the
    /// impact's size (metres per second) times the settings' amount; none while all eight are busy.
    /// </summary>
    public void CollisionParticles(Collision collision, Vector3 impact)
    {
        if (!yvcVS.enableVehicleContactParticles || collision.ContactCount == 0) return;
        float m = impact.Length();
        if (m < 0.0001f) return;
        int count = (int)(m * yvcVS.vehicleContactParticlesAmount);
        if (count <= 0) return;
        foreach (var system in contactParticlesList)
        {
            if (!system.IsAlive() || system.IsPlaying) continue;
            var contact = collision.GetContact(0);
            // Thrown back off the touched surface.
            system.Transform.SetPositionAndRotation(contact.Point, contact.Normal.LengthSquared() > 1e-8f ? Quat.LookRotation(contact.Normal) : Quaternion.Identity);
            Burst(system, count);
            foreach (var part in ContactParticleParts)
                if (system.Transform.Find(part)?.GameObject.GetComponent<ParticleSystem>() is { } child) Burst(child, count);
            return;
        }
    }

    static void Burst(ParticleSystem system, int count)
    {
        system.EmissionEnabled = true;
        system.MaxParticles = count;
        system.Play();
    }

    /// <summary>Starts the scratch loop of the touched surface and watches for the contact to end.</summary>
    public void StartScratch(Collision collision)
    {
        if (!yvcVS.vehicleScratchSoundOn || collision.ContactCount == 0) return;
        var other = collision.GetContact(0).OtherCollider;
        if (!other.IsAlive()) return;
        collisionTransform = other.Transform;
        var grounds = Res?.yvc_groundMaterial;
        if (grounds is { Count: > 0 })
        {
            var surface = grounds.Find(g => g is not null && g.physicMaterial is { } pm && pm == other.SharedMaterial) ?? grounds[0];
            audioClip_vehicleScratchSound = surface?.audioClip_vehicleScratchSound;
        }
        AddAudioSource(ref audioSource_vehicleScratchSound, audioClip_vehicleScratchSound, audioMixerGroupVehicleCollisions, true, GameObject, 128);
        isInContactForScratch = true;
        if (!scratchWatched && Application.IsPlaying) StartRoutine(CheckCollisionStay());
    }

    /// <summary>Keeps the scratch loop while the contact persists, then removes it.</summary>
    public IEnumerator CheckCollisionStay()
    {
        scratchWatched = true;
        try
        {
            while (isInContactForScratch) yield return null;
            DestroyAudioSound(ref audioSource_vehicleScratchSound);
        }
        finally { scratchWatched = false; }
    }

    /// <summary>Stops the scratch loop when the collision is with the object being scraped.</summary>
    public void StopScratch(Collision collision)
    {
        if (collision.ContactCount == 0 || !collisionTransform.IsAlive()) return;
        if (collision.GetContact(0).OtherCollider is { } other && other && other.Transform == collisionTransform)
            DestroyAudioSound(ref audioSource_vehicleScratchSound);
    }
}
