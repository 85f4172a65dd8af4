/*
 * Draws skid marks as a chain of trail objects, with the state of each contact side kept in its
 * YVC_WheelSide. Every frame UpdateSkidTrail passes the sides in use to UpdateSideTrail, which
 * compares slip with the surface's thresholds and calls StartSkidTrail or EndSkidTrail. A start
 * parents a new trail to the wheel; an end moves it to a container shared by detached trails and
 * runs YVC_SkidTrail.Dissolve on it. ChangePhysicsMaterial also ends trails, so a mark does not
 * run on from one surface to another.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The trail and particle state of one contact side of a wheel (bottom, top, front or rear).</summary>
[Serializable]
public sealed class YVC_WheelSide
{
    /// <summary>The side's latest trail object; it keeps pointing at a detached trail until the next start.</summary>
    public Transform? trail;
    public YVC_SkidTrail? skidTrail;
    /// <summary>
    /// Tells a running trail from a detached one; the trail reference can't, because it outlives
    /// the detaching.
    /// </summary>
    public bool trailStarted;
    /// <summary>Alpha given to the running trail when it started.</summary>
    public float alphaSkidTrail;
    /// <summary>
    /// The first two are slip scaled to 0..1 less the surface's threshold, negative while under it.
    /// The total adds their positive parts, so it lies between 0 and 2 and a negative one can't
    /// cancel the other.
    /// </summary>
    public float sidewaysOverSlip, forwardOverSlip, totalOverSlip;
    public float diffSideways, diffForward;
    public int maxParticles;
    public bool particlesActive;
}

// Skid marks: one trail per contact side follows the wheel while it skids, then is detached and fades.
public partial class YVC_Wheel
{
    public const int Bottom = 0, Top = 1, Front = 2, Rear = 3, SideCount = 4;

    /// <summary>Bottom, top, front and rear, in that order.</summary>
    public YVC_WheelSide[] sides = { new(), new(), new(), new() };
    /// <summary>Alpha change that ends a running trail, so each piece keeps one opacity.</summary>
    public float skidTrailMaxVariation = 0.3f;

    [NonSerialized] bool reportedNoTrail;

    public Transform? m_BottomSkidTrail => sides[Bottom].trail;
    public Transform? m_TopSkidTrail => sides[Top].trail;
    public Transform? m_FrontSkidTrail => sides[Front].trail;
    public Transform? m_RearSkidTrail => sides[Rear].trail;
    public bool bottomSkidTrailStarted => sides[Bottom].trailStarted;

    bool SideGrounded(int s) => s switch
    {
        Bottom => wheelCollider.isGrounded,
        Top => wheelCollider.isTopGrounded,
        Front => wheelCollider.isFrontGrounded,
        _ => wheelCollider.isRearGrounded,
    };

    float SideCompression(int s) => s switch
    {
        Bottom => wheelCollider.compression,
        Top => wheelCollider.topCompression,
        Front => wheelCollider.frontCompression,
        _ => wheelCollider.rearCompression,
    };

    void SideSlips(int s, out float forward, out float sideways)
    {
        switch (s)
        {
            case Bottom: forward = bottomWheelSlipAmountForward; sideways = bottomWheelSlipAmountSideways; break;
            case Top: forward = topWheelSlipAmountForward; sideways = topWheelSlipAmountSideways; break;
            case Front: forward = frontWheelSlipAmountForward; sideways = frontWheelSlipAmountSideways; break;
            default: forward = rearWheelSlipAmountForward; sideways = rearWheelSlipAmountSideways; break;
        }
    }

    static void SideContact(in GenericWheelHit hit, int s, out Vector3 point, out Vector3 normal)
    {
        switch (s)
        {
            case Bottom: point = hit.point; normal = hit.normal; break;
            case Top: point = hit.topPoint; normal = hit.topNormal; break;
            case Front: point = hit.frontPoint; normal = hit.frontNormal; break;
            default: point = hit.rearPoint; normal = hit.rearNormal; break;
        }
    }

    /// <summary>Each frame: gates, starts, restarts and ends the trails of every side.</summary>
    public void UpdateSkidTrail()
    {
        var vs = Settings!;
        var g = yvc_groundMaterial;
        if (g is null || !vs.enableSkidTrail || yvcMain!.camDistance >= vs.skidTrailCullingDistance)
        {
            // The fade speed is fixed at 1 because there may be no surface here to supply one.
            // Sides without a running trail are left alone by EndSkidTrail, so repeating this
            // every frame does no harm.
            for (int s = 0; s < SideCount; s++) EndSkidTrail(s, 1f);
            return;
        }
        UpdateSideTrail(Bottom, g);
        if (vs.suspensionType != SuspensionType.YVSFrictionsYVSSuspensions) return;
        UpdateSideTrail(Top, g);
        UpdateSideTrail(Front, g);
        UpdateSideTrail(Rear, g);
    }

    void UpdateSideTrail(int s, YVC_GroundMaterial g)
    {
        var side = sides[s];
        if (!SideGrounded(s))
        {
            EndSkidTrail(s, g.skidTrailtrailDestroySpeed);
            return;
        }
        SideSlips(s, out float forward, out float sideways);
        // Slip of 5 or more counts as full. Example: slip 3 with threshold 0.25 gives 0.6 - 0.25 =
        // 0.35 over.
        side.sidewaysOverSlip = Mathx.Clamp01(sideways / 5f) - g.skidSidewayTrailStartThreshold;
        side.forwardOverSlip = Mathx.Clamp01(forward / 5f) - g.skidForwardTrailStartThreshold;
        side.totalOverSlip = Mathx.Clamp01(side.sidewaysOverSlip) + Mathx.Clamp01(side.forwardOverSlip);
        // The order matters: too little slip ends the mark before a start is considered. A trail
        // started at alpha 0.5 with the default variation 0.3 is ended once the wanted alpha
        // passes 0.8 or falls under 0.2; the next frame then finds the side idle and starts a new
        // piece at the new alpha.
        if (!g.trailerAlwaysActive && !(side.sidewaysOverSlip > 0f) && !(side.forwardOverSlip > 0f))
            EndSkidTrail(s, g.skidTrailtrailDestroySpeed);
        else if (!side.trailStarted)
            StartSkidTrail(s);
        else if (side.trail.IsAlive() && MathF.Abs(SetAlphaSkidTrail(s) - side.alphaSkidTrail) > skidTrailMaxVariation)
            EndSkidTrail(s, g.skidTrailtrailDestroySpeed);
    }

    /// <summary>The alpha the side's trail should have now.</summary>
    public float SetAlphaSkidTrail(int s)
    {
        var g = yvc_groundMaterial;
        var vs = Settings;
        if (g is null || vs is null) return 0f;
        float compression = SideCompression(s);
        // Example for intensity 0.5, compression 0.5, settings intensity 1 and total over-slip
        // 0.4: steady is 0.5, the bottom gets 0.5 × 0.4 = 0.2, and another side gets 0.5 × 0.4 ×
        // 0.5 = 0.1, without the settings intensity and the factor 2.
        float steady = g.trailerIntensity * compression * vs.trailerIntensity * 2f;
        if (g.trailerAlwaysActive) return steady;
        return s == Bottom ? steady * sides[s].totalOverSlip : g.trailerIntensity * sides[s].totalOverSlip * compression;
    }

    /// <summary>Creates the side's trail from the surface's template and lays it on the contact.</summary>
    public void StartSkidTrail(int s)
    {
        var g = yvc_groundMaterial;
        var side = sides[s];
        var template = g?.skidTrail switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => null,
        };
        if (template is null || !template)
        {
            // Without a template there is nothing to wait for: the side stays idle and is tried again next frame.
            if (!reportedNoTrail) { reportedNoTrail = true; Log.Warning($"Wheel '{Name}': ground '{(g is null ? "(none)" : NameOf(g))}' has no skid-trail template; no marks are drawn there."); }
            return;
        }
        // Set only once a template is known. Set earlier, it would let EndSkidTrail act on the
        // old, already detached trail still held in the side.
        side.trailStarted = true;
        var instance = Instantiate(template);
        var tr = instance.Transform;
        side.trail = tr;
        // A component added here sits on the instance's root, and its Init searches that object
        // and its parents. A template whose renderer is on a child therefore needs its own
        // YVC_SkidTrail on or below that renderer.
        side.skidTrail = instance.GetComponentInChildren<YVC_SkidTrail>(includeInactive: true) ?? instance.AddComponent<YVC_SkidTrail>();
        float a = SetAlphaSkidTrail(s);
        side.alphaSkidTrail = a;
        side.skidTrail.SetAlpha(a);

        wheelCollider.GetGroundHit(out var hit);
        SideContact(hit, s, out var point, out var normal);
        // The 0.03 along the normal lifts the mark off the surface. The bottom contact is also
        // moved on by the wheel's displacement since prevPosition.
        tr.Position = s == Bottom ? point + (Transform.Position - prevPosition) + normal * 0.03f : point + normal * 0.03f;
        float w = wheelCollider.width;
        // The width follows the tyre: a 0.2 wide wheel gives x scale 0.55 at the bottom and 0.7 on
        // the other sides.
        tr.LocalScale = new Vector3(w * (s == Bottom ? 2.75f : 3.5f), 1f, 1f);
        tr.SetParent(Transform, true);
        tr.LocalRotation = Quat.FromToRotation(Vector3.UnitZ, normal);
    }

    /// <summary>Detaches the side's running trail into the shared container and starts its fade.</summary>
    public void EndSkidTrail(int s, float trailDestroySpeed)
    {
        var side = sides[s];
        // Makes repeated calls harmless: ChangePhysicsMaterial calls this even for sides whose
        // trail is already detached, and a second Dissolve would fade the mark twice as fast.
        if (!side.trailStarted) return;
        // Cleared before the check that the trail is alive, so a side whose trail object was
        // destroyed elsewhere can start a new one.
        side.trailStarted = false;
        side.alphaSkidTrail = 0f;
        if (!side.trail.IsAlive()) return;
        if (!skidTrailsDetachedParent.IsAlive()) skidTrailsDetachedParent = new GameObject(SkidTrailsContainerName).Transform;
        side.trail!.SetParent(skidTrailsDetachedParent, true);
        if (side.skidTrail.IsAlive()) StartRoutine(side.skidTrail.Dissolve(trailDestroySpeed));
    }

    /// <summary>
    /// Fixed-side forms of the three methods above. The start forms don't check trailStarted, so
    /// end a running trail first or the side loses its reference to it.
    /// </summary>
    public void BottomStartSkidTrail() => StartSkidTrail(Bottom);
    public void TopStartSkidTrail() => StartSkidTrail(Top);
    public void FrontStartSkidTrail() => StartSkidTrail(Front);
    public void RearStartSkidTrail() => StartSkidTrail(Rear);
    public float BottomSetAlphaSkidTrail() => SetAlphaSkidTrail(Bottom);
    public float TopSetAlphaSkidTrail() => SetAlphaSkidTrail(Top);
    public float FrontSetAlphaSkidTrail() => SetAlphaSkidTrail(Front);
    public float RearSetAlphaSkidTrail() => SetAlphaSkidTrail(Rear);
    public void BottomEndSkidTrail(float trailDestroySpeed) => EndSkidTrail(Bottom, trailDestroySpeed);
    public void TopEndSkidTrail(float trailDestroySpeed) => EndSkidTrail(Top, trailDestroySpeed);
    public void FrontEndSkidTrail(float trailDestroySpeed) => EndSkidTrail(Front, trailDestroySpeed);
    public void RearEndSkidTrail(float trailDestroySpeed) => EndSkidTrail(Rear, trailDestroySpeed);
}
