/*
 * Colours a widget at once when duration is zero or less; otherwise InstantExecute returns false
 * and Execute fades from the present colour to one read at the start.
 */
using System.Collections;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Sets a widget's colour, or fades it in real time.</summary>
public class ActionGraphicColor : IAction
{
    public Graphic? graphic;
    public float duration;
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (duration > 0f) return false;
        if (graphic) graphic!.Color = color.GetValue(target);
        return true;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        var g = graphic;
        if (g)
        {
            var from = g!.Color;
            var to = color.GetValue(target);
            // The unclamped blend cannot overshoot, because RealTimeFade passes only fractions
            // from 0 to 1 and finishes with exactly 1.
            var fade = RealTimeFade.Run(duration, t => { if (g) g.Color = Color.LerpUnclamped(from, to, t); });
            while (fade.MoveNext()) yield return fade.Current;
        }
        yield return NEXT;
    }
}
