using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A brake-caliper model re-parented under its own pivot on the wheel collider.</summary>
[Serializable]
public class YVC_WheelCaliper
{
    public GameObject? go;
    /// <summary>The model's local rotation after set-up.</summary>
    public Quaternion originalRotation = Quaternion.Identity;
    public GameObject? pivot;
}
