using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Air drag growing with the square of the speed along each of the car's own axes.</summary>
public sealed class AerodynamicResistance : Behaviour
{
    public Vector3 coefficients = new(3f, 4f, 0.5f);

    [NonSerialized] Rigidbody? body;

    protected override void OnCreate() => body = GetComponent<Rigidbody>();

    protected override void OnUpdate()
    {
        if (body is null) return;
        var v = Transform.InverseTransformDirection(body.Velocity);
        var c = coefficients;
        var local = new Vector3(-2f * c.X * v.X * MathF.Abs(v.X), -2f * c.Y * v.Y * MathF.Abs(v.Y), -2f * c.Z * v.Z * MathF.Abs(v.Z));
        body.AddForce(Transform.TransformDirection(local));
    }
}
