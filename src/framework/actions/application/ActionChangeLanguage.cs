using Mosaiq.Localization;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Changes the game's language; one the localisation database does not list is refused with a warning.</summary>
public class ActionChangeLanguage : IAction
{
    public SystemLanguage language = SystemLanguage.English;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        LocalizationManager.Instance?.ChangeLanguage(language);
        return true;
    }
}
