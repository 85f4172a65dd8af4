/*
 * Adds a trigger sphere to the hotspot's child object and turns contacts with it into head
 * tracking. Entering and leaving both go through Trackers, which picks the listed characters that
 * own the touching collider; entry starts tracking this object and exit releases it.
 */
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Makes the listed characters turn their heads to the hotspot while they are within its radius.</summary>
public sealed class HPHeadTrack : IHPMonoBehaviour
{
    public const float HEAD_SPEED = 0.5f;
    const float ReleaseSpeed = 0.15f;

    [Serializable]
    public sealed class Data : IData
    {
        public List<TargetCharacter> characters = new();
        public float radius = 5f;
    }

    Data? Settings => _data as Data;

    public override void Initialize()
    {
        // A record disabled at this point gets no sphere, and the radius is read only here, so
        // later changes to it do not resize the collider.
        if (Settings is not { enabled: true } d) return;
        GameObject.Layer = 4;
        var sphere = GameObject.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = d.radius;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        foreach (var tracker in Trackers(other)) tracker.Track(Transform, HEAD_SPEED);
    }

    protected override void OnTriggerExit(Collider other)
    {
        foreach (var tracker in Trackers(other)) tracker.Untrack(ReleaseSpeed);
    }

    IEnumerable<CharacterHeadTrack> Trackers(Collider other)
    {
        if (Settings is not { enabled: true } d) yield break;
        foreach (var entry in d.characters)
        {
            // The entry is resolved on each contact, and the collider must sit on the character's
            // own object, not on a child of it.
            if (entry.GetCharacter(GameObject) is not Character c || c.GameObject != other.GameObject) continue;
            if (c.GetHeadTracker() is { } tracker) yield return tracker;
        }
    }
}
