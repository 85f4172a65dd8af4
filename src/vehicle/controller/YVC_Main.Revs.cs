using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Speeds and engine speed, at each physics step: the car's speed three ways with a travel direction, then
// the engine speed inside the gear's band through the clutch, the rev limits, the launch torque and stalls.
public partial class YVC_Main
{
    public float rigidSpeed_kph, rigidSpeed_mph;
    public float normalizedSpeed;
    public float wheelSpeed_kph, wheelSpeed_mph;
    public float genericSpeed_kph, genericSpeed_mph;
    public int numWheelGrounded;
    public float averageWheelRPM;
    public float totalForwardSlip;
    public bool engineStarting;
    public float engineRPMTarget, engineRPMNeutral;
    public float finalMinimumRPM;
    public float rpmOscillationAtLimit;
    public float evaluatedRevsMotorTorque;
    public float engineInertia, engineInertiaMotorTorque;
    public float engineOverRevsTorque;
    public float gearFactor;
    public float currentTargetSpeed, nextTargetSpeed;
    /// <summary>1 fully open (disengaged), 0 fully engaged.</summary>
    public float clutchLiftsStatus;
    public float clutchSpeedRatio;
    /// <summary>Clutch reference speed, km/h.</summary>
    public float targetSpeed;

    float StepSeconds => fixed_time_dt / YVS_Utility.TuningStepsPerSecond;

    static void SmoothToward(ref float v, float target, float k) => v += (target - v) * Mathx.Clamp01(k);

    void DirectionFromRigid()
    {
        Journal(nameof(DirectionFromRigid));
        if (rigidSpeed_ms < 1f)
        {
            rigidDirection = 0;
            return;
        }
        float d = System.Numerics.Vector3.Dot(Transform.Forward, BodyVelocity());
        rigidDirection = d > 0f ? 1 : d < 0f ? -1 : 0;
    }

    internal void RigidSpeed()
    {
        Journal(nameof(RigidSpeed));
        rigidSpeed_ms = BodyVelocity().Length();
        // Both units are kept: the clutch, the gearbox and the aids read km/h whatever the display unit.
        rigidSpeed_kph = rigidSpeed_ms * YVS_Utility.ms_to_kph;
        rigidSpeed_mph = rigidSpeed_ms * YVS_Utility.ms_to_mph;
        normalizedSpeed = yvcVS.maximumSpeed_kph > 0f ? rigidSpeed_kph / yvcVS.maximumSpeed_kph : 0f;
    }

    public void DirectionFromWheels() => wheelDirection = wheelSpeed_ms > 0.2f ? 1 : wheelSpeed_ms < -0.2f ? -1 : 0;

