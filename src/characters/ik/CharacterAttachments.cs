/*
 * Keeps a table from bone to the objects hung on it, and raises an event for each object put on or
 * taken off. Setup must supply the animator first, since without one an attach returns null.
 * Attaching finds the bone, copies a template or takes the scene object itself, parents and places
 * it, then records it. Detaching and removing share one path, by bone or by instance, which ends
 * in Release; they differ only in whether the object is destroyed afterwards.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Objects carried on a character's humanoid bones (props, weapons), announced when attached and detached.</summary>
public sealed class CharacterAttachments : Behaviour
{
    public enum Space { World, Self, Keep }

    public sealed class Attachment
    {
        /// <summary>The object passed in (a template or a scene object).</summary>
        public GameObject prefab;
        /// <summary>The object actually on the bone.</summary>
        public GameObject instance;
        public Vector3 locPosition;
        public Quaternion locRotation;

        /// <summary>
        /// Reads the local pose of the instance as it is now, so it has to be built after parenting
        /// and placing; the stored pose is then relative to the bone.
        /// </summary>
        public Attachment(GameObject prefab, GameObject instance)
        {
            this.prefab = prefab;
            this.instance = instance;
            locPosition = instance.Transform.LocalPosition;
            locRotation = instance.Transform.LocalRotation;
        }
    }

    public sealed class EventData
    {
        public GameObject? attachment;
        public HumanBodyBones bone;
        public bool isDestroy;
    }

    public Animator? animator;
    public Dictionary<HumanBodyBones, List<Attachment>> attachments = new();
    public GameEvent<EventData> onAttach = new();
    public GameEvent<EventData> onDetach = new();

    public void Setup(Animator animator)
    {
        this.animator = animator;
        attachments = new Dictionary<HumanBodyBones, List<Attachment>>();
    }

    /// <summary>Puts <paramref name="obj"/> (a fresh copy of a template) on <paramref name="bone"/>; null when the bone is missing.</summary>
    public GameObject? Attach(HumanBodyBones bone, GameObject obj, Vector3 position, Quaternion rotation, Space space = Space.Self)
    {
        if (obj is null || animator is null) return null;
        var boneTransform = animator.GetBoneTransform(bone);
        if (boneTransform is null)
        {
            Log.Warning($"Character model '{animator.GameObject.Name}' has no bone {bone}: '{obj.Name}' was not attached.");
            return null;
        }
        // A NaN or infinite component makes the sum non-finite, so one test covers them together.
        // A quaternion of near zero length cannot be normalized. Either case resets both values: a
        // default quaternion (0, 0, 0, 0) also sends the position to zero.
        if (!float.IsFinite(position.X + position.Y + position.Z) || !float.IsFinite(rotation.X + rotation.Y + rotation.Z + rotation.W) || rotation.LengthSquared() < 1e-8f)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
        }
        if (!attachments.TryGetValue(bone, out var list)) attachments[bone] = list = new List<Attachment>();
        var instance = obj.IsTemplate ? Instantiate(obj) : obj;
        instance.Transform.SetParent(boneTransform, true);
        // Keep has no case here: the pose that SetParent leaves stands, and the position and
        // rotation passed in go unused.
        switch (space)
        {
            case Space.World: instance.Transform.SetPositionAndRotation(position, Quat.Normalize(rotation)); break;
            case Space.Self:
                instance.Transform.LocalPosition = position;
                instance.Transform.LocalRotation = Quat.Normalize(rotation);
                break;
        }
        list.Add(new Attachment(obj, instance));
        onAttach.Invoke(new EventData { attachment = instance, bone = bone });
        return instance;
    }

    public List<GameObject> Detach(HumanBodyBones bone) => DetachBone(bone, false);
    public List<GameObject> Remove(HumanBodyBones bone) => DetachBone(bone, true);
    public void Detach(GameObject instance) => DetachInstance(instance, false);
    public void Remove(GameObject instance) => DetachInstance(instance, true);

    List<GameObject> DetachBone(HumanBodyBones bone, bool destroy)
    {
        var kept = new List<GameObject>();
        // The whole list leaves the table before the first event, so a listener already finds the
        // bone empty.
        if (!attachments.Remove(bone, out var list)) return kept;
        foreach (var a in list)
        {
            // An instance that tests false is dropped without an event and is not returned.
            if (!a.instance) continue;
            Release(a.instance, bone, destroy);
            if (!destroy) kept.Add(a.instance);
        }
        // Holds the released objects after a detach, and is empty after a remove because those
        // were destroyed.
        return kept;
    }

    void DetachInstance(GameObject instance, bool destroy)
    {
        if (instance is null) return;
        // Walks a copy of the keys, because bones whose list runs empty are removed from the table
        // inside the loop.
        foreach (var bone in attachments.Keys.ToList())
        {
            var list = attachments[bone];
            // Runs backwards so that RemoveAt does not shift entries still to be checked; an
            // object listed twice is released for both entries.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                if (list[i].instance != instance) continue;
                list.RemoveAt(i);
                Release(instance, bone, destroy);
            }
            if (list.Count == 0) attachments.Remove(bone);
        }
    }

    void Release(GameObject instance, HumanBodyBones bone, bool destroy)
    {
        instance.Transform.SetParent(null, true);
        // Raised after unparenting but before Destroy, so listeners still receive the object
        // itself and can tell from isDestroy that it is about to go.
        onDetach.Invoke(new EventData { attachment = instance, bone = bone, isDestroy = destroy });
        if (destroy) Destroy(instance);
    }
}
