using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On each spot-and-flare object of a lamp: moves the lamp kind's shown level toward the demanded one, and
/// gives its spot light and lens flare that level, the flare dimming as the camera leaves the lamp's axis
/// and with distance.
/// </summary>
public class YVC_LightController : Behaviour
{
    // Reference values per lamp kind for setting a light up, in the order of Light_Types.
    public static readonly Color[] Default_light_Color =
    {
        new(0.8f, 0.8f, 0.8f, 1f), new(1f, 1f, 1f, 1f), new(0.9f, 0.9f, 0.9f, 1f), new(0.8f, 0f, 0f, 1f), new(0.5f, 0f, 0f, 1f),
        new(0.5f, 0f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 0.5f, 0f, 1f), new(1f, 0.5f, 0f, 1f),
    };
    public static readonly float[] Default_spot_Intensity = { 1.45f, 1.35f, 1.25f, 1.15f, 1.15f, 1.15f, 0.4f, 0.4f, 0.4f, 0.4f };
    public static readonly float[] Default_lightSpotRange = { 70f, 100f, 60f, 60f, 60f, 60f, 40f, 40f, 40f, 40f };
    public static readonly float[] Default_lightSpotAngle = { 70f, 60f, 70f, 80f, 80f, 80f, 179f, 179f, 179f, 179f };
    public static readonly float[] Default_lensFlareBrightness = { 0.25f, 0.35f, 0.2f, 0.2f, 0.2f, 0.2f, 0.1f, 0.1f, 0.1f, 0.1f };
    public static readonly float[] Default_lensFlareFadeSpeed = { 12f, 12f, 12f, 12f, 12f, 12f, 12f, 12f, 12f, 12f };

    public Transform? trLightAndFlare;
    public YVC_Main? yvc_vehicleController;
    public LensFlare? lensFlare;
    public Light? lightSpot;
    public Light_Types light_Type;
    public Color lightSpotColor = new(1f, 1f, 1f, 1f);
    public float lightSpotIntensity = 0.5f;
    public float lightSpotRange = 0.5f;
    public float lightSpotAngle = 0.5f;
    public int lightSpotCullingMask;
    public float lensFlareBrightness = 0.25f;
    public float lensFlareFadeSpeed = 20f;

    protected override void OnStart() => FindParts();

    protected override void OnUpdate() => UpdateLightParameters();

    void FindParts()
    {
        trLightAndFlare ??= Transform;
        if (!yvc_vehicleController.IsAlive()) yvc_vehicleController = GetComponentInParent<YVC_Main>();
        if (!lensFlare.IsAlive()) lensFlare = GetComponent<LensFlare>();
        if (!lightSpot.IsAlive()) lightSpot = GetComponent<Light>();
    }

    YVC_VehicleLight? Lamp()
    {
        var car = yvc_vehicleController;
        if (!car.IsAlive()) return null;
        int i = (int)light_Type;
        return (uint)i < (uint)car.vehicleLights.Length ? car.vehicleLights[i] : null;
    }

    /// <summary>Binds this controller to lamp kind <paramref name="kind"/> and takes its settings.</summary>
    public void InitLight(Light_Types kind)
    {
        light_Type = kind;
        UpdateLight();
    }

    /// <summary>Takes the lamp kind's colour, reach and brightness, starting from dark.</summary>
    public void UpdateLight()
    {
        FindParts();
        var lamp = Lamp();
        if (lamp is null) return;
        lamp.smoothedMainIntensity = !Application.IsPlaying && lamp.mainLightOn ? lamp.mainIntensity : 0f;
        SetLightSpotStatus(lamp.lightSpotOn);
        SetLensFlareStatus(lamp.lensFlaresOn);
        lightSpotColor = lamp.mainLightColor;
        lightSpotRange = lamp.lightSpotRange;
        lightSpotAngle = lamp.lightSpotAngle;
        lightSpotCullingMask = lamp.lightSpotCullingMask;
        lightSpotIntensity = lamp.lightSpotIntensity * lamp.smoothedMainIntensity;
        lensFlareBrightness = lamp.lensFlareBrightness * lamp.smoothedMainIntensity;
        lensFlareFadeSpeed = lamp.lensFlareFadeSpeed;
        UpdateLightParameters();
    }

    /// <summary>
    /// Moves the lamp kind's shown level toward its demanded one. Every controller of a kind moves the same
    /// level, so a kind with two controllers follows twice as fast.
    /// </summary>
    public void UpdateLightIntensity()
    {
        var lamp = Lamp();
        if (lamp is null) return;
        float target = lamp.mainLightOn ? lamp.mainIntensity * lamp.currentMainIntensity : 0f;
        lamp.smoothedMainIntensity += (target - lamp.smoothedMainIntensity) * Mathx.Clamp01(Time.DeltaTime * lamp.switchSmooth);
        lightSpotIntensity = lamp.lightSpotIntensity * lamp.smoothedMainIntensity;
        lensFlareBrightness = lamp.lensFlareBrightness * lamp.smoothedMainIntensity;
    }

    public void UpdateLightParameters()
    {
        float flare;
        if (Application.IsPlaying)
        {
            UpdateLightIntensity();
            flare = FlareBrightness(Camera.Main is { } cam && cam ? cam.Transform.Position : Transform.Position, Transform.Position, Transform.Forward, lensFlareBrightness);
        }
        else flare = lensFlareBrightness;

        if (lightSpot.IsAlive())
        {
            lightSpot.Intensity = lightSpotIntensity;
            lightSpot.Color = lightSpotColor;
            lightSpot.Range = lightSpotRange;
            lightSpot.SpotAngle = lightSpotAngle;
            lightSpot.CullingMask = lightSpotCullingMask;
        }
        if (lensFlare.IsAlive())
        {
            lensFlare.Brightness = flare;
            lensFlare.Color = lightSpotColor;
        }
    }

    /// <summary>
    /// A flare seen from <paramref name="eye"/>: brightest straight down the lamp's axis, nothing from 90° off it
    /// or behind, falling with distance; 0.1 from the lamp itself.
    /// </summary>
    public static float FlareBrightness(Vector3 eye, Vector3 lamp, Vector3 forward, float brightness)
    {
        var v = eye - lamp;
        float sq = v.LengthSquared();
        if (sq < 1e-10f) return 0.1f;
        float len = MathF.Sqrt(sq);
        float lengths = len * forward.Length();
        float angle = lengths < 1e-15f ? 0f : MathF.Acos(Mathx.Clamp(Vector3.Dot(v, forward) / lengths, -1f, 1f)) * Quat.Rad2Deg;
        float b = (90f - angle) * brightness / ((len + 1f) * 10f);
        return b > 0f ? b : 0f;
    }

    public void SetLensFlareStatus(bool on)
    {
        if (lensFlare.IsAlive() && lensFlare.Enabled != on) lensFlare.Enabled = on;
    }

    public void SetLightSpotStatus(bool on)
    {
        if (lightSpot.IsAlive() && lightSpot.Enabled != on) lightSpot.Enabled = on;
    }
}
