using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// A dashboard widget of the vehicle canvas: it finds the camera rig when it starts (the rig carries the
/// pivot that carries the main camera) and shows the car the rig follows. Without either it does nothing.
/// Widgets refresh after the frame's updates, so that they show the values the car computed in that frame.
/// </summary>
public abstract class YVC_DashboardWidget : Behaviour
{
    public YVS_Camera? yvsCamera;

    protected override void OnStart()
    {
        if (!yvsCamera.IsAlive()) yvsCamera = YVS_CameraLookup.FromMainCamera();
    }

    /// <summary>The car the rig follows now, or none.</summary>
    protected YVC_Main? FollowedCar() =>
        yvsCamera.IsAlive() && yvsCamera.yvcMainPlayer is { } car && car ? car : null;

    /// <summary>A bar of unit height grown upward from the bottom of its unit box: position (x, v/2 − 1/2), size (width, v).</summary>
    public static void SetUnitBar(RectTransform? bar, float v)
    {
        if (!bar.IsAlive()) return;
        var p = bar.AnchoredPosition;
        bar.AnchoredPosition = new System.Numerics.Vector2(p.X, v * 0.5f - 0.5f);
        bar.SizeDelta = new System.Numerics.Vector2(bar.SizeDelta.X, v);
    }

    protected static void Tint(Graphic? g, Color c)
    {
        if (g.IsAlive()) g.Color = c;
    }

    protected static void SetText(Label? label, string text)
    {
        if (label.IsAlive()) label.Text = text;
    }

    protected static void SetActive(GameObject? go, bool on)
    {
        if (go.IsAlive() && go.ActiveSelf != on) go.SetActive(on);
    }
}
