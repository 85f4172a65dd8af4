using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The needle dials of the canvas: speed and engine speed with their read-outs, gear, fuel and heat, and the pedal bars.</summary>
public class YVC_Speedometer : YVC_DashboardWidget
{
    public GameObject? goFuel, goHeat;
    public Label? rpmText, speedText, currentGearText;
    public Transform? RPMNeedle, SpeedNeedle, fuelAmountNeedle, heatNeedle;
    public float speedMultiplier = 0.9f;
    public float rpmMultiplier = 0.031f;
    public RectTransform? throttleInput, brakeInput;
    public float fuelAmountStart = -60f;
    public float fuelAmountRatio = 60f;
    public float speedNeedleRotation;
    readonly ShownNumber speedShown = new(), rpmShown = new();

    /// <summary>The bars' track: 45 units, filled upward from −22.5.</summary>
    public const float BarTrack = 45f;

    protected override void OnLateUpdate()
    {
        var c = FollowedCar();
        if (c is null) return;
        var s = c.yvcVS;
        // The heat needle shares the fuel needle's rest angle and sweep and reaches the full sweep at 140 degrees.
        TurnWorldZ(heatNeedle, fuelAmountStart - s.engineTemperature / 140f * fuelAmountRatio);
        if (s.useFuelConsumption && s.fuelTankCapacity != 0f)
            TurnWorldZ(fuelAmountNeedle, fuelAmountStart - s.currentFuelAmount / s.fuelTankCapacity * fuelAmountRatio);

        bool kph = s.speedType == SpeedType.KPH;
        float speed = kph ? c.genericSpeed_kphSmoothed : c.genericSpeed_mphSmoothed;
        SetText(speedText, speedShown.Whole(speed, kph ? "\nkm/h" : "\nmph"));
        SetText(rpmText, rpmShown.Whole(c.engineRPMSmoothed, "\nRPM"));
        SetText(currentGearText, YVC_Main.GearText(c.currentGear));

        // The displayed unit's value, truncated as the read-out shows it.
        float shown = float.IsFinite(speed) ? MathF.Truncate(speed) : 0f;
        speedNeedleRotation += (shown - speedNeedleRotation) * Mathx.Clamp01(c.fixed_time_dt * 0.1f);
        TurnWorldZ(SpeedNeedle, 36.05f - speedNeedleRotation * speedMultiplier);
        TurnWorldZ(RPMNeedle, 30.2f - c.engineRPMSmoothed * rpmMultiplier);

        SetProgressValue(c.throttleInput, throttleInput);
        SetProgressValue(c.brakeInput, brakeInput);
        SetActive(goFuel, s.useFuelConsumption);
        SetActive(goHeat, s.useEngineHeat);
    }

    /// <summary>A bar on the 45-unit track: position (x, v × 22.5 − 22.5), height v × 45.</summary>
    public void SetProgressValue(float v, RectTransform? bar)
    {
        if (!bar.IsAlive()) return;
        var p = bar.AnchoredPosition;
        bar.AnchoredPosition = new Vector2(p.X, v * BarTrack * 0.5f - BarTrack * 0.5f);
        bar.SizeDelta = new Vector2(bar.SizeDelta.X, v * BarTrack);
    }

    static void TurnWorldZ(Transform? needle, float z)
    {
        if (!needle.IsAlive()) return;
        var e = needle.EulerAngles;
        needle.EulerAngles = new Vector3(e.X, e.Y, z);
    }
}
