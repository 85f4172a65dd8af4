/*
 * Overwrites a light's range, intensity and colour, each only when its own change flag is set. An
 * unflagged setting keeps its present value and its property is not read; with no light assigned,
 * nothing happens.
 */
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionLight : IAction
{
    public Light? lightTarget;
    public bool changeRange;
    public NumberProperty range = new(10f);
    public bool changeIntensity;
    public NumberProperty intensity = new(1f);
    public bool changeColor;
    public ColorProperty color = new(Color.White);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (!lightTarget) return true;
        if (changeRange) lightTarget!.Range = range.GetValue(target);
        if (changeIntensity) lightTarget!.Intensity = intensity.GetValue(target);
        if (changeColor) lightTarget!.Color = color.GetValue(target);
        return true;
    }
}
