/*
 * Plays the wheel's tyre sounds through audio sources that the vehicle's main object creates and
 * destroys. UpdateWheelAudio turns speed and smoothed slip into volumes; PlayAudioMove and
 * PlayAudioSkid then create a source when it should be heard, and otherwise fade it and free its
 * slot. CheckTireImpact is separate: UpdateGroundMaterial calls it first, and it compares the
 * wheel's vertical load with the previous reading to start one-shot sounds in a ring of slots.
 * Code here reads the slots through Source.
 */
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The rolling sound, three skid layers and the layered tyre impacts, in fixed source slots made on demand.
public partial class YVC_Wheel
{
    /// <summary>
    /// Three layers per hit at the shortest interval use up 18 slots in six hits, so a slot comes
    /// round again after about 0.96 s at the earliest.
    /// </summary>
    public const int ImpactSlots = 20;
    /// <summary>Least physics time between two impact sounds, seconds.</summary>
    public const float ImpactInterval = 0.16f;

    public EngineObject? m_AudioSourceMove;
    /// <summary>Skid layers 0 and 1 (sideways) and 2 (forward).</summary>
    public EngineObject?[] m_AudioSourceSkid = new EngineObject?[3];
    /// <summary>Ring of tyre-impact sources.</summary>
    public EngineObject?[] m_AudioSourceImpact = new EngineObject?[ImpactSlots];
    public int audioSourceImpactIndex;
    public float audioSidewaysSlip, audioForwardSlip;
    /// <summary>Volume at or below which a fading source is destroyed.</summary>
    public float minAudioMoveVolume = 0.000005f;
    public float previousWheelHitForce;
    public float deltaForce;
    public float lastWheelBumpTime;

    /// <summary>
    /// Gives null for an empty slot, for an object that is not an AudioSource and for a destroyed
    /// source, so callers need just one test.
    /// </summary>
    static AudioSource? Source(EngineObject? slot) => slot is AudioSource s && s ? s : null;

    static AudioClip? ClipOf(EngineObject? slot) => Source(slot)?.Clip;

    bool WheelTouchesAnything =>
        wheelCollider.isGrounded || wheelCollider.isTopGrounded || wheelCollider.isFrontGrounded || wheelCollider.isRearGrounded;

    /// <summary>Each frame: rolling and skid sounds; all of them go when the car is out of range or the wheel in the air.</summary>
    public void UpdateWheelAudio()
    {
        if (yvcMain!.vehicleOutOfRange || !WheelTouchesAnything)
        {
            DestroyAudioMove();
            DestroyAudioSkid();
            return;
        }
        UpdateWheelAudioMove();
        UpdateWheelAudioSkid();
    }

    public void UpdateWheelAudioMove()
    {
        var vs = Settings!;
        if (vs.wheelMoveSoundOn && wheelCollider.isGrounded)
        {
            // Without a collider the speed is 0, and the resulting zero volume makes PlayAudioMove
            // fade the sound.
            float speed = Collider?.wheelVelocity.Length() ?? 0f;
            PlayAudioMove(vs.wheelMoveSoundVolume * speed / 330f);
        }
        else DestroyAudioMove();
    }

