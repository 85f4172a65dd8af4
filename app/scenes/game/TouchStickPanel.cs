using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;
using TouchStick = Mosaiq.Core.TouchStick;

namespace Torquetown.App.Scenes;

/// <summary>
/// The framework's touch stick as the game draws it: a round pad in the bottom-left corner with a knob, on a canvas
/// of its own above the screens. The manager copies this template once and keeps it across scenes.
/// </summary>
public static class TouchStickPanel
{
    public const float PadSize = 260f, KnobSize = 110f, Margin = 40f;

    public static void Register() => Resources.Register(TouchStickManager.RESOURCE_PATH, static () => Build());

    public static GameObject Build()
    {
        // Kept switched off across scenes, like the message panels: the manager copies it.
        var root = new GameObject("Touch Stick");
        root.SetActive(false);
        EngineObject.DontDestroyOnLoad(root);
        Ui.Overlay(root, order: 5);

        var pad = Ui.Rect(root.Transform, "Stick Area", Vector2.Zero, new Vector2(PadSize, PadSize), new Vector2(Margin, Margin), pivot: Vector2.Zero);
        var padImage = pad.GameObject.AddComponent<Image>();
        padImage.Sprite = Round("Stick Pad", ring: true);
        padImage.Color = new Color(1f, 1f, 1f, 0.35f);
        var knob = Ui.Rect(pad.Transform, "Knob", new Vector2(0.5f, 0.5f), new Vector2(KnobSize, KnobSize), Vector2.Zero);
        var knobImage = knob.GameObject.AddComponent<Image>();
        knobImage.Sprite = Round("Stick Knob", ring: false);
        knobImage.Color = new Color(1f, 1f, 1f, 0.7f);
        knobImage.RaycastTarget = false;

        var stick = pad.GameObject.AddComponent<TouchStick>();
        stick.jsContainer = pad;
        stick.joystick = knob;
        return root;
    }

    /// <summary>A soft disc, or a disc with a brighter rim, white so the images tint it.</summary>
    static Sprite Round(string name, bool ring)
    {
        const int n = 128;
        var t = new Texture2D(n, n) { Name = name };
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(n * 0.5f)) / (n * 0.5f);
                float a = d > 1f ? 0f : Mathx.Clamp01((1f - d) * 24f);
                if (ring) a *= d > 0.88f ? 1f : 0.45f;
                t.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        t.Apply();
        return Sprite.Create(t);
    }
}
