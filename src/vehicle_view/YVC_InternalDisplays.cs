using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Authoring data on the in-cabin digital display: the objects a car builder links into the controller. The
/// running steps read the controller's own references, never these.
/// </summary>
public class YVC_InternalDigitalDisplay : Component
{
    public Transform? trGasMeter, trBrakeMeter;
    public TextMesh? txtMeshCurrent_RPM, txtMeshCurrent_Speed, txtMeshCurrent_Gear;
    public Transform? ledContainer;
    public Material? materialLowLedOFF, materialLowLedON, materialHighLedOFF, materialHighLedON;
}

/// <summary>Authoring data on the in-cabin needle cluster: its needles, dial backs, LED row and calibration.</summary>
public class YVC_InternalNeedleDisplay : Component
{
    public Transform? trBackRPM_Needle, trBackSpeed_Needle, trBackHeat_Needle, trBackFuel_Needle;
    public Transform? trRPM_Needle, trSpeed_Needle, trHeat_Needle, trFuel_Needle;
    public TextMesh? txtMeshCurrent_GearNeedle;
    public Transform? ledContainer;
    public Material? materialLowLedOFF, materialLowLedON, materialHighLedOFF, materialHighLedON;
    public float RPM_Needle_StartAngle = 57.81f, RPM_Needle_Factor = 0.3f;
    public float Speed_Needle_StartAngle = 53.8f, Speed_Needle_Factor = 0.9f;
    public float Fuel_Needle_StartAngle = 152.9f, Fuel_Needle_Factor = 0.38f;
    public float Heat_Needle_StartAngle = 152.9f, Heat_Needle_Factor = 0.38f;
}
