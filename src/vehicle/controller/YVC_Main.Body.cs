using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The car's rigid bodies and body colliders: every query answers "no body" (zero) when the car has none.
public partial class YVC_Main
{
    /// <summary>The car's rigid body; the root object's own when not set with the car.</summary>
    public Rigidbody? vehicleRigidbody;
    /// <summary>Separate chassis body of the chassis joint.</summary>
    public Rigidbody? chassisRigidbody;
    /// <summary>The body colliders taken by the collider check.</summary>
    public List<Component> vehicleColliders = new();


    /// <summary>The rigid body on the root object, or none.</summary>
    Rigidbody? RootRigidbody() => GameObject.GetComponent<Rigidbody>();

    static float BodyMass(Rigidbody? body) => body.IsAlive() ? body.Mass : 0f;

    /// <summary>Centre of mass of the body in its own frame.</summary>
    static Vector3 BodyCenterOfMass(Rigidbody? body) => body.IsAlive() ? body.CenterOfMass : Vector3.Zero;

    static void SetBodyCenterOfMass(Rigidbody? body, Vector3 local)
    {
        if (body.IsAlive()) body.CenterOfMass = local;
    }

    static void SetBodyMaxAngularVelocity(Rigidbody? body, float radiansPerSecond)
    {
        if (body.IsAlive()) body.MaxAngularVelocity = radiansPerSecond;
    }

    static float BodySpeed(Rigidbody? body) => body.IsAlive() ? body.Velocity.Length() : 0f;

    static void SetBodyParameters(Rigidbody? body, float mass, float drag, float angularDrag)
    {
        if (!body.IsAlive()) return;
        body!.Mass = mass;
        body.Drag = drag;
        body.AngularDrag = angularDrag;
    }

    static void SetBodyMass(Rigidbody? body, float mass)
    {
        if (body.IsAlive() && mass > 0f && float.IsFinite(mass)) body.Mass = mass;
    }

    /// <summary>Velocity of the car's body, world frame.</summary>
    Vector3 BodyVelocity() => vehicleRigidbody.IsAlive() ? vehicleRigidbody.Velocity : Vector3.Zero;

    Vector3 BodyAngularVelocity() => vehicleRigidbody.IsAlive() ? vehicleRigidbody.AngularVelocity : Vector3.Zero;

    void SetBodyVelocity(Vector3 velocity)
    {
        if (vehicleRigidbody.IsAlive()) vehicleRigidbody.Velocity = velocity;
    }

    /// <summary>An instant change of the body's spin, in the car's frame (radians per second).</summary>
    void AddBodyRelativeAngularVelocity(Vector3 change)
    {
        if (vehicleRigidbody.IsAlive()) vehicleRigidbody.AddRelativeTorque(change, ForceMode.VelocityChange);
    }

    void AddBodyForceAtPosition(Vector3 force, Vector3 position)
    {
        if (vehicleRigidbody.IsAlive() && float.IsFinite(force.X + force.Y + force.Z)) vehicleRigidbody.AddForceAtPosition(force, position);
    }

    /// <summary>Adds the audio reverb zone to the audio container when the settings ask for one and it has none.</summary>
    public void AddReverbZone()
    {
        if (!yvcVS.addReverbZone || !goAudioContainer.IsAlive() || goAudioContainer.GetComponent<AudioReverbZone>() is not null) return;
        var zone = goAudioContainer.AddComponent<AudioReverbZone>();
        zone.ReverbPreset = Enum.IsDefined(typeof(AudioReverbPreset), yvcVS.audioReverbPreset) ? (AudioReverbPreset)yvcVS.audioReverbPreset : AudioReverbPreset.Generic;
    }

    /// <summary>
    /// Collider check: takes the car's usable body colliders (convex meshes and boxes), gives them the vehicle
    /// layer and physic material, and says whether at least one counted.
    /// </summary>
    public bool CheckCustomVehicleColliders()
    {
        vehicleColliders = new List<Component>();
        var layers = YVS_LayerManager.Instance;
        var material = YVC_Resources.Instance?.yvc_physicMaterial_Vehicle;
        bool counted = false;
        foreach (var collider in GetComponentsInChildren<Collider>())
        {
            if (collider is WheelCollider) continue;
            bool usable = collider.Enabled && !collider.IsTrigger;
            if (!usable || (trYVC_DriverJoint.IsAlive() && collider.Transform.IsChildOf(trYVC_DriverJoint)))
            {
                counted |= usable;
                continue;
            }
            if (collider is MeshCollider mesh)
            {
                if (mesh.VertexCount == 0) continue;
                mesh.Convex = true;
            }
            else if (collider is not BoxCollider) continue; // a body collider is a convex mesh or a box
            if (layers is not null) collider.GameObject.Layer = layers.layerVehicle;
            if (material is not null) collider.SharedMaterial = material;
            vehicleColliders.Add(collider);
            counted = true;
        }
        return counted;
    }
}
