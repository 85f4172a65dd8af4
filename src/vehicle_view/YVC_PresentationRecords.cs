using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A car's coupling joint to its tractor (empty while uncoupled) and its parking stand.</summary>
[Serializable]
public class YVC_TrailerHandler
{
    public Component? configurableJoint;
    public GameObject? trailerStand;
}

/// <summary>The original vertices of one deformable body mesh, kept for repair.</summary>
[Serializable]
public class YVC_VehicleMeshVertices
{
    public Vector3[] meshVertices = Array.Empty<Vector3>();
}

/// <summary>An on-screen pedal or button whose ramped value the input capture reads.</summary>
public class YVC_UIController : Behaviour
{
    public bool isPressed;
    public Vector2 pressPosition;
    /// <summary>0..1.</summary>
    public float inputValue;

    protected override void OnDisable()
    {
        isPressed = false;
        inputValue = 0f;
    }
}

/// <summary>The floating vertical joystick; -1..1.</summary>
public class YVC_JoyGas : Behaviour
{
    public float inputValue;
}

/// <summary>The floating horizontal joystick; -1..1.</summary>
public class YVC_JoySteer : Behaviour
{
    public float inputValue;
}
