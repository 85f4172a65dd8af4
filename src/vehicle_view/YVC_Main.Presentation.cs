using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The presentation half of the controller: sounds, lights, mirrors, displays, cockpit instruments,
// deformation and repair. Each service answers as it does when its part of the car is absent: no clip, no
// source; no mesh, nothing to deform; no lamp models, only the lamp flags change.
public partial class YVC_Main
{
    public float camDistance;
    public float shakeCameraBounciness;
    public float shakeAvatarBounciness;
    public Transform? trSteeringWheel;
    public Quaternion steeringWheelStartRot = Quaternion.Identity;
    public bool mirrorCameraStatus = true, mirrorVehicleStatus = true;
    public bool displayCameraStatus = true, displayVehicleStatus = true;
    public YVC_Crankshaft[] crankshaft = Array.Empty<YVC_Crankshaft>();
    public YVC_BoneConnector[] yvc_boneConnectors = Array.Empty<YVC_BoneConnector>();
    public GameObject? goMirrorLeft, goMirrorRight, goMirrorCenter;
    public Transform? trDisplay, trInternalDigitalDisplay, trInternalNeedleDisplay;

    // ---- creation ------------------------------------------------------------------------

    /// <summary>Gives the cameras of the left, right and centre mirrors that exist the settings' culling layers.</summary>
    public void ApplyMirrorCameraLayers()
    {
        Journal(nameof(ApplyMirrorCameraLayers));
        foreach (var mirror in new[] { goMirrorLeft, goMirrorRight, goMirrorCenter })
        {
            if (mirror is null || !mirror) continue;
            foreach (var cam in mirror.GetComponentsInChildren<Camera>(includeInactive: true)) cam.CullingMask = yvcVS.mirrorsCameraCullingMask;
        }
    }

    // ---- each frame ------------------------------------------------------------------------

    /// <summary>Distance from the camera rig to the car, which culls the costly presentation work.</summary>
    public void UpdateCulling()
    {
        Journal(nameof(UpdateCulling));
        if (activeYVSCamera is not null && activeYVSCamera) camDistance = Vector3.Distance(activeYVSCamera.Transform.Position, Transform.Position);
    }

