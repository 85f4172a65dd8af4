/*
 * Turns the wheel's slip into skid particles. UpdateParticles scales the surface's amounts by the
 * vehicle settings and hands each side it draws to RenderSide, which passes that side's stored
 * smoothing state by reference to RenderParticles, where the choice to emit or stop is made. It
 * relies on ChangePhysicsMaterial for the surface and the particle system, and on
 * UpdateWheelSlipValues for the slips and contact points of the last physics step.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The ground's skid particles: one system per wheel, fed by every contact side that slips past the surface's thresholds.
public partial class YVC_Wheel
{
    /// <summary>Instance of the surface's particle template, a child of the wheel.</summary>
    public GameObject? goSkidParticles;
    public ParticleSystem? bottomSkidParticles, topSkidParticles, frontSkidParticles, rearSkidParticles;

    /// <summary>
    /// The four fields name the same system. ChangePhysicsMaterial passes null after destroying the
    /// old instance, so no side goes on using it.
    /// </summary>
    void SetSkidParticles(ParticleSystem? system) =>
        bottomSkidParticles = topSkidParticles = frontSkidParticles = rearSkidParticles = system;

    /// <summary>Each frame: emits from each side whose smoothed slip is above the surface's thresholds.</summary>
    public void UpdateParticles()
    {
        var vs = Settings!;
        var g = yvc_groundMaterial;
        var main = yvcMain!;
        if (g is null || !vs.enableSkidParticles || main.camDistance >= vs.skidParticleCullingDistance) return;
        float sidewaysAmount = g.particleSidewayAmount * vs.particleSidewayAmount;
        float forwardAmount = g.particleForwardAmount * vs.particleForwardAmount;
        if (g.particlesAlwaysActive) bottomWheelSlipAmountForward += wheelCollider.rpm * 0.1f;
        float damp = main.DampValue(vs.particleSmooth);

        RenderSide(Bottom, wheelCollider.isGrounded, bottomSkidParticles, bottomWheelSlipAmountSideways, bottomWheelSlipAmountForward, g, damp, sidewaysAmount, forwardAmount, wheelHit.point);
        var c = Collider;
        // The other three sides need the collider's own report of which sides collide; without a
        // collider, or with NimbraSuspension, the bottom is the one side handled.
        if (c is null || c.m_suspensionType == Y3DW_SuspensionType.NimbraSuspension) return;
        if (c.Side(Y3DW_WheelSide.Top).activeCollision)
            RenderSide(Top, wheelCollider.isTopGrounded, topSkidParticles, topWheelSlipAmountSideways, topWheelSlipAmountForward, g, damp, sidewaysAmount, forwardAmount, wheelHit.topPoint);
        if (c.Side(Y3DW_WheelSide.Front).activeCollision)
            RenderSide(Front, wheelCollider.isFrontGrounded, frontSkidParticles, frontWheelSlipAmountSideways, frontWheelSlipAmountForward, g, damp, sidewaysAmount, forwardAmount, wheelHit.frontPoint);
        if (c.Side(Y3DW_WheelSide.Rear).activeCollision)
            RenderSide(Rear, wheelCollider.isRearGrounded, rearSkidParticles, rearWheelSlipAmountSideways, rearWheelSlipAmountForward, g, damp, sidewaysAmount, forwardAmount, wheelHit.rearPoint);
    }

    void RenderSide(int s, bool grounded, ParticleSystem? system, float slipSideways, float slipForward, YVC_GroundMaterial g,
        float damp, float sidewaysAmount, float forwardAmount, Vector3 point)
    {
        var side = sides[s];
        RenderParticles(grounded, system, slipSideways, slipForward, g.particleSidewayStartThreshold, g.particleForwardStartThreshold,
            damp, sidewaysAmount, forwardAmount, ref side.diffSideways, ref side.diffForward, ref side.maxParticles, ref side.particlesActive, point);
    }

    /// <summary>Smooths the slip above the thresholds; emits one particle at the contact while any is left, else stops the system.</summary>
    public void RenderParticles(bool isGrounded, ParticleSystem? skidParticles, float slipSideways, float slipForward,
        float totalSidewayStartThreshold, float totalForwardStartThreshold, float dampValue, float particleSidewayAmount, float particleForwardAmount,
        ref float diffSideways, ref float diffForward, ref int maxParticles, ref bool particlesActive, Vector3 HitPoint)
    {
        float k = Mathx.Clamp01(dampValue);
        // The target is slip less threshold, so it is negative below the threshold: slip 0.2 with
        // threshold 0.5 pulls towards -0.3. A k of 0.25 closes a quarter of the gap per call, and
        // the clamp to 1 keeps a long frame from overshooting.
        diffSideways += (slipSideways - totalSidewayStartThreshold - diffSideways) * k;
        diffForward += (slipForward - totalForwardStartThreshold - diffForward) * k;
        bool hasSystem = skidParticles is not null && skidParticles;
        if (!isGrounded || !(diffSideways > 0f || diffForward > 0f))
        {
            maxParticles = 0;
            if (hasSystem) skidParticles!.Stop();
            particlesActive = false;
            return;
        }
        // One direction may still be negative here; raised to 0, it can't take particles away from
        // the other.
        diffSideways = MathF.Max(diffSideways, 0f);
        diffForward = MathF.Max(diffForward, 0f);
        // Example: 0.5 sideways and 0.25 forward over the thresholds, with both amounts 1, give
        // 0.75 × 30 = 22.5, cut to 22.
        maxParticles = (int)MathF.Truncate((diffSideways * particleSidewayAmount + diffForward * particleForwardAmount) * 30f);
        particlesActive = true;
        if (!hasSystem) return;
        // The sides share one system, so it must be moved to this contact before Emit; otherwise
        // it would emit from where the last side left it.
        skidParticles!.Transform.Position = HitPoint;
        skidParticles.MaxParticles = maxParticles;
        skidParticles.Emit(1);
    }
}
