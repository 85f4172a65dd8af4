using System.Numerics;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>Scripted pitch, yaw and roll offsets of a character's model, each reaching a new target within 0.1 s.</summary>
public sealed class CharacterAnimatorRotation
{
    public const float ROTATION_SMOOTH = 0.1f;

    public sealed class AnimFloat
    {
        public float target, value, time = -100f;

        public void Set(float degrees)
        {
            if (!float.IsFinite(degrees)) return;
            target = degrees;
            time = Time.GameTime;
        }

        /// <summary>Moves along the shortest angle by the share of the 0.1 s gone since the target was set.</summary>
        public float Update()
        {
            float f = Mathx.Clamp01((Time.GameTime - time) / ROTATION_SMOOTH);
            value = Mathx.Repeat(value + Mathx.DeltaAngle(value, target) * f, 360f);
            return value;
        }
    }

    public readonly AnimFloat x = new(), y = new(), z = new();

    public Vector3 Update() => new(x.Update(), y.Update(), z.Update());

    public void SetTarget(Vector3 euler)
    {
        x.Set(euler.X);
        y.Set(euler.Y);
        z.Set(euler.Z);
    }

    public void SetPitch(float v) => x.Set(v);
    public void SetYaw(float v) => y.Set(v);
    public void SetRoll(float v) => z.Set(v);

    public Quaternion GetCurrentRotation() => Quat.Euler(x.value, y.value, z.value);
    public Quaternion GetTargetRotation() => Quat.Euler(x.target, y.target, z.target);
}
