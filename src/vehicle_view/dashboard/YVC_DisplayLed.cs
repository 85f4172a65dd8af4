/*
 * Redraws the followed car's digital dashboard in one pass per frame, after the updates, reading
 * the car and its settings and writing to labels, bars and LED images. The pass goes from speed,
 * heat and fuel to engine speed and gear, then the pedal bars, then the LEDs. The two smoothed
 * pedal values carry over from one frame to the next. With no followed car the pass ends at once
 * and the last picture stays.
 */
using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The digital display: speed and unit, engine speed, gear, fuel and heat gauges with their warning marks,
/// smoothed pedal bars and ten shift LEDs (five green, then five red).
/// </summary>
public class YVC_DisplayLed : YVC_DashboardWidget
{
    public GameObject? goFuel, goHeat;
    public Label? speedText, rpmText, currentGearText, unitText;
    public RectTransform? fuelIndicatorValue, fuelIndicatorWarning;
    public Label? fuelIndicatorText;
    public RectTransform? heatIndicatorValue, heatIndicatorWarning;
    public Label? heatIndicatorText;
    public RectTransform? GasInput, BrakeInput;
    public GameObject?[] led = new GameObject?[10];
    public Material? redOn, redOff, greenOn, greenOff;
    public Color OffColor = new(0.5f, 0.5f, 0.5f, 1f);
    public Color OnColor = new(1f, 1f, 1f, 1f);
    public float indicatorGasInput, indicatorBrakeInput;
    readonly ShownNumber speedShown = new(), rpmShown = new();

    protected override void OnLateUpdate()
    {
        var c = FollowedCar();
        if (c is null) return;
        var s = c.yvcVS;
        // The speed label gates the unit, heat and fuel parts as well: without it they keep their
        // last state, while the parts below still refresh.
        if (speedText.IsAlive())
        {
            bool kph = s.speedType == SpeedType.KPH;
            speedText.Text = speedShown.Whole(kph ? c.genericSpeed_kphSmoothed : c.genericSpeed_mphSmoothed, "");
            SetText(unitText, kph ? "km/h" : "mph");
            SetActive(goHeat, s.useEngineHeat);
            if (s.useEngineHeat)
            {
                SetText(heatIndicatorText, OneDecimal(s.engineTemperature) + "°C");
                SetProgressValue(heatIndicatorValue, Ratio(s.engineTemperature, s.maximumEngineTemperature));
                SetProgressValue(heatIndicatorWarning, Ratio(s.warningEngineTemperature, s.maximumEngineTemperature));
            }
            SetActive(goFuel, s.useFuelConsumption);
            if (s.useFuelConsumption)
            {
                SetText(fuelIndicatorText, NoDecimals(s.currentFuelAmount) + " l");
                SetProgressValue(fuelIndicatorValue, Ratio(s.currentFuelAmount, s.fuelTankCapacity));
                // Passed on undivided, unlike the heat mark, so the setting acts as a share of the
                // tank: 0.2 puts the mark at a fifth of the bar.
                SetProgressValue(fuelIndicatorWarning, s.fuelWarningUnder);
            }
        }
        if (rpmText.IsAlive())
        {
            rpmText.Text = rpmShown.Whole(c.engineRPMSmoothed, " RPM");
            SetText(currentGearText, YVC_Main.GearText(c.currentGear));
        }
        // Share of the gap closed this frame: a 0.01 s frame closes 0.2 of it. From 0.05 s up the
        // clamp holds it at 1, so a slow frame lands on the pedal value instead of overshooting.
        float k = Mathx.Clamp01(Time.DeltaTime * 20f);
        indicatorGasInput += k * (c.throttleInput - indicatorGasInput);
        indicatorBrakeInput += k * (c.brakeInput - indicatorBrakeInput);
        SetProgressValue(GasInput, indicatorGasInput);
        SetProgressValue(BrakeInput, indicatorBrakeInput);
        UpdateLeds(c);
    }

    /// <summary>
    /// A zero maximum gives an empty bar; dividing a positive value by it would give infinity,
    /// which the clamp shows as full.
    /// </summary>
    static float Ratio(float v, float of) => of != 0f ? v / of : 0f;

    /// <summary>"{0:0.0}" with halves rounded away from zero.</summary>
    public static string OneDecimal(float v) => Math.Round((double)v, 1, MidpointRounding.AwayFromZero).ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>"{0:0}" with halves rounded away from zero.</summary>
    public static string NoDecimals(float v) => Math.Round((double)v, 0, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);

    /// <summary>Sets a unit bar to <paramref name="v"/>, limited to 0..1.</summary>
    public void SetProgressValue(RectTransform? progress, float v) => SetUnitBar(progress, float.IsNaN(v) ? 0f : Mathx.Clamp01(v));

    /// <summary>LED i lights once the normalised engine speed passes the boundary × (1 + i / 100).</summary>
    public void UpdateLeds() { if (FollowedCar() is { } c) UpdateLeds(c); }

    void UpdateLeds(YVC_Main c)
    {
        float b = c.yvcVS.ledDisplayRPMBoundary;
        float d = c.engineRPMNormalized - b;
        bool any = d >= 0f;
        // With a boundary of 0.8 and a normalised speed of 0.828, the level is 0.028 / 0.08 =
        // 0.35, which lights LEDs 0 to 3. Exactly on the boundary it is 0 and none light.
        float level = any ? d / (b / 10f) : 0f;
        for (int i = 0; i < led.Length; i++)
        {
            var go = led[i];
            // Empty slots and objects without a raw image are skipped, and the other LEDs keep
            // their thresholds.
            if (!go.IsAlive() || go.GetComponent<RawImage>() is not { } image) continue;
            bool on = any && level > i / 10f;
            bool green = i <= 4;
            var look = green ? (on ? greenOn : greenOff) : (on ? redOn : redOff);
            image.Texture = look?.MainTexture;
            image.Color = on ? OnColor : OffColor;
        }
    }
}
