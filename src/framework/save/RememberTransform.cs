/*
 * Copies the object's pose into a record and writes it back on load. GetSaveData stores all three
 * parts whatever the remember flags say; the flags only choose which parts OnLoad applies.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Keeps the object's world position, world rotation and local scale in save profiles.</summary>
public sealed class RememberTransform : RememberBase
{
    [Serializable]
    public sealed class Memory
    {
        public Vector3 position;
        public Quaternion rotation = Quaternion.Identity;
        public Vector3 scale = Vector3.One;
    }

    public bool rememberPosition = true;
    public bool rememberRotation = true;
    public bool rememberScale = true;

    public override string GetUniqueName() => GetID();

    public override Type GetSaveDataType() => typeof(Memory);

    public override object? GetSaveData() => new Memory
    {
        position = Transform.Position,
        rotation = Transform.Rotation,
        scale = Transform.LocalScale,
    };

    public override void OnLoad(object? generic)
    {
        if (generic is not Memory memory || isDestroyed) return;
        // A record edited by hand can hold anything; a non-finite pose would poison physics and drawing.
        if (rememberPosition && IsFinite(memory.position)) Transform.Position = memory.position;
        // Normalize divides by the length, so a rotation shorter than about 0.001 is skipped; (0,
        // 0, 0, 2) has squared length 4 and becomes (0, 0, 0, 1).
        if (rememberRotation && IsFinite(memory.rotation) && memory.rotation.LengthSquared() > 1e-6f) Transform.Rotation = Quaternion.Normalize(memory.rotation);
        if (rememberScale && IsFinite(memory.scale)) Transform.LocalScale = memory.scale;
    }

    /// <summary>
    /// Nothing is reset, so an object without a record in the loaded profile stays where it is.
    /// </summary>
    public override void ResetData() { }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
