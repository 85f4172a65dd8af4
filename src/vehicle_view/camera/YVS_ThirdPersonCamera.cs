using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>A chase camera behind the car, owned by the rig's list.</summary>
[Serializable]
public class YVS_ThirdPersonCamera
{
    public bool folderOpen = true;
    public bool active = true;
    /// <summary>Base distance behind the car's centre, metres.</summary>
    public float distance = 5.7f;
    public float addDistance;
    public float addHieght;
    /// <summary>Distance worked out each frame from the car's size and settings.</summary>
    public float finalDistance = 1f;
    public float addDistanceSmooth = 0.5f;
    public float targetAddDistance;
    public float minTargetDistance = 0f, maxTargetDistance = 10f;
    public float distanceIncrement = 1f;
    public float height = 1.4f;
    public float heightSmooth = 10f;
    public float tiltMaximum = 1f, tiltMultiplier = 0.1f;
    /// <summary>Rotation damper used when no controller is linked (the car's settings give it otherwise).</summary>
    public float rotationDamper = 0.92f;
    public float tiltAngle;
    /// <summary>Constant roll offset of the view.</summary>
    public float yawAngle;
    public float pitchAngle = 11f;
    public float fov = 60f;
    public float cameraClippingPlanesNear = 0.1f, cameraClippingPlanesFar = 10000f;
    /// <summary>Field of view at rest and at 150 km/h.</summary>
    public float minimumFOV = 50f, maximumFOV = 70f;
    public bool checkObstacles = true;
    public Vector3 obstacleTranslation;
}
