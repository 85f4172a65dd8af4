namespace Torquetown.Vehicle;

/// <summary>One row of the gear table; speeds in km/h.</summary>
[Serializable]
public class YVC_Gear
{
    public float ratio;
    public float targetSpeed;
    public float maxSpeed;
}
