/*
 * Shows or hides a prefab instance as one chosen object enters or leaves a trigger sphere.
 * Initialize adds the sphere, both trigger callbacks go through Contact, which filters out other
 * objects, and ChangeState creates the instance when needed and sets its visibility. The instance
 * is kept in the data record and reused between visits.
 */
using System.Numerics;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Shows an indicator over the hotspot while its target (the player by default) is within the radius; made once, on the first approach.</summary>
public sealed class HPProximity : IHPMonoBehaviour
{
    [Serializable]
    public sealed class Data : IData
    {
        public GameObject? prefab;
        public Vector3 offset = Vector3.Zero;
        /// <summary>
        /// Runtime state, kept out of the stored record.
        /// </summary>
        [NonSerialized] public GameObject? prefabInstance;
        public float radius = 1f;
        public bool targetPlayer = true;
        public GameObject? target;
    }

    Data? Settings => _data as Data;

    public override void Initialize()
    {
        if (Settings is not { enabled: true } d) return;
        GameObject.Layer = LayerMask.NameToLayer("Ignore Raycast");
        var sphere = GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = d.radius;
    }

    protected override void OnTriggerEnter(Collider other) => Contact(other, show: true);

    protected override void OnTriggerExit(Collider other) => Contact(other, show: false);

    void Contact(Collider other, bool show)
    {
        if (Settings is not { enabled: true, prefab: not null } d) return;
        // Looked up on each contact, so a player that appears after Initialize is still
        // recognised. With targetPlayer set, target is ignored.
        var target = d.targetPlayer ? HookPlayer.Instance?.GameObject : d.target;
        if (target is null || other.GameObject != target) return;
        ChangeState(d, show);
    }

    static void ChangeState(Data d, bool show)
    {
        if (d.prefab is null || d.instance is null) return;
        // Covers both a first contact and an instance destroyed since; either way a new one is
        // made before its visibility is set.
        if (!d.prefabInstance.IsAlive())
        {
            d.prefabInstance = Instantiate(d.prefab, d.instance.Transform);
            var t = d.prefabInstance.Transform;
            // Relative to the behaviour's child object: an offset of (0, 2, 0) puts the indicator
            // two local units above it, and it follows the hotspot.
            t.LocalPosition = d.offset;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }
        d.prefabInstance.SetActive(show);
    }
}
