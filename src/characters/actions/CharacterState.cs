using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// A state asset: the controller a character plays as its default state or as a layered state, and the clips it
/// plays as gestures on entering and leaving.
/// </summary>
public sealed class CharacterState : EngineObject
{
    public enum StateType { Simple = 0, Locomotion = 1, Other = 2 }

    public StateType type = StateType.Simple;
    public RuntimeAnimatorController? rtcSimple;
    public RuntimeAnimatorController? rtcLocomotion;
    public RuntimeAnimatorController? rtcOther;
    public AnimationClip? enterClip;
    public AvatarMask? enterAvatarMask;
    public AnimationClip? exitClip;
    public AvatarMask? exitAvatarMask;

    public RuntimeAnimatorController? GetRuntimeAnimatorController() => type switch
    {
        StateType.Simple => rtcSimple,
        StateType.Locomotion => rtcLocomotion,
        _ => rtcOther,
    };
}
