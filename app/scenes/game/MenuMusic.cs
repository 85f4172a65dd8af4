using Mosaiq.Core;
using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The menus' music, scripted with the framework: a trigger that fires when its scene starts runs an action
/// list that plays the theme through the audio manager (which outlives the scene, so the theme carries on
/// through the garage and the stealth menu), or fades all music out where the driving starts.
/// </summary>
public static class MenuMusic
{
    public const string StartName = "Menu Music", StopName = "Music Off";

    /// <summary>Starts the theme when the scene starts, unless it is already playing.</summary>
    public static void Start()
    {
        var go = new GameObject(StartName);
        var play = go.AddComponent<ActionPlayMusic>();
        play.audioClip = GameMusic.Theme();
        play.fadeIn = 1.5f;
        play.volume = 0.7f;
        var list = go.AddComponent<IActionsList>();
        list.actions = new IAction?[] { play };
        var silent = go.AddComponent<ConditionMusicSilent>();
        silent.clip = play.audioClip;
        Fire(go, list, silent);
    }

    /// <summary>Fades every music out when the scene starts.</summary>
    public static void Stop()
    {
        var go = new GameObject(StopName);
        var stop = go.AddComponent<ActionStopMusic>();
        stop.fadeOut = 1f;
        var list = go.AddComponent<IActionsList>();
        list.actions = new IAction?[] { stop };
        Fire(go, list, null);
    }

    /// <summary>The interface click, played on every button press.</summary>
    public static void Click() => AudioManager.Instance?.PlaySound2D(GameMusic.Click(), 0f, 0.6f);

    static void Fire(GameObject go, IActionsList list, ICondition? when)
    {
        var actions = go.AddComponent<Actions>();
        actions.actionsList = list;
        var trigger = go.AddComponent<Trigger>();
        if (when is null) trigger.items.Add(new Trigger.Item(actions));
        else
        {
            var clause = go.AddComponent<Clause>();
            clause.conditionsList = go.AddComponent<IConditionsList>();
            clause.conditionsList.conditions = new ICondition?[] { when };
            clause.actions = actions;
            var conditions = go.AddComponent<Conditions>();
            conditions.clauses = new Clause?[] { clause };
            trigger.items.Add(new Trigger.Item(conditions));
        }
    }

    /// <summary>Holds while no music source plays the clip (so a return to the main menu keeps the theme going).</summary>
    sealed class ConditionMusicSilent : ICondition
    {
        public AudioClip? clip;

        public override bool Check()
        {
            var manager = AudioManager.Instance;
            if (manager is null || clip is null) return true;
            foreach (var b in manager.musicSources)
                if (ReferenceEquals(b.GetAudioClip(), clip) && b.opacityTarget > 0f) return false;
            return true;
        }
    }
}
