using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The framework's message templates: the line of message along the bottom of the screen and the small panel
/// floating above an object. Each fades through its animator: the line opens and closes on "IsOpen" (its
/// "Show" and "Hide" triggers are there for data that wants them), the floating panel fades in when made and
/// out on "Close". Templates are switched off and kept across scene loads; the managers show copies.
/// </summary>
public static class MessagePanels
{
    public const float FadeIn = 0.25f, FadeOut = 0.3f;

    public static GameObject SimpleMessage()
    {
        var go = Template("SimpleMessage");
        var canvas = go.AddComponent<Canvas>();
        // Under the screens' own canvases: a panel opened over the game covers the hint too.
        canvas.SortingOrder = -1;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        scaler.MatchWidthOrHeight = 0.5f;
        var bar = Ui.Box(go.Transform, "Hint Panel", new Vector2(0.5f, 0f), new Vector2(720f, 56f), new Vector2(0f, 24f), Ui.Panel);
        bar.RaycastTarget = false;
        Ui.Label(bar.Transform, "Text", "", 24, Ui.Text).RaycastTarget = false;

        var controller = new AnimatorController { Name = "Simple Message" };
        controller.AddParameter("Show", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Hide", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("IsOpen", AnimatorControllerParameterType.Bool);
        var states = controller.AddLayer("Base Layer").StateMachine;
        var hidden = states.AddState("Hidden", Fade("Hidden", 0f, 0f, FadeOut));
        var open = states.AddState("Open", Fade("Open", 0f, 1f, FadeIn));
        var closing = states.AddState("Closing", Fade("Closing", 1f, 0f, FadeOut));
        states.DefaultState = hidden;
        Go(hidden, open, AnimatorConditionMode.If);
        Go(closing, open, AnimatorConditionMode.If);
        Go(open, closing, AnimatorConditionMode.IfNot);
        Animate(go, controller);
        return go;
    }

    public static GameObject FloatingMessage()
    {
        var go = Template("FloatingMessage");
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.RectTransform.SizeDelta = new Vector2(240f, 80f);
        // 80 interface units a metre: the panel is 3 m wide, readable down a street.
        go.Transform.LocalScale = new Vector3(0.0125f);
        var panel = Ui.Stretch(go.Transform, "Panel").GameObject.AddComponent<Image>();
        panel.Color = Ui.Panel;
        panel.RaycastTarget = false;
        Ui.Label(panel.Transform, "Text", "", 48, Ui.Text).RaycastTarget = false;
        // The canvas's face looks along its -Z axis, so that axis is turned away from the camera.
        go.AddComponent<AimConstraint>().AimVector = -Vector3.UnitZ;

        var controller = new AnimatorController { Name = "Floating Message" };
        controller.AddParameter("Close", AnimatorControllerParameterType.Trigger);
        var states = controller.AddLayer("Base Layer").StateMachine;
        var open = states.AddState("Open", Fade("Open", 0f, 1f, FadeIn));
        var close = states.AddState("Close", Fade("Close", 1f, 0f, FadeOut));
        states.DefaultState = open;
        Go(open, close, AnimatorConditionMode.If, "Close");
        Animate(go, controller);
        return go;
    }

    static GameObject Template(string name)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<CanvasGroup>().Alpha = 0f;
        return go;
    }

    /// <summary>A clip moving the panel's opacity from one value to another, then holding it.</summary>
    static AnimationClip Fade(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name);
        clip.SetCurve("", typeof(CanvasGroup), nameof(CanvasGroup.Alpha), Curve.Linear(0f, from, seconds, to));
        return clip;
    }

    static void Go(AnimatorState from, AnimatorState to, AnimatorConditionMode mode, string parameter = "IsOpen")
    {
        var t = from.AddTransition(to);
        t.Duration = 0f;
        t.AddCondition(mode, 0f, parameter);
    }

    static void Animate(GameObject go, AnimatorController controller)
    {
        var animator = go.AddComponent<Animator>();
        animator.RuntimeAnimatorController = controller;
    }
}
