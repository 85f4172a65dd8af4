using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The ten lamp slots of a car, in the order of its <c>vehicleLights</c> array.</summary>
public enum Light_Types
{
    lowBeam = 0, highBeam = 1, reverse = 2, brake = 3, rearParking = 4, frontParking = 5,
    turnFrontLeft = 6, turnFrontRight = 7, turnRearLeft = 8, turnRearRight = 9,
}

/// <summary>The light switch.</summary>
public enum LightsStatus { OFF = 0, parkingON = 1, lowBeamON = 2, highBeamON = 3 }

/// <summary>
/// One lamp kind of a car: whether it is on and how bright, and the glowing meshes, spot lights and flares it
/// drives. <see cref="smoothedMainIntensity"/> is the level shown; the light controllers move it toward the
/// demanded level each frame.
/// </summary>
[Serializable]
public class YVC_VehicleLight
{
    public Light_Types light_Type;
    public Color mainLightColor = new(1f, 1f, 1f, 1f);
    public float mainIntensity = 1f;
    /// <summary>The demanded level (the brake lamp's follows the pedal).</summary>
    public float currentMainIntensity = 1f;
    public float smoothedMainIntensity;
    public bool mainLightOn;
    public bool mainFolderOpen;
    /// <summary>How fast the shown level follows the demanded one, per second.</summary>
    public float switchSmooth = 10f;
    public bool EmissionOn;
    public bool emissionFolderOpen;
    public List<YVC_EmissionLight> emissionLight = new();
    public bool lightSpotAndLensFlareFolderOpen;
    /// <summary>Objects that each carry a <see cref="YVC_LightController"/> with their spot light and flare.</summary>
    public List<GameObject?> lightSpotAndLensFlares = new();
    public bool lightSpotOn;
    public float lightSpotIntensity = 0.5f;
    public float lightSpotRange = 0.5f;
    public float lightSpotAngle = 90f;
    public int lightSpotCullingMask;
    public bool lensFlaresOn;
    public float lensFlareBrightness = 0.25f;
    public float lensFlareFadeSpeed = 20f;
    public int lensFlareIgnoreLayers;
}
