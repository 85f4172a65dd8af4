/*
 * Turns the car's current state into debug lines. DrawGizmos reads the settings, the wheels, the
 * rigidbody and the steering corrections, and must be called again for each frame that should show
 * them. It leaves the simulation untouched and stores only the cached pivot mesh. The static wire
 * helpers reduce spheres, boxes and meshes to DebugLines.DrawLine calls in world space.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The car's debug drawing, shown while the vehicle overlay is on (see VehicleGizmoOverlay): each switch adds
// its shapes as lines of this frame.
public partial class YVC_Main
{
    // The suspension, slip and vertical-force switches are the wheel colliders' (pushed to the wheels as well).
    public bool showGizmosAerodynamicForces, showGizmosEngineFrictionTorque, showGizmosCOM, showGizmosWheelPivot, showGizmosSteeringLinearHelper, showGizmosSteeringAngularHelper;
    /// <summary>
    /// Filled with a cylinder the first time a steering pivot is drawn and then reused; a mesh
    /// assigned earlier is kept.
    /// </summary>
    [NonSerialized] public Mesh? meshPivotGizmos;

    static readonly Color Magenta = new(1f, 0f, 1f, 1f);

    /// <summary>Draws what the switches ask for, as lines that last this frame.</summary>
    public void DrawGizmos()
    {
        var s = yvcVS;
        // One unit of line stands for 500 of worldForce, so 1000 draws 2 units. Null or inactive
        // entries, and those whose transform is gone, are skipped.
        if (showGizmosAerodynamicForces)
            foreach (var f in s.aerodynamicForces)
                if (f is { active: true } && f.transform.IsAlive())
                    DebugLines.DrawLine(f.transform!.Position, f.transform.Position + f.worldForce / 500f, Color.Red);

        // Divisor for the vertical-force lines: a force of 3750 on a 1500 mass draws 2.5 units.
        // The floor prevents division by zero, and without a live body the raw force is drawn.
        float mass = vehicleRigidbody.IsAlive() ? MathF.Max(vehicleRigidbody!.Mass, 1e-3f) : 1f;
        for (int i = 0; i < yvc_wheels.Length; i++)
        {
            var w = yvc_wheels[i];
            if (!w.IsAlive()) continue;
            var wt = w!.Transform;
            // The suspension switch also gates the vertical-force and slip lines, so each of these
            // needs two switches on.
            if (showGizmosSuspension && showGizmosEngineFrictionTorque)
                DebugLines.DrawLine(wt.Position, wt.Position - wt.Forward * engineFrictionTorque / 1000f, Color.Red);
            bool rays = s.suspensionType == SuspensionType.YVSFrictionsYVSSuspensions;
            if (showGizmosSuspension && showGizmosVerticalForces && !rays)
            {
                var hit = w.wheelHit;
                var iface = w.wheelCollider;
                float h = iface.transform is { } t ? t.InverseTransformPoint(hit.point).Y : 0f;
                // The mesh list may be shorter than the wheel array or hold dead entries; such
                // wheels use scale 1.
                float scale = i < wheelMeshes.Count && wheelMeshes[i].IsAlive() ? wheelMeshes[i]!.LossyScale.Y : 1f;
                float d = iface.suspensionDistance;
                // Contact depth below the collider's origin, less the scaled radius, as a fraction
                // of the travel. With h -0.45, radius 0.35, scale 1 and distance 0.2 it is 0.5,
                // drawn white; h -0.3 gives -0.25, magenta. Zero distance skips the division and
                // is magenta.
                bool inTravel = d != 0f && (-h - iface.radius * scale) / d > 0f;
                DebugLines.DrawLine(hit.point, hit.point + wt.Up * hit.force.Y / mass, inTravel ? Color.White : Magenta);
            }
            if (showGizmosSuspension && showGizmosSlip && !rays)
            {
                var hit = w.wheelHit;
                DebugLines.DrawLine(hit.point, hit.point - wt.Forward * hit.forwardSlip * 2f, Color.Green);
                DebugLines.DrawLine(hit.point, hit.point - wt.Right * hit.sidewaysSlip * 2f, Color.Red);
            }
            // Wheel settings are matched to wheels by index, hence the bounds check before the
            // lookup.
            if (showGizmosWheelPivot && i < s.yvcWheelSettings.Count && s.yvcWheelSettings[i].isSteer && w.pivot.IsAlive())
            {
                meshPivotGizmos ??= MeshPrimitives.Cylinder;
                float axle = w.isFront ? s.front_xAxisAngle : s.rear_xAxisAngle;
                var e = wt.EulerAngles;
                // Only the X angle takes the axle's setting: 5 on a wheel at 10 gives 15.
                var rotation = Quat.Euler(axle + e.X, e.Y, e.Z);
                WireMesh(meshPivotGizmos, w.pivot!.Position, rotation, new Vector3(0.005f, 0.1f, 0.005f), Color.Green);
                WireSphere(w.pivot.Position, 0.02f, Color.Red);
            }
        }
        if (showGizmosCOM)
        {
            if (trVehicleCOM.IsAlive()) WireSphere(trVehicleCOM!.Position, 0.05f, Color.White);
            // Half the radius of the sphere above, so both can be told apart when the centres
            // coincide.
            if (trChassisCOM.IsAlive()) WireSphere(trChassisCOM!.Position, 0.025f, Color.White);
        }
        if (showGizmosSteeringLinearHelper) DebugLines.DrawRay(Transform.Position, Transform.Up * linearSteeringCorrection, Color.Blue);
        if (showGizmosSteeringAngularHelper) DebugLines.DrawRay(Transform.Position, Transform.Up * angularSteeringCorrection, Color.Red);
    }

    /// <summary>Three great circles of a sphere.</summary>
    public static void WireSphere(Vector3 centre, float radius, Color colour)
    {
        const int n = 16;
        for (int axis = 0; axis < 3; axis++)
        {
            var prev = Vector3.Zero;
            // Seventeen points make sixteen segments: k = 0 only records the start, and k = n
            // returns to it to close the circle.
            for (int k = 0; k <= n; k++)
            {
                float a = k * MathF.Tau / n;
                var (c, s) = (MathF.Cos(a) * radius, MathF.Sin(a) * radius);
                var p = centre + axis switch { 0 => new Vector3(c, s, 0f), 1 => new Vector3(0f, c, s), _ => new Vector3(s, 0f, c) };
                if (k > 0) DebugLines.DrawLine(prev, p, colour);
                prev = p;
            }
        }
    }

    /// <summary>The twelve edges of a box of <paramref name="size"/> at a pose.</summary>
    public static void WireBox(Vector3 centre, Quaternion rotation, Vector3 size, Color colour)
    {
        var h = size * 0.5f;
        // The bits of i choose the sign on X, Y and Z in turn, so corner 5 is +X, -Y, +Z.
        Vector3 C(int i) => centre + Quat.Rotate(rotation, new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z));
        // Edges join corners that differ in one bit. Drawing only from the corner with that bit
        // clear gives each edge once: 8 × 3 / 2 = 12.
        for (int i = 0; i < 8; i++)
            for (int bit = 1; bit < 8; bit <<= 1)
                if ((i & bit) == 0) DebugLines.DrawLine(C(i), C(i | bit), colour);
    }

    /// <summary>The edges of a mesh placed at a pose and scale.</summary>
    static void WireMesh(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color colour)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // Scale comes first, in the mesh's own axes, then rotation, then the offset.
        Vector3 At(int i) => position + Quat.Rotate(rotation, v[i] * scale);
        // Indices are taken in threes; the bound ignores an incomplete last triple.
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            DebugLines.DrawLine(At(t[k]), At(t[k + 1]), colour);
            DebugLines.DrawLine(At(t[k + 1]), At(t[k + 2]), colour);
        }
    }
}
