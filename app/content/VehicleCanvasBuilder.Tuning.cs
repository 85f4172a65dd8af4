/*
 * Adds the tuning part of the vehicle canvas: a TUNING button among the top buttons, and a second
 * canvas whose shade holds a bar of panel buttons and six panels. BuildTuningPanels runs the work
 * and has to make the shade first, because the bar and the panels are its children. The panel
 * builders hand tables of SliderLayout to SliderColumn, which makes the sliders, stores them in
 * fields of the scene manager and ties their changes to one of its Update methods. Shade and
 * panels start hidden, and the manager receives references to them. TyreButtonTemplate and
 * BottomChoice stand apart from that path.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

// The tuning panels of the vehicle canvas: top-bar buttons open them; each panel lies under the
// top rows, centred, and fits the 1280 x 720 reference screen. Slider ranges are the layout's: a value from a
// slider is always inside them.
public static partial class VehicleCanvasBuilder
{
    /// <summary>
    /// Names the object that holds the second canvas. Build makes it a sibling of the vehicle
    /// canvas, so a search below the vehicle canvas does not reach the panels.
    /// </summary>
    public const string TuningCanvasName = "YVC Tuning Canvas";
    // The shade starts at the top bar's lower edge, the row of panel buttons just under it and the panels under that.
    const float TuningTop = 140f, ShadeTop = 84f, RowHeight = 38f;
    static readonly Color TrackColor = new(0.25f, 0.27f, 0.33f, 1f), FillColor = new(0.9f, 0.55f, 0.15f, 1f);
    /// <summary>
    /// BuildHelpPanel writes out the same yellow for its key labels; change both to keep them
    /// alike.
    /// </summary>
    static readonly Color ValueColor = new(1f, 0.85f, 0.3f, 1f);

    /// <summary>
    /// One row of a slider column. Set stores the finished slider in its field of the manager,
    /// which lets one loop serve different fields; Whole limits the slider to whole numbers and is
    /// off unless a row asks for it.
    /// </summary>
    readonly record struct SliderLayout(string Caption, Action<YVC_CanvasSceneManager, Slider> Set, float Min, float Max, bool Whole = false);

    /// <summary>
    /// Ties the manager in both directions: the builders fill its panel fields, and its Toggle
    /// methods become the listeners of the buttons. A new panel therefore needs a builder call, a
    /// row in the buttons table and a field on the manager.
    /// </summary>
    static void BuildTuningPanels(Transform root, YVC_CanvasSceneManager m)
    {
        // One button in the top bar, left of the gear toggle and clear of the lamp buttons, opens the row of panel
        // buttons over the dimmed screen.
        var topRight = new Vector2(1f, 1f);
        // The gear toggle is 180 wide and ends 30 from the right edge, so it starts at -210. This
        // button's right edge is at -30 - 196 = -226, which leaves a gap of 16.
        TextButton(root, "Tuning Button", "TUNING", topRight, new Vector2(-Margin - 196f, -Margin), new Vector2(150f, 44f)).OnClick.AddListener(m.ToggleTuningMenu);

        // In Build, root is the vehicle canvas and its parent is the holder, so the new canvas
        // stays outside the vehicle canvas and is not hidden with it. A root without a parent
        // becomes the holder itself.
        var shade = BuildTuningCanvas(root.Parent ?? root, m);
        // The six panels hang from the same point of the shade, so two shown at once would
        // overlap, the later built one on top.
        BuildWheelPanel(shade, m);
        BuildSuspensionPanel(shade, m);
        BuildEnginePanel(shade, m);
        BuildFrictionPanel(shade, m);
        BuildSoundPanel(shade, m);
        BuildTyreSelector(shade, m);

        var top = new Vector2(0.5f, 1f);
        (string caption, float width, Action action)[] buttons =
        {
            ("WHEELS", 100f, m.ToggleWheelSettingsPanel),
            ("SPRINGS", 110f, m.ToggleSuspensionSettingsPanel),
            ("ENGINE", 100f, m.ToggleEngineSettingsPanel),
            ("GRIP", 76f, m.ToggleTireFrictionCurvePanel),
            ("SOUND", 92f, m.ToggleEngineSoundPanel),
            ("TYRES", 90f, () => m.ToggleTireSelector(!(m.tireSelector?.ActiveSelf ?? false))),
        };
        // Widths plus a gap of 10 between neighbours: 568 + 10 * 5 = 618. The row is centred by
        // this total, so a width changed in the table needs no other edit.
        float total = buttons.Sum(b => b.width) + 10f * (buttons.Length - 1);
        // The row sits on a bar across the screen: the warning lamps it lies over would show between its buttons.
        var bar = Rect(shade, "Tuning Menu Bar", new Vector2(0f, 1f), Vector2.One, top, Vector2.Zero, new Vector2(0f, 56f));
        bar.GameObject.AddComponent<Image>().Color = PanelColor;
        // The 44-high row hangs 6 below the top of the 56-high bar, which leaves 6 below it as
        // well.
        var menu = Rect(bar.Transform, "Tuning Menu", top, top, top, new Vector2(0f, -6f), new Vector2(total, 44f));
        float x = 0f;
        foreach (var (caption, width, action) in buttons)
        {
            // The object name is the caption with its first letter kept and the rest lowered, so
            // "WHEELS" gives "Wheels Button". An empty caption would throw at caption[0]. Left
            // edges run 0, 110, 230, 340, 426 and 528, and the last button ends at 618, the row's
            // full width.
            var button = TextButton(menu.Transform, caption[0] + caption[1..].ToLowerInvariant() + " Button", caption, new Vector2(0f, 1f), new Vector2(x, 0f), new Vector2(width, 44f));
            // Five of the actions are plain methods of the manager. The TYRES one has to pass the
            // wanted state, so it reads at the press whether the selector is active and asks for
            // the opposite; with no selector set it asks to open.
            button.OnClick.AddListener(action);
            x += width + 10f;
        }
    }

    /// <summary>
    /// The panels' own canvas, drawn over every other (a story's panels included), and its shade: it dims the
    /// screen below the top bar while a panel is open, and a press on it closes the panel. Returns the shade.
    /// </summary>
    static Transform BuildTuningCanvas(Transform holder, YVC_CanvasSceneManager m)
    {
        var canvasObject = new GameObject(TuningCanvasName);
        canvasObject.Transform.SetParent(holder, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        // A canvas given a higher order than this would cover the panels and the shade.
        canvas.SortingOrder = 20;
        // The canvas does not share the vehicle canvas's raycaster; without its own, presses would
        // not reach the sliders and buttons on it.
        canvasObject.AddComponent<GraphicRaycaster>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        // The scaler settings repeat those of the vehicle canvas. They must stay equal, or one
        // unit would differ in size between the two and the shade would no longer line up with the
        // top buttons.
        scaler.ReferenceResolution = ReferenceResolution;
        scaler.ScreenMatchMode = ScreenMatchMode.Expand;
        // Anchored to the whole canvas with the pivot on the bottom edge, so the negative height
        // is taken off the top: on a 720-high screen the shade is 720 - 84 = 636 high and leaves
        // the top buttons uncovered.
        var shade = Rect(canvasObject.Transform, "Tuning Shade", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, -ShadeTop));
        shade.GameObject.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.4f);
        shade.GameObject.AddComponent<YVC_TuningShade>().yvcCanvasSceneManager = m;
        // Children of an inactive object are not shown, so activating a panel is not enough: the
        // shade has to be activated too.
        shade.GameObject.SetActive(false);
        m.tuningShade = shade.GameObject;
        return shade.Transform;
    }

    /// <summary>
    /// Makes an empty, hidden panel with its title; the caller adds the widgets and stores the
    /// panel in the manager. From a top at 140, a 720-high screen leaves 580 units, so a panel must
    /// not be taller than that. The friction panel, at 560, comes closest.
    /// </summary>
    static RectTransform TuningPanel(Transform shade, string name, string title, Vector2 size)
    {
        var top = new Vector2(0.5f, 1f);
        // The position counts from the shade's top, not the screen's: 84 - 140 = -56. That is also
        // the height of the menu bar, so a panel starts right where the bar ends.
        var panel = Rect(shade, name, top, top, top, new Vector2(0f, ShadeTop - TuningTop), size);
        panel.GameObject.AddComponent<Image>().Color = PanelColor;
        Text(panel.Transform, "Title", title, top, new Vector2(0f, -8f), new Vector2(size.X - 40f, 34f), 24, TextAnchor.MiddleCenter);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>A column of labelled sliders from the panel's top left; each change runs <paramref name="changed"/>.</summary>
    static void SliderColumn(Transform panel, Vector2 at, float captionWidth, float trackWidth, SliderLayout[] rows, YVC_CanvasSceneManager m, Action changed)
    {
        for (int i = 0; i < rows.Length; i++)
        {
            var s = rows[i];
            // The y axis points up, so rows go down by subtraction: from -56 the first four tops
            // are -56, -94, -132 and -170.
            float y = at.Y - i * RowHeight;
            var caption = Text(panel, s.Caption, s.Caption, new Vector2(0f, 1f), new Vector2(at.X, y), new Vector2(captionWidth, RowHeight - 6f), 15, TextAnchor.MiddleLeft);
            caption.RectTransform.Pivot = new Vector2(0f, 1f);
            // The 18-high track is set 8 below the row's top, which brings it to about the middle
            // of the 32-high caption.
            var slider = TuningSlider(panel, s.Caption + " Slider", new Vector2(at.X + captionWidth + 6f, y - 8f), trackWidth, s.Min, s.Max, s.Whole);
            // The listener drops the new value, so the callback is not told which slider moved. It
            // is added after TuningSlider has set the range, so that set-up cannot run the
            // callback while manager fields are still empty.
            slider.OnValueChanged.AddListener(_ => changed());
            s.Set(m, slider);
        }
    }

    /// <summary>A slider with its track, fill and handle, and its value label at "Slider Value/Text" to its right.</summary>
    static Slider TuningSlider(Transform parent, string name, Vector2 topLeft, float width, float min, float max, bool whole)
    {
        // The object made for the track carries the Slider as well, so the fill, the handle and
        // the value label are children of the slider itself. MinValue and MaxValue are set here,
        // but no starting value is.
        var corner = new Vector2(0f, 1f);
        var track = Rect(parent, name, corner, corner, corner, topLeft, new Vector2(width, 18f));
        track.GameObject.AddComponent<Image>().Color = TrackColor;
        var fillArea = Rect(track.Transform, "Fill Area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = Rect(fillArea.Transform, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = FillColor;
        fillImage.RaycastTarget = false;
        var handleArea = Rect(track.Transform, "Handle Area", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // Stretched to the track with 8 added to the height, so the handle is 18 + 8 = 26 high and
        // stands out 4 above and 4 below.
        var handle = Rect(handleArea.Transform, "Handle", Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(14f, 8f));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        var slider = track.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        slider.TargetGraphic = handleImage;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;

        // Hangs from the middle of the track's right end, 8 units away. With its 68 units a wheel
        // panel row takes 170 + 6 + 210 + 8 + 68 = 462, so a column starting at 24 ends at 486,
        // short of the second one at 500. The text starts empty.
        var value = Rect(track.Transform, "Slider Value", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f), new Vector2(8f, 0f), new Vector2(68f, 26f));
        var text = Text(value.Transform, "Text", "", new Vector2(0.5f), Vector2.Zero, new Vector2(68f, 26f), 15, TextAnchor.MiddleLeft);
        text.Color = ValueColor;
        return slider;
    }

    /// <summary>
    /// The toggle starts off and gets its listener only after that state is set, so building it
    /// does not run the callback. As with the sliders, the new state is not passed on.
    /// </summary>
    static Toggle PanelToggle(Transform panel, string name, string caption, Vector2 topLeft, Action changed)
    {
        var toggle = TextToggle(panel, name, caption, new Vector2(0f, 1f), topLeft, isOn: false);
        toggle.GetComponent<RectTransform>()!.Pivot = new Vector2(0f, 1f);
        toggle.GetComponent<RectTransform>()!.AnchoredPosition = topLeft;
        toggle.OnValueChanged.AddListener(_ => changed());
        return toggle;
    }

    /// <summary>The line under the engine panel where a refused edit says why.</summary>
    static Label Message(Transform panel, YVC_CanvasSceneManager m, float width)
    {
        // The label is kept in a single manager field, so a second call for another panel would
        // replace the first label there. With the engine panel's width of 1000 the line is 960
        // wide.
        var bottom = new Vector2(0.5f, 0f);
        var label = Text(panel, "Message", "", bottom, new Vector2(0f, 8f), new Vector2(width - 40f, 24f), 14, TextAnchor.MiddleCenter);
        label.Color = new Color(1f, 0.5f, 0.4f, 1f);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        m.tuningMessageText = label;
        return label;
    }

    /// <summary>
    /// The columns have separate callbacks: a scale slider runs UpdateWheelScale and a camber
    /// slider runs UpdateCamber, so a change on one side does not start the work of the other.
    /// </summary>
    static void BuildWheelPanel(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(960f, 240f);
        var panel = TuningPanel(root, "Wheel Settings Panel", "WHEELS", size).Transform;
        // Inside the lambdas m is their own parameter, which SliderColumn fills through Set, and
        // it hides the method's m. Both are the same manager here.
        SliderColumn(panel, new Vector2(24f, -56f), 170f, 210f, new SliderLayout[]
        {
            new("Front radius scale", (m, s) => m.frontRadiusScaleSlider = s, 0.6f, 1.4f),
            new("Front width scale", (m, s) => m.frontWidthScaleSlider = s, 0.6f, 1.6f),
            new("Rear radius scale", (m, s) => m.rearRadiusScaleSlider = s, 0.6f, 1.4f),
            new("Rear width scale", (m, s) => m.rearWidthScaleSlider = s, 0.6f, 1.6f),
        }, m, m.UpdateWheelScale);
        SliderColumn(panel, new Vector2(500f, -56f), 170f, 210f, new SliderLayout[]
        {
            new("Front camber", (m, s) => m.frontCamberStartAngleSlider = s, -8f, 8f),
            new("Front camber travel", (m, s) => m.frontCamberAngleVariationSlider = s, -8f, 8f),
            new("Rear camber", (m, s) => m.rearCamberStartAngleSlider = s, -8f, 8f),
            new("Rear camber travel", (m, s) => m.rearCamberAngleVariationSlider = s, -8f, 8f),
        }, m, m.UpdateCamber);
        m.wheelSettingsPanel = panel.GameObject;
    }

    static void BuildSuspensionPanel(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(960f, 240f);
        var panel = TuningPanel(root, "Suspension Panel", "SUSPENSION", size).Transform;
        // Travel and ride height are small fractions and stay continuous; springs and dampers have
        // ranges in the thousands and move in whole numbers. Front and rear share one callback, so
        // a change to either runs the same method.
        SliderColumn(panel, new Vector2(24f, -56f), 170f, 210f, new SliderLayout[]
        {
            new("Front travel", (m, s) => m.frontDistanceSlider = s, 0.05f, 0.45f),
            new("Front ride height", (m, s) => m.frontSpringTargetPositionSlider = s, 0f, 1f),
            new("Front spring", (m, s) => m.frontSpringSlider = s, 5000f, 150000f, true),
            new("Front damper", (m, s) => m.frontDamperSlider = s, 200f, 15000f, true),
        }, m, m.UpdateSuspensionSettings);
        SliderColumn(panel, new Vector2(500f, -56f), 170f, 210f, new SliderLayout[]
        {
            new("Rear travel", (m, s) => m.rearDistanceSlider = s, 0.05f, 0.45f),
            new("Rear ride height", (m, s) => m.rearSpringTargetPositionSlider = s, 0f, 1f),
            new("Rear spring", (m, s) => m.rearSpringSlider = s, 5000f, 150000f, true),
            new("Rear damper", (m, s) => m.rearDamperSlider = s, 200f, 15000f, true),
        }, m, m.UpdateSuspensionSettings);
        m.suspensionPanel = panel.GameObject;
    }

    static void BuildEnginePanel(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(1000f, 380f);
        var panel = TuningPanel(root, "Engine Settings Panel", "ENGINE AND GEARBOX", size).Transform;
        // The rev ranges overlap: the sliders by themselves allow a minimum of 3000 beside a
        // maximum of 2500. The layout limits single values, not how they relate to one another.
        SliderColumn(panel, new Vector2(24f, -56f), 170f, 220f, new SliderLayout[]
        {
            new("Engine torque", (m, s) => m.motorTorqueSlider = s, 50f, 900f, true),
            new("Brake torque", (m, s) => m.brakeTorqueSlider = s, 100f, 4000f, true),
            new("Handbrake torque", (m, s) => m.handbrakeTorqueSlider = s, 200f, 8000f, true),
            new("Top speed km/h", (m, s) => m.maximumSpeedSlider = s, 60f, 400f, true),
            new("Minimum revs", (m, s) => m.minimumRPMSlider = s, 500f, 3000f, true),
            new("Maximum revs", (m, s) => m.maximumRPMSlider = s, 2500f, 10000f, true),
        }, m, m.UpdateEngineSettings);
        SliderColumn(panel, new Vector2(520f, -56f), 170f, 220f, new SliderLayout[]
        {
            new("Peak torque revs", (m, s) => m.maximumEngineTorqueRPMSlider = s, 1000f, 9500f, true),
            new("Gears", (m, s) => m.numberOfGearsSlider = s, 1f, 8f),
            new("Final drive", (m, s) => m.finalGearRatioSlider = s, 1.5f, 8f),
            new("Shift point", (m, s) => m.rpmRangeBoundarySlider = s, 0.15f, 0.97f),
            new("Shift time", (m, s) => m.gearShiftDelayTimeSlider = s, 0f, 1f),
        }, m, m.UpdateEngineSettings);
        // Puts the toggles under the longer column: -56 - 6 * 38 - 8 = -292. The 6 is the left
        // column's row count written by hand, so a seventh slider there means changing it too.
        float row = -56f - 6 * RowHeight - 8f;
        Action changed = m.UpdateEngineSettings;
        // Toggles are 180 wide and start 194 apart, which leaves gaps of 14; the fifth ends at 980
        // in a panel of 1000. A sixth would not fit, so MILES goes on a second row.
        m.engineRunningToggle = PanelToggle(panel, "Engine Running", "ENGINE ON", new Vector2(24f, row), changed);
        m.turboToggle = PanelToggle(panel, "Turbo", "TURBO", new Vector2(218f, row), changed);
        m.automaticGearToggle = PanelToggle(panel, "Automatic", "AUTOMATIC", new Vector2(412f, row), changed);
        m.fuelConsumptionToggle = PanelToggle(panel, "Fuel Use", "FUEL USE", new Vector2(606f, row), changed);
        m.engineHeatToggle = PanelToggle(panel, "Engine Heat", "ENGINE HEAT", new Vector2(800f, row), changed);
        m.speedUnitToggle = PanelToggle(panel, "Miles", "MILES", new Vector2(24f, row - 52f), changed);
        Message(panel, m, size.X);
        m.engineSettingsPanel = panel.GameObject;
    }

    /// <summary>
    /// Makes four columns, one for each pair of axle and direction, with a graph above its sliders.
    /// The slider rows are not listed here but picked from the manager's FrictionRows by their
    /// Front and Forward flags, so a row added there shows up in its column by itself.
    /// </summary>
    static void BuildFrictionPanel(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(1220f, 560f);
        var panel = TuningPanel(root, "Tire Friction Curve Panel", "TYRE FRICTION CURVES", size).Transform;
        (string title, bool front, bool forward, Action<RawImage> set)[] columns =
        {
            ("Front forward", true, true, i => m.frontForwardGraphImage = i),
            ("Front sideways", true, false, i => m.frontSidewaysGraphImage = i),
            ("Rear forward", false, true, i => m.rearForwardGraphImage = i),
            ("Rear sideways", false, false, i => m.rearSidewaysGraphImage = i),
        };
        const float columnWidth = 300f, graphSize = 220f;
        var corner = new Vector2(0f, 1f);
        for (int c = 0; c < columns.Length; c++)
        {
            var (title, front, forward, set) = columns[c];
            // Columns start at 14, 314, 614 and 914. The last one's 280-wide heading ends at 1194,
            // inside the panel's 1220.
            float left = 14f + c * columnWidth;
            var heading = Text(panel, title, title.ToUpperInvariant(), corner, new Vector2(left, -44f), new Vector2(columnWidth - 20f, 24f), 16, TextAnchor.MiddleCenter);
            heading.RectTransform.Pivot = new Vector2(0f, 1f);
            // Centres the 220-wide graph under the 280-wide heading by moving it (280 - 220) / 2 =
            // 30 to the right.
            var graph = Rect(panel, title + " Graph", corner, corner, corner, new Vector2(left + (columnWidth - 20f - graphSize) * 0.5f, -72f), new Vector2(graphSize));
            var image = graph.GameObject.AddComponent<RawImage>();
            image.RaycastTarget = false;
            set(image);
            var rows = new List<SliderLayout>();
            foreach (var r in YVC_CanvasSceneManager.FrictionRows)
                if (r.Front == front && r.Forward == forward) rows.Add(FrictionSlider(r.P, r.Set));
            // Puts the rows in the order of FrictionCaptions, whatever their order in
            // FrictionRows.
            rows.Sort((a, b) => Order(a.Caption).CompareTo(Order(b.Caption)));
            // Rows start at -72 - 220 - 10 = -302; six of them end at -530, inside the 560-high
            // panel. The columns use the same captions, so slider object names repeat within the
            // panel, and the manager's fields tell them apart.
            SliderColumn(panel, new Vector2(left, -72f - graphSize - 10f), 96f, 112f, rows.ToArray(), m, m.UpdateTireFrictionCurve);
        }
        m.tireFrictionCurvePanel = panel.GameObject;
    }

    /// <summary>
    /// Indexed by the number of the FrictionParameter value and also used as the display order. The
    /// entries must follow the enumeration; a value beyond the sixth would throw in FrictionSlider.
    /// </summary>
    static readonly string[] FrictionCaptions = { "Static slip", "Peak slip", "Peak grip", "Slide slip", "Slide grip", "Stiffness" };

    /// <summary>
    /// Compares the part before " (", so a caption with a unit in brackets would still find its
    /// place. A caption missing from the list gives -1 and sorts first.
    /// </summary>
    static int Order(string caption) => Array.IndexOf(FrictionCaptions, caption.Split(" (")[0]);

    static SliderLayout FrictionSlider(YVC_CanvasSceneManager.FrictionParameter p, Action<YVC_CanvasSceneManager, Slider> set)
    {
        string caption = FrictionCaptions[(int)p];
        // The two force-like values share the wide range and stiffness has its own. Any other
        // parameter, including one added later, falls through to 0.05 to 5.
        return p switch
        {
            YVC_CanvasSceneManager.FrictionParameter.ExtremumValue or YVC_CanvasSceneManager.FrictionParameter.AsymptoteValue => new(caption, set, 500f, 10000f),
            YVC_CanvasSceneManager.FrictionParameter.Stiffness => new(caption, set, 0.2f, 3f),
            _ => new(caption, set, 0.05f, 5f),
        };
    }

    static void BuildSoundPanel(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(620f, 320f);
        var panel = TuningPanel(root, "Engine Sound Panel", "ENGINE SOUND", size).Transform;
        var corner = new Vector2(0f, 1f);
        // Toggle, back button, preset name and next button form one line: 24 to 204, 250 to 294,
        // 304 to 484 and 494 to 538.
        m.engineSoundToggle = PanelToggle(panel, "Engine Sound", "SOUND ON", new Vector2(24f, -52f), m.UpdateEngineSound);
        var back = TextButton(panel, "Previous Preset", "<", corner, new Vector2(250f, -52f), new Vector2(44f, 44f));
        back.GetComponent<RectTransform>()!.Pivot = corner;
        // The flag gives the direction: false steps back and true, on the other button, steps
        // forward.
        back.OnClick.AddListener(() => m.SelectEngineNextSound(false));
        var preset = Text(panel, "Preset", "", corner, new Vector2(304f, -52f), new Vector2(180f, 44f), 18, TextAnchor.MiddleCenter);
        preset.RectTransform.Pivot = corner;
        m.selectedEngineSoundPresetText = preset;
        var next = TextButton(panel, "Next Preset", ">", corner, new Vector2(494f, -52f), new Vector2(44f, 44f));
        next.GetComponent<RectTransform>()!.Pivot = corner;
        next.OnClick.AddListener(() => m.SelectEngineNextSound(true));
        // The manager fields filled here hold the Slider objects, not numbers, though names such
        // as engineSoundVolume read like values.
        SliderColumn(panel, new Vector2(24f, -112f), 200f, 250f, new SliderLayout[]
        {
            new("Volume", (m, s) => m.engineSoundVolume = s, 0f, 1.5f),
            new("Low pitch", (m, s) => m.engineSoundLowPitchMultiplier = s, 0.2f, 2f),
            new("Lowest pitch", (m, s) => m.engineSoundMinimumPitch = s, 0.5f, 6f),
            new("Highest pitch", (m, s) => m.engineSoundMaximumPitch = s, 2f, 12f),
        }, m, m.UpdateEngineSound);
        m.engineSoundPanel = panel.GameObject;
    }

    static void BuildTyreSelector(Transform root, YVC_CanvasSceneManager m)
    {
        var size = new Vector2(650f, 340f);
        var panel = TuningPanel(root, "Tire Selector", "TYRES", size);
        var corner = new Vector2(0f, 1f);
        (string name, Action<RawImage> set)[] graphs =
        {
            ("Temperature Graph", i => m.tireTemperatureGraphImage = i),
            ("Pressure Graph", i => m.tirePressureGraphImage = i),
            ("Combined Grip Graph", i => m.tireProductGraphImage = i),
        };
        for (int g = 0; g < graphs.Length; g++)
        {
            // Three squares of 190, placed 204 apart, start at 24, 228 and 432 and end at 622 in a
            // panel of 650.
            var rt = Rect(panel.Transform, graphs[g].name, corner, corner, corner, new Vector2(24f + g * 204f, -48f), new Vector2(190f));
            var image = rt.GameObject.AddComponent<RawImage>();
            image.RaycastTarget = false;
            graphs[g].set(image);
        }
        // An empty strip, 602 by 70. The result is not stored, so code that needs the strip has to
        // find it by its name; renaming it would break such a search.
        Rect(panel.Transform, "Tires", new Vector2(0f, 0f), new Vector2(0f, 0f), Vector2.Zero, new Vector2(24f, 24f), new Vector2(size.X - 48f, 70f));
        // The note is centred 44 + 15 = 59 above the panel's bottom, the same height as the
        // strip's middle at 24 + 35, so its text runs across the strip.
        m.tireSelectorMessage = Text(panel.Transform, "Tyre Note", "", new Vector2(0.5f, 0f), new Vector2(0f, 44f), new Vector2(size.X - 48f, 30f), 16, TextAnchor.MiddleCenter);
        m.tireSelector = panel.GameObject;
    }

    /// <summary>The tyre button the tyre list is filled with: the type's picture and name; a press fits that type.</summary>
    public static GameObject TyreButtonTemplate()
    {
        // Builds with CreateTemplate and sets the rectangles by hand, because Rect and the helpers
        // based on it create their objects as children of a given parent. A call makes a whole new
        // tree, and the picture and name are left without content.
        var root = GameObject.CreateTemplate("Tire Button");
        var rt = root.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(130f, 64f);
        root.AddComponent<Image>().Color = ButtonColor;
        root.AddComponent<Button>();
        var selector = root.AddComponent<YVC_TireButtonSelector>();
        var picture = GameObject.CreateTemplate("Image");
        picture.Transform.SetParent(root.Transform, false);
        var prt = picture.AddComponent<RectTransform>();
        prt.AnchorMin = prt.AnchorMax = prt.Pivot = new Vector2(0f, 0.5f);
        // The picture takes 8 to 48 and the name 54 to 124, inside the 130-wide button. Both have
        // RaycastTarget off so that a press on them goes to the button.
        prt.AnchoredPosition = new Vector2(8f, 0f);
        prt.SizeDelta = new Vector2(40f, 40f);
        var image = picture.AddComponent<Image>();
        image.Color = new Color(0.08f, 0.08f, 0.09f, 1f);
        image.RaycastTarget = false;
        selector.tireTypeImage = image;
        var name = GameObject.CreateTemplate("Name");
        name.Transform.SetParent(root.Transform, false);
        var nrt = name.AddComponent<RectTransform>();
        nrt.AnchorMin = nrt.AnchorMax = nrt.Pivot = new Vector2(0f, 0.5f);
        nrt.AnchoredPosition = new Vector2(54f, 0f);
        nrt.SizeDelta = new Vector2(70f, 40f);
        var label = name.AddComponent<Label>();
        label.FontSize = 16;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Color.White;
        label.RaycastTarget = false;
        selector.tireTypeName = label;
        return root;
    }

    /// <summary>A choice list at the bottom centre of the screen, between the steering buttons and the pedals.</summary>
    public static Dropdown BottomChoice(Transform parent, string name, IEnumerable<string> options)
    {
        var bottom = new Vector2(0.5f, 0f);
        // At the reference width this spans 490 to 790. The steering buttons end at 310 and the
        // handbrake button starts at 860, so it is clear of both. No listener is added; the caller
        // subscribes to the result.
        var rt = Rect(parent, name, bottom, bottom, bottom, new Vector2(0f, Margin), new Vector2(300f, 44f));
        rt.GameObject.AddComponent<Image>().Color = ButtonColor;
        var dropdown = rt.GameObject.AddComponent<Dropdown>();
        // Set before the options are added, so that a caption update caused by adding them has a
        // label to write to.
        dropdown.CaptionText = Caption(rt.Transform, "", 20);
        dropdown.AddOptions(options);
        dropdown.ItemHeight = 36f;
        return dropdown;
    }
}
