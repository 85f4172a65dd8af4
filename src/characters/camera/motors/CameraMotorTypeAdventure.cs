/*
 * Keeps an orbit as wanted angles and a wanted zoom, and eases the motor's transform and its pivot
 * child towards them. EnableMotor sets the start from the target, motor or camera; UpdateMotor
 * then takes input, drifts, wraps and clamps the angles, and places the pivot. OnPhysicsStep
 * sweeps for walls and leaves its result in wallConstrainZoom, which the next UpdateMotor uses as
 * the zoom's upper limit. The motor faces from the target to the camera, so its yaw is the view's
 * yaw plus 180 degrees and GetDirection returns its backward direction.
 */
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// The third-person camera: orbits its target at a zoom distance, turns with mouse or touch drags, zooms with the
/// wheel, keeps out of walls with a sphere cast and, after a pause in the input, drifts back behind the target.
/// The camera sits on the motor's <see cref="pivot"/> child and looks back at the orbit centre.
/// </summary>
public class CameraMotorTypeAdventure : ICameraMotorType
{
    public new const string NAME = "Adventure Camera";

    public enum OrbitInput { MouseMove = 0, HoldLeftMouse = 1, HoldRightMouse = 2, HoldMiddleMouse = 3 }
    public enum InitDirection { TargetDirection = 0, MotorDirection = 1, CameraDirection = 2 }

    const int HitsBufferSize = 50;

    [NonSerialized] public Transform? pivot;
    public bool motorEnabled;
    public float targetRotationX, targetRotationY, targetRotationZ;
    public Vector3 _velocityPosition;
    public TargetGameObject target = new(TargetGameObject.Target.Player);
    public Vector3 targetOffset = new(0f, 1f, 0f);
    public Vector3 pivotOffset;
    public InitDirection initialDirection = InitDirection.TargetDirection;
    public bool allowOrbitInput = true;
    public OrbitInput orbitInput = OrbitInput.MouseMove;
    public float orbitSpeed = 25f;
    /// <summary>
    /// Starts far in the past, so the drift need not wait for the timeout before any input has
    /// come.
    /// </summary>
    public float orbitInputTime = -1000f;
    public float maxPitch = 120f;
    public Vector2Property sensitivity = new(new Vector2(10f, 10f));
    public bool allowZoom = true;
    public float zoomSpeed = 25f;
    public float initialZoom = 3f;
    public float zoomSensitivity = 5f;
    public Vector2 zoomLimits = new(1f, 10f);
    public float wallConstrainZoom;
    /// <summary>
    /// The zoom asked for by the wheel or ZoomPercentage. currentZoom is that value after the
    /// limits and walls, and targetZoom is the eased value the pivot is placed at.
    /// </summary>
    public float desiredZoom;
    public float currentZoom;
    public float targetZoom;
    public bool avoidWallClip = true;
    public float wallClipRadius = 0.4f;
    public int wallClipLayerMask = ~(1 << 2);
    public bool autoRepositionBehind = true;
    public float autoRepositionTimeout = 1.5f;
    /// <summary>
    /// Used as the smoothing time in Drift, so a larger value brings the camera round more slowly.
    /// </summary>
    public float autoRepositionSpeed = 2.5f;
    public float recoverSpeedX, recoverSpeedY;
    [NonSerialized] public RaycastHit[] hitsBuffer = new RaycastHit[HitsBufferSize];
    public CursorLockMode cursorLock;

    float MinZoom => zoomLimits.X;
    float MaxZoom => MathF.Max(zoomLimits.X, zoomLimits.Y);

    /// <summary>Where the zoom stands between its limits, 0..1; setting it asks for that zoom.</summary>
    public float ZoomPercentage
    {
        // With limits 1 and 10, a currentZoom of 5.5 reads as 0.5. The setter changes only
        // desiredZoom, so the getter follows after the next UpdateMotor.
        get => MaxZoom - MinZoom > 0f ? Mathx.Clamp01((currentZoom - MinZoom) / (MaxZoom - MinZoom)) : 0f;
        set => desiredZoom = MinZoom + Mathx.Clamp01(value) * (MaxZoom - MinZoom);
    }

    protected override void OnCreate()
    {
        var go = new GameObject(GameObject.Name + " Pivot");
        pivot = go.Transform;
        pivot.SetParent(Transform, false);
        pivot.LocalRotation = Quaternion.Identity;
        PlacePivot(initialZoom);
    }

    void PlacePivot(float zoom)
    {
        if (pivot is not null) pivot.LocalPosition = pivotOffset + Vector3.UnitZ * zoom;
    }

    public override void EnableMotor()
    {
        var t = target.GetTransform(GameObject);
        if (t is not null)
        {
            var from = initialDirection switch
            {
                InitDirection.MotorDirection => Transform.Rotation,
                InitDirection.CameraDirection => HookCamera.Instance?.Transform.Rotation ?? Transform.Rotation,
                _ => t.Rotation,
            };
            var euler = Quat.ToEuler(from);
            // The motor's forward points from the target to the camera: a target at yaw 90 gives
            // the motor 270, which puts the pivot behind it.
            targetRotationX = euler.Y + 180f;
            targetRotationY = euler.X;
            Transform.Position = t.Position + targetOffset;
            Transform.Rotation = Quat.Euler(targetRotationY, targetRotationX, 0f);
        }
        else WarnNoTarget("target");
        motorEnabled = true;
        wallConstrainZoom = MaxZoom;
        desiredZoom = currentZoom = targetZoom = initialZoom;
        PlacePivot(targetZoom);
        // Records the present lock mode, so that the first mouse movement isn't taken for a lock
        // change and dropped.
        cursorLock = Cursor.LockState;
    }

