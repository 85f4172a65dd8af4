using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content.Figure;

/// <summary>The body of a person the player walks: a rigid body that never tips and a capsule standing on its feet.</summary>
public static class UprightBody
{
    public const float Mass = 70f;

    /// <param name="friction">The capsule's friction against the ground, static and sliding alike.</param>
    public static void Add(GameObject root, float radius, float height, float friction)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        // The body never tips: the mover alone turns it.
        body.InertiaTensor = new Vector3(1e7f);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        capsule.Material = new PhysicMaterial { Name = "Player", DynamicFriction = friction, StaticFriction = friction };
    }
}
