namespace Mosaiq.Characters;

/// <summary>
/// Takes control away from a character while scripted movement runs and gives it back when the last such movement
/// ends, so overlapping runs restore what the character had before the first, never an in-between state.
/// </summary>
internal static class ControlHold
{
    sealed class Hold
    {
        public int count;
        public bool wasControllable;
    }

    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Character, Hold> holds = new();

    public static void Take(Character c)
    {
        var hold = holds.GetOrCreateValue(c);
        if (hold.count++ == 0) hold.wasControllable = c.IsControllable();
        c.characterLocomotion.SetIsControllable(false);
    }

    public static void Give(Character c)
    {
        if (!holds.TryGetValue(c, out var hold) || hold.count == 0) return;
        if (--hold.count == 0 && c) c.characterLocomotion.SetIsControllable(hold.wasControllable);
    }
}