    internal void VehicleSpeed()
    {
        Journal(nameof(VehicleSpeed));
        float f = fixed_time_dt;
        numWheelGrounded = 0;
        averageWheelRPM = 0f;
        float speedSum = 0f, allSum = 0f, slipSum = 0f;
        int wheelCount = yvc_wheels.Length;
        var type = yvcVS.vehicleSpeedType;
        for (int i = 0; i < wheelCount; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            float rpm = WheelRpm(w!);
            if (WheelGrounded(w!)) numWheelGrounded++;
            averageWheelRPM += rpm;
            float s = w!.sizeFactor * rpm;
            allSum += s;
            bool driving = IsMotorWheel(i);
            if (type == VehicleSpeedType.wheels_all || (type == VehicleSpeedType.driving_wheels && driving)
                || (type == VehicleSpeedType.non_driving_wheels && !driving))
                speedSum += s;
            if (driving) slipSum += WheelHit(w).forwardSlip;
        }

        if (type == VehicleSpeedType.rigidBody)
        {
            genericDirection = rigidDirection;
            if (numWheelGrounded > 0)
            {
                genericSpeed_ms = rigidSpeed_ms;
                genericSpeed_kph = rigidSpeed_kph;
                genericSpeed_mph = rigidSpeed_mph;
            }
            else
            {
                SmoothToward(ref genericSpeed_ms, 0f, 0.1f * f);
                SmoothToward(ref genericSpeed_kph, 0f, 0.1f * f);
                SmoothToward(ref genericSpeed_mph, 0f, 0.1f * f);
            }
            if (wheelCount > 0) averageWheelRPM /= wheelCount;
            return;
        }

        int n = type switch
        {
            VehicleSpeedType.wheels_all => wheelCount,
            VehicleSpeedType.driving_wheels => numWheelMotorTorque,
            _ => wheelCount - numWheelMotorTorque,
        };
        // A car with no measuring wheel of the chosen kind measures with all of them.
        if (n > 0) wheelSpeed_ms = speedSum / n;
        else wheelSpeed_ms = wheelCount > 0 ? allSum / wheelCount : 0f;

        float slip = numWheelMotorTorque > 0 ? slipSum / numWheelMotorTorque : slipSum;
        SmoothToward(ref totalForwardSlip, slip, (1f - yvcVS.forwardSlipDamper) * f);

        float c = MathF.Abs(wheelSpeed_ms);
        float d = c > wheelSpeedSmoothed_ms ? yvcVS.wheelSpeedSmoothUp : yvcVS.wheelSpeedSmoothDn;
        wheelSpeedSmoothed_ms = MathF.Abs(wheelSpeedSmoothed_ms + (c - wheelSpeedSmoothed_ms) * Mathx.Clamp01((1f - d) * f));
        wheelSpeed_kph = c * YVS_Utility.ms_to_kph;
        wheelSpeedSmoothed_kph = wheelSpeedSmoothed_ms * YVS_Utility.ms_to_kph;
        wheelSpeed_mph = c * YVS_Utility.ms_to_mph;
        wheelSpeedSmoothed_mph = wheelSpeedSmoothed_ms * YVS_Utility.ms_to_mph;

        bool grounded = numWheelGrounded > 0;
        GenericSpeed(ref genericSpeed_ms, wheelSpeedSmoothed_ms, rigidSpeed_ms, grounded, f);
        GenericSpeed(ref genericSpeed_kph, wheelSpeedSmoothed_kph, rigidSpeed_kph, grounded, f);
        GenericSpeed(ref genericSpeed_mph, wheelSpeedSmoothed_mph, rigidSpeed_mph, grounded, f);

        genericDirection = yvcVS.useWheelDirection ? wheelDirection : rigidDirection;
        if (wheelCount > 0) averageWheelRPM /= wheelCount;
    }

    void GenericSpeed(ref float generic, float wheel, float rigid, bool grounded, float f)
    {
        float p = yvcVS.wheelSpeedParam;
        if (p != 0f)
        {
            if (grounded) generic = rigid + (wheel - rigid) * Mathx.Clamp01(p);
            else SmoothToward(ref generic, wheel, 0.1f * f);
        }
        else if (grounded) generic = rigid;
        else SmoothToward(ref generic, 0f, 0.1f * f);
    }

    List<YVC_Gear> Gears => yvcVS.gearLimits ??= new List<YVC_Gear>();

    float GearTargetSpeed(int index)
    {
        var g = Gears;
        return index >= 0 && index < g.Count ? g[index].targetSpeed : 0f;
    }

    float GearRatio(int index)
    {
        var g = Gears;
        return index >= 0 && index < g.Count ? g[index].ratio : 0f;
    }

    public void GearFactor()
    {
        int m = Math.Abs(currentGear);
        absCurrentGear = m - 1;
        currentTargetSpeed = m == 0 ? 0f : GearTargetSpeed(m - 1);
        nextTargetSpeed = absCurrentGear + 1 < yvcVS.numberOfGears ? GearTargetSpeed(absCurrentGear + 1) : yvcVS.maximumSpeed_kph;
        float band = nextTargetSpeed - currentTargetSpeed;
        if (m == 0)
        {
            float first = GearTargetSpeed(0);
            gearFactor = first > 0f ? genericSpeed_kph / first : 0f;
        }
        // A band of no width (equal target speeds) puts the car at its bottom or its top.
        else if (MathF.Abs(band) < 1e-4f) gearFactor = genericSpeed_kph > currentTargetSpeed ? 1f : 0f;
        else gearFactor = (genericSpeed_kph - currentTargetSpeed) / band;
    }

