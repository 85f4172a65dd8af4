using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>A reusable character state: the controller it plays (by kind) and the clips played on entering and leaving it.</summary>
public sealed class CharacterState : EngineObject
{
    public enum StateType { Simple, Locomotion, Other }

    public StateType type = StateType.Simple;
    public AnimatorOverrideController? rtcSimple;
    public AnimatorOverrideController? rtcLocomotion;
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

    public void StartState(CharacterAnimation animation)
    {
        if (enterClip is not null) animation.CrossFadeGesture(enterClip, enterAvatarMask, 0.15f, 0.15f, 1f);
    }

    public void ExitState(CharacterAnimation animation)
    {
        if (exitClip is not null) animation.CrossFadeGesture(exitClip, exitAvatarMask, 0.15f, 0.15f, 1f);
    }
}

/// <summary>An asset holding only a message text.</summary>
public sealed class AnimationClipGroup : EngineObject
{
    public string message = "";
}