    public void UpdateWheelAudioSkid()
    {
        var vs = Settings!;
        var g = yvc_groundMaterial;
        if (g is null || !vs.wheelSkidSoundOn || !wheelCollider.isGrounded)
        {
            DestroyAudioSkid();
            return;
        }
        float k = Mathx.Clamp01(Time.DeltaTime * 10f);
        audioSidewaysSlip += (bottomWheelSlipAmountSideways - audioSidewaysSlip) * k;
        audioForwardSlip += (bottomWheelSlipAmountForward - audioForwardSlip) * k;
        // Loudness grows with the square of slip and is full from about 7.75, the root of 60.
        // Example: slip 3 gives 9 / 60 = 0.15; with volumes 0.5 and 1 the result is 0.15 × 0.5 × 4
        // = 0.3.
        float sideways = MathF.Min(audioSidewaysSlip * audioSidewaysSlip / 60f, 1f) * vs.wheelSkidSoundVolume * g.skidSidewayVolume * 4f;
        PlayAudioSkid(0, audioSidewaysSlip - g.wheelSidewaySkidSoundThreshold, sideways);
        // The second layer joins later at the same base volume: with threshold 2, layer 0 sounds
        // above slip 2 and layer 1 above 3.
        PlayAudioSkid(1, audioSidewaysSlip - 1.5f * g.wheelSidewaySkidSoundThreshold, sideways);
        PlayAudioSkid(2, audioForwardSlip - g.wheelForwardSkidSoundThreshold,
            MathF.Min(audioForwardSlip * audioForwardSlip / 60f, 1f) * vs.wheelSkidSoundVolume * g.skidForwardVolume * 4f);
    }

    public void PlayAudioMove(float volume)
    {
        var vs = Settings!;
        var main = yvcMain!;
        var g = yvc_groundMaterial;
        if (g is null || main.vehicleOutOfRange || !vs.wheelMoveSoundOn) DestroyAudioMove();
        if (g is not null && volume > minAudioMoveVolume && main.normalizedSpeed > 0f)
        {
            // Another surface may bring another clip. The old source goes first, so the slot is
            // empty when the new clip is requested.
            if (Source(m_AudioSourceMove) is { } old && !ReferenceEquals(old.Clip, g.audioClip_tireMoveSound)) DestroyAudioMove();
            main.AddAudioSource(ref m_AudioSourceMove, g.audioClip_tireMoveSound, main.audioMixerGroupWheelMove, true, GameObject, 128);
            if (Source(m_AudioSourceMove) is { } s)
            {
                s.Volume = Mathx.Clamp01(g.audioClip_tireMoveSoundVolume * volume);
                s.Pitch = (0.75f + 0.5f * Mathx.Clamp01(s.Volume)) * vs.wheelMoveSoundPitch;
            }
        }
        else if (Source(m_AudioSourceMove) is { } s)
        {
            s.Volume *= Time.DeltaTime * 0.18f;
            s.Pitch = (0.8f + 0.4f * Mathx.Clamp01(s.Volume)) * vs.wheelMoveSoundPitch;
            if (s.Volume <= minAudioMoveVolume) DestroyAudioMove();
        }
    }

    public void PlayAudioSkid(int s, float difference, float volume)
    {
        var vs = Settings!;
        var main = yvcMain!;
        var g = yvc_groundMaterial;
        if (main.vehicleOutOfRange) DestroySkidSlot(s);
        var clips = g?.audioClip_tireSkidSound;
        // A surface with fewer clips than layers sends the missing layers to the fade below.
        if (g is not null && clips is not null && s < clips.Length && difference > 0f && volume > minAudioMoveVolume)
        {
            var clip = clips[s];
            if (Source(m_AudioSourceSkid[s]) is { } old && !ReferenceEquals(old.Clip, clip)) DestroySkidSlot(s);
            main.AddAudioSource(ref m_AudioSourceSkid[s], clip, main.audioMixerGroupWheelSkid, true, GameObject, 128);
            if (Source(m_AudioSourceSkid[s]) is { } src)
            {
                float gain = s < g.audioClip_tireSkidSoundVolume.Length ? g.audioClip_tireSkidSoundVolume[s] : 1f;
                // The excess over the threshold is a factor too, so a layer swells from silence
                // instead of starting at full volume: 0.5 over × volume 0.3 × gain 1 = 0.15.
                src.Volume = Mathx.Clamp01(difference * volume * gain);
                src.Pitch = (0.75f + 0.25f * Mathx.Clamp01(src.Volume)) * vs.wheelSkidSoundPitch;
            }
        }
        else if (Source(m_AudioSourceSkid[s]) is { } src)
        {
            // A 0.01 s frame takes away 40% of the volume. From 0.025 s the clamp takes all of it,
            // and the source is destroyed in the same frame.
            src.Volume -= src.Volume * Mathx.Clamp01(Time.DeltaTime * 40f);
            src.Pitch = (0.75f + 0.25f * Mathx.Clamp01(src.Volume)) * vs.wheelSkidSoundPitch;
            if (src.Volume <= minAudioMoveVolume) DestroySkidSlot(s);
        }
    }

