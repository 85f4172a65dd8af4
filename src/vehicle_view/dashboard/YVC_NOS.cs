using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The nitrous lamp and the bar of nitrous left, for the car the rig follows (kept until the rig offers another).</summary>
public class YVC_NOS : YVC_DashboardWidget
{
    public YVC_Main? yvc_vehicleController;
    public GameObject? warning_NOS;
    public RectTransform? nosAmount;
    public Color warning_OffColor = new(0.33f, 0.33f, 0.33f, 1f);
    public Color warning_OnColor = new(0.33f, 1f, 1f, 1f);
    public Color warning_OverColor = new(0.7f, 0.1f, 0.1f, 1f);

    protected override void OnLateUpdate()
    {
        if ((!yvc_vehicleController.IsAlive()) && FollowedCar() is { } followed) yvc_vehicleController = followed;
        var c = yvc_vehicleController;
        if (!c.IsAlive() || !c.yvcVS.useNOS) return;
        float left = c.yvcVS.nosAmount != 0f ? 1f - c.currentNosConsumption / c.yvcVS.nosAmount : 0f;
        SetUnitBar(nosAmount, left);
        if (!warning_NOS.IsAlive() || warning_NOS.GetComponent<Image>() is not { } lamp) return;
        lamp.Color = c.nosExhausted ? warning_OverColor : Color.Lerp(warning_OffColor, warning_OnColor, c.nosInput);
    }
}
