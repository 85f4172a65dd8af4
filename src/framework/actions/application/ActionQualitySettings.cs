using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

public class ActionQualitySettings : IAction
{
    public NumberProperty level = new(0f);
    public bool applyExpensiveSettings = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        float value = level.GetValue(target);
        // Toward zero: 2.9 is level 2. A value that is no number picks nothing.
        if (float.IsFinite(value)) QualitySettings.SetQualityLevel((int)MathF.Truncate(value), applyExpensiveSettings);
        return true;
    }
}
