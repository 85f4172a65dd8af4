using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Marks an object the template's camera can orbit, with the camera's offsets around it (x right, y up, z forward).</summary>
public sealed class CameraOrbitCenterInfo : Behaviour
{
    /// <summary>Pivot of the obstacle ray from the centre, turned with the yaw only.</summary>
    public Vector3 closeOffset = new(0.5f, 0f, 0f);
    public Vector3 zoomOffset = new(0.5f, 0.3f, -2.4f);
    public Vector3 normalOffset = new(0f, 0f, -2.4f);
}
