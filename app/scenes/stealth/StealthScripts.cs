using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Characters;
using Mosaiq.Core;
using Torquetown.App.Content;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// The stealth level's scripts, as framework triggers running character and camera actions: a guard who spots
/// the player stops, turns on them and the camera swings round to it; a guard near a landing turns to the noise
/// and then walks on; the goal stops the player, pays and glides the camera in while the figure stretches; the
/// player's steps, jumps and landings sound (a landing also jolts the camera).
/// </summary>
public static class StealthScripts
{
    /// <summary>How far a guard hears the player land.</summary>
    public const float HearingRadius = 7f;

    static TargetCharacter ThePlayer => new(TargetCharacter.Target.Player);

    static TargetCharacter Fixed(Character c) => new(TargetCharacter.Target.Character) { character = c };

    static TargetPosition At(Transform t, Vector3 offset = default) => new(TargetPosition.Target.Transform) { targetTransform = t, offset = offset };

    static AvatarMask UpperBody => upperBody ??= FigureClips.UpperBody();
    static AvatarMask? upperBody;

    /// <summary>The player's figure plays one of its clips over the upper body, the legs left to the walk.</summary>
    static Action<ActionCharacterGesture> PlayerGesture(string clip, float fadeIn, float fadeOut) => a =>
    {
        a.character = ThePlayer;
        a.clip = HumanoidFigure.Clips[clip];
        a.avatarMask = UpperBody;
        a.fadeIn = fadeIn;
        a.fadeOut = fadeOut;
    };

    /// <summary>What a guard does once it sees the player, and how it answers a landing within earshot.</summary>
    public static void Guard(StealthGuard guard, StealthLevel level, StealthCameraRig.Rig rig)
    {
        var body = guard.GetComponent<Character>()!;
        var (_, spotted) = new ScriptList(guard.Transform, "Spotted Reaction")
            .Call(level, nameof(StealthLevel.Caught))
            .Then<ActionCharacterStopMoving>(a => a.character = Fixed(body))
            .Then<ActionCameraShakeBurst>(a => { a.duration = 0.6f; a.magnitude = 0.35f; a.roughness = 12f; })
            .Then<ActionTargetCamera>(a =>
            {
                a.cameraMotor = rig.Spotted;
                a.anchorDistance = 3.2f;
                a.horizontalOffset = 0.9f;
                a.target = At(guard.Transform, new Vector3(0f, 1.4f, 0f));
            })
            .Then<ActionCameraChange>(a => { a.cameraMotor = rig.Spotted; a.transitionTime = 0.5f; })
            .Then(PlayerGesture("Hit Front", 0.08f, 0.25f))
            .Then<ActionHeadTrack>(a => { a.character = ThePlayer; a.trackTarget = new TargetGameObject { gameObject = guard.GameObject }; a.speed = 0.3f; })
            .Then<ActionCharacterRotateTowards>(a => { a.character = Fixed(body); a.target = new TargetPosition(TargetPosition.Target.Player); })
            .FiredBy<IgniterInvoke>();
        guard.Spotted.AddListener(spotted, nameof(Igniter.ExecuteTrigger));

        var (hearing, _) = new ScriptList(guard.Transform, "Hearing")
            .Then<ActionCharacterStopMoving>(a => a.character = Fixed(body))
            .Then<ActionCharacterRotateTowards>(a => { a.character = Fixed(body); a.target = new TargetPosition(TargetPosition.Target.Player); })
            .Then<ActionWait>(a => a.waitTime = 1.2f)
            .Call(guard, nameof(StealthGuard.ResumePatrol))
            .FiredBy<IgniterOnLand>(i => i.character = ThePlayer);
        // Only a landing within earshot of the guard, wherever its patrol has taken it.
        hearing.minDistance = true;
        hearing.minDistanceToPlayer = HearingRadius;
    }

    /// <summary>Walking onto the goal pad: the player stops, the level pays, the camera glides in and the figure stretches.</summary>
    public static void Goal(GameObject zone, StealthLevel level, StealthCameraRig.Rig rig)
    {
        new ScriptList(zone.Transform, "Goal Reached")
            .Then<ActionCharacterStopMoving>(a => a.character = ThePlayer)
            .Then<ActionCharacterProperies>(a => { a.target = ThePlayer; a.changeProperty = ActionCharacterProperies.CHANGE_PROPERTY.IsControllable; a.valueBool = new(false); })
            .Call(level, nameof(StealthLevel.Complete))
            .Then(PlayerGesture("Bored Stretch", 0.2f, 0.4f))
            .Then<ActionAdventureCamera>(a =>
            {
                a.cameraMotor = rig.Adventure;
                a.allowOrbitInput = false;
                a.allowZoom = false;
                a.changePivotOffset = true;
                a.pivotOffset = new Vector3(0f, 0f, -4f);
                a.duration = 1.2f;
            })
            .FiredBy<IgniterPlayerEnter>(on: zone);
    }

    /// <summary>The player's footsteps, jump swish and landing thud, heard where the player is; a landing jolts the camera.</summary>
    public static void PlayerSounds(StealthPlayer player)
    {
        var sounds = player.Transform;
        new ScriptList(sounds, "Footsteps")
            .Then<ActionPlaySound3D>(a => { a.audioClip = StealthSounds.Step(); a.volume = 0.35f; })
            .FiredBy<IgniterCharacterStep>(i => i.character = ThePlayer);
        new ScriptList(sounds, "Jump Sound")
            .Then<ActionPlaySound3D>(a => { a.audioClip = StealthSounds.Jump(); a.volume = 0.5f; })
            .FiredBy<IgniterOnJump>(i => { i.character = ThePlayer; i.jumpChain = -1; });
        new ScriptList(sounds, "Landing")
            .Then<ActionPlaySound3D>(a => { a.audioClip = StealthSounds.Land(); a.volume = 0.8f; })
            .Then<ActionCameraShakeBurst>(a => { a.duration = 0.35f; a.magnitude = 0.12f; a.roughness = 9f; })
            .FiredBy<IgniterOnLand>(i => i.character = ThePlayer);
    }
}
