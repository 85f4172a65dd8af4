using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// A simple drive for the game's cars until the full vehicle simulation is assembled into them: throttle and
/// steering from the arrow keys or WASD (or from <see cref="Autopilot"/>), the body kept upright on the road.
/// </summary>
public sealed class ArcadeDrive : Behaviour
{
    public float TopSpeed = 25f;
    public float Acceleration = 8f;
    public float TurnRate = 90f;

    /// <summary>When set, steers towards this point instead of reading the keys.</summary>
    [NonSerialized] public Vector3? Autopilot;
    public float AutopilotSpeed = 12f;

    [NonSerialized] float speed, yaw;
    [NonSerialized] Rigidbody? body;

    public float Speed => speed;

    protected override void OnStart()
    {
        body = GetComponent<Rigidbody>();
        yaw = Transform.EulerAngles.Y;
    }

    protected override void OnPhysicsStep()
    {
        if (body is null) return;
        float dt = Time.DeltaTime;
        float throttle, steer;
        if (Autopilot is { } target)
        {
            var to = target - Transform.Position;
            to.Y = 0f;
            float heading = MathF.Atan2(to.X, to.Z) * (180f / MathF.PI);
            float error = Mathx.Repeat(heading - yaw + 180f, 360f) - 180f;
            steer = Mathx.Clamp(error / 20f, -1f, 1f);
            float wanted = to.Length() < 3f ? 0f : AutopilotSpeed;
            throttle = Mathx.Clamp((wanted - speed) / 3f, -1f, 1f);
        }
        else
        {
            throttle = Input.GetAxis("Vertical");
            steer = Input.GetAxis("Horizontal");
        }
        float target_ = throttle >= 0f ? throttle * TopSpeed : throttle * TopSpeed * 0.4f;
        speed = Mathx.MoveTowards(speed, target_, Acceleration * dt * (MathF.Sign(target_ - speed) == MathF.Sign(speed) || speed == 0f ? 1f : 2f));
        if (MathF.Abs(throttle) < 0.01f) speed = Mathx.MoveTowards(speed, 0f, Acceleration * 0.5f * dt);
        float grip = Mathx.Clamp01(MathF.Abs(speed) / 4f);
        yaw += steer * TurnRate * grip * dt * MathF.Sign(speed == 0f ? 1f : speed);

        var rotation = Quat.Euler(0f, yaw, 0f);
        body.Rotation = rotation;
        body.AngularVelocity = Vector3.Zero;
        var v = Vector3.Transform(Vector3.UnitZ, rotation) * speed;
        body.Velocity = new Vector3(v.X, MathF.Min(body.Velocity.Y, 0.5f), v.Z);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A solid hit stops the car; it does not drive through walls.
        if (collision.Collider.IsTrigger) return;
        if (collision.GameObject.Tag == "BUILD" || collision.GameObject.Tag == "TrafficCar") speed *= -0.2f;
    }
}
