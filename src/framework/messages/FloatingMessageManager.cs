using System.Collections;
using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Messages;

/// <summary>
/// Small text panels above scene objects: each is a copy of the floating message template made a child of
/// its target, turned to the camera, closed through its animator ("Close") 0.3 s before its time is up and
/// destroyed when it is. Timing is in real time, so a paused game still clears its messages.
/// </summary>
public static class FloatingMessageManager
{
    public const string CANVAS_ASSET_PATH = "Mosaiq/Messages/FloatingMessage";
    public const float TRANSITION_TIME = 0.3f;

    public static readonly int HASH_CLOSE = Animator.StringToHash("Close");

    /// <summary>The template, when one was found; looked up again at each message until it is.</summary>
    public static GameObject? PREFAB;

    static FloatingMessageManager() => Runtime.ResetHooks += static () => PREFAB = null;

    /// <summary>The panel shown, or none when there is no template or no target.</summary>
    public static GameObject? Show(string message, Color color, Transform? target, Vector3 offset, float duration)
    {
        EventSystemManager.Instance?.Wakeup();
        if (!PREFAB) PREFAB = MessageTemplates.Find(DatabaseGeneral.Load().prefabFloatingMessage, CANVAS_ASSET_PATH);
        if (PREFAB is null || !target) return null;
        var panel = MessageTemplates.Create(PREFAB, CANVAS_ASSET_PATH, target!);
        if (panel is null) return null;
        panel.Transform.LocalPosition = offset;
        var host = CoroutinesManager.Instance;
        if (host) host!.StartRoutine(Display(panel, message ?? "", color, duration));
        else EngineObject.Destroy(panel);
        return panel;
    }

    static IEnumerator Display(GameObject panel, string message, Color color, float duration)
    {
        var hook = HookCamera.Instance;
        var camera = hook?.Get<Camera>() ?? EngineObject.FindObjectOfType<Camera>();
        var canvas = panel.GetComponentInChildren<Canvas>(true);
        if (canvas) canvas!.WorldCamera = camera;
        var text = panel.GetComponentInChildren<Label>(true);
        var animator = panel.GetComponentInChildren<Animator>(true);
        MessageTemplates.ReportMissingParts(CANVAS_ASSET_PATH, animator, text);
        if (text)
        {
            text!.Text = message;
            text.Color = color;
        }
        if (hook && panel.GetComponentInChildren<AimConstraint>(true) is { } aim)
        {
            aim.SetSources(new[] { new ConstraintSource { SourceTransform = hook!.Transform, Weight = 1f } });
            aim.ConstraintActive = true;
        }

        // A message shorter than the closing transition starts closing at once.
        if (duration > TRANSITION_TIME) yield return new WaitForSecondsRealtime(duration - TRANSITION_TIME);
        if (!panel) yield break;
        if (animator) animator!.SetTrigger(HASH_CLOSE);
        yield return new WaitForSecondsRealtime(TRANSITION_TIME);
        if (panel) EngineObject.Destroy(panel);
    }
}
