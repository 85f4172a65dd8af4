using System.Collections;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template's third-person camera: orbits a centre with the mouse, pulls in when something stands between
/// the centre and the camera, keeps an aim target on its line of sight, zooms by narrowing the field of view
/// and glides to a new centre (the character, a car seat, a fallen body) when it is handed one.
/// </summary>
public sealed class CameraController : Behaviour
{
    const float GlideSeconds = 1.5f;

    public GameObject? orbitCenter;
    public CameraOrbitCenterInfo? currentOrbitCenter;
    public GameObject? cameraTarget;
    public Vector3 camOffset = new(0f, 0f, -2.4f);
    public Vector3 closeOffset = new(0.5f, 0f, 0f);
    public Vector3 zoomOffset = new(0.5f, 0.3f, -2.4f);
    public Vector3 normalOffset = new(0f, 0f, -2.4f);
    public Vector3 NEWcloseOffset, NEWzoomOffset, NEWnormalOffset;
    public float horizontalAimingSpeed = 270f;
    public float verticalAimingSpeed = 270f;
    public float maxVerticalAngle = 89f;
    public float minVerticalAngle = -89f;
    public float mouseSensitivity = 1f;
    public float sensitiveness = 1f;
    public int mask;
    public float normalFieldOfView = 60f;
    public float zoomFieldOfView = 20f;
    public float zoomSmooth = 8f;
    public float angleH, angleV;
    public GameObject? cam;
    public float maxCamDist = 1f;
    public Camera? cameraComponent;
    public bool isControllable = true;
    public bool isZoom;
    public BodyPartAlive? aimBodyPart;

    protected override void OnCreate()
    {
        cam = GameObject;
        orbitCenter = new GameObject("Orbit Center");
        if (currentOrbitCenter is not null)
        {
            orbitCenter.Transform.Position = currentOrbitCenter.Transform.Position;
            ChangeOrbitCenter(currentOrbitCenter);
            Transform.Rotation = Quat.LookRotation(orbitCenter.Transform.Forward);
        }
        maxCamDist = 3f;
        cameraComponent = GetComponent<Camera>();
    }

    /// <summary>Glides to orbiting <paramref name="newOrbitCenter"/> with its offsets.</summary>
    public void ChangeOrbitCenter(CameraOrbitCenterInfo newOrbitCenter)
    {
        if (orbitCenter is null || newOrbitCenter is null) return;
        currentOrbitCenter = newOrbitCenter;
        orbitCenter.Transform.SetParent(newOrbitCenter.Transform, worldPositionStays: true);
        NEWcloseOffset = newOrbitCenter.closeOffset;
        NEWzoomOffset = newOrbitCenter.zoomOffset;
        NEWnormalOffset = newOrbitCenter.normalOffset;
        StartRoutine(LerpOrbitCenter(GlideSeconds));
    }

    public IEnumerator LerpOrbitCenter(float time)
    {
        float i = 0f;
        float rate = 1f / time;
        while (i < 1f)
        {
            i += Time.DeltaTime * rate;
            float f = Mathx.Clamp(i, 0f, 1f);
            if (orbitCenter is not null)
                orbitCenter.Transform.LocalPosition = Vector3.Lerp(orbitCenter.Transform.LocalPosition, Vector3.Zero, f);
            closeOffset = Vector3.Lerp(closeOffset, NEWcloseOffset, f);
            zoomOffset = Vector3.Lerp(zoomOffset, NEWzoomOffset, f);
            normalOffset = Vector3.Lerp(normalOffset, NEWnormalOffset, f);
            yield return null;
        }
    }

    /// <summary>Turns the view without the pitch limit; the next mouse step clamps it again.</summary>
    public void AddTilt(float horizontalTilt, float verticalTilt)
    {
        angleH += horizontalTilt;
        angleV += verticalTilt;
    }

    public void GetInput()
    {
        float dt = Time.DeltaTime;
        angleH += dt * sensitiveness * horizontalAimingSpeed * Mathx.Clamp(Input.GetAxis("Mouse X"), -1f, 1f);
        angleV += dt * sensitiveness * verticalAimingSpeed * Mathx.Clamp(Input.GetAxis("Mouse Y"), -1f, 1f);
        angleV = Mathx.Clamp(angleV, minVerticalAngle, maxVerticalAngle);
    }

    protected override void OnLateUpdate()
    {
        float dt = Time.DeltaTime;
        if (dt == 0f || Time.TimeScale == 0f || orbitCenter is null) return;
        if (isControllable) GetInput();

        var targetBefore = cameraTarget?.Transform.Position ?? Vector3.Zero;
        var camBefore = Transform.Position;
        var rotation = Quat.Euler(-angleV, angleH, 0f);
        var yaw = Quat.Euler(0f, angleH, 0f);
        var centre = orbitCenter.Transform.Position;
        var desired = centre + Vector3.Transform(camOffset, rotation);
        var pivot = centre + Vector3.Transform(closeOffset, yaw);
        var dir = desired - pivot;
        float l = dir.Length();
        maxCamDist = Mathx.Lerp(maxCamDist, l, Mathx.Clamp(dt * 5f, 0f, 1f));
        float dist = maxCamDist;
        var unit = l > 0f ? dir / l : Vector3.Zero;
        if (l > 0f && Physics.Raycast(pivot, unit, out var hit, maxCamDist + 0.3f, mask, QueryTriggerInteraction.Ignore))
        {
            dist = hit.Distance - 0.3f;
            maxCamDist = dist;
        }
        Transform.SetPositionAndRotation(pivot + unit * dist, rotation);

        var forward = Transform.Forward;
        float t;
        if (Physics.Raycast(Transform.Position, forward, out var aim, float.PositiveInfinity, mask, QueryTriggerInteraction.Ignore))
        {
            t = aim.Distance + 0.05f;
            aimBodyPart = aim.Collider?.GetComponent<BodyPartAlive>();
        }
        else
            t = MathF.Max(5f, Vector3.Distance(camBefore, targetBefore));
        if (cameraTarget is not null) cameraTarget.Transform.Position = Transform.Position + forward * t;

        float fov = cameraComponent?.FieldOfView ?? normalFieldOfView;
        sensitiveness = fov / 60f * mouseSensitivity;
        float s = Mathx.Clamp(dt * zoomSmooth, 0f, 1f);
        if (cameraComponent is not null)
            cameraComponent.FieldOfView = Mathx.Lerp(fov, isZoom ? zoomFieldOfView : normalFieldOfView, s);
        camOffset = Vector3.Lerp(camOffset, isZoom ? zoomOffset : normalOffset, s);
    }
}
