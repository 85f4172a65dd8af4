using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The pedal models of a car's footwell, which the driver's feet push down.</summary>
public class YVC_InputPedals : Behaviour
{
    public Transform? clutchPedalModel, brakePedalModel, throttlePedalModel;
}
