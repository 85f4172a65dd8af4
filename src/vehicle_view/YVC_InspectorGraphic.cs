namespace Torquetown.Vehicle;

/// <summary>A painted tyre-curve graph; the graph painter fills it.</summary>
[Serializable]
public class YVC_InspectorGraphic
{
}