    // Cockpit needles and digital displays.
    public void UpdateNeedles() => Journal(nameof(UpdateNeedles));
    /// <summary>
    /// How much the ground and the engine shake the camera and the driver: over the steered wheels, the mean of
    /// (2 × the ground's bounciness + 0.1, or 0.1 on a dead surface) times the ground factor, plus the tyres'
    /// amplification above 1, plus the engine's share of its speed.
    /// </summary>
    public void CalculateInternalBounciness()
    {
        Journal(nameof(CalculateInternalBounciness));
        var s = yvcVS;
        float ground = 0f, amplified = 0f;
        int steered = 0;
        var settings = s.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length && i < settings.Count; i++)
        {
            var w = yvc_wheels[i];
            if (!settings[i].isSteer || w is null || !w) continue;
            steered++;
            float b = w.yvc_groundMaterial?.physicMaterial?.Bounciness ?? 0f;
            ground += b > 0f ? 2f * b + 0.1f : 0.1f;
            if (s.tireSystem && s.useBouncinessAmplifier && w.currentBouncinessAmplifier > 1f) amplified += w.currentBouncinessAmplifier - 1f;
        }
        if (s.isTrailer || steered == 0)
        {
            shakeCameraBounciness = shakeAvatarBounciness = 0f;
            return;
        }
        float engine = engineRPMNormalized * 10f;
        shakeCameraBounciness = s.useInternalBouncinessForces
            ? (ground * s.groundShakeCameraBounciness + amplified) / steered + engine * s.engineShakeCameraBounciness
            : 0f;
        shakeAvatarBounciness = s.avatarShakeActive && camDistance < s.avatarShakeCullingDistance
            ? (ground * s.groundShakeAvatarBounciness + amplified) / steered + engine * s.engineShakeAvatarBounciness
            : 0f;
    }

    float steeringShake;

    /// <summary>Turns the steering-wheel model with the steer angle, about the settings' axis, with a little shake.</summary>
    public void UpdateSteering()
    {
        Journal(nameof(UpdateSteering));
        if (yvcVS.isTrailer || yvc_wheels.Length == 0 || !yvc_wheels[0].IsAlive() || !trSteeringWheel.IsAlive()) return;
        var s = yvcVS;
        float shake = s.useSteeringShake ? Rand.Range(-1f, 1f) * s.wheelShakeAmount * 0.01f * normalizedSpeed : 0f;
        steeringShake += (shake - steeringShake) * Mathx.Clamp01((1f - s.smoothWheelShake) * time_dt);
        float angle = GetSteerAngle() * s.steeringWheelAngleMultiplier + s.steeringWheelAngleOffset + steeringShake;
        trSteeringWheel!.LocalRotation = steeringWheelStartRot * Quaternion.CreateFromAxisAngle(AxisOf(s.steeringWheelAxis), -angle * MathF.PI / 180f);
    }

    static Vector3 AxisOf(SteeringWheelAxis axis) => axis switch
    {
        SteeringWheelAxis.Axis_X => Vector3.UnitX,
        SteeringWheelAxis.Axis_Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>Near the camera, every bone connector of the car places itself.</summary>
    public void UpdateBones()
    {
        Journal(nameof(UpdateBones));
        if (camDistance >= yvcVS.bonesCullingDistance) return;
        foreach (var b in yvc_boneConnectors)
            if (b is not null && b) b.UpdateBone();
    }

    /// <summary>Near the camera, the crankshaft parts turn with the driven wheels, six degrees per revolution per minute each second.</summary>
    public void UpdateCrankshaft()
    {
        Journal(nameof(UpdateCrankshaft));
        if (camDistance >= yvcVS.bonesCullingDistance) return;
        float rpm = 0f;
        int driven = 0;
        var settings = yvcVS.yvcWheelSettings;
        for (int i = 0; i < yvc_wheels.Length && i < settings.Count; i++)
        {
            var w = yvc_wheels[i];
            if (!settings[i].isMotorTorque || w is null || !w) continue;
            rpm += w.wheelCollider.rpm;
            driven++;
        }
        if (driven > 0) rpm /= driven;
        foreach (var c in crankshaft)
        {
            if (c is null || !c.model.IsAlive()) continue;
            c.visualRotation += rpm * 6f * Time.DeltaTime;
            float v = c.visualRotation;
            if (c.yvc_boneConnector is { } connector && connector)
            {
                connector.currentAxysRotation = c.axis switch
                {
                    SteeringWheelAxis.Axis_X => new Vector3(v, 0f, 0f),
                    SteeringWheelAxis.Axis_Y => new Vector3(0f, v, 0f),
                    _ => new Vector3(0f, connector.currentAxysRotation.Y, v),
                };
            }
            else c.model!.LocalRotation = c.originalRotation * Quaternion.CreateFromAxisAngle(AxisOf(c.axis), v * MathF.PI / 180f);
        }
    }

    /// <summary>Shows the canvas's tyre display exactly while the tyre model is on.</summary>
    public void UpdatePanelTiresDisplay()
    {
        Journal(nameof(UpdatePanelTiresDisplay));
        var c = yvcCanvasSceneManager;
        if (c is null || !c) return;
        var go = c.goTiresDisplay;
        if (go is not null && go && go.ActiveSelf != yvcVS.tireSystem) go.SetActive(yvcVS.tireSystem);
    }

    public void SetMirrorCameraStatus(bool status)
    {
        mirrorCameraStatus = status;
        bool on = mirrorVehicleStatus && mirrorCameraStatus && yvcVS.activeMirrors && camDistance < yvcVS.mirrorsCameraCullingDistance;
        SetActive(goMirrorLeft, on);
        SetActive(goMirrorRight, on);
        SetActive(goMirrorCenter, on);
    }

    public void SetDisplayStatus(bool status)
    {
        displayCameraStatus = status;
        bool on = displayVehicleStatus && yvcVS.activeDisplay && displayCameraStatus && camDistance < yvcVS.displayCullingDistance;
        SetActive(trDisplay?.GameObject, on);
        SetActive(trInternalDigitalDisplay?.GameObject, on);
        SetActive(trInternalNeedleDisplay?.GameObject, on);
    }


    static void SetActive(GameObject? go, bool on)
    {
        if (go is not null && go && go.ActiveSelf != on) go.SetActive(on);
    }
}