    public void DestroyAudioMove()
    {
        if (Source(m_AudioSourceMove) is null) return;
        yvcMain!.DestroyAudioSound(ref m_AudioSourceMove);
        m_AudioSourceMove = null;
    }

    public void DestroyAudioSkid()
    {
        for (int s = 0; s < m_AudioSourceSkid.Length; s++) DestroySkidSlot(s);
    }

    void DestroySkidSlot(int s)
    {
        if (Source(m_AudioSourceSkid[s]) is null) return;
        yvcMain!.DestroyAudioSound(ref m_AudioSourceSkid[s]);
        m_AudioSourceSkid[s] = null;
    }

    /// <summary>
    /// Each frame, before the surface check: a sharp rise of the wheel's vertical load plays up to three
    /// layered impact sounds, harder hits adding lower layers, at most once per 0.16 s of physics time.
    /// </summary>
    public void CheckTireImpact()
    {
        var vs = Settings!;
        if (!vs.tireImpactSoundOn) return;
        float f = wheelHit.force.Y;
        deltaForce = f - previousWheelHitForce;
        // Stored before the tests below, so the rise is measured between successive readings, even
        // when no sound plays. The load is refreshed per physics step, so a second frame within
        // the same step sees a rise of 0.
        previousWheelHitForce = f;
        float now = Time.FixedTime;
        if (!(deltaForce >= vs.bumpForceDeltaThreshold) || !(now - lastWheelBumpTime > ImpactInterval)) return;

        // Equal limits would divide by zero, so t is 0 then. Example: threshold 2000, maximum 6000
        // and a rise of 4000 give t = 0.5: volume halfway, layers 0 and 1 at pitch factors 1.1 and
        // 1.0, and no layer 2.
        float t = vs.bumpForceDeltaThreshold == vs.bumpMaximumForceDelta
            ? 0f
            : Mathx.Clamp01((deltaForce - vs.bumpForceDeltaThreshold) / (vs.bumpMaximumForceDelta - vs.bumpForceDeltaThreshold));
        float volume = vs.bumpMinimumVolume + t * (vs.bumpMaximumVolume - vs.bumpMinimumVolume);
        var clips = vs.audioClip_tireImpact;
        PlayImpactLayer(clips, 0, volume, (1.0f + 0.2f * t) * vs.tireImpactSoundPitch);
        if (t > 0.33f) PlayImpactLayer(clips, 1, volume, (0.9f + 0.2f * t) * vs.tireImpactSoundPitch);
        if (t > 0.66f) PlayImpactLayer(clips, 2, volume, (0.8f + 0.2f * t) * vs.tireImpactSoundPitch);
        lastWheelBumpTime = now;
    }

    void PlayImpactLayer(EngineObject?[] clips, int layer, float volume, float pitch)
    {
        // Fewer clips than layers: the missing layers stay silent.
        var clip = layer < clips.Length ? clips[layer] : null;
        var main = yvcMain!;
        int slot = audioSourceImpactIndex;
        main.AddAudioSource(ref m_AudioSourceImpact[slot], clip, main.audioMixerGroupWheelImpact, false, GameObject, 128);
        // Without a source the index stays put, so a silent layer uses up no slot in the ring.
        if (Source(m_AudioSourceImpact[slot]) is not { } s) return;
        s.Volume = volume;
        s.Pitch = pitch;
        audioSourceImpactIndex = (slot + 1) % ImpactSlots;
    }
}
