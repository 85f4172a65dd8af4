/*
 * Builds a yard of 1,000 randomly varied crates and wires up what goes with it: camera, light,
 * spinner, help panels and a debug menu. Build lays everything out once; the combining starts
 * later, through the component it puts on the yard's root object. From then on the menu looks up
 * the combiner on that same object in each GUI pass, writes its settings and starts new bakes. The
 * yard root is thus the link between scene and menu: crates and ground hang below it, and the
 * spinner stays outside.
 */
using System.Globalization;
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.Engine;
using kovra.opt.bake;
using kovra.util;

namespace Torquetown.App.Scenes;

/// <summary>
/// The mesh combiner at work (<c>--scene Baker</c>): a crate yard of a thousand boxes baked at start, a debug menu
/// to bake again with other cells or a shadow copy, the draw count beside it, a spinner that is left alone, and
/// a help panel that Tab hides and shows.
/// </summary>
public static class BakerScene
{
    public const string Name = "Baker";
    /// <summary>
    /// 25 x 40 gives 1,000 crates, and the ground makes 1,001 objects. The help text states that
    /// total as a fixed string, so it has to be changed along with these numbers.
    /// </summary>
    public const int Rows = 25, Columns = 40;

    public static void Build(Scene scene)
    {
        Window.ClearColor = Daylight.Sky;
        var camObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camObj.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Daylight.Sky;
        cam.FarClipPlane = 500f;
        camObj.Transform.Position = new Vector3(0f, 38f, -62f);
        camObj.Transform.LookAt(new Vector3(0f, 0f, 8f));
        Daylight.Build(new GameObject("Light").Transform);

        var yard = new GameObject("Crate Yard") { IsStatic = true };
        var ground = MeshPrimitives.CreateObject(PrimitiveType.Plane, TownKit.Scenery("Yard", TownTextures.Pavement, Color.White), "Ground");
        ground.Transform.SetParent(yard.Transform, false);
        ground.Transform.LocalScale = new Vector3(12f, 1f, 8f);
        // The fixed seed keeps the yard repeatable. Each crate draws its colour, height and turn
        // in that order, so an added or moved draw changes the crates that follow.
        var rng = new RandomStream(11);
        var woods = new[] { new Color(0.62f, 0.44f, 0.24f), new Color(0.50f, 0.36f, 0.20f), new Color(0.70f, 0.55f, 0.32f) };
        for (int r = 0; r < Rows; r++)
            for (int c = 0; c < Columns; c++)
            {
                var crate = MeshPrimitives.CreateObject(PrimitiveType.Cube, TownKit.Scenery("Crate", null, woods[rng.Range(0, woods.Length)], 0.05f), "Crate");
                crate.Transform.SetParent(yard.Transform, false);
                float h = rng.Range(0.6f, 2.4f);
                crate.Transform.LocalScale = new Vector3(1.2f, h, 1.2f);
                // Subtracting half the count centres the grid: x runs from (0 - 20) * 2.2 = -44 to
                // (39 - 20) * 2.2 = 41.8. Lifting the box by half its height puts its underside at
                // y = 0, whatever height was drawn.
                crate.Transform.Position = new Vector3((c - Columns / 2f) * 2.2f, h * 0.5f, (r - Rows / 2f) * 2.2f);
                crate.Transform.Rotation = Quat.Euler(0f, rng.Range(-10f, 10f), 0f);
                crate.IsStatic = true;
            }
        // The demo component adds the combiner when the scene starts.
        yard.AddComponent<TestRuntimeWork>();

        // The spinner gets no parent and no static flag, unlike the crates, so the menu's mesh
        // count below the yard leaves it out.
        var spinner = MeshPrimitives.CreateObject(PrimitiveType.Cube, TownKit.Glowing("Beacon", new Color(1f, 0.5f, 0.1f), new Color(0.8f, 0.3f, 0f)), "Spinner");
        spinner.Transform.Position = new Vector3(0f, 6f, 0f);
        spinner.Transform.LocalScale = new Vector3(3f, 0.4f, 3f);
        spinner.AddComponent<AutoRotation>().m_angleVelocity = 45f;

        var menu = new GameObject("Baker Menu").AddComponent<BakerMenu>();
        menu.Baker = yard;

        var canvas = new GameObject("Help Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        var help = HelpPanel(canvas.Transform, "Help", "TAB hides this panel. The yard's 1,001 objects draw as a few combined meshes.", new Vector2(0f, 0f));
        // Shown while the scene is built, gone once it starts.
        var hint = HelpPanel(canvas.Transform, "Start Hint", "Baking the yard...", new Vector2(0f, 60f));
        new GameObject("Help Toggle").AddComponent<HideShowButtons>().buttons = help;
        new GameObject("Hint Hider").AddComponent<HideImage>().controlsImage = hint;
    }

    static GameObject HelpPanel(Transform canvas, string name, string text, Vector2 offset)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(canvas, false);
        var rt = go.AddComponent<RectTransform>();
        // Anchors and pivot share the bottom centre, so positions count upwards from the screen's
        // lower edge. With a height of 48, offset 0 covers 16 to 64 and offset 60 covers 76 to
        // 124, which keeps the two panels apart.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0f);
        rt.SizeDelta = new Vector2(900f, 48f);
        rt.AnchoredPosition = new Vector2(offset.X, 16f + offset.Y);
        go.AddComponent<Image>().Color = new Color(0.08f, 0.09f, 0.12f, 0.85f);
        var label = new GameObject("Text");
        label.Transform.SetParent(go.Transform, false);
        var lrt = label.AddComponent<RectTransform>();
        // Anchors in opposite corners with a zero size delta stretch the text over the whole
        // panel, whatever size the panel has.
        lrt.AnchorMin = Vector2.Zero;
        lrt.AnchorMax = Vector2.One;
        lrt.SizeDelta = Vector2.Zero;
        var l = label.AddComponent<Label>();
        l.Text = text;
        l.FontSize = 22;
        l.Alignment = TextAnchor.MiddleCenter;
        return go;
    }

