using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>A tyre type a car can fit: its grip window in temperature and pressure, and how it fares in each weather.</summary>
[Serializable]
public class YVC_TireType
{
    public bool openInspectorFolder;
    public bool openInspectorFolderTemperature;
    public bool openInspectorFolderTemperatureParameters;
    public bool showTemperatureGripCurveFriction;
    public bool openInspectorFolderPressure;
    public bool openInspectorFolderPressureParameters;
    public bool showPressureGripCurveFriction;
    public bool openInspectorFolderGripParameters;
    public bool openInspectorFolderGripCurve;
    public string? name;
    // Tread and sidewall materials and the selector image.
    public EngineObject? frontTreadMaterialSource;
    public EngineObject? rearTreadMaterialSource;
    public EngineObject? frontSidewallMaterialSource;
    public EngineObject? rearSidewallMaterialSource;
    public EngineObject? image;
    public float targetTemperature = 125f;
    public float temperatureGripSlope = 0.2f;
    public float gripAtTargetTemperature = 0.98f;
    public float targetPressure = 1.8f;
    public float lowPressureRange = 0.3f;
    public float highPressureRange = 0.3f;
    public float gripPressureReductionAtEdge = 0.98f;
    public int bestWeatherForThis;
    /// <summary>One entry per weather of the settings asset, in weather order.</summary>
    public List<YVC_TireWeather> tireWeathers = new();
    public YVC_InspectorGraphic? yvc_temperatureGripGraphic;
    public YVC_InspectorGraphic? yvc_pressureGripGraphic;
    public List<YVC_InspectorGraphic?> yvc_productGripGraphic = new();
}
