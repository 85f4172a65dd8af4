using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>Finds the vehicle camera rig: the main camera sits under the rig's "Pivot", so the rig is its grandparent.</summary>
public static class YVS_CameraLookup
{
    /// <summary>The rig on the main camera's grandparent; null without a main camera, a grandparent or a rig there.</summary>
    public static YVS_Camera? FromMainCamera()
    {
        var cam = Camera.Main;
        var rig = cam is null ? null : cam.Transform.Parent?.Parent;
        return rig?.GameObject.GetComponent<YVS_Camera>();
    }
}
