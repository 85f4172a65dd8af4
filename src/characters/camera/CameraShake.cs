using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// A camera shake made of gradient noise: timed (a burst, fading out by <see cref="EASING"/>) or endless (duration
/// 0, held by the controller as its sustained shake). A shake with an origin weakens with the camera's distance.
/// </summary>
public sealed class CameraShake
{
    public const float COEF_SHAKE_POSITION = 1f;
    public const float COEF_SHAKE_ROTATION = 25f;
    public const float SEED_MIN = 0f;
    public const float SEED_MAX = 1000f;

    public bool shakePosition;
    public bool shakeRotation;
    public float magnitude;
    public float roughness;
    public Vector3 seed;
    /// <summary>The noise's current x coordinate.</summary>
    public float perlinSpeed;
    public float startTime;
    public float duration;
    public Transform? origin;
    public float radius;

    /// <summary>Full strength at the start, nothing at the end, flat at both ends.</summary>
    public static float EASING(float t)
    {
        t = Mathx.Clamp01(t);
        return 1f - (3f * t * t - 2f * t * t * t);
    }

    public CameraShake(float duration, float roughness, float magnitude, bool shakePosition, bool shakeRotation, Transform? origin = null, float radius = 0f)
    {
        Initialize();
        this.shakePosition = shakePosition;
        this.shakeRotation = shakeRotation;
        this.duration = duration;
        this.magnitude = magnitude;
        this.roughness = roughness;
        this.origin = origin;
        this.radius = origin is not null ? radius : 0f;
    }

    /// <summary>A continuation of <paramref name="other"/>: the same noise curve goes on from where it stood.</summary>
    public CameraShake(float duration, CameraShake other)
    {
        seed = other.seed;
        perlinSpeed = other.perlinSpeed;
        shakePosition = other.shakePosition;
        shakeRotation = other.shakeRotation;
        magnitude = other.magnitude;
        roughness = other.roughness;
        origin = other.origin;
        radius = other.radius;
        startTime = Time.GameTime;
        this.duration = duration;
    }

    public void Initialize()
    {
        magnitude = 1f;
        roughness = 1f;
        perlinSpeed = 0f;
        seed = new Vector3(Rand.Range(SEED_MIN, SEED_MAX), Rand.Range(SEED_MIN, SEED_MAX), Rand.Range(SEED_MIN, SEED_MAX));
        startTime = Time.GameTime;
        duration = 1f;
    }

    /// <summary>This frame's offset for a camera at <paramref name="cameraPosition"/>; moves the noise on.</summary>
    public Vector3 Sample(Vector3 cameraPosition)
    {
        var n = new Vector3(
            Mathx.PerlinNoise(perlinSpeed, seed.X),
            Mathx.PerlinNoise(perlinSpeed, seed.Y),
            Mathx.PerlinNoise(perlinSpeed, seed.Z));
        perlinSpeed += Time.DeltaTime * roughness;
        float falloff = 1f;
        if (origin)
            // A zero radius reaches nowhere (and never divides by zero).
            falloff = radius > 0f ? 1f - Mathx.Clamp01(Vector3.Distance(origin!.Position, cameraPosition) / radius) : 0f;
        return falloff * magnitude * (n - new Vector3(0.5f));
    }

    /// <summary>Progress 0..1; a shake of no duration is complete at once.</summary>
    public float GetNormalizedProgress()
        => duration > 0f ? Mathx.Clamp01((Time.GameTime - startTime) / duration) : 1f;

    public float GetEasing() => EASING(GetNormalizedProgress());

    public bool IsComplete() => GetNormalizedProgress() >= 1f;

    public Vector3 GetInfluencePosition() => shakePosition ? Vector3.One : Vector3.Zero;

    public Vector3 GetInfluenceRotation() => shakeRotation ? Vector3.One : Vector3.Zero;
}
