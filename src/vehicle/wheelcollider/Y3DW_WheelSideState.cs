using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A wheel's state on one side of the tyre (see <see cref="Y3DW_WheelSide"/>): the switches for the side and what all
/// the side's rays add up to this step.
/// </summary>
public struct Y3DW_WheelSideState
{
    /// <summary>The side's rays make contacts.</summary>
    public bool activeCollision;
    /// <summary>The side's friction pushes the car's body.</summary>
    public bool slipForceActive;
    /// <summary>The side's friction turns the wheel.</summary>
    public bool frictionForceActive;
    public bool isGrounded;
    /// <summary>Sum of the side's suspension and end-of-stroke forces, times the stiffness parameter.</summary>
    public Vector3 forceVector;
    /// <summary>The side's force with the friction of the last ray that gave some.</summary>
    public Vector3 totalForceVector;
    /// <summary>The side's load against the sprung weight, smoothed; friction stiffens with it when that is on.</summary>
    public float compression, stiffnessMult;
    /// <summary>Colour of the side's rays, and whether the tuning tools draw them.</summary>
    public Color color;
    public bool showGizmos;

    public Y3DW_WheelSideState(Color color)
    {
        slipForceActive = frictionForceActive = true;
        this.color = color;
    }

    /// <summary>Bottom, top, front and rear with their own colours, every force switch on and no side colliding.</summary>
    public static Y3DW_WheelSideState[] NewSides() => new[]
    {
        new Y3DW_WheelSideState(new Color(0f, 0f, 1f, 1f)),
        new Y3DW_WheelSideState(new Color(0f, 1f, 1f, 1f)),
        new Y3DW_WheelSideState(new Color(0f, 1f, 0f, 1f)),
        new Y3DW_WheelSideState(new Color(1f, 0.92156863f, 0.015686275f, 1f)),
    };
}
