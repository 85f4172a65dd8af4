using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The lamps: the light switch, indicators and hazard lights, brake and reversing lamps, and what each lamp
// kind drives (glowing meshes, spot lights, flares). A coupled trailer shows the tractor's rear lamps.
public partial class YVC_Main
{
    public LightsStatus lightsStatus = LightsStatus.OFF;
    public YVC_VehicleLight[] vehicleLights = NewLights();
    public string[] lightNames =
    {
        "Low Beam", "High Beam", "Reverse", "Brake", "Rear Parking", "Front Parking",
        "Turn Front Left", "Turn Front Right", "Turn Rear Left", "Turn Rear Right",
    };
    /// <summary>One container per lamp kind, holding that kind's spot-and-flare objects.</summary>
    public Transform?[] trLightSpotAndFlareSubContainer = new Transform?[10];
    public int globalLightSpotCullingMask = -1;
    public bool hazardButtonActive, lightTurnLeftActive, lightTurnRightActive;
    /// <summary>Game time of the next blink of the indicators.</summary>
    public float lightTurnBlinkTime;
    public EngineObject? audioSource_turnIndicators;

    /// <summary>Time between two changes of a blinking indicator, in seconds: 0.66 on, 0.66 off.</summary>
    public const float TurnLightPeriod = 0.66f;
    public const float BrakeLampDeadBand = 0.01f;

    static YVC_VehicleLight[] NewLights()
    {
        var lights = new YVC_VehicleLight[10];
        for (int i = 0; i < lights.Length; i++) lights[i] = new YVC_VehicleLight { light_Type = (Light_Types)i };
        return lights;
    }

    YVC_VehicleLight Lamp(Light_Types t) => vehicleLights[(int)t] ??= new YVC_VehicleLight { light_Type = t };

    YVC_Main? CoupledTrailer() =>
        !yvcVS.isTrailer && yvcVS.connectTrailer && trailer_yvc_VehicleController is { } t && t && t.jointAttached ? t : null;

    // ---- set-up ------------------------------------------------------------------------------

    /// <summary>Gives each lamp kind's light controllers their kind and prepares its glowing meshes, then updates the lamps.</summary>
    public void InitLights()
    {
        Journal(nameof(InitLights));
        for (int i = 0; i < vehicleLights.Length && i < trLightSpotAndFlareSubContainer.Length; i++)
        {
            var container = trLightSpotAndFlareSubContainer[i];
            if (!container.IsAlive()) continue;
            foreach (var c in container.GameObject.GetComponentsInChildren<YVC_LightController>(includeInactive: true)) c.InitLight((Light_Types)i);
            var lamp = Lamp((Light_Types)i);
            foreach (var entry in lamp.emissionLight)
            {
                if (entry is null) continue;
                InitEmission(entry, lamp.smoothedMainIntensity > 0.01f && lamp.EmissionOn);
                UpdateEmission(entry, lamp.mainLightColor, lamp.smoothedMainIntensity);
            }
        }
        UpdateLights();
    }

    // ---- switches ----------------------------------------------------------------------------

    /// <summary>Steps the lamps off → parking → low beam → high beam → off.</summary>
    public void ButtonLightsPressed()
    {
        lightsStatus = lightsStatus switch
        {
            LightsStatus.OFF => LightsStatus.parkingON,
            LightsStatus.parkingON => LightsStatus.lowBeamON,
            LightsStatus.lowBeamON => LightsStatus.highBeamON,
            _ => LightsStatus.OFF,
        };
        bool parking = lightsStatus != LightsStatus.OFF;
        Lamp(Light_Types.frontParking).mainLightOn = parking;
        Lamp(Light_Types.rearParking).mainLightOn = parking;
        Lamp(Light_Types.lowBeam).mainLightOn = lightsStatus is LightsStatus.lowBeamON or LightsStatus.highBeamON;
        Lamp(Light_Types.highBeam).mainLightOn = lightsStatus == LightsStatus.highBeamON;
        if (CoupledTrailer() is { } t) t.Lamp(Light_Types.rearParking).mainLightOn = Lamp(Light_Types.rearParking).mainLightOn;
    }

    public void HazardIndicatorPressed()
    {
        hazardButtonActive = !hazardButtonActive;
        SetTurnLamps(false, false);
        lightTurnLeftActive = lightTurnRightActive = false;
        UpdateTrailerLights();
    }

