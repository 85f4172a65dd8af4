using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The steering help's maths: how far the car's yaw lags the steering, and the damped steering of the
// authoring tools. The body's motion comes in as plain vectors so that the maths stays free of the body.
public static partial class YVS_Utility
{
    /// <summary>
    /// Yaw correction in degrees for a car whose steered wheels point <paramref name="steeringAngle"/> degrees off
    /// its nose: grows with the gap between the wheels and the yaw the car actually turns at, and with its speed.
    /// </summary>
    public static float CalculateAngularSteeringCorrection(Transform vehicle, Vector3 velocity, Vector3 angularVelocity, float steeringAngle)
    {
        float vz = vehicle.InverseTransformDirection(velocity).Z;
        float yawRate = vehicle.InverseTransformDirection(angularVelocity).Y;
        float b = Mathx.Clamp(yawRate * Mathx.Clamp(vz, -1f, 1f) * Mathx.Rad2Deg / 3f, -45f, 45f);
        var q1 = Quat.AngleAxis(b, Vector3.UnitY);
        var q2 = Quat.AngleAxis(steeringAngle, Vector3.UnitY);
        float dot = MathF.Abs(Quaternion.Dot(q1, q2));
        float d = dot > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(dot, 1f)) * Mathx.Rad2Deg;
        if (q2.Y < q1.Y) d = -d;
        return Mathx.Clamp(vz, -10f, 10f) / 500f * d;
    }

    public static void DamperSteeringAsim(float dt, ref float oldValue, float newValue, bool damperActive, float increasesDamper, float decreasesDamper, float threshold)
    {
        if (!damperActive)
        {
            oldValue = newValue;
            return;
        }
        bool outward = MathF.Abs(newValue) >= MathF.Abs(oldValue) && newValue != 0f && Mathx.Sign(newValue) == Mathx.Sign(oldValue);
        float k = outward ? 1f - increasesDamper : 1f - decreasesDamper;
        float v = oldValue + Mathx.Clamp01(k * dt) * (newValue - oldValue);
        oldValue = MathF.Abs(v - newValue) < threshold ? newValue : v;
    }
}
