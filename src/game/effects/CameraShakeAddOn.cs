using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Shakes its object (a camera) round the pose it had when the shake began, with a strength that falls by
/// <see cref="DecayTime"/> each frame: with the defaults twenty frames. <see cref="ShakeCamera"/> asks for a shake
/// from anywhere.
/// </summary>
public sealed class CameraShakeAddOn : Behaviour
{
    /// <summary>A shake wanted on the next frame.</summary>
    public static bool ShakeCamera;

    public Vector3 MainCamera_OriginalPosition;
    public Quaternion MainCamera_OriginalRotation = Quaternion.Identity;
    public float MainCamera_ShakeStrength;
    public float Intensity = 0.02f;
    public float DecayTime = 0.001f;
    public RandomStream random = new(29);

    static CameraShakeAddOn() => Runtime.ResetHooks += static () => ShakeCamera = false;

    protected override void OnStart() => ShakeCamera = false;

    public void Shake()
    {
        MainCamera_OriginalPosition = Transform.Position;
        MainCamera_OriginalRotation = Transform.Rotation;
        MainCamera_ShakeStrength = float.IsFinite(Intensity) ? Intensity : 0f;
    }

    // After the camera's own follow, so the shake is what the frame shows.
    protected override void OnLateUpdate()
    {
        if (ShakeCamera)
        {
            Shake();
            ShakeCamera = false;
        }
        if (!(MainCamera_ShakeStrength > 0f)) return;
        float s = MainCamera_ShakeStrength;
        Transform.Position = MainCamera_OriginalPosition + random.InsideUnitSphere * s;
        var q = MainCamera_OriginalRotation;
        // Only the y and w components wobble (x and z offsets are scaled by 0), a fifth of the strength.
        q = new Quaternion(q.X, q.Y + random.Range(-s, s) * 0.2f, q.Z, q.W + random.Range(-s, s) * 0.2f);
        Transform.Rotation = Quaternion.Normalize(q);
        MainCamera_ShakeStrength = s - (float.IsFinite(DecayTime) && DecayTime > 0f ? DecayTime : s);
    }
}
