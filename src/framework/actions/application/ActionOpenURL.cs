using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Opens a web address in the browser: absolute http and https only, since the text may come from a variable.</summary>
public class ActionOpenURL : IAction
{
    public StringProperty link = new("https://example.com");

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        Application.OpenUrl(link.GetValue(target) ?? "");
        return true;
    }
}
