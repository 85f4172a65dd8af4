using Mosaiq.Characters;

namespace Mosaiq.Core;

/// <summary>Fires when the character jumps: on every jump (a negative chain), or only on the jump of one chain number.</summary>
public class IgniterOnJump : CharacterIgniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public int jumpChain;

    protected override TargetCharacter Selector => character;

    protected override void Subscribe(Character c) => c.onJump.AddListener(OnJump);

    protected override void Unsubscribe(Character c) => c.onJump.RemoveListener(OnJump);

    void OnJump(int chain)
    {
        if (jumpChain < 0 || jumpChain == chain) Fire();
    }
}
