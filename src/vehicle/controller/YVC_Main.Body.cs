using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The car's rigid bodies and body colliders. Every query here gives the "no body, no collider" answer until
// the physics area provides bodies and colliders; the pipelines already call them where the car needs them.
public partial class YVC_Main
{
    /// <summary>The car's rigid body; the root object's own when not set with the car.</summary>
    public Component? vehicleRigidbody;
    /// <summary>Separate chassis body of the chassis joint.</summary>
    public Component? chassisRigidbody;
    /// <summary>The body colliders taken by the collider check.</summary>
    public List<Component> vehicleColliders = new();

    static bool Present(EngineObject? o) => o is not null && o;

    /// <summary>The rigid body on the root object, or none.</summary>
    Component? RootRigidbody() => null;

    float BodyMass(Component? body) => 0f;

    /// <summary>Centre of mass of the body in its own frame.</summary>
    Vector3 BodyCenterOfMass(Component? body) => Vector3.Zero;

    void SetBodyCenterOfMass(Component? body, Vector3 local) { }

    void SetBodyMaxAngularVelocity(Component? body, float radiansPerSecond) { }

    float BodySpeed(Component? body) => 0f;

    void SetBodyMass(Component? body, float mass) { }

    /// <summary>Velocity of the car's body, world frame.</summary>
    Vector3 BodyVelocity() => Vector3.Zero;

    Vector3 BodyAngularVelocity() => Vector3.Zero;

    void SetBodyVelocity(Vector3 velocity) { }

    /// <summary>An instant change of the body's spin, in the car's frame (radians per second).</summary>
    void AddBodyRelativeAngularVelocity(Vector3 change) { }

    void AddBodyForceAtPosition(Vector3 force, Vector3 position) { }

    void SetBodyParameters(Component? body, float mass, float drag, float angularDrag) { }

    /// <summary>Adds the audio reverb zone to the audio container when the settings ask for one and it has none.</summary>
    public void AddReverbZone() { }

    /// <summary>
    /// Collider check: takes the car's usable body colliders (convex meshes and boxes), gives them the vehicle
    /// layer and physic material, and says whether at least one counted.
    /// </summary>
    public bool CheckCustomVehicleColliders()
    {
        vehicleColliders = new List<Component>();
        return false;
    }
}
