using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// Copies the car's wheel-collider options from its settings record into every wheel through the wheel interface,
/// front-axle (anterior) values to wheels ahead of the car's origin and rear-axle (posterior) values to the rest.
/// Resolutions and the curve sampling size are normalised on the way and written back into the record, so a second
/// push gives the same result.
/// </summary>
public static class Y3DW_ColliderOptionPush
{
    /// <summary>Odd longitudinal resolution (at least 11 when a front-axle top, front or rear kind is on); lateral at least 1.</summary>
    public static void NormaliseResolutions(YVC_VehicleSettings vs)
    {
        int l = vs.m_longitudinalResolution;
        if (l % 2 == 0) l -= 1;
        if (l < 0) l = 0;
        int minimum = vs.topActiveCollisionAnterior || vs.frontActiveCollisionAnterior || vs.rearActiveCollisionAnterior ? 11 : 1;
        vs.m_longitudinalResolution = Math.Max(l, minimum);
        if (vs.m_lateralResolution < 2) vs.m_lateralResolution = 1;
    }

    /// <summary>Every layer but the trigger layer.</summary>
    public static int MaskWithoutTrigger(int triggerLayer) => ~(1 << triggerLayer);

    public static bool IsAnterior(YVC_Wheel wheel, Transform car) => car.InverseTransformPoint(wheel.Transform.Position).Z > 0f;

