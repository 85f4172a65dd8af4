using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// One pooled audio source with a fade: a play fades the clip in, a stop fades it out, and each frame the
/// source's volume is the fade level times the caller's volume, the buffer's channel and the master channel.
/// </summary>
public sealed class AudioBuffer
{
    public const float ZERO = 0.001f;

    public AudioSource audio;
    public int indexVolume;
    public float clipVolume = 1f;
    public float smoothTime = 1f;
    public float opacityValue = 1f;
    public float opacityTarget = 1f;
    public float opacityVelocity;

    public AudioBuffer(AudioSource audio, int indexVolume)
    {
        this.audio = audio;
        this.indexVolume = indexVolume;
    }

    public void Update()
    {
        if (audio == null || audio.Clip is null || !audio.IsPlaying) return;
        opacityValue = Smooth(opacityValue, opacityTarget, ref opacityVelocity, smoothTime, Time.DeltaTime);
        audio.Volume = opacityValue * clipVolume * AudioManager.GLOBAL_VOLUMES[indexVolume] * AudioManager.GLOBAL_VOLUMES[AudioManager.INDEX_VOLUME_MASTR];
        // A fade-out ends once the level is down to ZERO (-60 dB). The smoothing only eases towards 0 and, in
        // floats, settles on a denormal just above it, so waiting for an exact 0 would never free the source.
        if (opacityTarget <= 0f && opacityValue <= ZERO)
        {
            audio.Stop();
            audio.Clip = null;
        }
    }

    /// <summary>Critically damped smoothing with no speed limit; a step that would pass the target lands on it.</summary>
    internal static float Smooth(float value, float target, ref float velocity, float smoothTime, float dt)
    {
        float st = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / st;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = value - target;
        float t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * e;
        float next = target + (c + t) * e;
        if (target - value > 0f == next > target)
        {
            next = target;
            velocity = 0f;
        }
        return next;
    }

    public void Play(AudioClip? audioClip, float fadeDuration, float clipVolume, AudioMixerGroup? mixer)
    {
        this.clipVolume = clipVolume;
        smoothTime = fadeDuration;
        audio.Clip = audioClip;
        audio.OutputAudioMixerGroup = mixer;
        audio.Play();
        opacityValue = fadeDuration > ZERO ? 0f : 1f;
        opacityTarget = 1f;
        opacityVelocity = 0f;
    }

    public void Stop(float fadeDuration)
    {
        smoothTime = fadeDuration;
        opacityTarget = 0f;
        opacityVelocity = 0f;
        if (fadeDuration > ZERO) return;
        audio.Stop();
        audio.Clip = null;
    }

    public AudioClip? GetAudioClip() => audio.Clip;

    public void SetPosition(Vector3 position) => audio.Transform.Position = position;

    public void SetPitch(float pitch) => audio.Pitch = pitch;

    /// <summary>0 plays flat; anything above places the sound in the world, fully at 1 (the engine spatialises a source exactly when its blend is above 0).</summary>
    public void SetSpatialBlend(float spatialBlend) => audio.SpatialBlend = spatialBlend;
}
