/*
 * Decides which gear the car is in and what speeds the gears cover. UpdateGearLimits stores the
 * speed limits; GearBox weighs speed, revs and pedals against them and calls GearShiftUp or
 * GearShiftDn. Both hand over to GearChangingEnumerator, which changes currentGear only after the
 * shift delay. changingGear blocks a second shift meanwhile, and two timestamps space the
 * automatic ones. NumWheels counts the wheel roles and has to run again when the wheel settings
 * change, as UpdateVehicleDriveType does itself.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The transmission: the gear table from the number of gears and the top speed, the drive layout, the
// automatic gearbox at each physics step, the manual shift keys after each frame, and the shift itself.
// Gears run -1 (reverse), 0 (neutral), 1..numberOfGears; gear n uses table entry n - 1, reverse entry 0.
public partial class YVC_Main
{
    public const string NoDrivingWheelsMessage = "has no driving wheel; the engine cannot move it.";

    public int nextGear;
    /// <summary>The last shift was upward.</summary>
    public bool increaseGear;
    public bool changingGear;
    public float gearLimitParameter;
    public int numWheelMotorTorque, numWheelBrakeTorque, numWheelHandbrakeTorque, numWheelSteer;

    // Ratios by number of gears, first gear first. The five-gear row has fourth above third; stored cars
    // are tuned to it, so it stays.
    static readonly float[][] GearRatios =
    {
        new[] { 1f },
        new[] { 2f, 1f },
        new[] { 2f, 1.5f, 1f },
        new[] { 2.86f, 1.62f, 1f, 0.72f },
        new[] { 3.909f, 2.238f, 1.52f, 1.56f, 0.872f },
        new[] { 3.818f, 2.158f, 1.475f, 1.067f, 0.875f, 0.744f },
        new[] { 4f, 2.35f, 1.66f, 1.23f, 1f, 0.9f, 0.8f },
        new[] { 4.1f, 2.4f, 1.86f, 1.43f, 1.23f, 1.05f, 0.9f, 0.72f },
    };

    /// <summary>The ratios the gear table uses for <paramref name="gears"/> gears (clamped to 1..8).</summary>
    public static IReadOnlyList<float> RatiosFor(int gears) => GearRatios[Mathx.Clamp(gears, 1, 8) - 1];

    /// <summary>
    /// Writes the clamped gear count and range boundary back into the settings. The limits are
    /// stored, so a change of top speed, gear count or boundary shows only after another call.
    /// </summary>
    public void UpdateGearLimits()
    {
        Journal(nameof(UpdateGearLimits));
        var s = yvcVS;
        if (s.isTrailer) return;
        s.numberOfGears = Mathx.Clamp(s.numberOfGears, 1, 8);
        s.rpmRangeBoundary = Mathx.Clamp(s.rpmRangeBoundary, 0.15f, 0.97f);
        int n = s.numberOfGears;
        var ratios = GearRatios[n - 1];
        var table = new List<YVC_Gear>(n);
        for (int i = 0; i < n; i++)
        {
            // The speed share follows the power 1.5 of the gear's place, so the last gear reaches
            // the full top speed. With 4 gears and 200 kph, maxSpeed is 25, 70.7, 129.9 and 200; a
            // boundary of 0.8 puts the first targetSpeed at 20.
            float a = Mathx.Clamp01(MathF.Pow((i + 1f) / n, 1.5f));
            table.Add(new YVC_Gear { ratio = ratios[i], targetSpeed = s.maximumSpeed_kph * s.rpmRangeBoundary * a, maxSpeed = s.maximumSpeed_kph * a });
        }
        s.gearLimits = table;
        StartRoutine(ResetMotorTorqueFunctionEnumerator());
        YVS_Utility.SetDirty(this);
    }

    public IEnumerator GearLimitsEnumerator()
    {
        yield return null;
        UpdateGearLimits();
    }

    public IEnumerator CustomGearLimitsEnumerator()
    {
        StartRoutine(GearLimitsEnumerator());
        yield return null;
    }

    void MaxSpeed_ms()
    {
        Journal(nameof(MaxSpeed_ms));
        maximumSpeed_ms = yvcVS.speedType == SpeedType.KPH
            ? Mathx.RoundToInt(yvcVS.maximumSpeed_kph * YVS_Utility.kph_to_ms)
            : Mathx.RoundToInt(yvcVS.maximumSpeed_mph * YVS_Utility.mph_to_ms);
    }

    /// <summary>
    /// The chosen unit is the source and is not overwritten, so repeated calls do not pile up
    /// rounding error: 100 kph gives 62 mph.
    /// </summary>
    public void ConvertSpeed()
    {
        var s = yvcVS;
        if (s.speedType == SpeedType.KPH)
        {
            s.maximumSpeed_mph = Mathx.RoundToInt(s.maximumSpeed_kph * YVS_Utility.kph_to_mph);
            maximumSpeed_ms = Mathx.RoundToInt(s.maximumSpeed_kph * YVS_Utility.kph_to_ms);
        }
        else
        {
            s.maximumSpeed_kph = Mathx.RoundToInt(s.maximumSpeed_mph * YVS_Utility.mph_to_kph);
            maximumSpeed_ms = Mathx.RoundToInt(s.maximumSpeed_mph * YVS_Utility.mph_to_ms);
        }
    }

    public IEnumerator ConvertSpeedEnumerator()
    {
        yield return null;
        ConvertSpeed();
    }

    // ---- drive layout

    bool IsMotorWheel(int i)
    {
        var ws = yvcVS.yvcWheelSettings;
        return i < ws.Count && ws[i] is { isMotorTorque: true };
    }

    /// <summary>
    /// Recounts from zero over the wheels that have a settings entry. The count must be complete
    /// before ChangeVehicleSpeedType, which compares it with the number of wheels.
    /// </summary>
    internal void NumWheels()
    {
        Journal(nameof(NumWheels));
        numWheelMotorTorque = numWheelBrakeTorque = numWheelHandbrakeTorque = numWheelSteer = 0;
        var ws = yvcVS.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length && i < ws.Count; i++)
        {
            var e = ws[i];
            if (e is null) continue;
            if (e.isMotorTorque) numWheelMotorTorque++;
            if (e.isBrakeTorque) numWheelBrakeTorque++;
            if (e.isHandbrakeTorque) numWheelHandbrakeTorque++;
            if (e.isSteer) numWheelSteer++;
        }
        if (numWheelMotorTorque == 0 && !yvcVS.isTrailer) Log.Warning($"'{Name}' {NoDrivingWheelsMessage}");
        ChangeVehicleSpeedType();
        EnsureWheelAids();
    }

    public void UpdateVehicleDriveType()
    {
        var ws = yvcVS.yvcWheelSettings;
        while (ws.Count < yvc_wheels.Length) ws.Add(new YVC_WheelSettings());
        foreach (var e in ws) e.isMotorTorque = false;
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            // The sign of z in the car's own space tells front from rear, so a wheel at exactly
            // zero is driven by neither two-wheel layout. Four-wheel drive goes by index instead.
            float z = Transform.InverseTransformPoint(w!.Transform.Position).Z;
            ws[i].isMotorTorque = yvcVS.vehicleDriveType switch
            {
                VehicleDriveType.FrontWheelDrive => z > 0f,
                VehicleDriveType.RearWheelDrive => z < 0f,
                VehicleDriveType.FourWheelDrive => i < 4,
                _ => true,
            };
        }
        NumWheels();
    }

    public IEnumerator UpdateVehicleDriveTypeEnumerator()
    {
        yield return null;
        UpdateVehicleDriveType();
    }

    public void ChangeVehicleSpeedType()
    {
        // With every wheel driven there is no non-driving wheel to measure by. The setting is not
        // moved back when the layout changes again.
        if (yvcVS.vehicleSpeedType == VehicleSpeedType.non_driving_wheels && numWheelMotorTorque == yvc_wheels.Length)
            yvcVS.vehicleSpeedType = VehicleSpeedType.wheels_all;
    }

    // ---- shifting

    public bool CheckGearUp()
    {
        // The wait after a shift in the same direction and the wait after one in the opposite
        // direction are separate, and both must have passed.
        float now = Time.GameTime;
        return now > lastGearShiftUpTime + gearMinimumChangeTimeDir && now > lastGearShiftDnTime + gearMinimumChangeTimeInv;
    }

    public bool CheckGearDn()
    {
        float now = Time.GameTime;
        return now > lastGearShiftDnTime + gearMinimumChangeTimeDir && now > lastGearShiftUpTime + gearMinimumChangeTimeInv;
    }

    /// <summary>
    /// Read while currentGear is still the old gear. With a delay of 0.3, neutral to first takes
    /// 0.15 and neutral to reverse 0.05, as the enumerator also cuts downshifts to a third.
    /// </summary>
    float ShiftDelay => currentGear == 0 ? yvcVS.gearShiftingDelay * 0.5f : yvcVS.gearShiftingDelay;

    public void GearShiftDn()
    {
        if (changingGear || currentGear < 0) return;
        lastGearShiftDnTime = Time.GameTime;
        nextGear = currentGear - 1;
        increaseGear = false;
        StartRoutine(GearChangingEnumerator(currentGear - 1, true, ShiftDelay));
    }

    public void GearShiftUp()
    {
        if (changingGear) return;
        // GearChangingEnumerator raises clutchLiftsStatus to 1, so an automatic upshift is refused
        // until it is back at zero. Leaving reverse is exempt.
        if (automaticGear && clutchLiftsStatus > 0f && currentGear >= 0) return;
        if (currentGear >= yvcVS.numberOfGears) return;
        lastGearShiftUpTime = Time.GameTime;
        nextGear = currentGear + 1;
        increaseGear = true;
        StartRoutine(GearChangingEnumerator(currentGear + 1, false, ShiftDelay));
    }

    /// <summary>
    /// currentGear keeps its old value through the wait, and until then changingGear makes both
    /// shift methods refuse. A zero delay still costs one frame.
    /// </summary>
    public IEnumerator GearChangingEnumerator(int newGear, bool isDown, float delay)
    {
        changingGear = true;
        clutchLiftsStatus = 1f;
        clutchSpeedRatio = 0f;
        bool twoWheeler = yvcVS.minNumWheels == 2;
        if (!(twoWheeler && ((isDown && currentGear == 0) || (!isDown && currentGear == -1)))) PlaySoundAudioGear(isDown);
        float wait = isDown ? delay / 3f : delay;
        if (wait > 0f) yield return new WaitForSeconds(wait);
        else yield return null;
        changingGear = false;
        // The test needs the old gear, so it precedes the assignment. Clearing the pedals keeps a
        // brake press that selected reverse from carrying over as braking.
        if (currentGear == 0) throttleInput = brakeInput = targetThrottleInput = 0f;
        currentGear = newGear;
    }

    /// <summary>
    /// Sets the gear at once, with no delay, interval check or range check, so newGear has to be a
    /// valid gear already.
    /// </summary>
    public void HGearChange(int newGear, bool isDown)
    {
        PlaySoundAudioGear(isDown);
        changingGear = false;
        nextGear = currentGear = newGear;
    }

    public void ToggleAutomaticGear() => yvcVS.automaticGear = !yvcVS.automaticGear;
    public void ToggleHShifter() => yvcVS.logi_useHShifter = !yvcVS.logi_useHShifter;

    /// <summary>
    /// Lowers a speed limit as slip grows: with a reduction value of 0.5 and a gearLimitParameter
    /// of 0.4, a limit of 100 becomes 80.
    /// </summary>
    float Reduce(float x) => yvcVS.upGearLimitReductionActive ? x * (1f - yvcVS.upGearLimitReductionValue * Mathx.Clamp01(gearLimitParameter)) : x;

    internal void GearBox()
    {
        Journal(nameof(GearBox));
        var s = yvcVS;
        if (!engineRunning)
        {
            if (automaticGear)
            {
                if (currentGear > 0 && CheckGearDn()) GearShiftDn();
                else if (currentGear < 0 && CheckGearUp()) GearShiftUp();
            }
            return;
        }
        if (s.isTrailer) return;
        // A manual car under the default controller leaves here. Without that controller the rules
        // below apply even when automaticGear is false.
        if (!automaticGear && enableDefaultController) return;

        gearLimitVariationBrake = gearLimitVariationThrottle = 1f;
        gearLimitParameter = totalForwardSlip > 0f ? totalForwardSlip * s.upGearLimitSlipDependence : 0f;
        bool grounded = numWheelGrounded > 0;
        bool twoWheeler = s.minNumWheels == 2;

        if (currentGear == 0)
        {
            if (engineRPM <= s.neutroExitThreshold) return;
            // Braking at low speed selects reverse. If both pedals are pressed, reverse wins,
            // since GearShiftDn stamps the time that CheckGearUp tests next.
            if (brakeInput > 0.1f && BodySpeed(vehicleRigidbody) < 3f && CheckGearDn()) GearShiftDn();
            if (throttleInput > 0.1f && CheckGearUp()) GearShiftUp();
            return;
        }
        if (currentGear < 0)
        {
            float t = Reduce(GearTargetSpeed(0));
            bool toNeutral = engineRPM < s.neutroEnterThreshold && throttleInput < (twoWheeler ? 0.005f : 0.5f)
                && genericSpeed_kph < t && CheckGearUp();
            // In reverse the forward pedal arrives as the brake.
            if (toNeutral || (normalizedSpeed < 0.001f && brakeInput > 0.999f)) GearShiftUp();
            return;
        }

        // The up limit of one gear and the low limit of the next start from the same target speed,
        // so the shift intervals, not a speed gap, keep the box from hunting.
        float up = Reduce(currentGear < s.numberOfGears ? GearTargetSpeed(currentGear) : s.maximumSpeed_kph);
        if (currentGear == 1)
        {
            float lo = Reduce(GearTargetSpeed(0));
            // A brake above 0.9 at standstill skips the interval check, so the car can drop to
            // neutral without waiting.
            bool down = (engineRPM < s.neutroEnterThreshold && throttleInput < 0.5f && rigidSpeed_kph < lo && CheckGearDn())
                || (normalizedSpeed < 0.001f && brakeInput > 0.9f);
            if (down) GearShiftDn();
            else if (rigidSpeed_kph > up && rigidSpeed_kph > 5f && CheckGearUp() && grounded) GearShiftUp();
            return;
        }

        float low = Reduce(GearTargetSpeed(currentGear - 1));
        GearLimitModifier();
        float widen = gearLimitVariationBrake * gearLimitVariationThrottle;
        low = Reduce(low * widen);
        up = Reduce(up * widen);
        // Upshifts need a wheel on the ground, so a car in the air does not run up through the
        // gears. Revs below neutroEnterThreshold force a downshift whatever the speed and
        // interval.
        if (rigidSpeed_kph > up && CheckGearUp() && grounded) GearShiftUp();
        else if ((rigidSpeed_kph < low && CheckGearDn()) || engineRPM < s.neutroEnterThreshold) GearShiftDn();
    }

    public void GearLimitModifier()
    {
        var s = yvcVS;
        gearLimitVariationBrake = gearLimitVariationThrottle = 1f;
        if (!s.gearLimitModifierActive) return;
        if (brakeInput > 0f)
        {
            // Braking raises both limits, so downshifts come at higher speeds. At full brake with
            // an increaser of 1, third gear gets a factor of 1.401 and second gear 1.3007.
            float k = currentGear == 2 ? 0.3f * brakeInput + 0.0007f : 0.4f * brakeInput + 0.001f;
            gearLimitVariationBrake = 1f + s.gearLimitBrakeIncreaser * k;
        }
        else
        {
            // Half throttle gives exactly 1. With an increaser of 100, throttle 0.1 gives 1.1.
            // Above half throttle both factors are negative, so their product raises the limits
            // too.
            float k = throttleInput <= 0.5f && throttleInput >= 0f ? 0.0025f * s.gearLimitTrottleIncreaser : -0.0025f * s.gearLimitTrottleDecreaser;
            gearLimitVariationThrottle = 1f + (0.5f - throttleInput) * k;
        }
    }

    internal void ManualGearShiftKeys()
    {
        Journal(nameof(ManualGearShiftKeys));
        var b = Bindings;
        if (automaticGear || b is null || !isPlayer) return;
        if (Input.GetKeyDown(b.kb_ShiftGearDown)) GearShiftDn();
        if (Input.GetKeyDown(b.kb_ShiftGearUp)) GearShiftUp();
    }
}
