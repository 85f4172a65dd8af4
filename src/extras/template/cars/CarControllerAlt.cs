using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template car's keyboard: W and S for throttle and brake (they swap in reverse), A and D to steer with
/// a ramp that counter-steers into a slide, the middle mouse button for the handbrake, Left Shift and Left
/// Control to shift, and a traction control that backs the throttle off while the driven wheels slip.
/// </summary>
public sealed class CarControllerAlt : Behaviour
{
    public Wheel[] wheels = Array.Empty<Wheel>();
    public GameObject? centerOfMass;
    public float inertiaFactor = 1.5f;
    public float brake, throttle, throttleInput, steering;
    public float lastShiftTime = -1f;
    public float handbrake;
    public Drivetrain? drivetrain;
    public float shiftSpeed = 0.8f;
    public float throttleTime = 1f;
    public float throttleTimeTraction = 10f;
    public float throttleReleaseTime = 0.5f;
    public float throttleReleaseTimeTraction = 0.1f;
    public bool tractionControl = true;
    public float steerTime = 1.2f;
    public float veloSteerTime = 0.1f;
    public float steerReleaseTime = 0.6f;
    public float veloSteerReleaseTime;
    public float steerCorrectionFactor = 4f;
    public bool canControl;

    [NonSerialized] Rigidbody? body;
    [NonSerialized] bool noWheelsReported;

    /// <summary>The wheels' mean slip speed.</summary>
    public float slipVelo
    {
        get
        {
            if (wheels.Length == 0) return 0f;
            float sum = 0f;
            foreach (var w in wheels) sum += w.slipVelo;
            return sum / wheels.Length;
        }
    }

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        drivetrain = GetComponent<Drivetrain>();
        if (wheels.Length == 0)
        {
            noWheelsReported = true;
            Log.Warning($"Car '{GameObject.Name}' has no wheels; it cannot be driven.");
        }
    }

    // The mass properties are shaped once every collider of the car has woken, before the first frame.
    protected override void OnStart()
    {
        if (body is null) return;
        // A query brings the body's mass properties up to date with its colliders before they are scaled.
        Physics.CheckSphere(Transform.Position, 0.01f, 0);
        if (centerOfMass is not null) body.CenterOfMass = centerOfMass.Transform.LocalPosition;
        body.InertiaTensor *= inertiaFactor;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        if (!canControl)
        {
            handbrake = 1f;
            throttle = throttleInput = brake = 0f;
            if (drivetrain is not null) drivetrain.throttle = drivetrain.throttleInput = 0f;
            return;
        }
        if (wheels.Length == 0)
        {
            if (!noWheelsReported) Log.Warning($"Car '{GameObject.Name}' has no wheels; it cannot be driven.");
            noWheelsReported = true;
            return;
        }

        Steer(dt);

        bool reverse = drivetrain is { automatic: true, gear: Drivetrain.Reverse };
        bool accelKey = reverse ? Input.GetKey(KeyCode.S) : Input.GetKey(KeyCode.W);
        bool brakeKey = reverse ? Input.GetKey(KeyCode.W) : Input.GetKey(KeyCode.S);
        float slip = drivetrain?.slipRatio ?? 0f;

        if (Input.GetKey(KeyCode.LeftShift))
        {
            throttle += dt / throttleTime;
            throttleInput += dt / throttleTime;
        }
        else if (accelKey)
        {
            if (slip < 0.1f) throttle += dt / throttleTime;
            else if (!tractionControl) throttle += dt / throttleTimeTraction;
            else throttle -= dt / throttleReleaseTime;
            throttleInput = MathF.Max(throttleInput, 0f) + dt / throttleTime;
            brake = 0f;
        }
        else
            throttle -= dt / (slip >= 0.2f ? throttleReleaseTimeTraction : throttleReleaseTime);
        throttle = Mathx.Clamp(throttle, 0f, 1f);

        if (brakeKey)
        {
            throttle = 0f;
            brake += dt / (slip >= 0.2f ? throttleTimeTraction : throttleTime);
            throttleInput -= dt / throttleTime;
        }
        else
            brake -= dt / (slip >= 0.2f ? throttleReleaseTimeTraction : throttleReleaseTime);
        brake = Mathx.Clamp(brake, 0f, 1f);
        throttleInput = Mathx.Clamp(throttleInput, -1f, 1f);

        handbrake = Mathx.Clamp(handbrake + (Input.GetMouseButton(2) ? dt : -dt), 0f, 1f);

        float now = Time.GameTime;
        if (drivetrain is not null)
        {
            drivetrain.throttle = Mathx.Clamp((now - lastShiftTime) / shiftSpeed, 0f, 1f) * throttle;
            drivetrain.throttleInput = throttleInput;
            if (Input.GetKeyDown(KeyCode.LeftShift))
            {
                lastShiftTime = now;
                drivetrain.ShiftUp();
            }
            if (Input.GetKeyDown(KeyCode.LeftControl))
            {
                lastShiftTime = now;
                drivetrain.ShiftDown();
            }
        }

        foreach (var w in wheels)
        {
            w.brake = brake;
            w.handbrake = handbrake;
            w.steering = steering;
        }
    }

    void Steer(float dt)
    {
        var v = body?.Velocity ?? Vector3.Zero;
        float s = v.Length();
        float optimal = 0f;
        if (s >= 1f)
        {
            float cross = Vector3.Cross(Transform.Forward, v / s).Y;
            float drift = MathF.Asin(Mathx.Clamp(cross, -1f, 1f));
            float max = wheels[0].maxSteeringAngle * MathF.PI / 180f;
            if (max != 0f) optimal = drift / -max;
        }
        float target = Input.GetKey(KeyCode.D) ? 1f : Input.GetKey(KeyCode.A) ? -1f : 0f;
        float gap = target - steering;
        if (gap == 0f) return;
        bool outward = steering == 0f || MathF.Sign(gap) == MathF.Sign(steering);
        float rate = outward ? 1f / (steerTime + s * veloSteerTime) : 1f / (steerReleaseTime + s * veloSteerReleaseTime);
        if (MathF.Sign(optimal - steering) == MathF.Sign(gap)) rate *= 1f + MathF.Abs(optimal - steering) * steerCorrectionFactor;
        float step = dt * rate;
        steering = MathF.Abs(gap) <= step ? target : steering + MathF.Sign(gap) * step;
    }
}
