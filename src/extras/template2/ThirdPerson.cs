/*
 * Places an orbit camera behind a player each frame. OnUpdate turns the mouse into two angles,
 * shortens the wanted camera offset until DoubleViewingPosCheck finds a clear view, then glides
 * the smoothed offsets towards the result and builds the position from them. The public setters
 * change only the targets, so their effect appears gradually over later frames. OnStart fills the
 * targets from the default settings, which overwrites anything set before it runs. The viewing
 * checks need a player to be assigned.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template2;

/// <summary>
/// The second template's orbit camera: the mouse turns it round the player, it pulls in 0.2 m at a time when
/// something stands between the player and the camera, and its offsets and field of view glide to their targets.
/// </summary>
public sealed class ThirdPerson : Behaviour
{
    const float PullStep = 0.2f;
    const float CheckRadius = 0.2f;

    public Transform? player;
    public Vector3 pivotOffset = new(0f, 1.7f, 0f);
    public Vector3 camOffset = new(0f, 0f, -3f);
    public float smooth = 10f;
    public float horizontalAimingSpeed = 6f;
    public float verticalAimingSpeed = 6f;
    public float maxVerticalAngle = 30f;
    public float minVerticalAngle = -60f;
    public string XAxis = "Analog X";
    public string YAxis = "Analog Y";
    public float angleH, angleV;
    public Transform? cam;
    /// <summary>
    /// The target offsets are what is asked for; the smoothed ones are where the camera is now, and
    /// only OnUpdate moves them after the start.
    /// </summary>
    public Vector3 smoothPivotOffset, smoothCamOffset, targetPivotOffset, targetCamOffset;
    public float defaultFOV, targetFOV, targetMaxVerticalAngle;
    public bool isCustomOffset;
    Camera? camera;
    // Pulling in, the camera sweeps up to thirty times a frame: into one buffer, not an array each.
    RaycastHit[] hits = new RaycastHit[8];

    public float GetH => angleH;

    protected override void OnCreate()
    {
        cam = Transform;
        camera = GetComponent<Camera>();
    }

    protected override void OnStart()
    {
        if (player is null)
        {
            Log.Warning($"Third-person camera '{Name}': no player to follow.");
            Enabled = false;
            return;
        }
        // The smoothed offsets below begin at the same values, so there is no glide in from
        // elsewhere at the start.
        Transform.Position = player.Position + pivotOffset + camOffset;
        Transform.Rotation = Quaternion.Identity;
        smoothPivotOffset = pivotOffset;
        smoothCamOffset = camOffset;
        // Has to be read before ResetFOV, which copies it into the target.
        defaultFOV = camera?.FieldOfView ?? 60f;
        angleH = player.EulerAngles.Y;
        ResetTargetOffsets();
        ResetFOV();
        ResetMaxVerticalAngle();
        if (camOffset.Y > 0f)
            Log.Warning("Vertical Cam Offset (Y) will be ignored during collisions!\nIt is recommended to set all vertical offset in Pivot Offset.");
    }

    protected override void OnUpdate()
    {
        if (player is null) return;
        float dt = Time.DeltaTime;
        // Input is held to one unit, so at a speed of 6 a frame turns the view by 6 degrees at
        // most.
        angleH += Mathx.Clamp(Input.GetAxis("Mouse X"), -1f, 1f) * horizontalAimingSpeed;
        angleV += Mathx.Clamp(Input.GetAxis("Mouse Y"), -1f, 1f) * verticalAimingSpeed;
        angleV = Mathx.Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);

        // The pivot follows yaw alone, so looking up or down does not swing it; the camera offset
        // follows the full aim.
        var yaw = Quat.Euler(0f, angleH, 0f);
        var aim = Quat.Euler(-angleV, angleH, 0f);
        Transform.Rotation = aim;
        // Closes a share dt of the remaining gap, about 1.7% a frame at 60 frames per second, and
        // does not use smooth.
        if (camera is not null) camera.FieldOfView = Mathx.Lerp(camera.FieldOfView, targetFOV, Mathx.Clamp01(dt));

        var basePoint = player.Position + Vector3.Transform(targetPivotOffset, yaw);
        var offset = targetCamOffset;
        // Each blocked position shortens the offset by one step along its own direction: a length
        // of 3 becomes 2.8, then 2.6. The length test ends the loop and keeps Normalize away from
        // a zero vector.
        while (offset.Length() >= PullStep && !DoubleViewingPosCheck(basePoint + Vector3.Transform(offset, aim)))
            offset -= Vector3.Normalize(offset) * PullStep;
        if (offset.Length() < PullStep) offset = Vector3.Zero;

        bool pulledIn = offset.Length() < targetCamOffset.Length();
        // When a custom offset is obstructed, it is given up altogether: the camera heads for the
        // default pivot with no offset. The default view keeps the shortened offset instead.
        var pivotAim = isCustomOffset && pulledIn ? pivotOffset : targetPivotOffset;
        var camAim = isCustomOffset && pulledIn ? Vector3.Zero : offset;
        // With smooth at 10, a 0.02 s frame covers a fifth of the gap; from 0.1 s up the clamp
        // lands exactly on the target instead of passing it.
        float k = Mathx.Clamp01(smooth * dt);
        smoothPivotOffset = Vector3.Lerp(smoothPivotOffset, pivotAim, k);
        smoothCamOffset = Vector3.Lerp(smoothCamOffset, camAim, k);

        Transform.Position = player.Position + Vector3.Transform(smoothPivotOffset, yaw) + Vector3.Transform(smoothCamOffset, aim);
    }

    public void SetTargetOffsets(Vector3 newPivotOffset, Vector3 newCamOffset)
    {
        targetPivotOffset = newPivotOffset;
        targetCamOffset = newCamOffset;
        isCustomOffset = true;
    }

    public void ResetTargetOffsets()
    {
        targetPivotOffset = pivotOffset;
        targetCamOffset = camOffset;
        isCustomOffset = false;
    }

    /// <summary>
    /// These single-axis changes leave isCustomOffset as it was.
    /// </summary>
    public void ResetYCamOffset() => targetCamOffset.Y = camOffset.Y;
    public void SetYCamOffset(float y) => targetCamOffset.Y = y;
    public void SetXCamOffset(float x) => targetCamOffset.X = x;
    public void SetFOV(float customFOV) => targetFOV = customFOV;
    public void ResetFOV() => targetFOV = defaultFOV;
    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;
    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;
    /// <summary>
    /// How far the smoothed pivot still is from the given offset; it nears 0 as the glide ends.
    /// </summary>
    public float GetCurrentPivotMagnitude(Vector3 finalPivotOffset) => Vector3.Distance(finalPivotOffset, smoothPivotOffset);

    /// <summary>Nothing but the player stands between <paramref name="checkPos"/> and the player's pivot.</summary>
    public bool ViewingPosCheck(Vector3 checkPos)
    {
        // Measured to the default pivot, unrotated, even while a custom one is in force.
        var target = player!.Position + pivotOffset;
        var toTarget = target - checkPos;
        return !BlockedBetween(checkPos, toTarget, ignoreCamera: false);
    }

    /// <summary>The same look from the pivot back to <paramref name="checkPos"/>, not counting the camera itself.</summary>
    public bool ReverseViewingPosCheck(Vector3 checkPos)
    {
        var origin = player!.Position + pivotOffset;
        return !BlockedBetween(origin, checkPos - origin, ignoreCamera: true);
    }

    /// <summary>
    /// The second sweep runs only if the first finds nothing in the way.
    /// </summary>
    public bool DoubleViewingPosCheck(Vector3 checkPos) => ViewingPosCheck(checkPos) && ReverseViewingPosCheck(checkPos);

    bool BlockedBetween(Vector3 origin, Vector3 along, bool ignoreCamera)
    {
        float length = along.Length();
        // Such a short span counts as clear, and the division below never meets a zero length.
        if (length < 1e-5f) return false;
        int count;
        // A full buffer may have left hits out: it grows and the sweep runs again, so every hit is looked at.
        while ((count = Physics.SphereCastNonAlloc(origin, CheckRadius, along / length, hits, length, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) == hits.Length)
            hits = new RaycastHit[hits.Length * 2];
        for (int i = 0; i < count; i++)
        {
            var t = hits[i].Collider?.Transform;
            if (t is null) continue;
            // The player's own colliders, and those on its child objects, do not block the view.
            if (t == player || t.IsChildOf(player!)) continue;
            if (ignoreCamera && (t == Transform || t.IsChildOf(Transform))) continue;
            return true;
        }
        return false;
    }
}
