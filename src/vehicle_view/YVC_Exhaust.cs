using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On each exhaust pipe: white and black smoke from the throttle and speed, a backfire flame (with its
/// flickering light, flare and pop) when the throttle is lifted near peak torque or the engine sputters, and
/// a nitrous flame while the nitrous flows. Its settings are the car's exhaust record number <see cref="index"/>.
/// </summary>
public class YVC_Exhaust : Behaviour
{
    public const string BlackName = "YVC_ExhaustBlack", FlameName = "YVC_ExhaustFlame", NosName = "YVC_ExhaustNOS";
    /// <summary>The flame's colour, which its light and flare take.</summary>
    public static readonly Color FlameColor = new(1f, 0f, 0f, 1f);
    public static readonly Color NosColor = new(0.33f, 1f, 1f, 1f);

    public int index;
    /// <summary>Seconds the current backfire flame has been shown.</summary>
    public float exhaustFlameStartTime;
    public AudioClip? audioClip_backFireSound;
    public YVC_Main? yvc_vehicleController;
    public ParticleSystem? particleExhaustWhite, particleExhaustFlame, particleExhaustNOS, particleExhaustBlack;
    public Light? flameLight, nosLight;
    public LensFlare? lensFlareFlame, lensFlareNOS;
    public float flareBrightness = 1f;
    public float finalFlareBrightness;
    public YVC_ExhaustEmitter? exaustEmitter;

    [NonSerialized] bool idle;

    protected override void OnStart()
    {
        yvc_vehicleController = GetComponentInParent<YVC_Main>();
        if (!yvc_vehicleController.IsAlive()) { idle = true; return; }
        var emitters = yvc_vehicleController.yvcVS.exhaustEmitters;
        exaustEmitter = (uint)index < (uint)emitters.Count ? emitters[index] : null;
        if (exaustEmitter is null)
            Log.Warning($"'{yvc_vehicleController.Name}': exhaust pipe '{Name}' asks for exhaust record {index}, which the car's settings do not have; it shows nothing.");
        particleExhaustWhite = GetComponent<ParticleSystem>();
        if (Transform.Find(BlackName) is { } black) particleExhaustBlack = black.GameObject.GetComponent<ParticleSystem>();
        if (Transform.Find(FlameName) is { } flame) (particleExhaustFlame, flameLight, lensFlareFlame) = Parts(flame);
        if (Transform.Find(NosName) is { } nos) (particleExhaustNOS, nosLight, lensFlareNOS) = Parts(nos);
    }

    static (ParticleSystem?, Light?, LensFlare?) Parts(Transform t)
    {
        var system = t.GameObject.GetComponent<ParticleSystem>();
        var light = t.GameObject.GetComponentInChildren<Light>(includeInactive: true);
        var flare = t.GameObject.GetComponentInChildren<LensFlare>(includeInactive: true);
        return (system, light, flare);
    }

    protected override void OnUpdate()
    {
        var car = yvc_vehicleController;
        if (idle || !particleExhaustWhite.IsAlive() || !car.IsAlive() || exaustEmitter is null) return;
        if (car.engineRunning && exaustEmitter.active && car.yvcVS.useExhaust && car.camDistance < exaustEmitter.cullingDistance)
        {
            UpdateEmissionSmoke();
            UpdateExhaustFlame();
            UpdateExhaustNOS();
        }
        else
        {
            ToggleEmissionWhite(false);
            ToggleEmissionBlack(false);
            DisableFlame();
            DisableNOS();
        }
        UpdateFlameLensFlare();
        UpdateNOSLensFlare();
    }

    // ---- smoke -----------------------------------------------------------------------------------

    /// <summary>
    /// Below 60 km/h the smoke grows with throttle and falls with speed; above it only hard throttle low in
    /// the revs smokes, at the maxima. The darkness shares it between white and black.
    /// </summary>
    public void UpdateEmissionSmoke()
    {
        var car = yvc_vehicleController!;
        var e = exaustEmitter!;
        float v = car.genericSpeed_kph, p = car.throttleInput, pc = Mathx.Clamp01(p);
        float d = e.smokeDarkness, w = 1f - d, c = (60f - v) / 60f;
        float g = 1f - 0.5f * pc, gb = 0.5f - 0.5f * pc;
        if (c > 0f)
        {
            float t = Mathx.Clamp01(c * p);
            float rate = e.min_rateOverTime + t * (e.max_rateOverTime - e.min_rateOverTime);
            float speed = e.min_startSpeed + t * (e.max_startSpeed - e.min_startSpeed);
            float size = e.min_startSize + t * (e.max_startSize - e.min_startSize);
            Smoke(particleExhaustWhite, w > 0f, rate * w, speed * w, size * w, g, white: true);
            float k = d * (p + 1f) * 0.5f;
            Smoke(particleExhaustBlack, d > 0f, rate * k, speed * k, size * k, gb, white: false);
        }
        else if (p > 0.7f && car.engineRPMNormalized < 0.5f)
        {
            Smoke(particleExhaustWhite, w > 0f, e.max_rateOverTime, e.max_startSpeed, e.max_startSize, g, white: true);
            Smoke(particleExhaustBlack, d > 0f, e.max_rateOverTime, e.max_startSpeed, e.max_startSize, gb, white: false);
        }
        else
        {
            ToggleEmissionWhite(false);
            ToggleEmissionBlack(false);
        }
    }

    void Smoke(ParticleSystem? system, bool on, float rate, float speed, float size, float grey, bool white)
    {
        if (white) ToggleEmissionWhite(on); else ToggleEmissionBlack(on);
        if (!on || !system.IsAlive()) return;
        system.RateOverTime = rate;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.StartColor = new Color(grey, grey, grey, 1f);
    }

    public void ToggleEmissionWhite(bool on) => Toggle(particleExhaustWhite, on);
    public void ToggleEmissionBlack(bool on) => Toggle(particleExhaustBlack, on);

    static void Toggle(ParticleSystem? system, bool on)
    {
        if (!system.IsAlive() || system.EmissionEnabled == on) return;
        system.EmissionEnabled = on;
        if (on && !system.IsPlaying) system.Play();
    }

    // ---- flames ----------------------------------------------------------------------------------

    /// <summary>
    /// The backfire: every frame while the engine sputters, else for at most 0.6 s of display after the throttle
    /// is lifted to 0.2 or below with the revs within the flame's range of peak torque.
    /// </summary>
    public void UpdateExhaustFlame()
    {
        var car = yvc_vehicleController!;
        var e = exaustEmitter!;
        float p = car.throttleInput;
        bool low = car.engineLowRevs;
        if (!e.enableExhaustFlame && !low) { DisableFlame(); return; }
        if (p >= 0.2f)
        {
            exhaustFlameStartTime = 0f;
            if (!low) { MaybeFlame(car, e, p); return; }
        }
        else if (low) exhaustFlameStartTime = 0f;
        else { MaybeFlame(car, e, p); return; }
        Show();
    }

    void MaybeFlame(YVC_Main car, YVC_ExhaustEmitter e, float p)
    {
        if (p > 0.2f || exhaustFlameStartTime > 0.6f
            || MathF.Abs(car.engineRPM - car.yvcVS.maxEngineTorqueAtRPM) >= e.exhaustFlameRPMRange * car.rpmRangeRand)
        {
            DisableFlame();
            return;
        }
        Show();
    }

    void Show()
    {
        exhaustFlameStartTime += Time.DeltaTime;
        float r = Rand.Range(-0.12f, 0.12f);
        PlayFlameSound(r);
        ShowFlame(r);
    }

    /// <summary>The nitrous flame while nitrous flows and is not used up.</summary>
    public void UpdateExhaustNOS()
    {
        var car = yvc_vehicleController!;
        if (exaustEmitter!.enableExhaustNOS && car.nosInput > 0f && !car.nosExhausted) ShowNOS(Rand.Range(-0.12f, 0.12f) * car.nosInput);
        else DisableNOS();
    }

    public void DisableFlame()
    {
        if (flameLight.IsAlive()) flameLight.Intensity = 0f;
        Toggle(particleExhaustFlame, false);
        StopFlameSound();
    }

    public void DisableNOS()
    {
        if (nosLight.IsAlive()) nosLight.Intensity = 0f;
        Toggle(particleExhaustNOS, false);
    }

    public void ShowFlame(float rand) => ShowFlameOf(particleExhaustFlame, flameLight, yvc_vehicleController!.audioSource_exhaust, FlameColor, rand);

    public void ShowNOS(float rand) => ShowFlameOf(particleExhaustNOS, nosLight, yvc_vehicleController!.audioSource_NOS, NosColor, rand);

    // The flame's own particles take its colour and its light follows them; the smoke keeps its grey.
    static void ShowFlameOf(ParticleSystem? system, Light? light, EngineObject? sound, Color colour, float rand)
    {
        if (light.IsAlive())
        {
            Toggle(system, true);
            float b = sound is AudioSource s && s ? 3f * s.Pitch : 3f;
            light.Intensity = b * Rand.Range(0.3f, 1f) + rand;
        }
        if (system.IsAlive()) system.StartColor = colour;
        if (light.IsAlive()) light.Color = colour;
    }

    /// <summary>One backfire pop at a time per car, all its pipes sharing the car's slot.</summary>
    public void PlayFlameSound(float rand)
    {
        var car = yvc_vehicleController!;
        var s = car.yvcVS;
        if (!s.backFireSoundOn || (car.audioSource_exhaust is { } existing && existing)) return;
        var clips = s.audioClip_backFireSound;
        if (clips.Length == 0) return;
        audioClip_backFireSound = clips[Rand.Range(0, clips.Length)];
        car.AddAudioSource(ref car.audioSource_exhaust, audioClip_backFireSound, car.audioMixerGroupBackFire, false, GameObject, 128);
        if (car.audioSource_exhaust is not AudioSource source || !source) return;
        source.Volume = s.backFireSoundVolume;
        source.Pitch = s.backFireSoundPitch + rand;
        source.Play();
    }

    public void StopFlameSound()
    {
        var car = yvc_vehicleController;
        if (car?.audioSource_exhaust is AudioSource source && source && source.IsPlaying) source.Stop();
    }

    // ---- flares ----------------------------------------------------------------------------------

    public void UpdateFlameLensFlare() => UpdateFlare(lensFlareFlame, flameLight);
    public void UpdateNOSLensFlare() => UpdateFlare(lensFlareNOS, nosLight);

    /// <summary>Brightest when the camera looks straight into the pipe, gone at 90° off its axis, falling as 1 / distance; dark while its light is.</summary>
    void UpdateFlare(LensFlare? flare, Light? light)
    {
        var car = yvc_vehicleController;
        if (!flare.IsAlive() || !car.IsAlive() || car.activeYVSCamera is not { } rig || !rig) return;
        var cam = rig.activeCamera is { } active && active ? active.Transform.Position : rig.Transform.Position;
        var to = cam - Transform.Position;
        var forward = Transform.Forward;
        float lengths = MathF.Sqrt(to.LengthSquared() * forward.LengthSquared());
        float a = lengths < 1e-15f ? 0f : MathF.Acos(Mathx.Clamp(System.Numerics.Vector3.Dot(to, forward) / lengths, -1f, 1f)) * Quat.Rad2Deg;
        float dist = to.Length();
        if (dist != 0f && a != 0f) finalFlareBrightness = (100f - 1.11f * a) / 100f * (4f / dist * flareBrightness) * 0.5f;
        if (!light.IsAlive()) { flare.Brightness = 0f; return; }
        flare.Brightness = MathF.Max(0f, finalFlareBrightness * light.Intensity);
        flare.Color = light.Color;
    }
}
