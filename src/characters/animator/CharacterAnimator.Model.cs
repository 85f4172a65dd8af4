using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

public sealed partial class CharacterAnimator
{
    /// <summary>
    /// Swaps the model for a copy of <paramref name="template"/>, keeping the animation controller and putting every
    /// attachment back on the same bone of the new model.
    /// </summary>
    public void ChangeModel(GameObject template)
    {
        if (template is null) return;
        var kept = characterAttachments?.attachments is { } map
            ? map.ToDictionary(kv => kv.Key, kv => kv.Value.ToList())
            : new Dictionary<HumanBodyBones, List<CharacterAttachments.Attachment>>();
        RuntimeAnimatorController? controller = null;
        if (animator)
        {
            controller = characterAnimation?.runtimeController ?? animator!.RuntimeAnimatorController;
            // Attached scene objects survive the old model: they are put back on the new one.
            foreach (var list in kept.Values)
                foreach (var a in list)
                    if (a.instance && a.instance == a.prefab) a.instance!.Transform.SetParent(null, true);
            characterAnimation?.Destroy();
            characterAnimation = null;
            var old = animator!.GameObject;
            if (old != GameObject) DestroyImmediate(old);
        }
        var copy = Instantiate(template, Transform, false);
        copy.Name = template.Name;
        // A template kept switched off in the scene still dresses the character visibly.
        copy.SetActive(true);
        copy.Transform.LocalPosition = Vector3.Zero;
        copy.Transform.LocalRotation = Quaternion.Identity;
        animator = copy.GetComponentInChildren<Animator>();
        footIK = null;
        handIK = null;
        headTrack = null;
        animEvents = null;
        if (animator is not null)
        {
            animator.ApplyRootMotion = false;
            if (controller is not null) animator.RuntimeAnimatorController = controller;
            BuildAnimation(controller);
        }
        if (autoInitializeRagdoll && character is not null) character.InitializeRagdoll();
        characterAttachments = null;
        if (animator is null) return;
        characterAttachments = animator.GameObject.AddComponent<CharacterAttachments>();
        characterAttachments.Setup(animator);
        foreach (var (bone, list) in kept)
            foreach (var a in list)
            {
                if (a.prefab is null || a.prefab.IsDestroyed) continue;
                characterAttachments.Attach(bone, a.prefab, a.locPosition, a.locRotation, CharacterAttachments.Space.Self);
            }
    }
}
