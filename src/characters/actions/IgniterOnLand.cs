/*
 * Hooks a landing handler to the selected character's event, and on each landing writes the
 * reported speed to a variable before firing.
 */
using Mosaiq.Characters;
using Mosaiq.Variables;

namespace Mosaiq.Core;

/// <summary>Fires when the character lands, first storing the vertical speed it landed with (negative: falling).</summary>
public class IgniterOnLand : CharacterIgniter
{
    public TargetCharacter character = new(TargetCharacter.Target.Player);
    public VariableProperty storeVerticalSpeed = new(Variable.VarType.GlobalVariable);

    protected override TargetCharacter Selector => character;

    protected override void Subscribe(Character c) => c.onLand.AddListener(OnLand);

    protected override void Unsubscribe(Character c) => c.onLand.RemoveListener(OnLand);

    void OnLand(float verticalSpeed)
    {
        var c = character.GetCharacter(GameObject);
        // An empty variable ID skips the store but still fires; storing comes first so that
        // whatever Fire starts can read this landing's speed.
        if (!string.IsNullOrEmpty(storeVerticalSpeed.GetVariableID())) storeVerticalSpeed.Set(verticalSpeed, c?.GameObject);
        Fire();
    }
}
