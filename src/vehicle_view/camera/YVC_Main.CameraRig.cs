using Torquetown.Engine;

namespace Torquetown.Vehicle;

// What the camera rig reads of a car beyond its drive state.
public partial class YVC_Main
{
    /// <summary>Marker of the car's visual centre; the camera rig aims at its local position.</summary>
    public Transform? trBoundCenter;
}
