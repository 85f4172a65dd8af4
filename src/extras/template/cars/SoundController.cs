/*
 * Plays two looping sources that OnCreate makes once and starts at zero volume, so that later only
 * volume and pitch change. OnUpdate rewrites the pitch and, while engineOn is set, both volumes.
 * The keys start a Fade routine that writes the same engine volume; its handle is kept in fade so
 * that a new fade replaces the running one.
 */
using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template car's engine and skid loops: the engine's pitch follows the engine speed, and while the engine
/// runs its volume follows the throttle and the skid's the wheels' slip. I starts the engine, O stops it.
/// </summary>
public sealed class SoundController : Behaviour
{
    public AudioClip? engine, skid;
    public AudioClip? engineStart;
    public AudioSource? engineSource, skidSource;
    public CarControllerAlt? car;
    public Drivetrain? drivetrain;
    public bool engineOn;

    [NonSerialized] Routine? fade;

    protected override void OnCreate()
    {
        engineSource = MakeSource(engine);
        skidSource = MakeSource(skid);
    }

    AudioSource MakeSource(AudioClip? clip)
    {
        var go = new GameObject("audio");
        go.Transform.SetParent(Transform, false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.SpatialBlend = 1f;
        source.Volume = 0f;
        source.Play();
        return source;
    }

    protected override void OnUpdate()
    {
        if (engineSource is null || skidSource is null) return;
        // The zero test guards the division. Pitch runs from 0.5 at standstill to 1.8 at maxRPM.
        if (drivetrain is not null && drivetrain.maxRPM != 0f)
            engineSource.Pitch = 0.5f + 1.3f * drivetrain.rpm / drivetrain.maxRPM;
        if (engineOn)
        {
            engineSource.Volume = 0.4f + 0.6f * (drivetrain?.throttle ?? 0f);
            // Silent up to a slip speed of 2.5 and full from 7.5; a slip of 5 gives 0.5.
            skidSource.Volume = Mathx.Clamp(0.2f * MathF.Abs(car?.slipVelo ?? 0f) - 0.5f, 0f, 1f);
        }
        if (Input.GetKeyDown(KeyCode.I)) StartEngine();
        if (Input.GetKeyDown(KeyCode.O)) StopEngine();
    }

    public void StartEngine()
    {
        if (engineStart is not null) engineSource?.PlayOneShot(engineStart);
        StopRoutine(fade);
        fade = StartRoutine(Fade(0.4f + 0.6f * (drivetrain?.throttle ?? 0f), 5f));
    }

    public void StopEngine()
    {
        StopRoutine(fade);
        fade = StartRoutine(Fade(0f, 2f));
        // With the flag cleared, OnUpdate no longer overwrites the volume that the fade lowers.
        engineOn = false;
    }

    /// <summary>
    /// Each pass blends from the current volume, not the starting one, so the approach is faster
    /// than linear.
    /// </summary>
    IEnumerator Fade(float goal, float seconds)
    {
        float i = 0f;
        while (i < 1f && engineSource is not null)
        {
            i += Time.DeltaTime / seconds;
            engineSource.Volume = Mathx.Lerp(engineSource.Volume, goal, i);
            yield return null;
        }
    }
}
