using System.Collections;
using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>A small draggable window with the measured frame rate, green, red or yellow by band.</summary>
public class FPSDisplay : Behaviour
{
    public const int MaxDecimals = 10;
    public static readonly Color Good = new(0f, 1f, 0f, 1f);
    public static readonly Color Poor = new(1f, 0f, 0f, 1f);
    public static readonly Color Bad = new(1f, 0.92156863f, 0.015686275f, 1f);

    public Rect startRect = new(10f, 10f, 220f, 90f);
    public bool updateColor = true;
    public bool allowDrag = true;
    /// <summary>Seconds between measurements (real time, so the window still updates while the game is paused).</summary>
    public float frequency = 0.5f;
    public int nbDecimal = 1;
    float accum;
    int frames;
    Color color = Color.White;
    string sFPS = "";
    [NonSerialized] GuiStyle? style;
    float fps;
    [NonSerialized] Action<int>? drawContents;
    [NonSerialized] string format = "";
    [NonSerialized] int formatDecimals = -1;

    public float GetFps() => fps;

    /// <summary>The text shown, as last measured.</summary>
    public string Shown => sFPS;

    /// <summary>The colour of the text, as last measured.</summary>
    public Color ShownColor => color;

    /// <summary>Green from 30 up, red above 10, yellow at 10 and below.</summary>
    public static Color BandColor(float framesPerSecond) =>
        framesPerSecond >= 30f ? Good : framesPerSecond > 10f ? Poor : Bad;

    protected override void OnStart() => StartRoutine(Measure());

    // The scaled rate over the scaled step is the real rate; a frame with no time (a paused game, or the
    // first frame) would make it infinite or NaN, so it counts at the real rate or not at all.
    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float rate;
        if (dt > 0f) rate = Time.TimeScale / dt;
        else if (Time.UnscaledDeltaTime > 0f) rate = 1f / Time.UnscaledDeltaTime;
        else return;
        accum += rate;
        frames++;
    }

    IEnumerator Measure()
    {
        while (true)
        {
            Take(frames > 0 ? accum / frames : 0f);
            accum = 0f;
            frames = 0;
            float wait = float.IsFinite(frequency) && frequency > 0.01f ? frequency : 0.01f;
            yield return new WaitForSecondsRealtime(wait);
        }
    }

    /// <summary>Shows a measurement: its text with the chosen decimals and its band colour.</summary>
    public void Take(float measured)
    {
        fps = measured;
        int decimals = Mathx.Clamp(nbDecimal, 0, MaxDecimals);
        if (decimals != formatDecimals)
        {
            formatDecimals = decimals;
            format = "F" + decimals.ToString(CultureInfo.InvariantCulture);
        }
        sFPS = fps.ToString(format, CultureInfo.InvariantCulture);
        color = BandColor(fps);
    }

    protected override void OnGui()
    {
        style ??= new GuiStyle(Gui.Skin.Label) { TextColor = Color.White, Alignment = TextAnchor.MiddleCenter, FontSize = 25 };
        drawContents ??= DrawContents;
        var before = Gui.Color;
        Gui.Color = updateColor ? color : Color.White;
        startRect = Gui.Window(0, startRect, drawContents, "");
        Gui.Color = before;
    }

    void DrawContents(int id)
    {
        Gui.Label(new Rect(0f, 0f, startRect.Width, startRect.Height), sFPS, style);
        if (allowDrag) Gui.DragWindow(new Rect(0f, 0f, Screen.Width, Screen.Height));
    }
}
