using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// One status tile per wheel of the followed car, made from the vehicle resources' tile template: tyre type,
/// grip, temperature, pressure and wear. Refreshed at most ten times a second of game time; tiles are made
/// or removed only when the wheel count changes.
/// </summary>
public class YVC_DisplayTires : YVC_DashboardWidget
{
    public Color color1 = new(0.75f, 0f, 0f, 0.5f);
    public Color color2 = new(0f, 0.75f, 0f, 0.5f);
    public List<YVC_WheelStatus> yvcWheelsStatus = new();
    public float lastTIme;

    protected override void OnLateUpdate()
    {
        var c = FollowedCar();
        if (c is null) return;
        var s = c.yvcVS;
        if (!s.tireSystem) return;
        if (Time.GameTime < lastTIme + 0.1f) return;
        lastTIme = Time.GameTime;

        int n = c.yvc_wheels.Length;
        if (GameObject.GetComponent<RectTransform>() is { } own) own.SizeDelta = new Vector2(160f, n * 76 / 2);
        var template = YVC_Resources.Instance?.yvc_WheelStatus;
        while (yvcWheelsStatus.Count < n && template.IsAlive())
        {
            var tile = Instantiate(template, Transform);
            var status = tile.GetComponent<YVC_WheelStatus>();
            if (status is null)
            {
                Log.Warning("The tyre tile template has no wheel status; the tyre display shows no tiles.");
                Destroy(tile);
                break;
            }
            tile.Transform.Position = Vector3.Zero;
            tile.Transform.LocalScale = Vector3.One;
            yvcWheelsStatus.Add(status);
            Place(status, yvcWheelsStatus.Count - 1, n == 4);
        }
        while (yvcWheelsStatus.Count > n)
        {
            var last = yvcWheelsStatus[^1];
            if (last.IsAlive()) Destroy(last.GameObject);
            yvcWheelsStatus.RemoveAt(yvcWheelsStatus.Count - 1);
        }

        for (int i = 0; i < yvcWheelsStatus.Count && i < s.yvcWheelSettings.Count; i++)
            Refresh(yvcWheelsStatus[i], s, s.yvcWheelSettings[i], c.yvc_wheels[i]);
    }

    /// <summary>Even tiles on the left, odd ones on the right and mirrored so their gauges face outward; two rows for four wheels.</summary>
    static void Place(YVC_WheelStatus tile, int i, bool fourWheels)
    {
        var rt = tile.GameObject.GetComponent<RectTransform>();
        float w = rt?.Rect.Width ?? 0f, h = rt?.Rect.Height ?? 0f;
        bool odd = i % 2 == 1;
        if (odd)
            foreach (var g in new[] { tile.temperature, tile.pressure, tile.grip, tile.integrity })
                if (g.IsAlive()) g.Position = new Vector3(-g.Position.X, g.Position.Y, g.Position.Z);
        float x = (odd ? 1f : -1f) * 1.25f * w * 0.5f * 0.5f;
        float y = fourWheels ? (h * 0.5f * 0.5f - h * 0.5f * (i / 2)) * 1.05f : 0f;
        tile.Transform.LocalPosition = new Vector3(x, y, 0f);
        tile.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
    }

    void Refresh(YVC_WheelStatus tile, YVC_VehicleSettings s, YVC_WheelSettings ws, YVC_Wheel? wh)
    {
        if (!tile.IsAlive() || ws.tireType < 0 || ws.tireType >= s.tireTypes.Count || !wh.IsAlive()) return;
        var tt = s.tireTypes[ws.tireType];
        SetText(tile.typeName, tt.name ?? "");
        if (s.useTireTemperature || s.useTirePressure || s.useTireConsumption)
        {
            SetProgressValue(tile.gripBarValue, wh.tireIntegrityPressureTemperatureGripReductor);
            SetText(tile.gripTextValue, YVC_DisplayLed.NoDecimals(wh.tireIntegrityPressureTemperatureGripReductor * 100f) + "%");
        }
        Group(tile.tempBarValue, s.useTireTemperature);
        if (s.useTireTemperature)
        {
            SetProgressValue(tile.tempBarValue, Ratio(tt.targetTemperature - 30f, tt.targetTemperature + 30f, ws.tireTemperature));
            SetText(tile.tempTextValue, YVC_DisplayLed.NoDecimals(ws.tireTemperature));
        }
        Group(tile.pressureBarValue, s.useTirePressure);
        if (s.useTirePressure)
        {
            SetProgressValue(tile.pressureBarValue, Ratio(tt.targetPressure - 2f * tt.lowPressureRange, tt.targetPressure + 2f * tt.highPressureRange, wh.tirePressure));
            SetText(tile.pressureTextValue, YVC_DisplayLed.OneDecimal(wh.tirePressure));
        }
        Group(tile.integrityBarValue, s.useTireConsumption);
        if (s.useTireConsumption)
        {
            SetProgressValue(tile.integrityBarValue, ws.tireIntegrity);
            SetText(tile.integrityTextValue, YVC_DisplayLed.NoDecimals(ws.tireIntegrity * 100f) + "%");
            float f = Mathx.Clamp01((wh.tireIntegrityGripReductor - 0.75f) * 4f);
            Tint(tile.wheelBackgorund, Color.LerpUnclamped(color1, color2, f));
        }
    }

    /// <summary>Sets a unit bar to <paramref name="v"/> as it is: the tyre display does not limit it.</summary>
    public void SetProgressValue(RectTransform? progress, float v) => SetUnitBar(progress, v);

    /// <summary>0 when the ends meet, else where x lies between a and c, limited to 0..1.</summary>
    public static float Ratio(float a, float c, float x) => a == c ? 0f : Mathx.Clamp01((x - a) / (c - a));

    static void Group(RectTransform? bar, bool shown)
    {
        if (bar.IsAlive() && bar.Transform.Parent is { } group) SetActive(group.GameObject, shown);
    }
}