    public void LeftIndicatorPressed()
    {
        lightTurnLeftActive = !lightTurnLeftActive;
        SetTurnLamps(lightTurnLeftActive, false);
        hazardButtonActive = lightTurnRightActive = false;
        UpdateTrailerLights();
    }

    public void RightIndicatorPressed()
    {
        lightTurnRightActive = !lightTurnRightActive;
        SetTurnLamps(false, lightTurnRightActive);
        hazardButtonActive = lightTurnLeftActive = false;
        UpdateTrailerLights();
    }

    /// <summary>A coupled trailer's four indicator lamps take this car's states.</summary>
    public void UpdateTrailerLights()
    {
        if (CoupledTrailer() is not { } t) return;
        for (var k = Light_Types.turnFrontLeft; k <= Light_Types.turnRearRight; k++) t.Lamp(k).mainLightOn = Lamp(k).mainLightOn;
    }

    void SetTurnLamps(bool left, bool right)
    {
        Lamp(Light_Types.turnFrontLeft).mainLightOn = left;
        Lamp(Light_Types.turnRearLeft).mainLightOn = left;
        Lamp(Light_Types.turnFrontRight).mainLightOn = right;
        Lamp(Light_Types.turnRearRight).mainLightOn = right;
    }

    // ---- each frame --------------------------------------------------------------------------

    /// <summary>
    /// Blinks the active indicator, or all four lamps with the hazard lights: each change every 0.66 s, shown on
    /// a coupled trailer too, with a tick when the indicator sound is on.
    /// </summary>
    public void UpdateTurnLights()
    {
        Journal(nameof(UpdateTurnLights));
        if (yvcVS.isTrailer || !(lightTurnLeftActive || lightTurnRightActive || hazardButtonActive)) return;
        float now = Time.GameTime;
        if (now < lightTurnBlinkTime) return;
        if (lightTurnLeftActive) Toggle(Light_Types.turnFrontLeft, Light_Types.turnRearLeft);
        if (lightTurnRightActive) Toggle(Light_Types.turnFrontRight, Light_Types.turnRearRight);
        if (hazardButtonActive)
        {
            Toggle(Light_Types.turnFrontLeft, Light_Types.turnRearLeft);
            Toggle(Light_Types.turnFrontRight, Light_Types.turnRearRight);
        }
        UpdateTrailerLights();
        lightTurnBlinkTime = now + TurnLightPeriod;
        if (!yvcVS.turnIndicatorsSoundOn) return;
        AddAudioSource(ref audioSource_turnIndicators, yvcVS.audioClip_turnIndicators, audioMixerGroupTurnIndicators, false, GameObject, 128);
        if (audioSource_turnIndicators is AudioSource tick && tick)
        {
            tick.Volume = yvcVS.turnIndicatorsSoundVolume;
            tick.Pitch = yvcVS.turnIndicatorsSoundPitch;
        }
    }

    void Toggle(Light_Types front, Light_Types rear)
    {
        bool on = !Lamp(front).mainLightOn;
        Lamp(front).mainLightOn = on;
        Lamp(rear).mainLightOn = on;
    }

    /// <summary>
    /// The brake lamps follow the brake (the throttle in reverse, where it brakes) and the reversing lamp the
    /// gear, on the car and a coupled trailer; then every lamp kind's glowing meshes, spot lights and flares
    /// follow its shown level.
    /// </summary>
    public void UpdateLights()
    {
        Journal(nameof(UpdateLights));
        if (!yvcVS.isTrailer && Application.IsPlaying)
        {
            bool reverse = currentGear < 0;
            var brake = Lamp(Light_Types.brake);
            float level = reverse ? throttleInput : brakeInput;
            // The clutch model eases a released pedal toward zero without ever reaching it: a level under 1 %
            // is a released pedal, or the lamp would stay on in reverse for good.
            brake.mainLightOn = level > BrakeLampDeadBand;
            brake.currentMainIntensity = level;
            Lamp(Light_Types.reverse).mainLightOn = reverse;
            if (CoupledTrailer() is { } t)
            {
                var tb = t.Lamp(Light_Types.brake);
                tb.mainLightOn = brake.mainLightOn;
                tb.currentMainIntensity = brake.currentMainIntensity;
                t.Lamp(Light_Types.reverse).mainLightOn = reverse;
            }
        }
        foreach (var lamp in vehicleLights)
        {
            if (lamp is null) continue;
            bool lit = lamp.smoothedMainIntensity > 0.5f && lamp.EmissionOn;
            foreach (var entry in lamp.emissionLight)
            {
                if (entry?.emissioneMesh is not { } mesh || !mesh) { BadLamp(lamp, "a glowing-mesh entry without its mesh"); continue; }
                if (entry.EmissionHideMesh)
                {
                    if (mesh.GameObject.ActiveSelf != lit) mesh.GameObject.SetActive(lit);
                }
                else
                {
                    if (!mesh.GameObject.ActiveSelf) mesh.GameObject.SetActive(true);
                    SetLightEmission(entry, lit);
                }
                if (lamp.EmissionOn) UpdateEmission(entry, lamp.mainLightColor, lamp.smoothedMainIntensity);
            }
            bool shown = lamp.smoothedMainIntensity > 0.01f;
            foreach (var go in lamp.lightSpotAndLensFlares)
            {
                if (!go.IsAlive() || go.GetComponent<YVC_LightController>() is not { } c) { BadLamp(lamp, "a light object without its light controller"); continue; }
                c.SetLensFlareStatus(shown);
                c.SetLightSpotStatus(shown);
            }
        }
    }