    public override void DisableMotor() => motorEnabled = false;

    /// <summary>Adds to the wanted yaw, pitch and roll (degrees).</summary>
    public void AddRotation(float yaw, float pitch, float roll)
    {
        targetRotationX += yaw;
        targetRotationY += pitch;
        targetRotationZ += roll;
    }

    public override void UpdateMotor()
    {
        float now = Time.GameTime, dt = Time.DeltaTime;
        if (allowOrbitInput)
        {
            var turn = CameraTurnInput.Read((CameraTurnInput.Gesture)(int)orbitInput, sensitivity, GameObject, ref cursorLock);
            if (turn.Any)
            {
                orbitInputTime = now;
                // Clears the drift's stored speeds, so that it later starts from rest.
                recoverSpeedX = recoverSpeedY = 0f;
            }
            targetRotationX += turn.X;
            targetRotationY += turn.Y;
        }
        var t = target.GetTransform(GameObject);
        if (autoRepositionBehind && orbitInputTime + autoRepositionTimeout < now && t is not null) Drift(t, dt);

        targetRotationX %= 360f;
        // Comes after input and drift, so both are held to the limit: a maxPitch of 120 allows -60
        // to 60.
        targetRotationY = CameraTurnInput.ClampPitch(targetRotationY, maxPitch);

        float smooth = HookCamera.Instance?.Get<CameraController>() is { } controller ? controller.cameraSmoothTime.positionDuration : 0.1f;
        if (t is not null)
            Transform.Position = Vec3.SmoothDamp(Transform.Position, t.TransformPoint(targetOffset), ref _velocityPosition, smooth, dt);
        // Capped at 1: a long frame reaches the wanted rotation, it never overshoots it.
        Transform.Rotation = Blend(Transform.Rotation, Quat.Euler(targetRotationY, targetRotationX, targetRotationZ), Mathx.Clamp01(dt * orbitSpeed));

        if (allowZoom) desiredZoom = Mathx.Clamp(desiredZoom - Input.GetAxis(CameraTurnInput.INPUT_MOUSE_W) * zoomSensitivity, MinZoom, MaxZoom);
        // The wall limit is applied last and desiredZoom is left alone, so the zoom returns by
        // itself once the wall is gone.
        currentZoom = MathF.Min(MathF.Max(MinZoom, desiredZoom), wallConstrainZoom);
        // Covers a share of the gap each frame: at zoomSpeed 25 and a frame of 0.02 seconds, half
        // of it.
        targetZoom += (currentZoom - targetZoom) * Mathx.Clamp01(dt * zoomSpeed);
        PlacePivot(targetZoom);
    }

    void Drift(Transform t, float dt)
    {
        var euler = Quat.ToEuler(t.Rotation);
        float yaw = euler.Y + 180f, pitch = euler.X;
        // The goal is the present angle plus the shortest difference, so from 350 to 10 it aims at
        // 370 and turns 20 degrees, not 340 back.
        targetRotationX = Mathx.SmoothDamp(targetRotationX, targetRotationX + Mathx.DeltaAngle(targetRotationX, yaw), ref recoverSpeedX, autoRepositionSpeed, dt);
        targetRotationY = Mathx.SmoothDamp(targetRotationY, targetRotationY + Mathx.DeltaAngle(targetRotationY, pitch), ref recoverSpeedY, autoRepositionSpeed, dt);
    }

    protected override void OnPhysicsStep()
    {
        // Reset before the early return, so the limit is lifted when the motor is disabled or wall
        // avoidance is off.
        wallConstrainZoom = MaxZoom;
        if (!motorEnabled || !avoidWallClip || HookCamera.Instance is null || pivot is null) return;
        var d = Transform.Forward;
        var origin = Transform.Position + d * wallClipRadius;
        var hits = Physics.SphereCastAll(origin, wallClipRadius, d, MaxZoom, wallClipLayerMask, QueryTriggerInteraction.Ignore);
        int count = Math.Min(hits.Length, HitsBufferSize);
        Array.Copy(hits, hitsBuffer, count);
        var own = target.GetTransform(GameObject);
        // A wall already touching the probe where it starts is the nearest of all (a sweep reports no hit for it).
        foreach (var c in Physics.OverlapSphere(origin, wallClipRadius, wallClipLayerMask, QueryTriggerInteraction.Ignore))
            if (own is null || !c.Transform.IsChildOf(own))
            {
                wallConstrainZoom = MinZoom;
                return;
            }
        float best = MaxZoom;
        for (int i = 0; i < count; i++)
        {
            var hit = hitsBuffer[i];
            // The sweep starts one radius out from the motor, so that radius is added back: a hit
            // at 2 with radius 0.4 allows a zoom of 2.4.
            float z = hit.Distance + wallClipRadius;
            var other = hit.Collider?.Transform;
            // The target's own colliders never shorten the zoom.
            if (own is not null && other is not null && other.IsChildOf(own)) continue;
            // The loop relies on no order among the hits: one farther than the best so far is
            // passed over, and the nearest sets the limit.
            if (z > best) continue;
            best = z;
            wallConstrainZoom = Mathx.Clamp(z, MinZoom, MaxZoom);
        }
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => pivot?.Position ?? Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => -Transform.Forward;

    public override bool UseSmoothPosition() => false;

    public override bool UseSmoothRotation() => false;

    /// <summary>Normalised linear blend of two rotations.</summary>
    internal static Quaternion Blend(Quaternion a, Quaternion b, float t)
    {
        // A quaternion and its negative are the same rotation; flipping b makes the blend take the
        // short way.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        var q = Quaternion.Lerp(a, b, t);
        return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : b;
    }
}
