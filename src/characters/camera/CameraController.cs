/*
 * Moves the camera in OnLateUpdate by asking the current motor for a position and direction, then
 * applying projection settings and, last, the shakes. Begin sets the first placement once, from
 * whichever of OnStart, OnLateUpdate or ChangeCameraMotor comes first. ChangeCameraMotor records
 * the time and the camera's placement in the transition fields, and OnLateUpdate blends from these
 * until the duration has passed. Without a usable motor the camera is left where it is, shakes
 * included.
 */
using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// Places the main camera after every frame from its current <see cref="CameraMotor"/>: a straight blend from the
/// old placement when motors change, then critically damped smoothing of position and direction; blends the
/// projection settings of motors that set them, and adds the timed and endless shakes on top.
/// </summary>
public class CameraController : Behaviour
{
    [Serializable]
    public sealed class CameraSmoothTime
    {
        public float positionDuration = 0.1f;
        public float rotationDuration = 0.1f;
        /// <summary>
        /// Both velocities are the smoothing's memory between frames and are updated by reference
        /// in the methods below.
        /// </summary>
        public Vector3 positionVelocity;
        public Vector3 rotationVelocity;

        public Vector3 GetNextPosition(Vector3 current, Vector3 target)
            => Vec3.SmoothDamp(current, target, ref positionVelocity, positionDuration, Time.DeltaTime);

        /// <summary>
        /// Smooths the direction as a plain vector, so the result need not have unit length; Look
        /// accepts that.
        /// </summary>
        public Vector3 GetNextDirection(Vector3 current, Vector3 target)
            => Vec3.SmoothDamp(current, target, ref rotationVelocity, rotationDuration, Time.DeltaTime);
    }

    public CameraMotor? currentCameraMotor;
    public float transitionTime = -1000f;
    public float transitionDuration;
    public Vector3 transitionInitPosition;
    public Vector3 transitionInitDirection;
    public CameraSmoothTime cameraSmoothTime = new();
    public CameraShake? sustainShake;
    public List<CameraShake> shakes = new();

    [NonSerialized] bool begun;
    [NonSerialized] bool warnedEmpty;

    protected override void OnStart() => Begin();

    void Begin()
    {
        if (begun) return;
        begun = true;
        if (Motor() is { } m)
        {
            m.EnableMotor();
            Transform.Position = m.GetPosition(this, true);
            Look(m.GetDirection(this, true));
        }
        transitionTime = -1000f;
        transitionDuration = 0f;
        transitionInitPosition = Transform.Position;
        transitionInitDirection = Transform.Forward;
    }

    /// <summary>
    /// Gives null for a missing or destroyed motor and for one without a type. Turning a destroyed
    /// type into a real null lets callers rely on ?. and is null.
    /// </summary>
    ICameraMotorType? Motor()
    {
        if (!currentCameraMotor) return null;
        var type = currentCameraMotor!.cameraMotorType;
        return type ? type : null;
    }

    protected override void OnLateUpdate()
    {
        Begin();
        var m = Motor();
        if (m is null) return;
        float now = Time.GameTime, elapsed = MathF.Max(now - transitionTime, 0f);
        // With a duration of 2 s, 0.5 s in gives p = 0.25. From 2 s on blending is false, and p
        // may pass 1 because only values below 1 are used for mixing.
        bool blending = transitionDuration > 0f && elapsed / transitionDuration < 1f;
        float p = transitionDuration > 0f ? elapsed / transitionDuration : 1f;

        var target = m.GetPosition(this, false);
        // The start is fixed but the target is asked for every frame, so the blend arrives on a
        // motor that is itself moving.
        if (blending) Transform.Position = transitionInitPosition + (target - transitionInitPosition) * p;
        else Transform.Position = m.UseSmoothPosition() ? cameraSmoothTime.GetNextPosition(Transform.Position, target) : target;

        // Skips turning in the very frame of a change, when no time has passed; the rotation left
        // by ChangeCameraMotor stands.
        if (!Mathx.Approximately(elapsed, 0f))
        {
            var direction = m.GetDirection(this, false);
            if (blending) Look(Vec3.Slerp(transitionInitDirection, direction, p));
            else Look(m.UseSmoothRotation() ? cameraSmoothTime.GetNextDirection(Transform.Forward, direction) : direction);
        }

        if (m.setCameraProperties) ApplyProperties(m, p);
        ApplyShakes();
    }

