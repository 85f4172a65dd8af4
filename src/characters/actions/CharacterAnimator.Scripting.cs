using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// What scripts ask of a character's model: gestures and layered states over its controller, its visibility, a
/// new model, a stiff upper body, objects attached to its bones, the head turned to a target and a hand reaching.
/// </summary>
public sealed partial class CharacterAnimator
{
    public enum Limb { LeftHand = 0, RightHand = 1 }

    public bool useSmartHeadIK = true;
    public bool useHandIK = true;
    public bool useFootIK = true;
    public bool stiffBody;

    [NonSerialized] CharacterLayers? layers;
    [NonSerialized] readonly Dictionary<HumanBodyBones, List<GameObject>> attachments = new();
    [NonSerialized] Transform? lookTarget;
    [NonSerialized] float lookWeight, lookGoal, lookBlend = 0.15f;
    [NonSerialized] readonly (Transform? target, float weight, float goal, float blend)[] reach = new (Transform?, float, float, float)[2];

    CharacterLayers? Layers => animator is null ? null : layers ??= new CharacterLayers(animator);

    public bool IsPlayingGesture => layers?.IsPlayingGesture == true;

    /// <summary>A layer's weight this frame: 0..2 the state layers, 3 the gesture.</summary>
    public float GetLayerWeight(int layer) => layers?.Weight(layer) ?? 0f;

    public AnimationClip? GetLayerClip(int layer) => layers?.Clip(layer);

    // No ragdoll exists in this model yet, so skipIfRagdoll never holds a gesture back.
    public void CrossFadeGesture(AnimationClip clip, float speed, AvatarMask? avatarMask, float transitionIn, float transitionOut, bool skipIfRagdoll = true)
        => Layers?.CrossFadeGesture(clip, speed, avatarMask, transitionIn, transitionOut);

    public void StopGesture(float transitionOut, bool skipIfRagdoll = true) => layers?.StopGesture(transitionOut);

    public void SetState(AnimationClip clip, AvatarMask? avatarMask, float weight, float time, float speed, int layer)
        => Layers?.SetState(layer, clip, avatarMask, weight, time, speed);

    /// <summary>A state asset on a layer: its controller plays there, and its enter clip as a gesture.</summary>
    public void SetState(CharacterState state, AvatarMask? avatarMask, float weight, float time, float speed, int layer)
    {
        if (state.GetRuntimeAnimatorController() is { } controller) Layers?.SetState(layer, controller, avatarMask, weight, time, speed);
        if (state.enterClip is { } enter) CrossFadeGesture(enter, 1f, state.enterAvatarMask, 0.15f, 0.15f);
    }

    public void ResetState(float time, int layer) => layers?.ResetState(layer, time);

    public void ChangeStateWeight(int layer, float weight) => layers?.ChangeStateWeight(layer, weight);

    /// <summary>Plays <paramref name="controller"/> as the model's base animation; layered states and gestures end.</summary>
    public void ResetControllerTopology(RuntimeAnimatorController? controller)
    {
        if (animator is null || controller is null) return;
        layers?.Clear();
        animator.RuntimeAnimatorController = controller;
    }

    public void SetVisibility(bool visible) => GameObject.SetActive(visible);

    public void SetStiffBody(bool stiff) => stiffBody = stiff;

    /// <summary>
    /// Puts a copy of <paramref name="template"/> in place of the current model, keeping the controller and the
    /// attachments on their bones; the new model plays at once.
    /// </summary>
    public void ChangeModel(GameObject template)
    {
        var controller = animator?.RuntimeAnimatorController;
        var parent = Transform.Parent;
        if (parent is null) return;
        var copy = Instantiate(template, parent, false);
        copy.Name = template.Name;
        // A template kept switched off in the scene still dresses the character visibly.
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        var next = copy.GetComponent<Animator>();
        if (next is not null)
        {
            next.ApplyRootMotion = false;
            if (controller is not null) next.RuntimeAnimatorController = controller;
        }
        var model = copy.GetComponent<CharacterAnimator>() ?? copy.AddComponent<CharacterAnimator>();
        model.animator = next;
        model.speedDamping = speedDamping;
        model.useSmartHeadIK = useSmartHeadIK;
        model.useHandIK = useHandIK;
        model.useFootIK = useFootIK;
        foreach (var (bone, list) in attachments)
            foreach (var item in list)
                if (item) model.Attach(bone, item, item.Transform.LocalPosition, item.Transform.LocalRotation, Space.Self);
        attachments.Clear();
        layers?.Clear();
        if (character is not null) character.animator = model;
        Destroy(GameObject);
    }

    // ---- attachments ------------------------------------------------------------------------

    /// <summary>The bone's transform, or the model's own when the rig has no such bone.</summary>
    public Transform BoneTransform(HumanBodyBones bone) => animator?.GetBoneTransform(bone) ?? Transform;

