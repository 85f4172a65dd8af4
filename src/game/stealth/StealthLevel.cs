using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Runs one stealth level: reaching the goal ends it and pays through the level-end screen; being spotted
/// shows the alarm and starts the level again. The level's scripts call <see cref="Complete"/> and
/// <see cref="Caught"/> from the goal's and the guards' triggers.
/// </summary>
public class StealthLevel : Behaviour
{
    public int Number;
    public StealthPlayer? Player;
    /// <summary>The goal zone the player walks into.</summary>
    public GameObject? Goal;
    public StealthGuard[] Guards = Array.Empty<StealthGuard>();
    /// <summary>The level-end screen, hidden until the goal is reached.</summary>
    public GameObject? EndPanel;
    public GameLoad? EndScreen;
    /// <summary>Shown while the level restarts after the player was seen.</summary>
    public GameObject? CaughtPanel;
    public float RestartDelay = 1.5f;

    [NonSerialized] bool over;

    public bool IsComplete { get; private set; }
    public bool IsCaught { get; private set; }

    public void Complete()
    {
        if (over) return;
        over = true;
        IsComplete = true;
        if (Player) Player!.Frozen = true;
        if (EndPanel) EndPanel!.SetActive(true);
        if (EndScreen) EndScreen!.LevelCom();
        else Log.Error($"Stealth level {Number} has no level-end screen; the level was not paid.");
    }

    public void Caught()
    {
        if (over) return;
        over = true;
        IsCaught = true;
        if (Player) Player!.Frozen = true;
        if (CaughtPanel) CaughtPanel!.SetActive(true);
        // The moment of being seen jolts the view.
        CameraShakeAddOn.ShakeCamera = true;
        StartRoutine(Restart());
    }

    System.Collections.IEnumerator Restart()
    {
        yield return new WaitForSecondsRealtime(RestartDelay);
        var scene = GameObject.Scene;
        if (scene is not null) SceneManager.LoadScene(scene.Name);
    }
}
