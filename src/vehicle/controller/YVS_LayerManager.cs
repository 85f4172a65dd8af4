using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Which physics layer serves each role of the vehicle system, loaded once from "Assets/YVS_LayerManager".
/// Every number is 0 and every name empty until the stored asset provides them.
/// </summary>
[Serializable]
public class YVS_LayerManager : EngineObject
{
    public const string ResourcePath = "Assets/YVS_LayerManager";

    static YVS_LayerManager? instance;

    static YVS_LayerManager()
    {
        Runtime.ResetHooks += () => instance = null;
    }

    public int layerRoad;
    public string s_layerRoad = "";
    public int layerVehicle;
    public string s_layerVehicle = "";
    public int layerOffroad;
    public string s_layerOffroad = "";
    public int layerCurb;
    public string s_layerCurb = "";
    public int layerObstacle;
    public string s_layerObstacle = "";
    public int layerMarker;
    public string s_layerMarker = "";
    public int layerHelmet;
    public string s_layerHelmet = "";
    public int layerTrigger;
    public string s_layerTrigger = "";
    public int layerAttachmentPoint;
    public string s_layerAttachmentPoint = "";
    public int layerTerrain;
    public string s_layerTerrain = "";
    public int layerTrackObject;
    public string s_layerTrackObject = "";
    public int layerMagneticZone;
    public string s_layerMagneticZone = "";

    /// <summary>The loaded asset; loads it on first use, and tries again at each use while it is missing.</summary>
    public static YVS_LayerManager? Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
                instance = Resources.Load(ResourcePath) as YVS_LayerManager;
            return instance;
        }
    }
}
