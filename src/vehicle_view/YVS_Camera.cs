using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The vehicle camera rig: which car it follows and which camera kind is shown.</summary>
public class YVS_Camera : Behaviour
{
    public YVC_Main? yvcMainPlayer;
    public int currentCameraType;
    public Transform? trSteeringWheel;

    /// <summary>Selects a camera kind and tells the followed car whether the view is inside it.</summary>
    public void SelectCameraType(int type, int internalIndex)
    {
        currentCameraType = type;
        if (yvcMainPlayer is null || !yvcMainPlayer) return;
        bool interior = type == FirstPersonKind;
        yvcMainPlayer.SetMirrorCameraStatus(interior);
        yvcMainPlayer.SetDisplayStatus(interior);
        yvcMainPlayer.SetInteriorEngineSound(interior);
    }

    /// <summary>The first-person camera kind.</summary>
    public const int FirstPersonKind = 1;

    // Prepares the rig for the car it now follows.
    public void Init(bool firstActivation) { }

    public void SetVehicleAsPlayer() { }
}
