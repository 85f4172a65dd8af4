using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The ten lamp slots of a car, in the order of its <c>vehicleLights</c> array.</summary>
public enum Light_Types
{
    lowBeam = 0, highBeam = 1, reverse = 2, brake = 3, rearParking = 4, frontParking = 5,
    turnFrontLeft = 6, turnFrontRight = 7, turnRearLeft = 8, turnRearRight = 9,
}

public enum LightsStatus { OFF = 0, parkingON = 1, lowBeamON = 2, highBeamON = 3 }

/// <summary>One lamp of a car: switched on or not, and its glowing meshes.</summary>
[Serializable]
public class YVC_VehicleLight
{
    public bool mainLightOn;
    public List<YVC_EmissionLight> emissionLight = new();
}

/// <summary>An emissive mesh of a lamp, glowing with the lamp's smoothed intensity.</summary>
[Serializable]
public class YVC_EmissionLight
{
    public Component? meshRenderer;
    public int materialIndex;
    public float intensity = 0.5f;
}
