using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template car's engine and gearbox: a torque curve from peak torque and peak power, the engine's own
/// inertia and friction, gears (index 0 reverse, 1 neutral, 2 first), a differential that can lock the powered
/// wheels together, and an automatic that shifts by engine speed and finds reverse when the car stands.
/// </summary>
public sealed class Drivetrain : Behaviour
{
    public const int Reverse = 0, Neutral = 1, FirstGear = 2;

    public Wheel[] poweredWheels = Array.Empty<Wheel>();
    public float[] gearRatios = Array.Empty<float>();
    public float finalDriveRatio = 3.23f;
    public float minRPM = 800f;
    public float maxRPM = 6400f;
    public float maxTorque = 664f;
    public float torqueRPM = 4000f;
    public float maxPower = 317000f;
    public float powerRPM = 5000f;
    public float engineInertia = 0.3f;
    public float engineBaseFriction = 25f;
    public float engineRPMFriction = 0.02f;
    public Vector3 engineOrientation = new(0f, 0f, 1f);
    public float differentialLockCoefficient;
    public float throttle;
    public float throttleInput;
    public bool automatic = true;
    public int gear = FirstGear;
    public float rpm;
    public float slipRatio;
    public float engineAngularVelo;

    [NonSerialized] Rigidbody? body;
    [NonSerialized] bool reported;
    [NonSerialized] int lastToggleFrame = -1;

    protected override void OnCreate() => body = GetComponentInParent<Rigidbody>();

    // Checked at the start rather than on creation: a builder fills the tables after adding the component.
    protected override void OnStart()
    {
        if (gearRatios.Length == 0) Report("has no gear table; it stays in neutral");
        if (powerRPM == torqueRPM) Report("has the same peak-torque and peak-power speeds; its curve stays flat above the peak");
    }

    /// <summary>The engine's torque at <paramref name="r"/> revolutions per minute.</summary>
    public float CalcEngineTorque(float r)
    {
        if (r < 0f || !float.IsFinite(r)) return 0f;
        float torque;
        if (r < torqueRPM)
        {
            float x = r / torqueRPM - 1f;
            torque = maxTorque * (1f - x * x);
        }
        else
        {
            float atPower = maxPower / (2f * MathF.PI * powerRPM / 60f);
            float denominator = 2f * torqueRPM * powerRPM - powerRPM * powerRPM - torqueRPM * torqueRPM;
            float k = denominator != 0f ? (maxTorque - atPower) / denominator : 0f;
            float d = r - torqueRPM;
            torque = MathF.Max(maxTorque + d * d * k, 0f);
        }
        if (r > maxRPM) torque = MathF.Max(torque * (1f - 0.006f * (r - maxRPM)), 0f);
        return torque;
    }

    public void ShiftUp()
    {
        if (gear < gearRatios.Length - 1) gear++;
    }

    public void ShiftDown()
    {
        if (gear > 0) gear--;
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        float ratio = gear >= 0 && gear < gearRatios.Length ? gearRatios[gear] * finalDriveRatio : 0f;
        float friction = engineBaseFriction + rpm * engineRPMFriction;
        float engineTorque = throttle * (CalcEngineTorque(rpm) + MathF.Abs(friction));
        slipRatio = 0f;
        int n = poweredWheels.Length;

        if (ratio == 0f || n == 0)
        {
            engineAngularVelo += (engineTorque - friction) / engineInertia * dt;
            // An idling engine does not spin down past its idle speed.
            engineAngularVelo = MathF.Max(engineAngularVelo, minRPM * 2f * MathF.PI / 60f);
            body?.AddRelativeTorque(-engineOrientation * engineTorque);
        }
        else
        {
            float mean = 0f;
            foreach (var w in poweredWheels) mean += w.angularVelocity;
            mean /= n;
            foreach (var w in poweredWheels)
            {
                w.drivetrainInertia = engineInertia * ratio * ratio / n;
                w.driveTorque = engineTorque * ratio / n + (mean - w.angularVelocity) * differentialLockCoefficient;
                w.driveFrictionTorque = friction * MathF.Abs(ratio) / n;
                slipRatio += w.slipRatio;
            }
            slipRatio /= n;
            engineAngularVelo = mean * ratio;
        }

        rpm = engineAngularVelo * 60f / (2f * MathF.PI);
        if (ratio < 0f) slipRatio = -slipRatio;
        rpm = MathF.Max(rpm, minRPM);
        if (gear == FirstGear) rpm = MathF.Max(rpm, minRPM + throttle * 3000f);

        if (automatic) Automatic();
    }

    void Automatic()
    {
        if (gear < gearRatios.Length - 1 && rpm >= maxRPM * (0.5f + 0.5f * throttleInput)) ShiftUp();
        else if (gear > FirstGear && rpm <= maxRPM * (0.25f + 0.4f * throttleInput)) ShiftDown();
        // Standing with the brake held finds reverse (or first again); once a frame, since the controller that
        // sets the throttle input runs once a frame and several steps may pass between.
        if (rpm <= minRPM && throttleInput < 0f && lastToggleFrame != Time.FrameCount)
        {
            lastToggleFrame = Time.FrameCount;
            gear = gear == Reverse ? FirstGear : Reverse;
        }
    }

    void Report(string what)
    {
        if (reported) return;
        reported = true;
        Log.Warning($"Drivetrain '{GameObject.Name}' {what}.");
    }
}
