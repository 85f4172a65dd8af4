/*
 * Lays out a row of four buttons and three tell-tale lamps and connects them to a
 * YVC_LightsButtons component on the same panel. Build makes the panel and the component, then two
 * local functions add the items from left to right, sharing one running x. The images go into the
 * component's fields, and the panel into the manager's.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The lights' panel of the vehicle canvas, at the top in the middle: indicator, light-switch and hazard
/// buttons, and the parking, low-beam and high-beam tell-tales. Shown for cars whose settings ask for it.
/// </summary>
public static class LightButtonsPanel
{
    public const string PanelName = "Light Buttons";
    static readonly Vector2 Top = new(0.5f, 1f);

    public static void Build(Transform canvas, YVC_CanvasSceneManager m)
    {
        var panel = VehicleCanvasBuilder.Rect(canvas, PanelName, Top, Top, Top, new Vector2(0f, -30f), new Vector2(442f, 44f));
        // Must exist before the buttons, whose clicks call its methods.
        var hud = panel.GameObject.AddComponent<YVC_LightsButtons>();
        // Left edge of the next item, moved on by each call below, so the order of the calls is
        // the order on screen: -205, -151, -59, 33, then 87, 137 and 187 for the lamps.
        float x = -205f;
        Image Button(string name, string caption, float width, Action click)
        {
            var rt = VehicleCanvasBuilder.Rect(panel.Transform, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(width, 44f));
            x += width + 8f;
            var image = rt.GameObject.AddComponent<Image>();
            rt.GameObject.AddComponent<Button>().OnClick.AddListener(click);
            VehicleCanvasBuilder.Caption(rt.Transform, caption, 18);
            return image;
        }
        Image TellTale(string name, string caption)
        {
            var rt = VehicleCanvasBuilder.Rect(panel.Transform, name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 0.5f), new Vector2(x, 0f), new Vector2(44f, 30f));
            // A width of 44 and a gap of 6.
            x += 50f;
            var image = rt.GameObject.AddComponent<Image>();
            // Lamps only show a state, so they let clicks through.
            image.RaycastTarget = false;
            VehicleCanvasBuilder.Caption(rt.Transform, caption, 12);
            return image;
        }
        hud.button_leftIndicator = Button("Left Indicator Button", "<", 46f, hud.LeftIndicatorPressed);
        hud.button_Lights = Button("Lights Button", "LIGHTS", 84f, hud.ButtonLightsPressed);
        hud.button_hazard = Button("Hazard Button", "HAZARD", 84f, hud.HazardIndicatorPressed);
        hud.button_rightIndicator = Button("Right Indicator Button", ">", 46f, hud.RightIndicatorPressed);
        hud.warning_ParkingLights = TellTale("Parking Tell-tale", "PARK");
        hud.warning_LowBeamLights = TellTale("Low Beam Tell-tale", "LOW");
        hud.warning_HighBeamLights = TellTale("High Beam Tell-tale", "HIGH");
        // The panel is left active here, unlike the dashboard panels, which are built hidden.
        m.goLightButtonsDisplay = panel.GameObject;
    }
}