    public void ClutchRelease()
    {
        float f = fixed_time_dt;
        if (changingGear)
        {
            SmoothToward(ref throttleInput, 0f, 0.8f * f);
            return;
        }
        int m = Math.Abs(currentGear);
        if (currentGear == 0 || rigidSpeed_kph == 0f)
        {
            clutchSpeedRatio = 0f;
            targetSpeed = 0f;
        }
        else if (increaseGear || m == 1)
        {
            targetSpeed = GearTargetSpeed(m - 1) + 5f;
            clutchSpeedRatio = rigidSpeed_kph / targetSpeed;
        }
        else clutchSpeedRatio += 0.05f * f;

        const float throttleFollow = 1f - 0.8f;
        if (clutchLiftsStatus > 0f && currentGear != 0)
        {
            float cs = yvcVS.clutchLiftsClutchStart;
            if (!automaticGear) cs *= targetThrottleInput;
            clutchLiftsStatus = 1f - (cs + (1f - cs) * Mathx.Clamp01(clutchSpeedRatio));
            if (m == 1)
            {
                float start = yvcVS.clutchLiftsThrottleStart;
                float limit = start + (1f - start) * Mathx.Clamp01(engineRPMNormalized);
                SmoothToward(ref throttleInput, MathF.Min(targetThrottleInput, limit), throttleFollow * f);
            }
            else SmoothToward(ref throttleInput, targetThrottleInput, throttleFollow * f);
            return;
        }

        if (!automaticGear && currentGear != 0 && engineRPM < yvcVS.minimumRPM)
            clutchLiftsStatus = 1f - clutchLiftsStatus * (1f - Mathx.Clamp01(0.5f * f));
        else clutchLiftsStatus = 0f;
        clutchSpeedRatio = 0f;
        SmoothToward(ref throttleInput, targetThrottleInput, throttleFollow * f);
    }

    internal void Revs()
    {
        Journal(nameof(Revs));
        if (!engineRunning || yvcVS.isTrailer) return;
        var s = yvcVS;
        float f = fixed_time_dt;
        finalMinimumRPM = s.minimumRPM;
        if (engineShuttingDown)
        {
            engineInertiaMotorTorque = 0f;
            SmoothToward(ref engineRPM, 0f, StepSeconds * (engineLowRevs ? 1.8f : 4f));
            if (engineRPM < 5f)
            {
                engineRPM = 0f;
                engineRunning = engineShuttingDown = engineLowRevs = false;
            }
        }
        else
        {
            ClutchRelease();
            GearFactor();
            if (currentGear == 0 || clutchLiftsStatus == 1f)
            {
                engineInertiaMotorTorque = 0f;
                engineFrictionTorque = 0f;
                RevsAtNeutral(throttleInput);
                engineRPM = engineRPMNeutral;
                AddRPMOscillationAtLimits();
                engineLowRevs = false;
                lowRMPTime = 0f;
            }
            else
            {
                float b = s.maximumSpeed_kph > 0f ? currentTargetSpeed / s.maximumSpeed_kph : 0f;
                float r = s.rpmRangeBoundary, g = gearFactor;
                engineRPMTarget = s.minimumRPM + s.maximumRPM * (g * (b + r * (1f - b)) + (1f - g) * r * b);
                SmoothToward(ref engineRPM, engineRPMTarget, (1f - s.engineRevsSmooth) * f);
                if (clutchLiftsStatus > 0f)
                {
                    RevsAtNeutral(throttleInput);
                    float e = 1f - clutchLiftsStatus;
                    engineRPM = engineRPMNeutral + (engineRPM - engineRPMNeutral) * MathF.Min(e * e, 1f);
                }
                OverRevs();
                EngineInertiaTorque();
                CheckMinimumRPM();
            }
        }
        if (currentGear != 0 && clutchLiftsStatus != 1f) SmoothToward(ref engineRPMNeutral, engineRPM, 0.1f * f);
        engineRPMNormalized = s.maximumRPM > 0f ? engineRPM / s.maximumRPM : 0f;
        evaluatedRevsMotorTorque = s.motorTorqueFunction?.Evaluate(engineRPM) ?? 0f;
    }

