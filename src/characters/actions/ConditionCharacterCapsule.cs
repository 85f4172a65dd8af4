/*
 * Builds an upright capsule just above the character's position and passes when the overlap query
 * finds no collider outside the character's own hierarchy.
 */
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Whether a capsule of the given size fits where the character stands, counting only other objects' colliders.</summary>
public class ConditionCharacterCapsule : ICondition
{
    public const float OFFSET = 0.01f;
    const int ColliderBuffer = 50;

    public TargetCharacter character = new();
    public float height = 1f;
    public float radius = 0.3f;
    public int layerMask = Physics.AllLayers;

    public override bool Check(GameObject? target)
    {
        if (character.GetCharacter(target) is not Character c) return false;
        // The default height 1 and radius 0.3 put the sphere centres 0.31 and 0.71 up, so the
        // capsule spans 0.01 to 1.01; a height under two radii collapses to one sphere.
        var bottom = c.Transform.Position + Vector3.UnitY * (radius + OFFSET);
        var top = bottom + Vector3.UnitY * MathF.Max(height - 2f * radius, 0f);
        var found = Physics.OverlapCapsule(bottom, top, radius, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < found.Length && i < ColliderBuffer; i++)
            if (!found[i].Transform.IsChildOf(c.Transform)) return false;
        return true;
    }
}
