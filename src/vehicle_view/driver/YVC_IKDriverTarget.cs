using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

public enum EnumShape { Cube = 0, Sphere = 1 }

/// <summary>
/// One inverse-kinematics target of the driver figure. <see cref="translation"/> and <see cref="rotation"/> hold
/// the target's current push (a pedal pressed down, the look point's sway), written by the driver's steps.
/// </summary>
public class YVC_IKDriverTarget : Behaviour
{
    public bool showGizmo = true;
    public Vector3 size = new(0.1f, 0.025f, 0.2f);
    public float radius = 0.5f;
    public Color color = new(0f, 0f, 1f, 1f);
    public EnumShape enumShape = EnumShape.Cube;
    public Vector3 translation;
    public Quaternion rotation = Quaternion.Identity;

    /// <summary>Sets how the target is drawn as an editing aid.</summary>
    public void SetIKGizmosValues(EnumShape shape, Color colour, float r, Vector3 s)
    {
        enumShape = shape;
        color = colour;
        radius = r;
        size = s;
    }
}