    /// <summary>The start-up push: settings, stiffness parameters, and in own-ray mode the curve sampling.</summary>
    public static void PushAll(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels, Transform car, float yvsStiffness, float nimbraStiffness, int triggerLayer)
    {
        PushSettings(vs, wheels, car, triggerLayer);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is null) continue;
            w.wheelCollider.yvsStiffness_Param = yvsStiffness;
            w.wheelCollider.nimbraStiffness_Param = nimbraStiffness;
        }
        if ((int)vs.suspensionType != 0) PushArraySize(vs, wheels);
    }

    public static void PushSettings(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels, Transform car, int triggerLayer)
    {
        NormaliseResolutions(vs);
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is not { } wi) continue;
            wi.applyWheelForces = vs.applyWheelForces;
            if (IsAnterior(w, car))
            {
                wi.bottomActiveCollision = vs.bottomActiveCollisionAnterior;
                wi.topActiveCollision = vs.topActiveCollisionAnterior;
                wi.rearActiveCollision = vs.rearActiveCollisionAnterior;
                wi.frontActiveCollision = vs.frontActiveCollisionAnterior;
            }
            else
            {
                wi.bottomActiveCollision = vs.bottomActiveCollisionPosterior;
                wi.topActiveCollision = vs.topActiveCollisionPosterior;
                wi.rearActiveCollision = vs.rearActiveCollisionPosterior;
                wi.frontActiveCollision = vs.frontActiveCollisionPosterior;
            }
            wi.extendVerticalAngleWhenHorizontalOff = vs.extendVerticalAngleWhenHorizontalOff;
            wi.reduceHorizontalAngle = vs.reduceHorizontalAngle;
            wi.translateRayFomWheelCenter = vs.translateRayFomWheelCenter;
            wi.centerRadiusMult = vs.centerRadiusMult;
            wi.bottomSlipForceActive = vs.bottomSlipForceActive;
            wi.topSlipForceActive = vs.topSlipForceActive;
            wi.frontSlipForceActive = vs.frontSlipForceActive;
            wi.rearSlipForceActive = vs.rearSlipForceActive;
            wi.bottomFrictionForceActive = vs.bottomFrictionForceActive;
            wi.topFrictionForceActive = vs.topFrictionForceActive;
            wi.frontFrictionForceActive = vs.frontFrictionForceActive;
            wi.rearFrictionForceActive = vs.rearFrictionForceActive;
            wi.longitudinalResolution = vs.m_longitudinalResolution;
            wi.LateralResolution = vs.m_lateralResolution;
            wi.applyForceToOther = vs.applyForceToOther;
            wi.applyShiftFromSlip = vs.applyShiftFromSlip;
            wi.shiftFromSlipAmount = vs.shiftFromSlipAmount;
            wi.shiftFromSlipDamper = vs.shiftFromSlipDamper;
            wi.slipForceDamp = vs.slipForceDamp;
            wi.yvsFrictionDepFromCompressionActive = vs.yvsFrictionDepFromCompressionActive;
            wi.yvsFrictionDepFromCompressionFraction = vs.yvsFrictionDepFromCompressionFraction;
            wi.yvsFrictionDepFromCompressionDamper = vs.yvsFrictionDepFromCompressionDamper;
            wi.limitDamper = vs.limitDamper;
            wi.applyWheelWeightForce = vs.applyWheelWeightForce;
            wi.layerMask = MaskWithoutTrigger(triggerLayer);
        }
    }

    /// <summary>Table settings first, then the size: setting the size re-samples both curves with them.</summary>
    public static void PushArraySize(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels)
    {
        if (vs.arraySize <= 1) vs.arraySize = 2;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider?.yvsWheelCollider is not { } c || !c) continue;
            TableSettings(c.forwardFriction, vs);
            TableSettings(c.sidewaysFriction, vs);
            w.wheelCollider.arraySize = vs.arraySize;
        }
    }

    static void TableSettings(YVS_WheelFrictionCurve curve, YVC_VehicleSettings vs)
    {
        curve.precalculateSlipValues = vs.precalculateSlipValues;
        curve.precalculatedSlipArraySize = vs.precalculatedSlipArraySize;
        curve.maxSlipVal = vs.maxSlipVal;
    }

    /// <summary>The push one frame after start-up.</summary>
    public static void PushWheelLimiter(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is not { } wi) continue;
            wi.limitDamper = vs.limitDamper;
            wi.vMaxNegativeShift = vs.vMaxNegativeShift;
            wi.vMaxPositiveShift = vs.vMaxPositiveShift;
        }
    }

    public static void PushEndOfStroke(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is not { } wi) continue;
            wi.calculateEndOfStrokeForward = vs.calculateEndOfStrokeForward;
            wi.endOfStrokeForwardSpring = vs.endOfStrokeForwardSpring;
            wi.endOfStrokeForwardDamper = vs.endOfStrokeForwardDamper;
            wi.calculateEndOfStrokeVertical = vs.calculateEndOfStrokeVertical;
            wi.endOfStrokeVerticalSpring = vs.endOfStrokeVerticalSpring;
            wi.endOfStrokeVerticalDamper = vs.endOfStrokeVerticalDamper;
            wi.endOfStrokeDistance = vs.endOfStrokeDistance;
        }
    }

    /// <summary>Every wheel may push its friction to the body it stands on, or not.</summary>
    public static void PushForceToOther(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels)
    {
        for (int i = 0; i < wheels.Count; i++)
            if (wheels[i] is { } w && w && w.wheelCollider is { } wi) wi.applyForceToOther = vs.applyForceToOther;
    }

    /// <summary>
    /// The top tyre colliders of one axle (wheels ahead of the car's origin, or behind it; a wheel level with it
    /// belongs to neither): switch, angle, the vehicle layer, then the collider makes or removes its top collider.
    /// </summary>
    public static void PushTopTyre(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels, Transform car, bool anterior, int vehicleLayer, int triggerLayer)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is not { } wi) continue;
            float z = car.InverseTransformPoint(w.Transform.Position).Z;
            if (anterior ? z <= 0f : z >= 0f) continue;
            wi.useTopWheelCollider = anterior ? vs.useAnteriorTopWheelCollider : vs.usePosteriorTopWheelCollider;
            wi.topColliderAngleOffset = (anterior ? vs.anteriorTopColliderAxisAngle : vs.posteriorTopColliderAxisAngle) * 6.2831855f / 360f;
            wi.layerVehicle = vehicleLayer;
            if (anterior) wi.layerMask = MaskWithoutTrigger(triggerLayer);
            if (wi.yvsWheelCollider is { } c && c) c.UpdateTopTireCollider();
        }
    }

    /// <summary>Every wheel's rim collider: switch, size, the vehicle layer, then the collider makes or removes it.</summary>
    public static void PushRim(YVC_VehicleSettings vs, IReadOnlyList<YVC_Wheel?> wheels, int vehicleLayer)
    {
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            if (w is null || !w || w.wheelCollider is not { } wi) continue;
            wi.useRimCollider = vs.useRimCollider;
            wi.colliderRadiusFactor = vs.colliderRadiusFactor;
            wi.colliderWidthFactor = vs.colliderWidthFactor;
            wi.layerVehicle = vehicleLayer;
            if (wi.yvsWheelCollider is { } c && c) c.UpdateRimCollider();
        }
    }
}
