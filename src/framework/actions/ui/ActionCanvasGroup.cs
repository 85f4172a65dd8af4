/*
 * Sets up a canvas group in one of two ways, chosen by duration. At zero or less InstantExecute
 * writes all three settings and is done; above zero it returns false and leaves the work to
 * Execute, where RealTimeFade drives the opacity.
 */
using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a canvas group's opacity, interaction and raycast blocking, or fades its opacity in real time.</summary>
public class ActionCanvasGroup : IAction
{
    public CanvasGroup? canvasGroup;
    public float duration = 0.5f;
    public NumberProperty alpha = new(0f);
    public BoolProperty interactible = new(true);
    public BoolProperty blockRaycasts = new(true);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (duration > 0f) return false;
        if (canvasGroup)
        {
            canvasGroup!.Alpha = alpha.GetValue(target);
            canvasGroup.Interactable = interactible.GetValue(target);
            canvasGroup.BlocksRaycasts = blockRaycasts.GetValue(target);
        }
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var group = canvasGroup;
        if (group)
        {
            // Interaction and raycast blocking switch before the first fade frame; only the
            // opacity is spread over time.
            group!.Interactable = interactible.GetValue(target);
            group.BlocksRaycasts = blockRaycasts.GetValue(target);
            float from = group.Alpha, to = alpha.GetValue(target);
            // The group can be destroyed between frames, so it is tested on each step. Fading from
            // 1 to 0, t = 0.25 gives 0.75.
            var fade = RealTimeFade.Run(duration, t => { if (group) group.Alpha = from + t * (to - from); });
            while (fade.MoveNext()) yield return fade.Current;
        }
        yield return NEXT;
    }
}
