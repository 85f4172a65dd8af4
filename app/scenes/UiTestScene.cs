/*
 * Builds a screen of interface elements whose rectangles can be worked out by hand from public
 * constants. Build makes the event system and a canvas first, then hangs the button, slider, title
 * and picture on that canvas, passing each its anchors, pivot, size and offset. The same constants
 * feed the layout and can be read by a check, so changing one moves both together. Nothing built
 * is kept in a field or returned.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// A canvas made for 1280 x 720 and scaled to the window's height: a button pinned to the top right, a
/// half-full slider along the bottom and a label in the middle. The window tests check that they land
/// where their rectangles say.
/// </summary>
public static class UiTestScene
{
    public const string Name = "UiTest";

    public static readonly Color Sky = new(0.45f, 0.65f, 0.9f, 1f);
    public static readonly Color ButtonColor = new(0.85f, 0.15f, 0.15f, 1f);
    public static readonly Color TrackColor = new(0.2f, 0.2f, 0.2f, 1f);
    public static readonly Color FillColor = new(0.1f, 0.8f, 0.2f, 1f);
    public static readonly Color LabelColor = new(1f, 0.9f, 0f, 1f);

    // The layout, in reference units.
    public const float ReferenceHeight = 720f;
    public static readonly Vector2 ButtonSize = new(200f, 80f);
    public const float ButtonMargin = 40f;
    /// <summary>
    /// The inset is taken off both ends of the track, so a canvas 1280 units wide leaves 1280 - 2 *
    /// 100 = 1080 for the slider.
    /// </summary>
    public const float SliderInset = 100f, SliderHeight = 30f, SliderBottom = 60f;
    public static readonly Vector2 LabelSize = new(600f, 100f);
    public static readonly Color PictureBottom = new(1f, 0f, 1f, 1f);
    public static readonly Color PictureTop = new(0f, 1f, 1f, 1f);
    public const float PictureMargin = 40f, PictureSize = 120f;

    public static void Build(Scene scene)
    {
        // No camera is created here, so the background colour is set on the window itself.
        Window.ClearColor = Sky;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<GraphicRaycaster>();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, ReferenceHeight);
        // A match of 1 scales by height alone: a 1024 x 768 window gives 768 / 720 = 1.067 and a
        // canvas 960 units wide, so widths must not be assumed to be 1280.
        scaler.MatchWidthOrHeight = 1f;

        // Anchor and pivot are both the top right corner, hence the negative offsets: at 1280 x
        // 720 the button spans x 1040 to 1240 and, from the bottom, y 600 to 680.
        var button = RectTransform.CreateChild(canvas.Transform, "Button",
            new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(1f, 1f), ButtonSize, new Vector2(-ButtonMargin, -ButtonMargin));
        button.GameObject.AddComponent<Image>().Color = ButtonColor;
        button.GameObject.AddComponent<Button>();
        var caption = RectTransform.CreateChild(button.Transform, "Text",
            Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var captionLabel = caption.GameObject.AddComponent<Label>();
        captionLabel.Text = "PLAY";
        captionLabel.FontSize = 30;
        captionLabel.Alignment = TextAnchor.MiddleCenter;
        captionLabel.Color = Color.White;

        // Anchored to both bottom corners, so the size's x is added to the canvas width; the
        // negative value shortens the track.
        var slider = RectTransform.CreateChild(canvas.Transform, "Slider",
            Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(-2f * SliderInset, SliderHeight), new Vector2(0f, SliderBottom));
        slider.GameObject.AddComponent<Image>().Color = TrackColor;
        var fillArea = RectTransform.CreateChild(slider.Transform, "Fill Area",
            Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = RectTransform.CreateChild(fillArea.Transform, "Fill",
            Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill.GameObject.AddComponent<Image>().Color = FillColor;
        var handleArea = RectTransform.CreateChild(slider.Transform, "Handle Area",
            Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // With vertical stretch the 16 adds to the track's 30, making the handle 46 units high, 8
        // beyond the track above and below.
        var handle = RectTransform.CreateChild(handleArea.Transform, "Handle",
            Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(20f, 16f), Vector2.Zero);
        handle.GameObject.AddComponent<Image>().Color = Color.White;
        var sliderControl = slider.GameObject.AddComponent<Slider>();
        sliderControl.FillRect = fill;
        sliderControl.HandleRect = handle;
        sliderControl.TargetGraphic = handle.GameObject.GetComponent<Image>();
        sliderControl.Value = 0.5f;

        var label = RectTransform.CreateChild(canvas.Transform, "Title",
            new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), LabelSize, Vector2.Zero);
        var text = label.GameObject.AddComponent<Label>();
        text.Text = "TORQUETOWN";
        text.FontSize = 60;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = LabelColor;

        // A two-row picture (magenta below cyan) pinned to the top-left corner: shows rows keep their way up.
        var texture = new Texture2D(2, 2) { Name = "Two Rows", FilterMode = FilterMode.Point };
        // Row 0 is the bottom row, so y = 0 takes the magenta and y = 1 the cyan.
        texture.SetPixel(0, 0, PictureBottom);
        texture.SetPixel(1, 0, PictureBottom);
        texture.SetPixel(0, 1, PictureTop);
        texture.SetPixel(1, 1, PictureTop);
        texture.Apply();
        // At 120 units for two rows, each row is 60 high: the colours meet 40 + 60 = 100 units
        // below the canvas top.
        var picture = RectTransform.CreateChild(canvas.Transform, "Picture",
            new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(PictureSize, PictureSize), new Vector2(PictureMargin, -PictureMargin));
        picture.GameObject.AddComponent<Image>().Sprite = Sprite.Create(texture);
    }
}
