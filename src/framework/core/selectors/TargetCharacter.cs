/*
 * Resolves the character to work on from the source that target selects: the player, the invoker,
 * a fixed component or a variable slot. GetCharacter stores its answer in cacheCharacter and
 * checks that it is alive before handing it out. For variable targets, the start and stop methods
 * tie the chosen slot to eventChangeVariable through VariableChangeRelay. Target and slot must
 * stay the same between the two, since both look the slot up afresh.
 */
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Names the character an action, condition or igniter works on, with a cache per selector.</summary>
[Serializable]
public sealed class TargetCharacter
{
    /// <summary>
    /// Explicit numbers keep stored selections valid if members are reordered. They differ between
    /// selectors: 4 is GlobalVariable here but LocalVariable in TargetGameObject.
    /// </summary>
    public enum Target { Player = 0, Invoker = 1, Character = 2, LocalVariable = 3, GlobalVariable = 4, ListVariable = 5 }

    public Target target = Target.Character;
    public Component? character;
    public IVariableSlot? local;
    public IVariableSlot? global;
    public IVariableSlot? list;
    /// <summary>
    /// Id of the object that carries the cached character, compared with the object a variable
    /// holds.
    /// </summary>
    [NonSerialized] int cacheInstanceID;
    /// <summary>
    /// Id of the invoker the search began from, which may be a parent or child of the character's
    /// object.
    /// </summary>
    [NonSerialized] int cacheCharacterID;
    [NonSerialized] ICharacter? cacheCharacter;
    public GameEvent eventChangeVariable = new();

    [NonSerialized] Action? onVariableChange;

    public TargetCharacter() { }
    public TargetCharacter(Target target) => this.target = target;

    /// <summary>
    /// The character, or null. When the source gives nothing (no player, no fixed character, a variable
    /// without an object) the result is null: a character cached for an earlier source is not handed out.
    /// </summary>
    public ICharacter? GetCharacter(GameObject? invoker)
    {
        switch (target)
        {
            case Target.Player:
                var player = HookPlayer.Instance;
                cacheCharacter = player is null ? null : player.Get<ICharacter>();
                break;
            case Target.Invoker:
                if (!invoker) cacheCharacter = null;
                else if (!Alive(cacheCharacter) || cacheCharacterID != invoker!.InstanceId)
                {
                    // A search that finds nothing leaves the cache null, so it is repeated on the
                    // next call.
                    cacheCharacter = Find(invoker!);
                    cacheCharacterID = invoker!.InstanceId;
                }
                break;
            case Target.Character:
                cacheCharacter = character as ICharacter;
                break;
            default:
                var slot = target switch { Target.LocalVariable => local, Target.GlobalVariable => global, _ => list };
                var held = slot?.Get(invoker) as GameObject;
                // An object above or below the character's own has another id, so it is searched
                // on each call.
                if (!held) cacheCharacter = null;
                else if (!Alive(cacheCharacter) || held!.InstanceId != cacheInstanceID) cacheCharacter = Find(held!);
                break;
        }

        if (!Alive(cacheCharacter))
        {
            cacheCharacter = null;
            cacheInstanceID = 0;
            return null;
        }
        cacheInstanceID = cacheCharacter!.GameObject.InstanceId;
        return cacheCharacter;
    }

    static ICharacter? Find(GameObject go)
        => go.GetComponentInChildren<ICharacter>() ?? go.GetComponentInParent<ICharacter>();

    /// <summary>
    /// The reference is an interface, so a null test alone would let a destroyed engine object
    /// through.
    /// </summary>
    static bool Alive(ICharacter? c) => c is not null && !(c is EngineObject { IsDestroyed: true });

    public void StartListeningVariableChanges(GameObject? invoker)
        => VariableChangeRelay.Start(Slot(), invoker, eventChangeVariable, ref onVariableChange);

    public void StopListeningVariableChanges(GameObject? invoker) => VariableChangeRelay.Stop(Slot(), invoker, onVariableChange);

    IVariableSlot? Slot() => target switch
    {
        Target.LocalVariable => local,
        Target.GlobalVariable => global,
        Target.ListVariable => list,
        _ => null,
    };

    public override string ToString() => target switch
    {
        Target.Player => "Player",
        Target.Invoker => "Invoker",
        Target.Character => character ? character!.GameObject.Name : "(none)",
        Target.LocalVariable => local?.ToString() ?? "(unknown)",
        Target.GlobalVariable => global?.ToString() ?? "(unknown)",
        Target.ListVariable => list?.ToString() ?? "(unknown)",
        _ => "(unknown)",
    };
}
