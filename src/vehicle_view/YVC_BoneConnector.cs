using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A linkage part placed and aimed between two joints each frame (suspension arms, crankshaft parts).</summary>
public class YVC_BoneConnector : Behaviour
{
    public bool isEnable = true;
    public bool updateFromMainScript = true;
    /// <summary>Extra turn in degrees about local X, Y and Z, written for crankshaft parts.</summary>
    public Vector3 currentAxysRotation;
    public Transform? joint1, joint2;
    /// <summary>Debug drawing of the part.</summary>
    public bool showGizmos;

    // Places and aims the part between its joints.
    public void UpdateBone() { }
}

/// <summary>Marker on a bone connector's joint; draws the joint while debug drawing is on.</summary>
public class YVC_JointGizmo : Component
{
    /// <summary>Set by the drawing of a bone connector that uses this joint; cleared after each drawing of the marker.</summary>
    public bool isConnected;
    public bool showGizmo = true;
    public Color colorConnected = new(0f, 1f, 0f, 1f), colorDisconnected = new(0f, 1f, 1f, 1f);

    /// <summary>A small wire sphere in the connected or the disconnected colour.</summary>
    public void DrawGizmo()
    {
        if (!showGizmo) return;
        YVC_Main.WireSphere(Transform.Position, 0.02f, isConnected ? colorConnected : colorDisconnected);
        isConnected = false;
    }
}

/// <summary>One crankshaft part: its model, the axis it turns about and its rest rotation.</summary>
[Serializable]
public class YVC_Crankshaft
{
    public Transform? model;
    public SteeringWheelAxis axis = SteeringWheelAxis.Axis_X;
    public float visualRotation;
    public YVC_BoneConnector? yvc_boneConnector;
    public Quaternion originalRotation = Quaternion.Identity;
}
