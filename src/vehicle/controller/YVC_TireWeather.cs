namespace Torquetown.Vehicle;

/// <summary>How one tyre type behaves in one weather; entry i of a tyre type's list is weather i.</summary>
[Serializable]
public class YVC_TireWeather
{
    public bool openInspectorFolder;
    public float consumptionRate = 0.1f;
    public float heatConvectionRate = 0.7f;
    public float heatFrictionRate = 0.5f;
    public float tireGripReductor = 1f;
    public float frictionMultiplier = 0.5f;
    public float bouncinessMultiplier = 0.5f;
}
