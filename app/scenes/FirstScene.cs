using System.Globalization;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>The opening scene until the game's own arrive: sky, ground, the title and the frame rate.</summary>
public static class FirstScene
{
    public const string Name = "First";

    public static readonly Color Sky = new(0.45f, 0.65f, 0.9f, 1f);
    public static readonly Color Ground = new(0.30f, 0.42f, 0.24f, 1f);

    public static void Build(Scene scene)
    {
        Window.ClearColor = Sky;
        new GameObject("Title Card").AddComponent<TitleCard>();
    }

    /// <summary>Draws the horizon, the title and a frame-rate readout.</summary>
    public sealed class TitleCard : Behaviour
    {
        float smoothedFps = 60f;
        Action? pass;

        protected override void OnEnable()
        {
            pass = Draw;
            Window.AddPass(1000, pass);
        }

        protected override void OnDisable()
        {
            if (pass is not null) Window.RemovePass(pass);
        }

        protected override void OnUpdate()
        {
            if (Time.UnscaledDeltaTime > 0f) smoothedFps += (1f / Time.UnscaledDeltaTime - smoothedFps) * 0.1f;
        }

        void Draw()
        {
            float w = Screen.Width, h = Screen.Height;
            Draw2D.Rect(0, h * 0.55f, w, h * 0.45f, Ground);
            const string title = "Torquetown";
            float size = MathF.Max(32f, h / 9f);
            Draw2D.Text(title, (w - Draw2D.MeasureText(title, size)) / 2f, h * 0.25f, size, Color.White);
            Draw2D.Text(string.Format(CultureInfo.InvariantCulture, "{0:0} FPS", smoothedFps), 12, 12, 20, Color.Black);
        }
    }
}
