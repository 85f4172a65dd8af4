using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A first-person camera mount inside or on a car; the rig hangs under it while this view is shown.</summary>
public class YVS_FirstPersonCamera : Behaviour
{
    // Authoring values; the mount object's own pose is what counts at run time.
    public Vector3 localPosition, localEulerAngles;
    /// <summary>The view is inside the cabin: the car plays its interior engine sound.</summary>
    public bool insideCamera;
    /// <summary>The car gives the mount a sprung joint of this mass at creation.</summary>
    public bool addConfigurableJoint = true;
    public float configurableJointMass = 0.25f;
    public bool folderOpen = true;
    public bool active = true;
    public float fov = 60f;
    public float rotationSmooth = 20f;
    public float delayRotationAmplifier = 2f, delayRotationSmooth = 5f;
    public bool showHelmet = true;
    public bool steerAngleRotationActive = true;
    public float cameraClippingPlanesNear = 0.2f, cameraClippingPlanesFar = 10000f;
    public float steerAngleRotationVal = 0.05f, steerAngleRotationSmooth = 0.98f;
    public Quaternion steerAngleRotation = Quaternion.Identity;
    /// <summary>Look backward while reversing.</summary>
    public bool invertDirection;
    public bool activeShakeCamera = true;
    public float shakeCameraLinearMagnitude = 0.18f, shakeCameraAngleMagnitude = 0.1f, shakeCameraFrequency = 0.75f, shakeCameraFreqStatus;
    /// <summary>Ride on the driver's head bone instead of the mount.</summary>
    public bool moveCameraWithHelmet;
}

/// <summary>A camera mount fixed to the outside of a car; the rig hangs under it while this view is shown.</summary>
public class YVS_ExternalFixedCamera : Behaviour
{
    public bool addConfigurableJoint = true;
    public float configurableJointMass = 0.25f;
    public bool folderOpen = true;
    public bool active = true;
    public bool insideCamera;
    public float fov = 60f;
    public float cameraClippingPlanesNear = 0.1f, cameraClippingPlanesFar = 10000f;
    // Authoring values, not read at run time.
    public Vector3 position, eulerAngles;
    public bool checkObstacles = true;
    public Vector3 obstacleTranslation;
    public bool activeShakeCamera = true;
    public float shakeCameraLinearMagnitude = 0.18f, shakeCameraAngleMagnitude = 0.1f, shakeCameraFrequency = 0.75f, shakeCameraFreqStatus;
}
