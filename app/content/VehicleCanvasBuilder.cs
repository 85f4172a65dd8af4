/*
 * Creates the object tree of the driving screen and connects it to its scene manager. Build makes
 * an event system if there is none, then the holder, the canvas and the manager m, and passes m
 * through the section builders, which store their widgets in its fields and attach its methods as
 * listeners. The order of the calls matters twice: later siblings lie over earlier ones, and
 * SetFalseMobileController comes last, when the control fields are filled. Below the sections are
 * small widget makers, which all place their objects through Rect.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// Builds the vehicle canvas of a driving scene: the holder with its switcher, the canvas with the pedals,
/// steering buttons, touch zones, floating joysticks and markers, the top buttons, the controller-choice and
/// scheme panels and the help panel. Laid out for 1280 x 720 and scaled with the window; every widget is
/// anchored to the screen edge or corner it belongs to, so it stays in place at any window size.
/// </summary>
public static partial class VehicleCanvasBuilder
{
    public const string HolderName = "YVS Canvas Manager", CanvasName = "YVC Canvas";
    /// <summary>
    /// Both the vehicle canvas and the tuning canvas scale from this size, and the positions in the
    /// builders are worked out for it.
    /// </summary>
    public static readonly Vector2 ReferenceResolution = new(1280f, 720f);

    /// <summary>
    /// The top buttons are 44 high and so end at 30 + 44 = 74. ShadeTop, at 84, is a separate
    /// number that relies on this, so a larger margin means moving the shade and the tuning panels
    /// too.
    /// </summary>
    const float Margin = 30f;
    /// <summary>
    /// Almost invisible on purpose of layout: the Image gives a touch zone a surface to be pressed
    /// on without hiding the scene.
    /// </summary>
    static readonly Color ZoneColor = new(1f, 1f, 1f, 0.04f);
    static readonly Color PedalColor = new(0.15f, 0.16f, 0.2f, 0.7f);
    static readonly Color GasColor = new(0.1f, 0.55f, 0.2f, 0.75f);
    static readonly Color BrakeColor = new(0.7f, 0.15f, 0.12f, 0.75f);
    static readonly Color MarkerColor = new(1f, 1f, 1f, 0.35f);
    static readonly Color PanelColor = new(0.08f, 0.09f, 0.12f, 0.92f);
    static readonly Color ButtonColor = new(0.2f, 0.22f, 0.28f, 0.85f);

    /// <summary>
    /// Builds the canvas tree in the active scene. With <paramref name="carInScene"/> the scene places its car
    /// itself, so the canvas is shown at once and Tab works from the start; otherwise the canvas waits hidden
    /// until whoever spawns a car sets the holder's <see cref="YVS_CanvasManager.isActive"/>.
    /// </summary>
    public static YVS_CanvasManager Build(bool carInScene = true)
    {
        // Looks at the current event system and then searches the scene, since one can exist
        // without being current. A second one is not created beside it.
        if (EventSystem.Current is null && EngineObject.FindObjectOfType<EventSystem>() is null)
            new GameObject("EventSystem").AddComponent<EventSystem>();

        var holder = new GameObject(HolderName).AddComponent<YVS_CanvasManager>();
        holder.isActive = carInScene;

        var canvasObject = new GameObject(CanvasName);
        canvasObject.Transform.SetParent(holder.Transform, false);
        // Switched off before components and widgets are added, so with no car in the scene they
        // are all added to an inactive canvas.
        if (!carInScene) canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = ReferenceResolution;
        // Expand keeps the canvas at least 1280 by 720 units in both directions, so a window of
        // another shape adds room and does not cut the layout.
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        // Must exist before the widgets, because the lines and builders below write them into its
        // fields.
        var m = canvasObject.AddComponent<YVC_CanvasSceneManager>();
        var root = canvas.Transform;

        // Zones first: they lie under every button, which then takes the presses it covers.
        m.leftButtonZone = Zone(root, "Left Button Zone", new Vector2(0f, 0f), new Vector2(0.25f, 0.75f));
        m.rightButtonZone = Zone(root, "Right Button Zone", new Vector2(0.25f, 0f), new Vector2(0.5f, 0.75f));
        // Covers the same area as the left and right zones together. If all three were active,
        // this later one would take the presses, so a scheme should show either the pair or this
        // one. The zones reach up to 0.75 of the height, which leaves the top 180 of 720 units to
        // the top buttons.
        m.brakeButtonZone = Zone(root, "Brake Button Zone", new Vector2(0f, 0f), new Vector2(0.5f, 0.75f));
        m.gasButtonZone = Zone(root, "Gas Button Zone", new Vector2(0.5f, 0f), new Vector2(1f, 0.75f));
        // A wide, low ring for steering and, on the next line, a square one for gas.
        m.yvc_joySteer = Joystick<YVC_JoySteer>(root, "Joystick Steer", new Vector2(0f, 0f), new Vector2(0.5f, 0.75f), new Vector2(240f, 90f));
        m.yvc_joyGas = Joystick<YVC_JoyGas>(root, "Joystick Gas", new Vector2(0.5f, 0f), new Vector2(1f, 0.75f), new Vector2(240f, 240f));

        m.floatingLeftButton = Marker(root, "Floating Left Button");
        m.floatingRightButton = Marker(root, "Floating Right Button");
        m.floatingBrakeButton = Marker(root, "Floating Brake Button");
        m.floatingGasButton = Marker(root, "Floating Gas Button");

        // Steering on the bottom left, pedals on the bottom right, handbrake and nitrous beside the pedals.
        m.leftButton = Pedal(root, "Left Button", "<", Vector2.Zero, new Vector2(Margin, Margin), new Vector2(130f, 130f), PedalColor);
        m.rightButton = Pedal(root, "Right Button", ">", Vector2.Zero, new Vector2(Margin + 150f, Margin), new Vector2(130f, 130f), PedalColor);
        m.gasButton = Pedal(root, "Gas Button", "GAS", new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(120f, 200f), GasColor);
        // From the right edge, gas takes 30 to 150, brake 170 to 290 and handbrake 310 to 420,
        // with gaps of 20. Nitrous sits above the handbrake: that ends at 30 + 110 = 140 and
        // nitrous starts at 160.
        m.brakeButton = Pedal(root, "Brake Button", "BRAKE", new Vector2(1f, 0f), new Vector2(-Margin - 140f, Margin), new Vector2(120f, 160f), BrakeColor);
        m.handBrakeButton = Pedal(root, "Handbrake Button", "HAND", new Vector2(1f, 0f), new Vector2(-Margin - 280f, Margin), new Vector2(110f, 110f), PedalColor);
        m.nosButton = Pedal(root, "NOS Button", "NOS", new Vector2(1f, 0f), new Vector2(-Margin - 280f, Margin + 130f), new Vector2(110f, 110f), PedalColor);

        BuildTopBar(root, m);
        LightButtonsPanel.Build(root, m);
        BuildControllerPanels(root, m);
        BuildHelpPanel(root, m);
        // Needs the canvas to have its parent already: the tuning canvas is attached to that
        // parent and would otherwise end up inside this canvas.
        BuildTuningPanels(root, m);
        DashboardPanels.Build(root, m);

        // The on-screen controls start hidden; the canvas shows those of the chosen scheme when it starts.
        m.SetFalseMobileController();
        return holder;
    }

    static void BuildTopBar(Transform root, YVC_CanvasSceneManager m)
    {
        var topLeft = new Vector2(0f, 1f);
        var controls = TextButton(root, "Controller Button", "CONTROLS", topLeft, new Vector2(Margin, -Margin), new Vector2(150f, 44f));
        controls.OnClick.AddListener(m.ToggleControllerPanel);
        m.controllerButton = controls.GameObject;
        // The three left buttons take 30 to 180, 200 to 300 and 320 to 420. A new one would start
        // at 440.
        TextButton(root, "Help Button", "HELP", topLeft, new Vector2(Margin + 170f, -Margin), new Vector2(100f, 44f)).OnClick.AddListener(m.ToggleHelpPanel);
        TextButton(root, "Reset Button", "RESET", topLeft, new Vector2(Margin + 290f, -Margin), new Vector2(100f, 44f)).OnClick.AddListener(m.ResetScene);

        var topRight = new Vector2(1f, 1f);
        m.tgAutomaticGear = TextToggle(root, "Automatic Gear", "AUTO GEAR", topRight, new Vector2(-Margin, -Margin), isOn: true);
        // The listener is added after the toggle has its starting state, so building it does not
        // call the manager. The new state is dropped, so ToggleAutomaticGear is not told it.
        m.tgAutomaticGear.OnValueChanged.AddListener(_ => m.ToggleAutomaticGear());
        m.tgHShifter = TextToggle(root, "H Shifter", "H-SHIFTER", topRight, new Vector2(-Margin, -Margin - 54f), isOn: true);
        m.tgHShifter.OnValueChanged.AddListener(_ => m.ToggleHShifter());
    }

    static void BuildControllerPanels(Transform root, YVC_CanvasSceneManager m)
    {
        var centre = new Vector2(0.5f);
        // This panel's bottom edge is 10 above the screen's centre and the touch panel's top edge
        // 10 below it, so both can be open with 20 between them.
        var panel = Rect(root, "Controller Panel", centre, centre, new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(460f, 150f));
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        Text(panel.Transform, "Title", "CONTROLLER", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(420f, 36f), 26, TextAnchor.MiddleCenter);
        // The options are the enumeration's names in order of value, and the listener receives the
        // index of the choice. The index equals the value only while the enumeration counts up
        // from 0 without gaps.
        m.controllerSelector = Choice(panel.Transform, "Controller Selector", Enum.GetNames<YVC_Controller>());
        m.controllerSelector.OnValueChanged.AddListener(m.SelectController);
        m.controllerPanel = panel.GameObject;

        var mobile = Rect(root, "Mobile Controller Panel", centre, centre, new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(460f, 150f));
        mobile.GameObject.AddComponent<Image>().Color = PanelColor;
        Text(mobile.Transform, "Title", "TOUCH SCHEME", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(420f, 36f), 26, TextAnchor.MiddleCenter);
        m.mobileControllerSelector = Choice(mobile.Transform, "Mobile Controller Selector", Enum.GetNames<YVC_MobileController>());
        m.mobileControllerSelector.OnValueChanged.AddListener(m.SelectMobileController);
        m.mobileControllerPanel = mobile.GameObject;
    }

    /// <summary>
    /// Pairs a caption with the manager field for its key label. The lambdas are static and get the
    /// manager as an argument, so this one table serves any canvas. Its order is the order on
    /// screen and its length sets the panel's height.
    /// </summary>
    static readonly (string Caption, Action<YVC_CanvasSceneManager, Label> Set)[] HelpRows =
    {
        ("Throttle", static (m, l) => m.label_ThrottleInput = l),
        ("Brake", static (m, l) => m.label_BrakeInput = l),
        ("Steer left", static (m, l) => m.label_SteeringLeftInput = l),
        ("Steer right", static (m, l) => m.label_SteeringRightInput = l),
        ("Engine start / stop", static (m, l) => m.label_StartStopEngine = l),
        ("Handbrake", static (m, l) => m.label_Handbrake = l),
        ("Nitrous", static (m, l) => m.label_NOS = l),
        ("Lights", static (m, l) => m.label_BeamLights = l),
        ("High beam", static (m, l) => m.label_HighBeamLights = l),
        ("Hazard lights", static (m, l) => m.label_HazardIndicator = l),
        ("Indicators", static (m, l) => m.label_BlinkersIndicator = l),
        ("Reset car", static (m, l) => m.label_ResetVehicle = l),
        ("Automatic gear", static (m, l) => m.label_ToggleAutomaticGear = l),
        ("Shift up / down", static (m, l) => m.label_ShiftGear = l),
        ("Camera", static (m, l) => m.label_ChangeVehicleCamera = l),
        ("Car", static (m, l) => m.label_ChangeVehicle = l),
        ("Look back", static (m, l) => m.label_LookBackCamera = l),
        ("Look right", static (m, l) => m.label_LookRightCamera = l),
        ("Look left", static (m, l) => m.label_LookLeftCamera = l),
        ("Camera angle", static (m, l) => m.label_ChangeVehicleCameraAngle = l),
        ("Detach trailer", static (m, l) => m.label_DetachTrailer = l),
    };

    static void BuildHelpPanel(Transform root, YVC_CanvasSceneManager m)
    {
        // Rows that keep the panel between the top buttons and the hint bar in a 720-unit-tall screen.
        const float row = 22f, top = 50f;
        var centre = new Vector2(0.5f);
        // With 21 rows the height is 50 + 21 * 22 + 20 = 532, so in 720 units the panel spans 94
        // to 626 from the top. The top buttons end at 74: one more row moves the top edge to 83, a
        // second to 72 and into them.
        var panel = Rect(root, "Help Panel", centre, centre, centre, Vector2.Zero, new Vector2(520f, top + HelpRows.Length * row + 20f));
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        Text(panel.Transform, "Title", "KEYS", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(480f, 36f), 26, TextAnchor.MiddleCenter);
        for (int i = 0; i < HelpRows.Length; i++)
        {
            float y = -top - i * row;
            Text(panel.Transform, HelpRows[i].Caption, HelpRows[i].Caption, new Vector2(0f, 1f), new Vector2(24f, y), new Vector2(260f, row), 16, TextAnchor.MiddleLeft);
            // Starts empty; Set below hands the label to the manager, through which the key name
            // can be filled in. The caption ends at 284 and the key starts at 300.
            var key = Text(panel.Transform, HelpRows[i].Caption + " Key", "", new Vector2(0f, 1f), new Vector2(300f, y), new Vector2(200f, row), 16, TextAnchor.MiddleLeft);
            key.Color = new Color(1f, 0.85f, 0.3f, 1f);
            HelpRows[i].Set(m, key);
        }
        m.helpPanel = panel.GameObject;
    }

    // ---- widgets --------------------------------------------------------------------------

    static YVC_UIController Zone(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax)
    {
        // The anchors are fractions of the screen and the size of zero adds nothing to them, so
        // the zone fills exactly that part. The gas zone, 0.5 to 1 by 0 to 0.75, is 640 by 540 at
        // the reference size.
        var rt = Rect(parent, name, anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        rt.GameObject.AddComponent<Image>().Color = ZoneColor;
        return rt.GameObject.AddComponent<YVC_UIController>();
    }

    static YVC_UIController Pedal(Transform parent, string name, string caption, Vector2 corner, Vector2 position, Vector2 size, Color color)
    {
        var rt = Rect(parent, name, corner, corner, corner, position, size);
        rt.GameObject.AddComponent<Image>().Color = color;
        var button = rt.GameObject.AddComponent<Button>();
        Caption(rt.Transform, caption, 24);
        var pedal = rt.GameObject.AddComponent<YVC_UIController>();
        // Gives the controller the Button on its own object. A controller made by Zone has this
        // field left unset.
        pedal.button = button;
        return pedal;
    }

    static T Joystick<T>(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 ringSize) where T : YVC_FloatingJoystick, new()
    {
        // Nested as zone, Joystick, Background, Handle. The zone stays active and receives the
        // touch; ring and knob have RaycastTarget off so they do not take it.
        var zone = Rect(parent, name, anchorMin, anchorMax, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        zone.GameObject.AddComponent<Image>().Color = ZoneColor;
        // The component is added before the fields at the end of the method are filled, so code
        // that runs as it is added cannot use them yet.
        var stick = zone.GameObject.AddComponent<T>();

        var joy = Rect(zone.Transform, "Joystick", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ringSize);
        var ring = Rect(joy.Transform, "Background", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, ringSize);
        var ringImage = ring.GameObject.AddComponent<Image>();
        ringImage.Color = new Color(1f, 1f, 1f, 0.25f);
        ringImage.RaycastTarget = false;
        // Nine tenths of the shorter side keeps the knob inside the ring: 240 by 90 gives 81, and
        // 240 by 240 gives 216.
        float knobSize = MathF.Min(ringSize.X, ringSize.Y) * 0.9f;
        var knob = Rect(ring.Transform, "Handle", new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(knobSize));
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Color = new Color(1f, 1f, 1f, 0.7f);
        knobImage.RaycastTarget = false;
        // Hides the drawing but not the zone around it, which has to stay active to notice a
        // touch.
        joy.GameObject.SetActive(false);

        stick.backgroundSprite = ring;
        stick.handleSprite = knob;
        stick.trJoy = joy.GameObject;
        return stick;
    }

    static GameObject Marker(Transform parent, string name)
    {
        // Anchored to the bottom left with its pivot in the middle, so its position is that of its
        // centre, measured from the screen's corner. It can be put right on a touch point, and
        // with RaycastTarget off it does not catch the press beneath it.
        var rt = Rect(parent, name, Vector2.Zero, Vector2.Zero, new Vector2(0.5f), Vector2.Zero, new Vector2(110f));
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = MarkerColor;
        image.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return rt.GameObject;
    }

    internal static Button TextButton(Transform parent, string name, string caption, Vector2 corner, Vector2 position, Vector2 size)
    {
        // The corner serves as anchor and pivot at once, so the position is the gap between that
        // corner of the parent and the same corner of the button. At a right or top edge the
        // offsets must be negative to stay inside.
        var rt = Rect(parent, name, corner, corner, corner, position, size);
        rt.GameObject.AddComponent<Image>().Color = ButtonColor;
        var button = rt.GameObject.AddComponent<Button>();
        Caption(rt.Transform, caption, 20);
        return button;
    }

    static Toggle TextToggle(Transform parent, string name, string caption, Vector2 corner, Vector2 position, bool isOn)
    {
        var rt = Rect(parent, name, corner, corner, corner, position, new Vector2(180f, 44f));
        rt.GameObject.AddComponent<Image>().Color = ButtonColor;
        var toggle = rt.GameObject.AddComponent<Toggle>();
        // The mark takes 10 to 34 and the label 44 to 174 of the fixed width of 180, so longer
        // captions have 130 units to fit in.
        var check = Rect(rt.Transform, "Checkmark", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(24f));
        var mark = check.GameObject.AddComponent<Image>();
        mark.Color = new Color(0.3f, 0.85f, 0.4f, 1f);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var label = Text(rt.Transform, "Label", caption, new Vector2(0f, 0.5f), new Vector2(44f, 0f), new Vector2(130f, 40f), 18, TextAnchor.MiddleLeft);
        label.RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Comes after Graphic is set, so the check mark can follow the starting state, and raises
        // no change event.
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    static Dropdown Choice(Transform parent, string name, string[] options)
    {
        var bottom = new Vector2(0.5f, 0f);
        var rt = Rect(parent, name, bottom, bottom, bottom, new Vector2(0f, 24f), new Vector2(380f, 48f));
        rt.GameObject.AddComponent<Image>().Color = ButtonColor;
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        // The label has to be in place before the options, for the same reason as in BottomChoice.
        dropdown.CaptionText = Caption(rt.Transform, "", 22);
        // Option index = enumeration value.
        dropdown.AddOptions(options);
        dropdown.ItemHeight = 40f;
        return dropdown;
    }

    internal static Label Caption(Transform parent, string text, int size)
    {
        // Fills the parent, so the text stays centred at any button size. RaycastTarget is off
        // below so that a press on the words reaches the button.
        var rt = Rect(parent, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }

    internal static Label Text(Transform parent, string name, string text, Vector2 corner, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment)
    {
        // Follows the same corner rule as TextButton: with the corner (0.5, 1), a position of (0,
        // -14) hangs the text 14 below the middle of the parent's top edge.
        var rt = Rect(parent, name, corner, corner, corner, position, size);
        var label = rt.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Takes the position before the size, while CreateChild takes the size first. Both are
    /// Vector2, so a swapped pair would compile and show up only as a wrong layout.
    /// </summary>
    internal static RectTransform Rect(Transform parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
        => RectTransform.CreateChild(parent, name, anchorMin, anchorMax, pivot, size, position);
}
