using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The camera settings asset at "Assets/YVS_Resources": the canvas and rig templates, the glyph sheet, the camera
/// kinds in use and the last selection. The rig writes its selection here, so it outlives scene loads within a run;
/// nothing stores it beyond that.
/// </summary>
public class YVS_Resources : EngineObject
{
    public const string ResourcePath = "Assets/YVS_Resources";

    public static YVS_Resources? yvs_ResourcesInstance;

    static YVS_Resources()
    {
        Runtime.ResetHooks += () => yvs_ResourcesInstance = null;
    }

    /// <summary>
    /// The loaded asset; loads it on first use and tries again at each use while it is missing. A missing asset
    /// reads as none without a logged error: the rig says once what it does without one.
    /// </summary>
    public static YVS_Resources? Instance
    {
        get
        {
            if ((yvs_ResourcesInstance is null || yvs_ResourcesInstance.IsDestroyed) && Resources.Exists(ResourcePath))
                yvs_ResourcesInstance = Resources.Load(ResourcePath) as YVS_Resources;
            return yvs_ResourcesInstance;
        }
    }

    public GameObject? yvs_Canvas;
    /// <summary>Template of the rig: "YVS Camera", its child "Pivot" and the main camera under it.</summary>
    public GameObject? yvs_Camera;
    /// <summary>Glyph sheet for the graph painter.</summary>
    public Texture? yvs_SpriteCharTable;

    public bool useThirdPersonCameras, useFirstPersonCameras, useExternalFixedCameras, useTVCameras,
        useExternalFloatingCameras, useDetachedFixedCamera, useDetachedFixedOrientedCamera;

    public Camera_Type startCameraType;
    public Camera_Type currentCameraType;
    public int currentVehicleCameraIndex, currentTVCameraInstanceIndex;
    public int firstPersonCameraIndex, thirdPersonCameraIndex, externalFloatingCameraIndex, externalFixedCameraIndex;
}