    void ApplyProperties(ICameraMotorType m, float p)
    {
        var camera = HookCamera.Instance?.Get<Torquetown.Engine.Camera>();
        if (camera is null) return;
        bool orthographic = m.projection == ICameraMotorType.Projection.Orthographic;
        // Blends only between equal projection kinds; perspective and orthographic share no value
        // to mix, so a change of kind takes effect at once. Going from a field of view of 60 to
        // 40, p = 0.25 gives 55 and a next frame at p = 0.5 gives 47.5.
        if (p < 1f && camera.Orthographic == orthographic)
        {
            // The current value is the start each frame, so the value closes in faster than linearly.
            if (orthographic) camera.OrthographicSize += (m.cameraSize - camera.OrthographicSize) * p;
            else camera.FieldOfView += (m.fieldOfView - camera.FieldOfView) * p;
            return;
        }
        if (orthographic) camera.OrthographicSize = m.cameraSize;
        else camera.FieldOfView = m.fieldOfView;
        camera.Orthographic = orthographic;
    }

    void ApplyShakes()
    {
        // The position is read once before any offset is added, so all shakes measure their
        // distance from the same point.
        Vector3 position = Vector3.Zero, rotation = Vector3.Zero, at = Transform.Position;
        if (sustainShake is not null)
        {
            var s = sustainShake.Sample(at);
            position += s * sustainShake.GetInfluencePosition();
            rotation += s * sustainShake.GetInfluenceRotation();
        }
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = shakes.Count - 1; i >= 0; i--)
        {
            var shake = shakes[i];
            var s = shake.Sample(at) * shake.GetEasing();
            // A shake that ends this frame still adds its (faded) share this frame.
            if (shake.IsComplete()) shakes.RemoveAt(i);
            position += s * shake.GetInfluencePosition();
            rotation += s * shake.GetInfluenceRotation();
        }
        if (position != Vector3.Zero) Transform.LocalPosition += position * CameraShake.COEF_SHAKE_POSITION;
        // The factor turns noise into degrees: an offset of 0.2 becomes 5 degrees with a factor of
        // 25.
        if (rotation != Vector3.Zero) Transform.LocalEulerAngles += rotation * CameraShake.COEF_SHAKE_ROTATION;
    }

    void Look(Vector3 direction)
    {
        // Keeps the old rotation when the direction is too short to define one. The negated
        // comparison also catches NaN, which would pass a plain "too small" test.
        if (!(direction.LengthSquared() > 1e-10f) || !float.IsFinite(direction.X + direction.Y + direction.Z)) return;
        Transform.Rotation = Quat.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Makes <paramref name="cameraMotor"/> current, blending over <paramref name="duration"/> seconds (0: a jump).</summary>
    public void ChangeCameraMotor(CameraMotor? cameraMotor, float duration = 0f)
    {
        if (!cameraMotor)
        {
            if (!warnedEmpty) Log.Warning($"Camera controller on {GameObject.Name}: asked to change to no motor; the camera keeps its motor.");
            warnedEmpty = true;
            return;
        }
        // Must come before the change: a later first Begin would reset the transition fields and
        // cancel the blend.
        Begin();
        // Asking for the current motor again neither restarts a blend nor applies the new
        // duration.
        if (currentCameraMotor && currentCameraMotor == cameraMotor) return;
        Motor()?.DisableMotor();
        currentCameraMotor = cameraMotor;
        var m = Motor();
        m?.EnableMotor();
        // A jump places the camera right away. The negated test sends NaN this way too.
        if (!(duration > 0f) || Mathx.Approximately(duration, 0f))
        {
            duration = 0f;
            if (m is not null)
            {
                Transform.Position = m.GetPosition(this, false);
                Look(m.GetDirection(this, false));
            }
        }
        transitionTime = Time.GameTime;
        transitionDuration = duration;
        // Taken from where the camera is now, so a change in the middle of a blend carries on from
        // there.
        transitionInitPosition = Transform.Position;
        transitionInitDirection = Transform.Forward;
    }

    /// <summary>
    /// For timed shakes: ApplyShakes removes each once complete, and one with duration 0 is
    /// complete at once and adds nothing.
    /// </summary>
    public void AddShake(CameraShake cameraShake) => shakes.Add(cameraShake);

    /// <summary>Replaces the endless shake at once (the old one stops without a fade).</summary>
    public void SetSustainShake(CameraShake? cameraShake) => sustainShake = cameraShake;

    /// <summary>Fades the endless shake out over <paramref name="fadeTime"/> seconds, its noise unbroken.</summary>
    public void StopSustainShake(float fadeTime)
    {
        if (sustainShake is null) return;
        // The copy starts its easing at full strength and continues the same noise, so the shake
        // fades without a jump.
        shakes.Add(new CameraShake(fadeTime, sustainShake));
        sustainShake = null;
    }
}
