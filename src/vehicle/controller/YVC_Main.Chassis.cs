using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Centre of mass, sprung masses, and the wheel-scale and suspension pushes.
public partial class YVC_Main
{
    /// <summary>Recomputes the sprung masses when the body's mass has changed enough since the last time.</summary>
    public void CheckSprungMass()
    {
        if (yvcVS.suspensionType != SuspensionType.YVSFrictionsYVSSuspensions) return;
        float mass = BodyMass(vehicleRigidbody);
        if (yvcVS.useFuelConsumption)
        {
            if (MathF.Abs(mass - prevVehicleRigidbodyMass) <= 2f) return;
            prevVehicleRigidbodyMass = mass;
        }
        else
        {
            if (mass == vehicleRigidbodyMass) return;
            vehicleRigidbodyMass = mass;
        }
        CalculateSprungMass();
    }

    public void UpdateSpringAndDistance() => CheckSprungMass();

    /// <summary>Splits the body's mass over the axles by the centre of mass and gives each wheel its axle's share.</summary>
    public void CalculateSprungMass()
    {
        if (yvcVS.suspensionType != SuspensionType.YVSFrictionsYVSSuspensions) return;
        int n = 0;
        foreach (var w in yvc_wheels) if (w.IsAlive()) n++;
        if (n == 0) return;

        Span<float> rootZ = n <= 16 ? stackalloc float[n] : new float[n];
        Span<float> localZ = n <= 16 ? stackalloc float[n] : new float[n];
        int k = 0;
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive()) continue;
            rootZ[k] = Transform.InverseTransformPoint(w!.Transform.Position).Z;
            localZ[k] = w.Transform.LocalPosition.Z;
            k++;
        }
        SplitSprungMass(rootZ, localZ, BodyCenterOfMass(vehicleRigidbody).Z, BodyMass(vehicleRigidbody), out float front, out float rear);
        foreach (var w in yvc_wheels)
            if (w.IsAlive()) w.wheelCollider.sprungMass = w.isFront ? front : rear;
    }

    /// <summary>
    /// The per-wheel share of each axle: wheels at z ≥ 0 in the car's frame count as front. With the front and
    /// rear axles at F (largest front z) and R (smallest rear z), the front share is |c − R|·m / |F − R| over the
    /// front wheels and the rear share |c − F|·m / |F − R| over the rear wheels; an axle without wheels gets 0, and
    /// when F = R every wheel gets m / n.
    /// </summary>
    internal static void SplitSprungMass(ReadOnlySpan<float> rootZ, ReadOnlySpan<float> localZ, float comZ, float mass, out float front, out float rear)
    {
        int n = rootZ.Length, nFront = 0, nRear = 0;
        float F = 0f, R = 0f;
        for (int i = 0; i < n; i++)
        {
            if (rootZ[i] >= 0f) { nFront++; F = MathF.Max(F, localZ[i]); }
            else { nRear++; R = MathF.Min(R, localZ[i]); }
        }
        if (F - R == 0f)
        {
            front = rear = n > 0 ? mass / n : 0f;
            return;
        }
        front = nFront > 0 ? MathF.Abs(comZ - R) * mass / MathF.Abs(F - R) / nFront : 0f;
        rear = nRear > 0 ? MathF.Abs(comZ - F) * mass / MathF.Abs(F - R) / nRear : 0f;
    }

    /// <summary>Places each body's centre of mass at its marker (lowered by 0.15 for the engine's own suspension).</summary>
    public void UpdateCOMPositions()
    {
        Vector3 lower = yvcVS.suspensionType == SuspensionType.YVSFrictionsNimbraSuspension ? new Vector3(0f, 0.15f, 0f) : Vector3.Zero;
        // Each body's centre in its own frame: the chassis body leans on its joint, away from the car's frame.
        if (trChassisCOM.IsAlive() && chassisRigidbody.IsAlive())
            SetBodyCenterOfMass(chassisRigidbody, chassisRigidbody!.Transform.InverseTransformPoint(trChassisCOM!.Position - lower));
        if (trVehicleCOM.IsAlive() && vehicleRigidbody.IsAlive())
            SetBodyCenterOfMass(vehicleRigidbody, Transform.InverseTransformPoint(trVehicleCOM!.Position - lower));
    }

    /// <summary>Scales each wheel model and its collider's tyre by its axle's radius and width scales.</summary>
    public void UpdateWheelScale()
    {
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            var model = i < wheelMeshes.Count ? wheelMeshes[i] : null;
            if (!w.IsAlive() || !model.IsAlive()) continue;
            bool front = Transform.InverseTransformPoint(model!.Position).Z > 0f;
            float s = front ? yvcVS.wheelRadiusScaleFront : yvcVS.wheelRadiusScaleRear;
            float ws = front ? yvcVS.wheelWidthScaleFront : yvcVS.wheelWidthScaleRear;
            var o = w!.wheelOriginalScale;
            var up = model.Up;
            model.LocalScale = new Vector3(o.X * ws, o.Y * s, o.Z * s);
            model.LocalPosition = w.wheelOriginalPosition + up * (1f - s) * 0.5f;

            var collider = w.wheelCollider.yvsWheelCollider;
            if (collider.IsAlive())
            {
                collider!.centerRadius = s * (front ? yvcVS.front_Suspension_Radius : yvcVS.rear_Suspension_Radius);
                collider.borderRadius = s * (front ? yvcVS.front_Suspension_BorderRadius : yvcVS.rear_Suspension_BorderRadius);
                collider.width = ws * (front ? yvcVS.front_Suspension_Width : yvcVS.rear_Suspension_Width);
            }
            var pivot = w.wheelCaliper?.pivot;
            if (pivot.IsAlive())
            {
                pivot!.Transform.LocalScale = new Vector3(ws, s, s);
                pivot.Transform.LocalPosition = up * (1f - s) * 0.5f;
            }
        }
        UpdateSuspensionSettings();
    }

    /// <summary>Each wheel sets its side flags, spring and travel, and pushes its suspension settings.</summary>
    public void UpdateSuspensionSettings()
    {
        foreach (var w in yvc_wheels)
        {
            if (!w.IsAlive()) continue;
            w!.SetLRFR();
            w.UpdateWheelDistance();
            w.UpdateSuspensionSettings();
        }
    }

    /// <summary>mass/12 × (width² + 3·radius²), kept within [0.005, 20].</summary>
    public float CalculateMomentOfInertia(float mass, float width, float radius) =>
        Mathx.Clamp(mass / 12f * (width * width + 3f * radius * radius), 0.005f, 20f);
}
