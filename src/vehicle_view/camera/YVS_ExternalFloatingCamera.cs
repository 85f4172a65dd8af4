using System.Numerics;

namespace Torquetown.Vehicle;

/// <summary>A camera orbiting the car at a height and radius, independent of the car's heading; owned by the rig.</summary>
[Serializable]
public class YVS_ExternalFloatingCamera
{
    public bool folderOpen = true;
    public bool active = true;
    /// <summary>Orbit speed, degrees per second.</summary>
    public float rotationSpeed = 4.5f;
    public float angle;
    public float distance = 25f, targetDistance = 25f;
    public float distanceIncrement = 10f;
    public float distanceSmooth = 10f;
    /// <summary>Height and horizontal radius, recomputed each frame from the distance and pitch.</summary>
    public float y = 20f, x = 20f;
    /// <summary>Elevation in degrees, kept within ±90.</summary>
    public float pitchAngle = 45f;
    public float heightSmooth = 10f;
    public float minimumFOV = 50f, maximumFOV = 70f;
    public float cameraClippingPlanesNear = 0.1f, cameraClippingPlanesFar = 10000f;
    /// <summary>Offset of the look point in the car's frame (x right, y up, z forward).</summary>
    public Vector3 offsetLockAtPosition;
    public bool checkObstacles = true;
    public Vector3 obstacleTranslation;
}