    /// <summary>The debug menu on the grid of the utility kit.</summary>
    sealed class BakerMenu : Behaviour
    {
        public GameObject? Baker;
        /// <summary>
        /// Holds the slider's fractional position between passes. The first pass that finds a
        /// combiner overwrites its region size with this starting value.
        /// </summary>
        float cell = 1000f;

        protected override void OnGui()
        {
            // The combiner is missing until the yard's demo component has added it, so the lookup
            // is repeated in each pass and the menu stays hidden while it finds none.
            var baker = Baker?.GetComponent<KOVRA_MeshBaker>();
            if (baker is null) return;
            int drawn = 0;
            foreach (var r in Baker!.GetComponentsInChildren<MeshRenderer>())
                if (r.Enabled) drawn++;
            GUI_Drawer.DrawLabel(0, string.Create(CultureInfo.InvariantCulture, $"draws {RenderStats.DrawCalls}"), 0);
            GUI_Drawer.DrawLabel(1, string.Create(CultureInfo.InvariantCulture, $"meshes {drawn}"), 0);
            if (GUI_Drawer.DrawBtn(0, "Bake", 1)) baker.StartBake();
            // The toggle returns the state it has after this pass. Comparing that with the stored
            // state starts one bake per change instead of one in every pass.
            bool shadow = GUI_Drawer.DrawToogle(1, baker.m_seprateShadow, "Shadow copy", 1);
            if (shadow != baker.m_seprateShadow)
            {
                baker.m_seprateShadow = shadow;
                baker.StartBake();
            }
            // Moving the slider starts no bake; the button or the toggle must do that. Both come
            // earlier in the pass, so a bake they start is called with the size from the pass
            // before. The cast drops decimals: 12.7 becomes 12.
            cell = GUI_Drawer.DrawHSlider(0, cell, 5f, 1000f, 2, 1f, 2f);
            baker.m_regionSize = (int)cell;
            GUI_Drawer.DrawLabel(2, string.Create(CultureInfo.InvariantCulture, $"cell {baker.m_regionSize} m"), 2);
        }
    }
}
