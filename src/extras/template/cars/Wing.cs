using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Down- or up-force along the wing's own up axis, growing with the square of the car's speed.</summary>
public sealed class Wing : Behaviour
{
    public Rigidbody? body;
    public float liftCoefficient;

    protected override void OnCreate() => body = GetComponentInParent<Rigidbody>();

    protected override void OnUpdate()
    {
        if (body is null) return;
        float speed = body.Velocity.Length();
        body.AddForceAtPosition(Transform.Up * liftCoefficient * speed * speed, Transform.Position);
    }
}
