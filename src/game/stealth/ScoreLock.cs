using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>A stealth-menu entry that opens once the stealth score is above its threshold.</summary>
public abstract class ScoreLock : Behaviour
{
    /// <summary>The lock picture.</summary>
    public GameObject? Lock;
    /// <summary>The entry's button.</summary>
    public GameObject? Next;
    /// <summary>When set the lock picture keeps its scene state; only the button follows the score.</summary>
    public bool Gamemode;

    /// <summary>The score must be greater than this.</summary>
    public abstract int Threshold { get; }

    public static bool Opens(int score, int threshold) => score > threshold;

    protected override void OnStart()
    {
        bool open = Opens(Preferences.GetInt(GameKeys.NinjaMoney), Threshold);
        if (!Gamemode && Lock) Lock!.SetActive(!open);
        if (Next) Next!.SetActive(open);
    }
}

public sealed class Lock01 : ScoreLock { public override int Threshold => 2; }
public sealed class Lock02 : ScoreLock { public override int Threshold => 5; }
public sealed class Lock03 : ScoreLock { public override int Threshold => 8; }
public sealed class Lock04 : ScoreLock { public override int Threshold => 11; }
public sealed class Lock05 : ScoreLock { public override int Threshold => 14; }
public sealed class Lock06 : ScoreLock { public override int Threshold => 17; }
public sealed class Lock07 : ScoreLock { public override int Threshold => 20; }
public sealed class Lock08 : ScoreLock { public override int Threshold => 23; }
public sealed class Lock09 : ScoreLock { public override int Threshold => 26; }
