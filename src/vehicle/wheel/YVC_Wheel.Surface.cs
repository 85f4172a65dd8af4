using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Which ground the wheel stands on, and what that does to its grip, damping, particles and bumps.
public partial class YVC_Wheel
{
    public const string NoPhysicMaterialName = "no physic material";
    const string InstanceSuffix = " (Instance)";

    // Each problem is told once per wheel, not every frame.
    [NonSerialized] bool reportedNoMaterial, reportedOffMap, reportedNoParticles, reportedEmptyTable;

    /// <summary>
    /// True when the surface name <paramref name="surface"/> is the material's own name, or that name with the
    /// suffix a run-time copy of a material carries.
    /// </summary>
    public static bool SurfaceNameMatches(string materialName, string surface)
    {
        if (surface.Length == materialName.Length) return string.Equals(surface, materialName, StringComparison.Ordinal);
        return surface.Length == materialName.Length + InstanceSuffix.Length
            && surface.StartsWith(materialName, StringComparison.Ordinal)
            && surface.EndsWith(InstanceSuffix, StringComparison.Ordinal);
    }

    /// <summary>Each frame: the tyre impact check, then the surface under the wheel and the switch when it changed.</summary>
    public void UpdateGroundMaterial()
    {
        CheckTireImpact();
        var list = yvcMain!.yvc_groundMaterial;
        var hit = wheelHit;
        if (hit.point.LengthSquared() < 1e-10f || !hit.collider.IsAlive())
        {
            groundMaterialIndex = -1;
            ChangePhysicsMaterial();
            return;
        }
        if (list.Count == 0)
        {
            // No table, no surface: grip stays as the curves give it.
            if (!reportedEmptyTable) { reportedEmptyTable = true; Log.Warning($"Wheel '{Name}': the car has no ground materials; the surface is not tracked."); }
            groundMaterialIndex = -1;
            ChangePhysicsMaterial();
            return;
        }

        var collider = hit.collider!;
        string? surface = null;
        var lm = YVS_LayerManager.Instance;
        bool onTerrainLayer = lm is not null && collider.GameObject.Layer == lm.layerTerrain;
        var terrain = onTerrainLayer ? collider.GetComponent<Terrain>() : null;
        if (terrain is not null)
        {
            var manager = collider.GetComponent<YVS_TerrainManager>();
            if (manager is not null)
            {
                if (!OnTerrainMap(manager, hit.point))
                {
                    if (!reportedOffMap) { reportedOffMap = true; Log.Warning($"Wheel '{Name}': ground point {hit.point} is off the painted map of terrain '{collider.Name}'; the surface is kept."); }
                    return;
                }
                var m = manager.GetTerrainMaterial(hit.point);
                surface = m.IsAlive() ? m.Name : NoPhysicMaterialName;
            }
            else
            {
                var first = list[0].physicMaterial;
                surface = first.IsAlive() ? first.Name : NoPhysicMaterialName;
            }
        }
        else if (collider.SharedMaterial.IsAlive())
        {
            surface = collider.SharedMaterial!.Name;
        }
        else
        {
            // A collider without a material (on the terrain layer or not) takes the first entry.
            if (!reportedNoMaterial) { reportedNoMaterial = true; Log.Warning($"Wheel '{Name}': ground collider '{collider.Name}' has no physic material; it grips as '{NameOf(list[0])}'."); }
            groundMaterialIndex = 0;
            ChangePhysicsMaterial();
            return;
        }

        var current = yvc_groundMaterial;
        if (current is not null && current.physicMaterial.IsAlive() && SurfaceNameMatches(current.physicMaterial.Name, surface))
            return;

        groundMaterialIndex = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var pm = list[i].physicMaterial;
            if (pm.IsAlive() && SurfaceNameMatches(pm.Name, surface)) { groundMaterialIndex = i; break; }
        }
        ChangePhysicsMaterial();
    }

    static string NameOf(YVC_GroundMaterial g) => g.physicMaterial.IsAlive() ? g.physicMaterial.Name : "(unnamed)";

    static bool OnTerrainMap(YVS_TerrainManager manager, Vector3 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Z)) return false;
        if (manager.mSplatmapData is null) return true;   // the manager scans on its first query
        var o = manager.terrainPosition;
        var s = manager.terrainSize;
        return p.X >= o.X && p.X <= o.X + s.X && p.Z >= o.Z && p.Z <= o.Z + s.Z;
    }

    /// <summary>Switches particles, damping and trails to the surface at <see cref="groundMaterialIndex"/>.</summary>
    public void ChangePhysicsMaterial()
    {
        var list = yvcMain!.yvc_groundMaterial;
        if (groundMaterialIndex >= list.Count) groundMaterialIndex = list.Count > 0 ? 0 : -1;
        if (groundMaterialIndex == -1)
        {
            if (yvc_groundMaterial is null && !goSkidParticles.IsAlive()) return;
            yvc_groundMaterial = null;
        }
        else
        {
            var entry = list[groundMaterialIndex];
            if (ReferenceEquals(yvc_groundMaterial, entry)) return;
            yvc_groundMaterial = entry;
        }

        var own = GetComponent<ParticleSystem>();
        if (own is not null) DestroyImmediate(own);
        if (goSkidParticles.IsAlive()) DestroyImmediate(goSkidParticles);
        goSkidParticles = null;
        SetSkidParticles(null);
        var g = yvc_groundMaterial;
        if (g is null) return;

        if (g.skidParticles.IsAlive())
        {
            goSkidParticles = Instantiate(g.skidParticles!, Transform);
            SetSkidParticles(goSkidParticles.GetComponentInChildren<ParticleSystem>(includeInactive: true));
        }
        else if (!reportedNoParticles)
        {
            reportedNoParticles = true;
            Log.Warning($"Wheel '{Name}': ground '{NameOf(g)}' has no skid-particle template; the wheel shows none there.");
        }

        var vs = Settings!;
        wheelCollider.wheelDampingRate = AxleDampingRate(vs) * g.wheelDampingRate;
        for (int s = 0; s < SideCount; s++)
            if (sides[s].trail.IsAlive()) EndSkidTrail(s, g.skidTrailtrailDestroySpeed);
    }

    /// <summary>Each physics step: the ground report and the absolute slips of each contact side.</summary>
    public void UpdateWheelSlipValues()
    {
        wheelCollider.GetGroundHit(out wheelHit);
        bottomWheelSlipAmountForward = MathF.Abs(wheelHit.forwardSlip);
        bottomWheelSlipAmountSideways = MathF.Abs(wheelHit.sidewaysSlip);
        topWheelSlipAmountForward = MathF.Abs(wheelHit.topForwardSlip);
        topWheelSlipAmountSideways = MathF.Abs(wheelHit.topSidewaysSlip);
        frontWheelSlipAmountForward = MathF.Abs(wheelHit.frontVerticalSlip);
        frontWheelSlipAmountSideways = MathF.Abs(wheelHit.frontSidewaysSlip);
        rearWheelSlipAmountForward = MathF.Abs(wheelHit.rearVerticalSlip);
        rearWheelSlipAmountSideways = MathF.Abs(wheelHit.rearSidewaysSlip);
    }

    /// <summary>Each physics step: tyre stiffness from the surface and the tyre's grip, then the sprung-mass spring.</summary>
    public void UpdateFrictions()
    {
        var vs = Settings!;
        float grip = vs.tireSystem ? totalGripReduction : 1f;
        var g = yvc_groundMaterial;
        if (g is not null)
        {
            var fwd = isFront ? vs.yvsFrontForwardWheelFrictionCurve : vs.yvsRearForwardWheelFrictionCurve;
            var side = isFront ? vs.yvsFrontSidewaysWheelFrictionCurve : vs.yvsRearSidewaysWheelFrictionCurve;
            wheelCollider.forwardStiffness = grip * (g.forwardFriction_Stiffness * fwd.stiffness);
            wheelCollider.sidewaysStiffness = grip * (g.sidewaysFriction_Stiffness * side.stiffness);
        }
        UpdateWheelDistance();
    }

    /// <summary>Each physics step: now and then a push up from a bouncy ground, more often at speed.</summary>
    public void ApplyBouncinessForces()
    {
        bouncinessForce = Vector3.Zero;
        var vs = Settings!;
        var g = yvc_groundMaterial;
        if (!vs.useExternalBouncinessForces || g is null || g.physicMaterial is not PhysicMaterial pm || !pm) return;
        float speed = yvcMain!.normalizedSpeed;
        int n = (int)MathF.Truncate((1f - vs.bouncinessForcesFrequency * Mathx.Clamp01(2f * speed)) * 50f);
        // A frequency above 1 makes n negative: that reads as "every step", like n of 0 or 1.
        if (n > 1 && yvcMain.random.Range(0, n) != 0) return;
        wheelCollider.GetGroundHit(out var hit);
        if (hit.normal.LengthSquared() < 1e-10f) return;
        var force = hit.normal * 3f * wheelCollider.sprungMass * pm.Bounciness * speed * vs.bouncinessForcesAmount;
        if (vs.useBouncinessAmplifier) force *= 1f + Mathx.Clamp01(currentBouncinessAmplifier - 1f);
        if (!float.IsFinite(force.X + force.Y + force.Z)) return;
        bouncinessForce = force;
        var body = Collider?.attachedRigidbody is { } rb && rb ? rb : yvcMain.GetComponent<Rigidbody>();
        if (body.IsAlive()) body.AddForceAtPosition(force, hit.point, ForceMode.Impulse);
    }
}
