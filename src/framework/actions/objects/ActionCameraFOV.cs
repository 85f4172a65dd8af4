/*
 * Splits the work by duration: InstantExecute sets the value itself when the duration is about
 * zero, and otherwise returns false so that the change is left to Execute, which eases it over
 * several frames. Without a hooked camera neither changes anything.
 */
using System.Collections;
using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Changes the hooked camera's field of view, at once or eased over a duration.</summary>
public class ActionCameraFOV : IAction
{
    public float duration = 0.5f;
    public NumberProperty fieldOfView = new(60f);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!Mathx.Approximately(duration, 0f)) return false;
        if (HookCamera.Instance?.Get<Camera>() is { } cam) cam.FieldOfView = fieldOfView.GetValue(target);
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var cam = HookCamera.Instance?.Get<Camera>();
        if (cam is not null)
        {
            float t = 0f, start = cam.FieldOfView, end = fieldOfView.GetValue(target);
            // Because t grows before it is used, the last pass can overshoot: a duration of 0.5
            // with frames of 0.2 gives 0.4, 0.8, 1.2. The assignment after the loop restores the
            // exact end value.
            while (t <= 1f)
            {
                t += Time.DeltaTime / duration;
                cam.FieldOfView = Easing.GetEase(Easing.EaseType.ExpoInOut, start, end, t);
                yield return null;
            }
            cam.FieldOfView = end;
        }
        yield return NEXT;
    }
}