    public void RevsAtNeutral(float input)
    {
        var s = yvcVS;
        float target = s.minimumRPM + (s.maximumRPM - s.minimumRPM) * input;
        float k = target > engineRPMNeutral ? 0.25f : 1f - 0.98f;
        SmoothToward(ref engineRPMNeutral, target, k * fixed_time_dt);
    }

    public void AddRPMOscillationAtLimits()
    {
        float o = 0f;
        if (MathF.Abs(engineRPM - yvcVS.maximumRPM) < 10f) o = random.Range(-400f, 0f);
        else if (MathF.Abs(engineRPM - finalMinimumRPM) < 10f) o = (random.Range(-5f, 5f) + 10f * MathF.Sin(30f * Time.GameTime)) * 10f;
        SmoothToward(ref rpmOscillationAtLimit, o, fixed_time_dt / 5f);
        engineRPM += rpmOscillationAtLimit;
    }

    public void OverRevs()
    {
        var s = yvcVS;
        if (s.useEngineOverRevsTorque && currentGear != 0 && 1f - clutchLiftsStatus > 0.25f)
        {
            float limit = s.maximumRPM + s.engineOverRevsTorqueExtraRPM;
            if (engineRPM > limit)
            {
                float over = engineRPM - limit;
                engineOverRevsTorque = over * over * motorTorque * s.engineOverRevsTorqueAmount * 0.001f;
                engineRPM += (limit - engineRPM) * random.Range(0.1f, 0.9f);
                return;
            }
        }
        engineOverRevsTorque = 0f;
    }

    public void SetZeroEngineInertiaTorque()
    {
        engineInertia = 0f;
        engineInertiaMotorTorque = 0f;
    }

    public void EngineInertiaTorque()
    {
        SetZeroEngineInertiaTorque();
        if (engineShuttingDown || !engineRunning || currentGear == 0 || clutchLiftsStatus <= 0f) return;
        var s = yvcVS;
        float p, t;
        if (engineRPM > s.minimumRPM)
        {
            if (!s.useEngineInertiaTorque || s.maximumRPM <= 0f) return;
            engineInertia = (engineRPM - engineRPMTarget) / s.maximumRPM;
            p = s.engineInertiaTorqueMaximumPositive;
            t = evaluatedRevsMotorTorque;
        }
        else
        {
            if (!s.inertiaFromLowRevs || s.minimumRPM <= 0f) return;
            float d = (s.minimumRPM - engineRPM) / s.minimumRPM;
            engineInertia = d * d * s.inertiaFromLowRevsFraction;
            p = 1f;
            t = motorTorque;
        }
        if (engineInertia <= 0f) return;
        float r = GearRatio(absCurrentGear);
        float sign = InReverse ? -1f : 1f;
        float target = sign * t * p * r * r * s.finalRatio * engineInertia * 10f;
        engineInertiaMotorTorque = target * Mathx.Clamp01((1f - s.engineInertiaTorqueDamper) * fixed_time_dt);
    }

    public void CheckMinimumRPM()
    {
        if (engineRPM < 0f) engineRPM = 0f;
        var s = yvcVS;
        if (s.turnOffEngineAtLowRPM && engineRunning && !engineShuttingDown && !activeEngineSoundTest)
        {
            float deficit = s.minimumRPM - 50f - engineRPM;
            if (deficit > 0f)
            {
                if (!engineLowRevs)
                {
                    engineLowRevs = true;
                    lowRMPTime = 0f;
                }
                else
                {
                    lowRMPTime += deficit * StepSeconds * 0.1f;
                    if (lowRMPTime > s.turnOffEngineAtLowRPMThreshold) engineShuttingDown = true;
                }
                return;
            }
        }
        engineLowRevs = false;
        lowRMPTime = 0f;
    }

    public static float ULerp(float from, float to, float value) => to * value + (1f - value) * from;
    public static float UInverseLerp(float a, float b, float value) => (value - a) / (b - a);
}