    [NonSerialized] bool badLampLogged;

    void BadLamp(YVC_VehicleLight lamp, string what)
    {
        if (badLampLogged) return;
        badLampLogged = true;
        Log.Warning($"'{Name}': the {lightNames.ElementAtOrDefault((int)lamp.light_Type) ?? lamp.light_Type.ToString()} lamp has {what}; it is skipped.");
    }

    // ---- glow of one mesh ----------------------------------------------------------------------

    /// <summary>Gives the mesh's renderer its own materials, so the car's glow changes no other object, and sets the glow.</summary>
    public void InitEmission(YVC_EmissionLight entry, bool isActive)
    {
        if (entry.emissioneMesh is not { } mesh || !mesh) return;
        entry.renderer = mesh.GameObject.GetComponent<Renderer>();
        if (entry.renderer is not { } r || !r) return;
        var materials = Application.IsPlaying ? r.Materials : r.SharedMaterials;
        if ((uint)entry.materialIndex >= (uint)materials.Length) entry.materialIndex = 0;
        entry.material = materials.Length > 0 ? materials[entry.materialIndex] : null;
        SetLightEmission(entry, isActive);
    }

    public void SetLightEmission(YVC_EmissionLight entry, bool active)
    {
        if (entry.renderer is not { } r || !r) return;
        // Resolved once: the renderer's materials are its own copies from set-up on.
        if (!entry.material.IsAlive())
        {
            var materials = r.SharedMaterials;
            if ((uint)entry.materialIndex >= (uint)materials.Length) return;
            entry.material = materials[entry.materialIndex];
        }
        var m = entry.material;
        if (!m.IsAlive()) return;
        if (active)
        {
            m.EnableKeyword(Material.EmissionKeyword);
            entry.emissionColorID = m.HasProperty(Material.EmissionColorProperty) ? 1 : 0;
            entry.colorID = m.HasProperty(Material.ColorProperty) ? 1 : 0;
        }
        else m.DisableKeyword(Material.EmissionKeyword);
    }

    /// <summary>The glow at shown level <paramref name="s"/>: colour × intensity × s, or never darker than the kept colour.</summary>
    public void UpdateEmission(YVC_EmissionLight entry, Color colour, float s)
    {
        if (entry.emissioneMesh is not { } mesh || !mesh || entry.material is not { } m || !m) return;
        float k = entry.intensity * s;
        if (entry.preserveColor)
        {
            entry.currentEmissionColor = entry.originalColor * MathF.Max(k, 1f);
            entry.currentColor = entry.originalColor with { A = entry.alpha };
        }
        else
        {
            entry.currentEmissionColor = colour * k;
            entry.currentColor = colour with { A = entry.alpha };
        }
        if (m.MainTexture is null) return;
        if (entry.colorID != 0 && m.HasProperty(Material.ColorProperty) && Differs(m.GetColor(Material.ColorProperty), entry.currentColor))
            m.SetColor(Material.ColorProperty, entry.currentColor);
        if (entry.emissionColorID != 0 && m.HasProperty(Material.EmissionColorProperty) && Differs(m.GetColor(Material.EmissionColorProperty), entry.currentEmissionColor))
            m.SetColor(Material.EmissionColorProperty, entry.currentEmissionColor);
    }

    static bool Differs(Color a, Color b)
    {
        var d = a - b;
        return d.R * d.R + d.G * d.G + d.B * d.B + d.A * d.A >= 1e-10f;
    }
}
