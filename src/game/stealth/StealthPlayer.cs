using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// The player's figure in a stealth level: a capsule body walked by WASD or the arrow keys along the level's
/// axes (the camera looks down the level, so up is always forward), kept upright.
/// </summary>
public class StealthPlayer : Behaviour
{
    public float Speed = 4.5f;
    /// <summary>Set when the level has ended; the figure stands still.</summary>
    public bool Frozen;
    [NonSerialized] Rigidbody? body;

    public Rigidbody? Body => body ??= GetComponent<Rigidbody>();

    /// <summary>The walking direction the keys ask for, on the ground plane, at most length 1.</summary>
    public static Vector3 KeyDirection()
    {
        float x = 0f, z = 0f;
        if (Input.GetKey(KeyCode.W) || Input.GetKey(KeyCode.UpArrow)) z += 1f;
        if (Input.GetKey(KeyCode.S) || Input.GetKey(KeyCode.DownArrow)) z -= 1f;
        if (Input.GetKey(KeyCode.D) || Input.GetKey(KeyCode.RightArrow)) x += 1f;
        if (Input.GetKey(KeyCode.A) || Input.GetKey(KeyCode.LeftArrow)) x -= 1f;
        var dir = new Vector3(x, 0f, z);
        return x != 0f && z != 0f ? Vector3.Normalize(dir) : dir;
    }

    protected override void OnPhysicsStep()
    {
        var rb = Body;
        if (rb is null) return;
        var dir = Frozen ? Vector3.Zero : KeyDirection();
        var v = rb.Velocity;
        rb.Velocity = new Vector3(dir.X * Speed, MathF.Min(v.Y, 0f), dir.Z * Speed);
        rb.AngularVelocity = Vector3.Zero;
        rb.Rotation = dir == Vector3.Zero ? Quat.LookRotation(Flat(Transform.Forward)) : Quat.LookRotation(dir);
    }

    static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }
}
