/*
 * Works out what torque and brake each wheel gets. MotorTorque calls Turbo and NOS, adds their
 * torque to the engine's, and writes an equal share, scaled by the wheel's traction factor, to the
 * driving wheels. BrakeTorque sets the pedal brake with the ABS factor and then adds engine
 * braking and handbrake. EngineFrictionTorque leaves one signed value for the following step:
 * MotorTorque uses its positive part and BrakeTorque its negative part.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Drive and brake torque, at each physics step after the engine speed: the torque curve with turbo and
// nitrous, through the gear, the final drive and the clutch, shared over the driving wheels; the driver's
// brake, engine braking and the handbrake per wheel; and the engine friction of the next step.
public partial class YVC_Main
{
    public float totalReduction;
    public float highTempReductionTorque = 1f, lowTempReductionTorque = 1f;
    public float evaluatedTorque;
    public float finalMotorTorque;
    public float turboMotorTorque, turboBoost;
    public bool turboActive;
    public float nosMotorTorque;
    public bool nosActive, nosExhausted, restoreNOS;
    /// <summary>
    /// Nitrous used so far, from 0 (full) up to nosAmount (empty).
    /// </summary>
    public float currentNosConsumption;
    /// <summary>Negative: engine brake; positive: stall assist.</summary>
    public float engineFrictionTorque;

    /// <summary>
    /// Both fields are tested because EngineFrictionTorque leaves absCurrentGear unchanged in
    /// neutral, so the two can disagree.
    /// </summary>
    bool InGear => currentGear != 0 && absCurrentGear != -1;

    internal void MotorTorque()
    {
        Journal(nameof(MotorTorque));
        var s = yvcVS;
        finalMotorTorque = 0f;
        if (s.isTrailer || !engineRunning)
        {
            SetZeroMotorTorque();
            return;
        }
        totalReduction = throttleInput;
        if (s.useFuelConsumption) totalReduction *= motorTorqueLowFuelReductor;
        if (s.useEngineHeat)
        {
            float t = s.engineTemperature;
            float hot = t - s.warningEngineTemperature;
            // Torque fades over 50 degrees above the warning level, so 25 above leaves half. The
            // cold side fades over 60 degrees, so 15 below the minimum leaves 0.75.
            highTempReductionTorque = hot > 0f ? Mathx.Clamp01(1f - hot / 50f) : 1f;
            float cold = s.minimumEngineTemperature - t;
            lowTempReductionTorque = cold > 0f ? Mathx.Clamp01(1f - cold / 60f) : 1f;
            totalReduction *= highTempReductionTorque * lowTempReductionTorque;
            if (t > s.maximumEngineTemperature + 30f) ShutDownLowRevs();
        }
        // Both must run before the sum below, which reads the torques they set.
        Turbo();
        NOS();
        evaluatedTorque = evaluatedRevsMotorTorque + turboMotorTorque + nosMotorTorque;

        // A car without driving wheels has no torque to share.
        if (InGear && numWheelMotorTorque > 0)
        {
            float r = GearRatio(absCurrentGear);
            float sign = InReverse ? -1f : 1f;
            // Squaring makes a partly lifted clutch pass much less torque: half lifted gives 0.25.
            float e = 1f - clutchLiftsStatus;
            float c = MathF.Min(e * e, 1f);
            // With ratio 3, final drive 4, engine torque 200, half throttle, the clutch closed and
            // two driving wheels, and no inertia or stall assist, each gets 3 * 4 * 200 * 0.5 / 2
            // = 600.
            finalMotorTorque = c * (engineInertiaMotorTorque + sign * (MathF.Max(engineFrictionTorque, 0f) + r * s.finalRatio * evaluatedTorque * totalReduction))
                / numWheelMotorTorque;
            // A NaN or infinity from the inputs must not reach the wheel physics.
            if (!float.IsFinite(finalMotorTorque)) finalMotorTorque = 0f;
        }

        bool inGear = InGear;
        EnsureWheelAids();
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            // Wheels that are not driven are written too, with 0, so no torque from an earlier
            // step is left on them.
            SetWheelMotorTorque(i, inGear && IsMotorWheel(i) ? wheelTCSReductor[i] * finalMotorTorque : 0f);
        }
    }

    /// <summary>
    /// Also resets the traction factors, so drive resumes without an old cut.
    /// </summary>
    public void SetZeroMotorTorque()
    {
        EnsureWheelAids();
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            SetWheelMotorTorque(i, 0f);
            if (IsMotorWheel(i)) wheelTCSReductor[i] = 1f;
        }
        motorTorqueTCSReductor = 1f;
    }

    public void Turbo()
    {
        var s = yvcVS;
        if (s.useTurbo && currentGear >= 1 && throttleInput > 0f)
        {
            // Without a torque function the turbo gives 0 and counts as inactive.
            turboMotorTorque = throttleInput * (s.turboMotorTorqueFunction?.Evaluate(engineRPM) ?? 0f);
            turboActive = turboMotorTorque > 0f;
            // A turbo of no rated torque shows no boost.
            turboBoost = s.turboMotorTorque > 0f ? turboMotorTorque / s.turboMotorTorque : 0f;
            PlayTurboSound(turboBoost);
            return;
        }
        turboMotorTorque = turboBoost = 0f;
        turboActive = false;
        if (s.useTurbo) DestroyAudioSound(ref audioSource_turbo);
    }

    public void NOS()
    {
        var s = yvcVS;
        if (!s.useNOS)
        {
            nosMotorTorque = 0f;
            nosActive = false;
            return;
        }
        if (currentGear >= 1 && throttleInput > 0f && !nosExhausted && nosInput > 0f)
        {
            restoreNOS = false;
            if (currentNosConsumption >= s.nosAmount)
            {
                nosExhausted = true;
                return;
            }
            nosActive = true;
            // Torque rises smoothly but falls at once. Consumption follows the torque reached: at
            // the rated torque a step burns a thousandth of nosAmount, so a full supply lasts
            // about 1000 steps.
            float target = nosInput * s.nosMotorTorque;
            if (target > nosMotorTorque) SmoothToward(ref nosMotorTorque, target, (1f - s.nosSmooth) * fixed_time_dt);
            else nosMotorTorque = target;
            // Nitrous of no rated torque burns nothing.
            if (s.nosMotorTorque > 0f) currentNosConsumption += s.nosAmount * 0.001f * nosMotorTorque / s.nosMotorTorque;
            PlayNOSSound(nosInput);
            return;
        }
        // After running out, refilling waits for the throttle to be released. restoreNOS then
        // stays set under throttle, and nosExhausted blocks the boost until consumption is back at
        // 0.
        if (throttleInput < 0.05f && nosExhausted) restoreNOS = true;
        if (restoreNOS)
        {
            // At a recovery speed of 1 an empty supply takes 250 steps to refill.
            currentNosConsumption -= s.nosAmount * s.nosRecoverySpeed / 250f;
            if (currentNosConsumption <= 0f)
            {
                currentNosConsumption = 0f;
                nosExhausted = false;
            }
        }
        DestroyAudioSound(ref audioSource_NOS);
        nosActive = false;
        nosSoundPitch = 0.75f;
        nosMotorTorque = 0f;
    }

    internal void BrakeTorque()
    {
        Journal(nameof(BrakeTorque));
        var s = yvcVS;
        if (s.isTrailer) return;
        EnsureWheelAids();
        bool inGear = InGear;
        // Takes the negative half of the friction: -80 with the clutch a quarter lifted and no
        // over-rev torque brakes with 60.
        float engineBrake = (1f - clutchLiftsStatus) * (engineOverRevsTorque + (engineFrictionTorque <= 0f ? -engineFrictionTorque : 0f));
        var settings = s.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            var ws = i < settings.Count ? settings[i] : null;
            bool braked = ws is not null && ws.isBrakeTorque;
            // This assignment has to come first, because the next two add to the value it sets.
            // The ABS factor scales the pedal brake alone.
            SetWheelBrakeTorque(i, braked ? wheelABSReductor[i] * brakeInput * s.brakeTorque : 0f);
            if (inGear && ws is not null && ws.isMotorTorque) SetWheelBrakeTorque(i, WheelBrakeTorque(i) + engineBrake);
            if (handbrakeInput > 0f && ws is not null && ws.isHandbrakeTorque)
                SetWheelBrakeTorque(i, WheelBrakeTorque(i) + handbrakeInput * s.handbrakeTorque);
        }
    }

    internal void EngineFrictionTorque()
    {
        Journal(nameof(EngineFrictionTorque));
        var s = yvcVS;
        if (currentGear == 0)
        {
            engineFrictionTorque = 0f;
            return;
        }
        absCurrentGear = Math.Abs(currentGear) - 1;
        float r = GearRatio(absCurrentGear);
        // A gear of no ratio, or a car of no top speed, has no engine friction to work out.
        if (r <= 0f || s.maximumSpeed_kph <= 0f)
        {
            engineFrictionTorque = 0f;
            return;
        }
        // How far the speed is above the gear's target, as a share of top speed: 130 against 120
        // with a top speed of 200 gives 0.05. Above 0 leads to engine braking, otherwise to stall
        // assist.
        float u = (genericSpeed_kph - GearTargetSpeed(absCurrentGear)) / s.maximumSpeed_kph;
        if (u > 0f)
        {
            float h = 0.5f * s.maxEngineTorqueAtRPM;
            // Zero at half of maxEngineTorqueAtRPM and 1 at the full value: for 6000, an engine at
            // 4500 rpm gives 0.5.
            float e = h > 0f ? (engineRPM - h) / h : 0f;
            if (e > 0f)
            {
                float w = 2f * throttleInput;
                // Engine braking fades with the throttle and is gone from half throttle on.
                float t = w >= 0f ? 1f - MathF.Min(w, 1f) : 1f;
                float x = random.Range(0.25f, 2.5f) * t * e * (u / MathF.Sqrt(r) * 250f);
                // The square loses the sign, so the minus is what marks this as braking for
                // BrakeTorque.
                engineFrictionTorque = -x * x * s.engineFrictionTorqueAmount;
            }
            else engineFrictionTorque = 0f;
        }
        else
        {
            // Stall assist needs revs below the minimum: 800 rpm against 1000 gives 0.2.
            float m = s.minimumRPM > 0f ? (s.minimumRPM - engineRPM) / s.minimumRPM : 0f;
            if (m > 0f)
            {
                float t = throttleInput >= 0f ? 0.4f + 0.6f * MathF.Min(throttleInput, 1f) : 0.4f;
                float x = random.Range(0.25f, 1.5f) * t * m * (u * MathF.Sqrt(r) * -250f);
                engineFrictionTorque = x * x * s.engineFrictionTorqueAmount;
            }
            else engineFrictionTorque = 0f;
        }
    }

    public System.Collections.IEnumerator SetMotorTorqueEnumerator()
    {
        // Waits a frame before taking over the torque setting and updating the gear limits.
        yield return null;
        motorTorque = yvcVS.motorTorque;
        UpdateGearLimits();
        YVS_Utility.SetDirty(this);
    }
}
