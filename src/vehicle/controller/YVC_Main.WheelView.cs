using Torquetown.Engine;

namespace Torquetown.Vehicle;

// What the wheels' visual pose reads of the controller.
public partial class YVC_Main
{
    /// <summary>The handlebar's rest pose: a steered wheel turns the handlebar from it.</summary>
    public Transform? trSteeringWheelGhost;
}
