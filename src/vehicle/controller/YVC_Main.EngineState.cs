/*
 * Runs the engine through shared flags: StartEngine launches a coroutine that sets engineRunning
 * after a wait, while StopEngine and ShutDownLowRevs raise engineShuttingDown, which also halts
 * fuel burning. UpdateFuelConsumption and UpdateEngineTemperature scale their changes by
 * Time.FixedDeltaTime, so they count on one call per physics step, and both keep their result in
 * the yvcVS settings. Fuel acts back on the engine through motorTorqueLowFuelReductor, which also
 * enters the next step's burn. The curve and threshold coroutines wait a frame and then write to
 * the same settings.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The engine's life: start and stop, fuel with the low-fuel sputter, heat with its three coolers, and the
// torque curves and gearbox thresholds rebuilt one frame after a change.
public partial class YVC_Main
{
    public float fuelConsumption;
    /// <summary>
    /// Game time after which the low-fuel sputter may switch again between cut and power.
    /// </summary>
    public float fuelConsumptionTime;
    public bool lowFuelWarning;
    public EngineObject? audioSource_engineStart;

    /// <summary>Starts the engine unless it runs or is already starting; it runs once the start clip has played.</summary>
    public void StartEngine()
    {
        if (engineRunning || engineStarting) return;
        engineStarting = true;
        float sec = 0f;
        var sound = yvcVS.yvc_engineSound;
        if (sound is not null && AddAudioSource(ref audioSource_engineStart, sound.audioClip_Engine_start, audioMixerGroupEngine, false, GameObject, 128)
            && audioSource_engineStart is AudioSource source)
        {
            source.Volume = sound.volumeEngineStart;
            source.Pitch = sound.pitchEngineStart;
            // The engine counts as running 1.25 s before the clip ends: a 3 s clip waits 1.75 s. A
            // clip of 1.25 s or less leaves no positive wait, and the coroutine then resumes on
            // the next frame.
            sec = (source.Clip?.Length ?? 0f) - 1.25f;
        }
        StartRoutine(StartEngineEnumerator(sec));
    }

    public IEnumerator StartEngineEnumerator(float sec)
    {
        if (sec > 0f) yield return new WaitForSeconds(sec);
        else yield return null;
        engineRunning = true;
        engineShuttingDown = false;
        engineStarting = false;
    }

    /// <summary>Spins the engine down quickly.</summary>
    public void StopEngine()
    {
        // Only flags change here and engineRunning is left as it is; engineLowRevs tells this
        // quick stop from the slow one in ShutDownLowRevs.
        engineShuttingDown = true;
        engineLowRevs = false;
    }

    public void ToggleEngine() => EngineToggleRule();

    // Stall, empty tank and overheating spin the engine down slowly.
    void ShutDownLowRevs()
    {
        engineShuttingDown = true;
        engineLowRevs = true;
    }

    // ---- fuel

    internal void UpdateFuelConsumption()
    {
        Journal(nameof(UpdateFuelConsumption));
        var s = yvcVS;
        if (s.isTrailer || engineShuttingDown || !engineRunning) return;
        CalculateFuelConsumption();
        s.currentFuelAmount -= fuelConsumption;
        // The base mass stands for a half-full tank. With a base of 1500 and a capacity of 60, a
        // full tank gives 1530 and an empty one 1470; the result never drops below half the base.
        SetBodyMass(vehicleRigidbody, MathF.Max(0.5f * vehicleRigidbodyMass, s.currentFuelAmount + vehicleRigidbodyMass - 0.5f * s.fuelTankCapacity));

        if (s.currentFuelAmount <= 0f)
        {
            s.currentFuelAmount = 0f;
            ShutDownLowRevs();
            motorTorqueLowFuelReductor = 0f;
        }
        else if (s.currentFuelAmount < startLowFuel)
        {
            float t = Time.GameTime;
            if (fuelConsumptionStopTorque && t > fuelConsumptionTime)
            {
                motorTorqueLowFuelReductor = 1f;
                fuelConsumptionStopTorque = false;
                fuelConsumptionTime = t + random.Range(0f, 0.2f);
            }
            else if (!fuelConsumptionStopTorque && t > fuelConsumptionTime)
            {
                // The cuts lengthen as the tank empties; the bursts of power stay short.
                float r = 1f - s.currentFuelAmount / startLowFuel;
                motorTorqueLowFuelReductor = 0f;
                fuelConsumptionStopTorque = true;
                // With startLowFuel 10 and 2 left, r is 0.8 and the cut lasts 0.16 to 3.6 s. The
                // enclosing branch guarantees startLowFuel is above zero, so the division holds.
                fuelConsumptionTime = t + random.Range(0.2f * r, 4.5f * r);
            }
        }
        else motorTorqueLowFuelReductor = 1f;

        s.currentFuelAmount = Mathx.Clamp(s.currentFuelAmount, 0f, MathF.Max(s.fuelTankCapacity, 0f));
        lowFuelWarning = s.fuelTankCapacity > 0f && s.currentFuelAmount / s.fuelTankCapacity < s.fuelWarningUnder;
    }

    public void CalculateFuelConsumption()
    {
        int count = yvc_wheels.Length;
        if (count == 0)
        {
            fuelConsumption = 0f;
            return;
        }
        float sum = 0f;
        for (int i = 0; i < count; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive() || !IsMotorWheel(i)) continue;
            // The 100 keeps a driven wheel burning fuel at zero torque, even during a sputter cut.
            // The sum is later divided by the count of all wheels, not just the driven ones: two
            // of four at 300 torque and 0.5 normalized revs give 2 × 200 / 4 = 100 before the rate
            // and time step.
            sum += engineRPMNormalized * MathF.Abs(WheelMotorTorque(i) * motorTorqueLowFuelReductor + 100f);
        }
        fuelConsumption = sum / count * yvcVS.fuelConsumptionRate * Time.FixedDeltaTime * 0.001f;
    }

    // ---- heat

    internal void UpdateEngineTemperature()
    {
        Journal(nameof(UpdateEngineTemperature));
        var s = yvcVS;
        if (s.isTrailer) return;
        float dt = Time.FixedDeltaTime;
        float t = s.engineTemperature;
        t += engineRPM * s.engineheatConvectionRate * dt * 0.0001f;

        var weather = yvcTireWeatherElement;
        float ambient = s.weatherSystem && weather is not null ? weather.temperature : 25f;
        float h = weather?.relativeHumidity ?? 0f;
        float humidity = 0.8f + (1f - 0.8f) * Mathx.Clamp01(h);

        float x = (t - ambient) * humidity / 50f;
        // Squares the difference but keeps its sign, so an engine colder than the air warms up. At
        // 100 degrees in 25 degree air with humidity factor 0.8, x is 1.2 and q is 1.44.
        float q = x >= 0f ? x * x : -x * x;
        t += dt * q * -0.1f;

        if (s.useCoolingFan && t > s.coolingFanStartTemperature)
        {
            coolingFanActived = true;
            t += q * s.heatFanCoolRate * dt * -0.1f;
        }
        else coolingFanActived = false;

        // Unlike the fan, water needs a running engine, and its term lacks the 0.1 factor, so an
        // equal rate cools ten times as much.
        if (s.useCoolingWater && t > s.coolingWaterStartTemperature && engineRunning)
        {
            coolingWaterActived = true;
            t -= q * s.heatWaterCoolRate * dt;
        }
        else coolingWaterActived = false;

        if (s.useCoolingWind && genericSpeed_ms > s.coolingWindStartSpeed && maximumSpeed_ms > 0f)
            t -= dt * genericSpeed_ms * q * s.heatWindCoolRate / maximumSpeed_ms;

        // A NaN or infinite result is dropped, since once stored it would carry into every later
        // step.
        if (float.IsFinite(t)) s.engineTemperature = t;
    }

    // ---- torque curves and gearbox thresholds

    IEnumerator ResetMotorTorqueFunctionEnumerator()
    {
        yield return null;
        Journal("ResetMotorTorqueFunction");
        BuildMotorTorqueFunction();
    }

    /// <summary>Starts the torque-curve rebuild.</summary>
    public void ResetMotorTorqueFunction() => StartRoutine(ResetMotorTorqueFunctionEnumerator());

    /// <summary>The engine curve: nothing at 0 rpm, the peak torque at its engine speed, nothing at 1.2 × the top revs.</summary>
    public void BuildMotorTorqueFunction()
    {
        var s = yvcVS;
        float end = 1.2f * s.maximumRPM;
        float peakAt = s.maxEngineTorqueAtRPM;
        // Written as a negation so that NaN is caught too. With top revs of 6000 the curve ends at
        // 7200, and a peak outside that range moves to 4500.
        if (!(peakAt > 0f && peakAt < end))
        {
            float fixedAt = end > 0f ? 0.75f * s.maximumRPM : 1f;
            Log.Warning($"'{Name}': the engine's peak torque at {Text(peakAt)} rpm lies outside 0..{Text(end)} rpm; the curve peaks at {Text(fixedAt)} rpm.");
            peakAt = fixedAt;
            // Reached when the top revs are zero or less: the peak sits at 1 rpm and the end moves
            // to 2, keeping the keys in rising order.
            if (!(end > peakAt)) end = peakAt * 2f;
        }
        var curve = new Curve();
        curve.AddKey(0f, 0f);
        curve.AddKey(peakAt, motorTorque);
        curve.AddKey(end, 0f);
        s.motorTorqueFunction = curve;
        YVS_Utility.SetDirty(this);
    }

    public void ResetTurboTorqueFunction() => StartRoutine(ResetTurboTorqueFunctionEnumerator());

    public IEnumerator ResetTurboTorqueFunctionEnumerator()
    {
        // Settings are read after this wait, so changes made later in the same frame still count.
        yield return null;
        var s = yvcVS;
        var curve = new Curve();
        curve.AddKey(s.maxTurboTorqueAtRPM - 200f, 0f);
        curve.AddKey(s.maxTurboTorqueAtRPM, s.turboMotorTorque);
        curve.AddKey(1.2f * s.maximumRPM, 0f);
        if (curve.Length == 3) curve.SmoothTangents(1, -0.88f);
        s.turboMotorTorqueFunction = curve;
        YVS_Utility.SetDirty(this);
    }

    public IEnumerator NeutroEnterThresholdEnumerator()
    {
        yield return null;
        // A tenth of the rev range above idle, fraction dropped: 800 to 6000 rpm gives 1320. The
        // exit threshold uses a five-hundredth and gives 810.
        yvcVS.neutroEnterThreshold = yvcVS.minimumRPM + MathF.Truncate((yvcVS.maximumRPM - yvcVS.minimumRPM) / 10f);
        YVS_Utility.SetDirty(this);
    }

    public IEnumerator NeutroExitThresholdEnumerator()
    {
        yield return null;
        yvcVS.neutroExitThreshold = yvcVS.minimumRPM + MathF.Truncate((yvcVS.maximumRPM - yvcVS.minimumRPM) / 500f);
        YVS_Utility.SetDirty(this);
    }

    static string Text(float v) => v.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture);
}
