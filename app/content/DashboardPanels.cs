/*
 * Builds the car's instrument panels as UI objects in code and wires each to the widget component
 * that drives it. Build calls one method per panel, stores six results in the canvas manager's
 * fields, switches those six off and gives the same array to a DashboardCover on the root. The
 * panel methods share a few helpers: Box places by a corner, Point makes a turning centre, Fill
 * paints, and UnitBar and PedalBar make empty bars. Where a layout depends on a widget's own
 * numbers or colours, the widget is added first and read while the parts are made. Telemetry
 * stands apart: it hides itself and is opened by a key.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;
using static Torquetown.App.Content.VehicleCanvasBuilder;

namespace Torquetown.App.Content;

/// <summary>
/// The dashboard panels of the vehicle canvas, laid out for 1280 x 720 in the room the controls leave: the
/// warning lamps and the digital display under the top row of buttons, the needle dials and the nitrous gauge
/// on the right over the pedals, the input sliders on the left under the story's panel, the tyre tiles over the
/// steering buttons, and the telemetry report that the Y key opens; the middle of the view stays clear. The
/// car's settings say which show.
/// </summary>
public static class DashboardPanels
{
    public const string NeedleDisplayName = "Needle Display", LedDisplayName = "LED Display", WarningsName = "Warning Lamps",
        NosName = "NOS Display", InputsName = "Inputs Display", TiresName = "Tires Display", TelemetryName = "Telemetry Panel";

    /// <summary>Opens and closes the telemetry report.</summary>
    public const KeyCode TelemetryKey = KeyCode.Y;

    /// <summary>
    /// Half see-through, so the road still shows behind a panel. Track is fainter still, as it
    /// marks only the empty part of a bar.
    /// </summary>
    static readonly Color Backing = new(0.05f, 0.06f, 0.08f, 0.72f);
    static readonly Color Track = new(1f, 1f, 1f, 0.12f);
    static readonly Color Needle = new(1f, 0.3f, 0.15f, 1f);
    static readonly Color Mark = new(1f, 1f, 1f, 0.8f);
    static readonly Color Gas = new(0.2f, 0.85f, 0.3f, 0.9f), Brake = new(0.95f, 0.2f, 0.15f, 0.9f);
    /// <summary>
    /// Anchor points as fractions of the parent, with y counted upward: (0, 1) is the top left, and
    /// a position measured from there needs a negative y to move down into the view.
    /// </summary>
    static readonly Vector2 BottomLeft = Vector2.Zero, TopLeft = new(0f, 1f), Centre = new(0.5f);

    /// <summary>
    /// The manager's helpPanel, controllerPanel and mobileControllerPanel must be set before this
    /// call, because their references are copied into the cover's array here; a dialog assigned
    /// later would not hide the dashboard.
    /// </summary>
    public static void Build(Transform root, YVC_CanvasSceneManager m)
    {
        m.goNeedleDisplay = NeedleDisplay(root);
        m.goNOSDisplay = NosDisplay(root);
        m.goLedDisplay = LedDisplay(root);
        m.goWarningButtonsDisplay = WarningLamps(root);
        m.goFourWheelsInputDisplay = InputsDisplay(root);
        m.goTiresDisplay = TiresDisplay(root);
        Telemetry(root);
        // The telemetry panel is not in this array, so neither the hiding below nor the cover
        // touches it. A new panel that should give way to dialogs has to be added here.
        var panels = new[] { m.goNeedleDisplay, m.goNOSDisplay, m.goLedDisplay, m.goWarningButtonsDisplay, m.goFourWheelsInputDisplay, m.goTiresDisplay };
        // Hidden until the car's settings ask for them.
        foreach (var go in panels) go.SetActive(false);
        // The cover sits on the root and not on a panel, so it does not go inactive with the
        // panels it puts away and can bring them back.
        var cover = root.GameObject.AddComponent<DashboardCover>();
        cover.dialogs = new[] { m.helpPanel, m.controllerPanel, m.mobileControllerPanel };
        cover.panels = panels;
    }

    /// <summary>
    /// Paints a box with one image. It takes no raycasts, so a panel lying over a button or the
    /// view does not swallow the click.
    /// </summary>
    static Image Fill(RectTransform rt, Color c, Sprite? sprite = null)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = c;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// Uses one corner as both anchors and as the pivot, so the position is the gap between the
    /// box's corner and the same corner of its parent. With corner (1, 0) and position (-30, 276),
    /// the right edge stands 30 in from the parent's right and the bottom edge 276 up.
    /// </summary>
    static RectTransform Box(Transform parent, string name, Vector2 corner, Vector2 position, Vector2 size) => Rect(parent, name, corner, corner, corner, position, size);

    /// <summary>A zero-size holder at a point: needles turn about it, marks hang off it.</summary>
    static RectTransform Point(Transform parent, string name, Vector2 at) => Rect(parent, name, BottomLeft, BottomLeft, Centre, at, Vector2.Zero);

    /// <summary>
    /// Kept between builds, so both dials, and later canvases, share one texture.
    /// </summary>
    static Sprite? disc;

    /// <summary>
    /// Draws the dial face once and returns the kept sprite afterwards. The texture is tested as
    /// well as the sprite, since the static field can outlive a destroyed texture; in that case the
    /// face is drawn again.
    /// </summary>
    static Sprite Disc()
    {
        if (disc is not null && disc.Texture is { } t && t) return disc;
        const int size = 96;
        var tex = new Texture2D(size, size) { Name = "Dial Disc", WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // The half pixel measures from the pixel's middle, which keeps the disc
                // symmetrical. The distance d is then 0 at the centre and 1 at the edge, 48 pixels
                // out.
                float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                float d = MathF.Sqrt(dx * dx + dy * dy) / (size / 2f);
                // (1 - d) * 48 is the number of pixels left to the edge, so alpha is full until
                // the last pixel and fades across it: half a pixel inside gives 0.5. Beyond the
                // edge the value is negative and clamps to 0, which clears the corners.
                float a = Mathx.Clamp01((1f - d) * size / 2f);
                // A light rim round a dark face.
                float shade = d > 0.92f ? 0.55f : 0.1f + 0.05f * (1f - d);
                tex.SetPixel(x, y, new Color(shade, shade, shade * 1.1f, a));
            }
        tex.Apply();
        return disc = Sprite.Create(tex);
    }

    // ---- needle dials --------------------------------------------------------------------------

    static GameObject NeedleDisplay(Transform root)
    {
        // Across the 416 units stand the two dials (0 to 150 and 155 to 305), the pedal bars (310
        // to 324 and 328 to 342) and the small gauges (348 to 414). Widening one means moving
        // those after it.
        var panel = Box(root, NeedleDisplayName, new Vector2(1f, 0f), new Vector2(-30f, 276f), new Vector2(416f, 160f));
        // Added before the dials because their angle rules read its multipliers. Dial calls the
        // rules at once, so a multiplier changed after the build would turn the needle differently
        // but leave the marks where they are. The speed marks run from 0 to 12 * 20 = 240, the rpm
        // marks from 0 to 8000.
        var w = panel.GameObject.AddComponent<YVC_Speedometer>();
        // Marks every 20 speed units and every 1000 rpm, where the widget's needle rule puts them.
        (w.SpeedNeedle, w.speedText) = Dial(panel, "Speed Dial", 0f, z => 36.05f - z * w.speedMultiplier, 20f, 12);
        (w.RPMNeedle, w.rpmText) = Dial(panel, "RPM Dial", 155f, z => 30.2f - z * w.rpmMultiplier, 1000f, 8);
        // The gear letter goes inside the rpm dial, which is looked up by the name it was given
        // just above; the two strings must stay the same.
        w.currentGearText = Text(panel.Transform.Find("RPM Dial")!, "Gear", "N", BottomLeft, new Vector2(57f, 20f), new Vector2(36f, 30f), 26, TextAnchor.MiddleCenter);
        w.currentGearText.Color = new Color(1f, 0.8f, 0.3f, 1f);

        w.throttleInput = PedalBar(panel, "Throttle", 310f, Gas);
        w.brakeInput = PedalBar(panel, "Brake", 328f, Brake);

        // The needle comes back through the out parameter, while the start angle and sweep are
        // read from the widget, so the end marks agree with its numbers. The heat gauge takes the
        // same pair.
        w.goFuel = SmallGauge(panel, "Fuel", new Vector2(348f, 82f), "E", "F", out w.fuelAmountNeedle, w.fuelAmountStart, w.fuelAmountRatio);
        w.goHeat = SmallGauge(panel, "Heat", new Vector2(348f, 4f), "C", "H", out w.heatNeedle, w.fuelAmountStart, w.fuelAmountRatio);
        return panel.GameObject;
    }

    /// <summary>A round dial 150 across: marks where the widget's rule puts each value, a needle on its centre and a read-out.</summary>
    static (Transform needle, Label text) Dial(RectTransform panel, string name, float x, Func<float, float> angleOf, float step, int marks)
    {
        // At 150 high in a panel of 160, the dial sits 5 up to be centred. Its middle, (75, 75),
        // is the point that both marks and needle turn about.
        var dial = Box(panel.Transform, name, BottomLeft, new Vector2(x, 5f), new Vector2(150f, 150f));
        Fill(dial, Color.White, Disc());
        var centre = new Vector2(75f, 75f);
        var ticks = Point(dial.Transform, "Marks", centre);
        // The end is included, so 12 steps give 13 marks, with one at zero.
        for (int i = 0; i <= marks; i++)
        {
            var holder = Point(ticks.Transform, "Mark " + i, Vector2.Zero);
            // Only the zero-size holder is turned; the tick hangs 54 above it and swings round the
            // dial with it, so no sine or cosine is needed.
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, angleOf(i * step));
            // With its pivot at the bottom, the tick covers radius 54 to 65, inside the rim that
            // begins at about 69 (0.92 * 75).
            var tick = Rect(holder.Transform, "Tick", Centre, Centre, new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(3f, 11f));
            // The last two marks are in the needle's red: 220 and 240 for speed, 7000 and 8000 for
            // rpm.
            Fill(tick, i >= marks - 1 ? Needle : Mark);
        }
        var needle = Point(dial.Transform, "Needle", centre);
        // Runs from 8 behind the centre to 54 in front of it, so the tip just meets the inner ends
        // of the marks. The widget is given the holder, not this pointer, and so turns it about
        // the dial's centre.
        var pointer = Rect(needle.Transform, "Pointer", Centre, Centre, new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(4f, 62f));
        Fill(pointer, Needle);
        var cap = Rect(needle.Transform, "Cap Mark", Centre, Centre, Centre, Vector2.Zero, new Vector2(12f, 12f));
        Fill(cap, new Color(0.2f, 0.2f, 0.22f, 1f));
        var text = Text(dial.Transform, "Read-out", "0", BottomLeft, new Vector2(35f, 96f), new Vector2(80f, 40f), 16, TextAnchor.MiddleCenter);
        return (needle.Transform, text);
    }

    /// <summary>The speedometer's 45-unit bar track; the widget sizes the bar inside it.</summary>
    static RectTransform PedalBar(RectTransform panel, string name, float x, Color colour)
    {
        // The height is the widget's own BarTrack constant, which keeps the track and the bar's
        // full length in step.
        var track = Box(panel.Transform, name + " Track", BottomLeft, new Vector2(x, 60f), new Vector2(14f, YVC_Speedometer.BarTrack));
        Fill(track, Track);
        // Starts empty, with no height and its middle on the track's bottom edge. As the pivot is
        // central, growing upward takes both a height and a rise of half that height.
        var bar = Rect(track.Transform, name, Centre, Centre, Centre, new Vector2(0f, -YVC_Speedometer.BarTrack * 0.5f), new Vector2(14f, 0f));
        Fill(bar, colour);
        return bar;
    }

    /// <summary>A small gauge whose needle turns from <paramref name="start"/> through <paramref name="sweep"/> degrees, marked at both ends.</summary>
    static GameObject SmallGauge(RectTransform panel, string name, Vector2 at, string low, string high, out Transform needle, float start, float sweep)
    {
        var gauge = Box(panel.Transform, name, BottomLeft, at, new Vector2(66f, 74f));
        Fill(gauge, Backing);
        // The needle turns about a point near the left edge, halfway up the 74, and points to the
        // right, where the low letter stands at the top and the high one at the bottom.
        var pivot = new Vector2(14f, 37f);
        Text(gauge.Transform, "Low", low, BottomLeft, new Vector2(46f, 50f), new Vector2(18f, 20f), 14, TextAnchor.MiddleCenter);
        Text(gauge.Transform, "High", high, BottomLeft, new Vector2(46f, 4f), new Vector2(18f, 20f), 14, TextAnchor.MiddleCenter);
        var marks = Point(gauge.Transform, "Marks", pivot);
        // The sweep is subtracted, as in the dials' rules: a start of 40 and a sweep of 80, say,
        // would put the high mark at -40.
        foreach (var (mark, angle) in new[] { ("Low Mark", start), ("High Mark", start - sweep) })
        {
            var holder = Point(marks.Transform, mark, Vector2.Zero);
            holder.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle);
            Fill(Rect(holder.Transform, "Tick", Centre, Centre, new Vector2(0.5f, 0f), new Vector2(0f, 26f), new Vector2(3f, 8f)), Mark);
        }
        var n = Point(gauge.Transform, "Needle", pivot);
        // The pointer is 30 long and the marks cover 26 to 34, so the tip overlaps a mark when the
        // needle reaches it.
        Fill(Rect(n.Transform, "Pointer", Centre, Centre, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(3f, 30f)), Needle);
        needle = n.Transform;
        return gauge.GameObject;
    }

    // ---- nitrous ---------------------------------------------------------------------------------

    static GameObject NosDisplay(Transform root)
    {
        // The right edge is 452 in from the right and the needle display's left edge is 446 in (30
        // + 416), which leaves a gap of 6.
        var panel = Box(root, NosName, new Vector2(1f, 0f), new Vector2(-452f, 276f), new Vector2(42f, 160f));
        Fill(panel, Backing);
        // Added before the lamp, which takes its first colour from the widget's off colour.
        var w = panel.GameObject.AddComponent<YVC_NOS>();
        var lamp = Box(panel.Transform, "NOS Lamp", TopLeft, new Vector2(3f, -4f), new Vector2(36f, 24f));
        Fill(lamp, w.warning_OffColor);
        // The anchor is the lamp's middle, so the caption's pivot must be its middle too, or the
        // text would sit to one side.
        Text(lamp.Transform, "Caption", "NOS", Centre, Vector2.Zero, new Vector2(34f, 22f), 12, TextAnchor.MiddleCenter).RectTransform.Pivot = Centre;
        w.warning_NOS = lamp.GameObject;
        // Covers 8 to 124 in height, below the lamp, which starts at 132.
        w.nosAmount = UnitBar(panel.Transform, "Nitrous", new Vector2(21f, 66f), new Vector2(14f, 116f), new Color(0.3f, 0.9f, 1f, 0.9f));
        return panel.GameObject;
    }

    /// <summary>A gauge scaled from a unit box, with a bar of unit height that the widgets grow upward from its bottom.</summary>
    static RectTransform UnitBar(Transform parent, string name, Vector2 centre, Vector2 size, Color colour)
    {
        // One unit square, stretched to the wanted size by its scale. Widgets can then work in
        // fractions whatever the pixel size: a bar height of 0.5 in the 116-high nitrous gauge
        // shows as 58.
        var gauge = Rect(parent, name + " Gauge", BottomLeft, BottomLeft, Centre, centre, Vector2.One);
        gauge.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        Fill(gauge, Track);
        // At -0.5 the bar's middle is on the gauge's bottom edge. For a fill of h the middle
        // belongs at h / 2 - 0.5, so 0.5 goes to -0.25.
        var bar = Rect(gauge.Transform, name, Centre, Centre, Centre, new Vector2(0f, -0.5f), new Vector2(1f, 0f));
        Fill(bar, colour);
        return bar;
    }

    // ---- digital display ------------------------------------------------------------------------

    static GameObject LedDisplay(Transform root)
    {
        // Starts 122 below the top, 6 under the warning lamps, which end at 84 + 32 = 116.
        var panel = Box(root, LedDisplayName, TopLeft, new Vector2(400f, -122f), new Vector2(610f, 72f));
        Fill(panel, Backing);
        var w = panel.GameObject.AddComponent<YVC_DisplayLed>();
        var t = panel.Transform;
        w.speedText = Text(t, "Speed", "0", TopLeft, new Vector2(8f, -8f), new Vector2(90f, 56f), 40, TextAnchor.MiddleRight);
        w.unitText = Text(t, "Unit", "km/h", TopLeft, new Vector2(102f, -34f), new Vector2(52f, 26f), 16, TextAnchor.MiddleLeft);
        w.currentGearText = Text(t, "Gear", "N", TopLeft, new Vector2(156f, -8f), new Vector2(36f, 56f), 36, TextAnchor.MiddleCenter);
        w.currentGearText.Color = new Color(1f, 0.8f, 0.3f, 1f);
        w.rpmText = Text(t, "RPM", "0 RPM", TopLeft, new Vector2(196f, -22f), new Vector2(106f, 28f), 18, TextAnchor.MiddleCenter);
        w.GasInput = UnitBar(t, "Throttle", new Vector2(312f, 36f), new Vector2(10f, 56f), Gas);
        w.BrakeInput = UnitBar(t, "Brake", new Vector2(328f, 36f), new Vector2(10f, 56f), Brake);

        (w.greenOn, w.greenOff, w.redOn, w.redOff) = (LedLook("Green On", new Color(0.3f, 1f, 0.4f)), LedLook("Green Off", new Color(0.1f, 0.3f, 0.12f)),
            LedLook("Red On", new Color(1f, 0.2f, 0.15f)), LedLook("Red Off", new Color(0.3f, 0.08f, 0.06f)));
        // The four looks above must exist first, since each LED starts with an off texture. The
        // widget's array sets how many are made; at 26 apart, the row of 262 has room for ten.
        var row = Box(t, "LEDs", TopLeft, new Vector2(342f, -6f), new Vector2(262f, 22f));
        for (int i = 0; i < w.led.Length; i++)
        {
            var led = Box(row.Transform, "LED " + i, BottomLeft, new Vector2(3f + i * 26f, 3f), new Vector2(22f, 16f));
            var image = led.GameObject.AddComponent<RawImage>();
            // The first five are green and the rest red; the raw image is given the look's texture
            // directly, without a sprite.
            image.Texture = (i < 5 ? w.greenOff : w.redOff)!.MainTexture;
            image.Color = w.OffColor;
            image.RaycastTarget = false;
            w.led[i] = led.GameObject;
        }
        // The two gauges are 128 wide and start at 342 and 476, under the LED row, ending at 604
        // of the panel's 610.
        w.goFuel = LevelGauge(t, "Fuel", 342f, out w.fuelIndicatorValue, out w.fuelIndicatorWarning, out w.fuelIndicatorText);
        w.goHeat = LevelGauge(t, "Heat", 476f, out w.heatIndicatorValue, out w.heatIndicatorWarning, out w.heatIndicatorText);
        return panel.GameObject;
    }

    /// <summary>An LED look: a material whose main texture (a lit dot on its colour) the display shows.</summary>
    static Material LedLook(string name, Color colour)
    {
        const int size = 16;
        var tex = new Texture2D(size, size) { Name = "LED " + name, WrapMode = TextureWrapMode.Clamp };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size - 0.5f, dy = (y + 0.5f) / size - 0.5f;
                // Falls from 1 at the middle to 0 at 0.625 of the tile's width (1 / 1.6). Near the
                // middle of an edge, about 0.47 out, some 0.25 is left, so the dot fades softly
                // and only the corners reach the plain dark colour.
                float glow = 1f - Mathx.Clamp01(MathF.Sqrt(dx * dx + dy * dy) * 1.6f);
                // Alpha is set last, so the tile stays opaque whatever the scaling and blending
                // did to it.
                tex.SetPixel(x, y, Color.Lerp(colour * 0.7f, Color.Lerp(colour, Color.White, 0.5f), glow) with { A = 1f });
            }
        tex.Apply();
        return new Material(Shader.Find("Unlit/Texture")) { Name = "LED " + name, MainTexture = tex };
    }

    /// <summary>
    /// Makes a caption, a level bar, a warning mark and a read-out for one quantity, and returns
    /// the three changing parts through out parameters for the widget's fields. Bar and mark have
    /// the same height of 30 and the same middle, so equal fractions stand level: 0.25 is 7.5 up in
    /// both.
    /// </summary>
    static GameObject LevelGauge(Transform panel, string name, float x, out RectTransform value, out RectTransform warning, out Label text)
    {
        var group = Box(panel, name, TopLeft, new Vector2(x, -32f), new Vector2(128f, 36f));
        Text(group.Transform, "Caption", name.ToUpperInvariant(), BottomLeft, new Vector2(2f, 4f), new Vector2(44f, 28f), 14, TextAnchor.MiddleLeft);
        value = UnitBar(group.Transform, "Level", new Vector2(56f, 18f), new Vector2(12f, 30f), new Color(0.9f, 0.9f, 0.9f, 0.9f));
        // The warning mark is a thin bar to the side: its top edge stands at the warning level.
        warning = UnitBar(group.Transform, "Warning Mark", new Vector2(66f, 18f), new Vector2(3f, 30f), new Color(1f, 0.3f, 0.2f, 0.9f));
        text = Text(group.Transform, "Value", "", BottomLeft, new Vector2(72f, 4f), new Vector2(54f, 28f), 14, TextAnchor.MiddleLeft);
        return group.GameObject;
    }

    // ---- warning lamps ------------------------------------------------------------------------------

    static GameObject WarningLamps(Transform root)
    {
        var panel = Box(root, WarningsName, TopLeft, new Vector2(400f, -84f), new Vector2(564f, 32f));
        var w = panel.GameObject.AddComponent<YVC_WarningButtons>();
        // The order is a contract with the assignment below the loop, which hands out the lamps by
        // index. Six lamps fill the panel exactly (5 * 95.2 + 88 = 564), so a seventh needs a
        // wider panel as well as a field.
        string[] captions = { "HAND", "ABS", "TCS", "HEAT", "FUEL", "DSP" };
        var lamps = new GameObject[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            var lamp = Box(panel.Transform, captions[i] + " Lamp", BottomLeft, new Vector2(i * 95.2f, 2f), new Vector2(88f, 28f));
            Fill(lamp, w.warning_OffColor);
            Text(lamp.Transform, "Caption", captions[i], Centre, Vector2.Zero, new Vector2(82f, 26f), 16, TextAnchor.MiddleCenter).RectTransform.Pivot = Centre;
            lamps[i] = lamp.GameObject;
        }
        (w.warning_Handbrake, w.warning_ABS, w.warning_TCS, w.warning_Heat, w.warning_Fuel, w.warning_DSP) = (lamps[0], lamps[1], lamps[2], lamps[3], lamps[4], lamps[5]);
        return panel.GameObject;
    }

    // ---- inputs, tyres, telemetry ---------------------------------------------------------------------

    static GameObject InputsDisplay(Transform root)
    {
        var panel = Box(root, InputsName, TopLeft, new Vector2(30f, -200f), new Vector2(200f, 118f));
        Fill(panel, Backing);
        var w = panel.GameObject.AddComponent<YVC_InputsDisplay>();
        (string Caption, float Max)[] rows = { ("L", 1f), ("R", 1f), ("GAS", 1f), ("CL", 1f), ("BR", 1f), ("HB", 1f) };
        // Filled in the order of the rows, then given to the widget by index: left, right,
        // throttle, clutch, brake, handbrake. The colours below also go by index, so moving a row
        // means changing all three places.
        var sliders = new Slider[rows.Length];
        for (int i = 0; i < rows.Length; i++)
        {
            // Six columns of 32 after a margin of 8 fill the 200. Track and caption share the
            // middle x + 14 (4 + 20 / 2 and -1 + 30 / 2).
            float x = 8f + i * 32f;
            var track = Box(panel.Transform, rows[i].Caption + " Slider", BottomLeft, new Vector2(x + 4f, 30f), new Vector2(20f, 80f));
            Fill(track, Track);
            // Anchored to opposite corners of the track with no extra size, so it follows the
            // track's box instead of having a size of its own.
            var fill = Rect(track.Transform, "Fill", Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
            Fill(fill, i < 2 ? new Color(0.4f, 0.7f, 1f, 0.9f) : i == 2 ? Gas : i == 4 ? Brake : new Color(0.9f, 0.8f, 0.3f, 0.9f));
            var slider = track.GameObject.AddComponent<Slider>();
            slider.Direction = SliderDirection.BottomToTop;
            slider.FillRect = fill;
            slider.MinValue = 0f;
            slider.MaxValue = rows[i].Max;
            // The sliders only show values; the player must not be able to drag them.
            slider.Interactable = false;
            sliders[i] = slider;
            Text(panel.Transform, rows[i].Caption, rows[i].Caption, BottomLeft, new Vector2(x - 1f, 6f), new Vector2(30f, 20f), 12, TextAnchor.MiddleCenter);
        }
        (w.sl_leftSteeringInput, w.sl_rightSteeringInput, w.sl_throttleInput, w.sl_clutchInput, w.sl_brakeInput, w.sl_handbrakeInput) =
            (sliders[0], sliders[1], sliders[2], sliders[3], sliders[4], sliders[5]);
        return panel.GameObject;
    }

    /// <summary>
    /// The height of 152 is four wheels at 38. The pivot is the bottom left, so when the size
    /// changes the panel grows up and to the right, away from the steering buttons below it.
    /// </summary>
    static GameObject TiresDisplay(Transform root)
    {
        // The display sizes itself to its tiles (160 wide, 38 a wheel); the tiles come from the resources' template.
        var panel = Rect(root, TiresName, BottomLeft, BottomLeft, BottomLeft, new Vector2(30f, 180f), new Vector2(160f, 152f));
        panel.GameObject.AddComponent<YVC_DisplayTires>();
        return panel.GameObject;
    }

    /// <summary>
    /// Returns nothing and sets no manager field: the key component made at the end holds the
    /// panel.
    /// </summary>
    static void Telemetry(Transform root)
    {
        // Three columns, the engine and two wheels each: one column of some seventy lines would need text under
        // the ten pixels the game draws at the least, and be cut off.
        var panel = Rect(root, TelemetryName, Centre, Centre, Centre, Vector2.Zero, new Vector2(960f, 440f));
        Fill(panel, new Color(0.05f, 0.06f, 0.08f, 0.9f));
        Label Column(string name, int i)
        {
            // Columns start at 16, 332 and 648 and are 296 wide, so the last ends at 944 and
            // leaves the same margin of 16 on the right.
            var text = Text(panel.Transform, name, "", TopLeft, new Vector2(16f + i * 316f, -12f), new Vector2(296f, 416f), 12, TextAnchor.UpperLeft);
            text.ResizeTextForBestFit = true;
            text.ResizeTextMinSize = 10;
            text.ResizeTextMaxSize = 12;
            return text;
        }
        var w = panel.GameObject.AddComponent<YVC_Telemetry>();
        w.textUI = Column("Report", 0);
        w.wheelColumns = new Label?[] { Column("Wheels Left", 1), Column("Wheels Right", 2) };
        panel.GameObject.SetActive(false);
        // Goes on the root, because the panel starts inactive and a key component on it would be
        // inactive too.
        var key = root.GameObject.AddComponent<PanelKey>();
        key.key = TelemetryKey;
        key.panel = panel.GameObject;
    }
}