    /// <summary>Holds <paramref name="instance"/> (a fresh copy when it is a template) on a bone at a pose in the bone's space or the world's.</summary>
    public GameObject? Attach(HumanBodyBones bone, GameObject instance, Vector3 position, Quaternion rotation, Space space)
    {
        var item = instance.IsTemplate ? Instantiate(instance) : instance;
        var at = BoneTransform(bone);
        item.Transform.SetParent(at, true);
        if (space == Space.Self) item.Transform.SetLocalPositionAndRotation(position, rotation);
        else item.Transform.SetPositionAndRotation(position, rotation);
        if (!attachments.TryGetValue(bone, out var list)) attachments[bone] = list = new List<GameObject>();
        list.Add(item);
        return item;
    }

    public IReadOnlyList<GameObject> GetAttachments(HumanBodyBones bone)
        => attachments.TryGetValue(bone, out var list) ? list : Array.Empty<GameObject>();

    /// <summary>Lets go of everything on the bone: it stays in the world where it was.</summary>
    public void Detach(HumanBodyBones bone)
    {
        if (!attachments.Remove(bone, out var list)) return;
        foreach (var item in list)
            if (item) item.Transform.SetParent(null, true);
    }

    public void Remove(HumanBodyBones bone)
    {
        if (!attachments.Remove(bone, out var list)) return;
        foreach (var item in list)
            if (item) Destroy(item);
    }

    // ---- head and hands ---------------------------------------------------------------------

    /// <summary>Turns the head to <paramref name="target"/>, blending in over <paramref name="speed"/> seconds.</summary>
    public void TrackHead(Transform target, float speed)
    {
        lookTarget = target;
        lookGoal = 1f;
        lookBlend = speed;
    }

    public void UntrackHead(float speed = 0.15f)
    {
        lookGoal = 0f;
        lookBlend = speed;
    }

    public Transform? HeadTarget => lookGoal > 0f ? lookTarget : null;

    public void Reach(Limb limb, Transform target, float duration)
    {
        ref var r = ref reach[(int)limb];
        r = (target, r.weight, 1f, duration);
    }

    public void LetGo(Limb limb, float duration)
    {
        ref var r = ref reach[(int)limb];
        r = (r.target, r.weight, 0f, duration);
    }

    public Transform? ReachTarget(Limb limb) => reach[(int)limb].goal > 0f ? reach[(int)limb].target : null;

    static float Blend(float value, float goal, float seconds, float dt) => seconds > 0f ? Mathx.MoveTowards(value, goal, dt / seconds) : goal;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        layers?.Update(dt);
        lookWeight = Blend(lookWeight, useSmartHeadIK && lookTarget ? lookGoal : 0f, lookBlend, dt);
        for (int i = 0; i < reach.Length; i++)
        {
            ref var r = ref reach[i];
            r.weight = Blend(r.weight, useHandIK && r.target ? r.goal : 0f, r.blend, dt);
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator is null) return;
        if (lookTarget && lookWeight > 0f)
        {
            animator.SetLookAtPosition(lookTarget!.Position);
            animator.SetLookAtWeight(lookWeight);
        }
        else animator.SetLookAtWeight(0f);
        for (int i = 0; i < reach.Length; i++)
        {
            var goal = i == (int)Limb.LeftHand ? AvatarIKGoal.LeftHand : AvatarIKGoal.RightHand;
            var r = reach[i];
            float w = r.target ? r.weight : 0f;
            if (w > 0f) animator.SetIKPosition(goal, r.target!.Position);
            animator.SetIKPositionWeight(goal, w);
        }
    }

    /// <summary>After the animation: a stiff body holds the upper body still over the walk.</summary>
    void ScriptedLateUpdate()
    {
        if (!stiffBody || animator is null) return;
        var hips = animator.GetBoneTransform(HumanBodyBones.Hips);
        var spine = animator.GetBoneTransform(HumanBodyBones.Spine);
        if (hips is not null && spine is not null) spine.LocalRotation = spine.LocalRotation * Quaternion.Inverse(hips.LocalRotation);
        foreach (var bone in new[] { HumanBodyBones.Chest, HumanBodyBones.UpperChest, HumanBodyBones.Neck })
            if (animator.GetBoneTransform(bone) is { } t) t.LocalRotation = Quaternion.Identity;
    }

    protected override void OnDestroy() => layers?.Clear();

    // ---- footsteps from the clips' events ---------------------------------------------------

    /// <summary>A clip blended in below this weight raises no step, so a fading walk never stamps its feet.</summary>
    public const float STEP_MIN_WEIGHT = 0.4f;

    public void Event_BothSteps(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Any);

    public void Event_LeftStep(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Left);

    public void Event_RightStep(AnimationEvent e) => Step(e, CharacterLocomotion.STEP.Right);

    void Step(AnimationEvent e, CharacterLocomotion.STEP step)
    {
        character ??= GetComponentInParent<Character>();
        if (character is not null && e.Weight >= STEP_MIN_WEIGHT) character.onStep.Invoke(step);
    }
}
