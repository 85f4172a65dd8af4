/*
 * Routes a wheel's settings, torques and readings to a multi-ray collider and, when that
 * collider's suspension type calls for it, to an engine wheel too. Collider and EngineWheel hand
 * out a live target or null, while EngineMode decides which of the two a mode-dependent getter
 * reads. Setters such as steerAngle, mass and suspensionSpring write the engine wheel first and
 * then the collider; the friction, ray and force options go to the collider alone. When a target
 * is missing, reads give neutral values and writes to it are dropped, so yvsWheelCollider must be
 * assigned before use, and nimbraWheelCollider as well in the engine-wheel mode.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The one interface through which the controller and the wheel drive a wheel. Everything goes to the wheel's
/// multi-ray collider, which holds the wheel's state and says which back end is active; in the engine-wheel mode
/// geometry and suspension are also mirrored to the engine's wheel, and pose, radius and mass read from it.
/// Torque crosses the interface at one fifth of the collider's internal value.
/// </summary>
[Serializable]
public class Y3DW_GenericWheelCollider
{
    /// <summary>
    /// Needed in both modes, because its m_suspensionType selects the mode. While it is null,
    /// EngineMode is false and even an assigned engine wheel is left alone.
    /// </summary>
    public Y3DW_WheelCollider? yvsWheelCollider;
    /// <summary>
    /// Consulted only while the collider's suspension type is something other than YVSSuspensions;
    /// with own rays it may stay null.
    /// </summary>
    public WheelCollider? nimbraWheelCollider;
    /// <summary>
    /// Takes what the compression setter is given. The getter reads the collider's bottom side
    /// instead, so a value stored here does not show in that reading.
    /// </summary>
    public float m_compression;
    /// <summary>
    /// Paired with stiffnessMult in the same way: written by its setter, not read by its getter.
    /// </summary>
    public float m_stiffnessMult;
    public GenericWheelHit wheelhit;

    /// <summary>
    /// Shared by both back ends: once either has been reported missing, this instance logs neither
    /// again, which keeps calls made at each step from flooding the log. It is not serialized, so a
    /// loaded instance can report anew.
    /// </summary>
    [NonSerialized] bool reportedMissing;

    // ---- back ends

    Y3DW_WheelCollider? Collider
    {
        get
        {
            // The null test alone is not enough: a non-null reference can still fail the engine's
            // own truth test on its objects, and such a collider counts as missing too.
            var c = yvsWheelCollider;
            if (c is not null && c) return c;
            if (!reportedMissing) { reportedMissing = true; Log.Error("Wheel interface without a wheel collider: the call is ignored."); }
            return null;
        }
    }

    /// <summary>The engine wheel when the collider is in engine-wheel mode and the engine wheel is present.</summary>
    WheelCollider? EngineWheel
    {
        get
        {
            // With no collider the mode is unknown, so this returns null without logging. The
            // setters ask Collider next, and that is where the error is reported.
            var c = yvsWheelCollider;
            // The test is "not own rays" rather than a list of engine modes, so a suspension type
            // added later counts as engine mode. EngineMode repeats the condition, and the two
            // must change together.
            if (c is null || !c || c.m_suspensionType == Y3DW_SuspensionType.YVSSuspensions) return null;
            var w = nimbraWheelCollider;
            if (w is not null && w) return w;
            if (!reportedMissing) { reportedMissing = true; Log.Error($"Wheel interface of '{c.Name}' is in engine-wheel mode without an engine wheel."); }
            return null;
        }
    }

    /// <summary>True in the engine-wheel mode (any mode but own rays).</summary>
    bool EngineMode => yvsWheelCollider is { } c && c && c.m_suspensionType != Y3DW_SuspensionType.YVSSuspensions;

    public Transform? transform
    {
        get
        {
            // Looks at the fields directly instead of going through EngineWheel or Collider, so
            // asking for the transform logs nothing. In engine mode there is no fallback to the
            // collider's transform.
            if (EngineMode) return nimbraWheelCollider is { } w && w ? w.Transform : null;
            return yvsWheelCollider is { } c && c ? c.Transform : null;
        }
    }

    public Rigidbody? attachedRigidbody
    {
        get
        {
            // Null in engine mode when the engine wheel is missing, even if the collider has a
            // body of its own; callers have to expect null.
            if (EngineMode) return EngineWheel?.AttachedRigidbody;
            return Collider?.m_attachedRigidbody;
        }
    }

    // ---- driving, every step

    public float steerAngle
    {
        // Read from the collider in both modes, since the setter stores the angle there whichever
        // back end is active.
        get => Collider?.m_steeringAngle ?? 0f;
        set
        {
            // EngineWheel is null with own rays, so this line does nothing in that mode and needs
            // no mode test. The collider's write below happens either way.
            if (EngineWheel is { } w) w.SteerAngle = value;
            if (Collider is { } c) c.m_steeringAngle = value;
        }
    }

    /// <summary>
    /// The getter returns the collider's torque, not the token value on the engine wheel. Setting
    /// -120 gives the engine wheel -0.001 and the collider -120; setting 0 gives the engine wheel
    /// +0.001, because zero counts as forward.
    /// </summary>
    public float motorTorque
    {
        get => Collider?.motorTorque ?? 0f;
        set
        {
            // The engine wheel only learns the direction: the collider does the driving.
            if (EngineWheel is { } w) w.MotorTorque = value >= 0f ? 0.001f : -0.001f;
            if (Collider is { } c) c.motorTorque = value;
        }
    }

    /// <summary>
    /// The collider alone holds the brake value. In engine mode each write also sets the engine
    /// wheel's brake to 0, so that wheel does not brake on its own: setting 800 leaves 0 there and
    /// 800 in the collider.
    /// </summary>
    public float brakeTorque
    {
        get => Collider?.brakeTorque ?? 0f;
        set
        {
            if (EngineWheel is { } w) w.BrakeTorque = 0f;
            if (Collider is { } c) c.brakeTorque = value;
        }
    }

    /// <summary>
    /// Reads the m_RPM field but writes through the collider's rpm property; ResetWheel writes the
    /// field directly instead.
    /// </summary>
    public float rpm
    {
        get => Collider?.m_RPM ?? 0f;
        set { if (Collider is { } c) c.rpm = value; }
    }

    /// <summary>
    /// Asks the collider in both modes, unlike isTopGrounded, isFrontGrounded and isRearGrounded,
    /// which are false in engine mode.
    /// </summary>
    public bool isGrounded => Collider?.isGrounded ?? false;

    /// <summary>
    /// Reads the live compression of the bottom side, in either mode. An assigned value goes to
    /// m_compression and leaves this reading as it was.
    /// </summary>
    public float compression { get => Collider?.Side(Y3DW_WheelSide.Bottom).compression ?? 0f; set => m_compression = value; }
    public float topCompression => Collider?.Side(Y3DW_WheelSide.Top).compression ?? 0f;
    public float frontCompression => Collider?.Side(Y3DW_WheelSide.Front).compression ?? 0f;
    public float rearCompression => Collider?.Side(Y3DW_WheelSide.Rear).compression ?? 0f;
    /// <summary>
    /// Reads the bottom side's multiplier from the collider; an assigned value goes to
    /// m_stiffnessMult.
    /// </summary>
    public float stiffnessMult { get => Collider?.Side(Y3DW_WheelSide.Bottom).stiffnessMult ?? 0f; set => m_stiffnessMult = value; }

    /// <summary>
    /// Changes the stiffness inside the collider's own curve and leaves the other five values
    /// alone, where assigning forwardFriction rewrites all six.
    /// </summary>
    public float forwardStiffness
    {
        get => Collider?.forwardFriction.stiffness ?? 0f;
        set { if (Collider is { } c) c.forwardFriction.stiffness = value; }
    }

    public float sidewaysStiffness
    {
        get => Collider?.sidewaysFriction.stiffness ?? 0f;
        set { if (Collider is { } c) c.sidewaysFriction.stiffness = value; }
    }

    public bool GetGroundHit(out GenericWheelHit hit)
    {
        // The out value has to be set before the early return, so a wheel without a collider
        // reports an empty hit together with false.
        hit = default;
        if (Collider is not { } c) return false;
        return c.GetGroundHit(out hit);
    }

    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        // Unlike the geometry getters, the pose has a fallback: in engine mode without an engine
        // wheel it comes from the collider, and with neither it is the origin with no rotation.
        if (EngineMode && EngineWheel is { } w) { w.GetWorldPose(out position, out rotation); return; }
        if (Collider is { } c) { c.GetWorldPose(out position, out rotation); return; }
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
    }

    public void ResetWheel()
    {
        // These three go through the setters so that the engine wheel is reset along with the
        // collider. The engine wheel's motor torque ends at 0.001 rather than 0, as for any torque
        // that is not negative.
        motorTorque = 0f;
        brakeTorque = 0f;
        steerAngle = 0f;
        if (Collider is not { } c) return;
        // The spin is cleared in the collider's fields first, and only then does the collider run
        // its own reset, which therefore starts from a wheel at rest.
        c.m_RPM = 0f;
        c.m_wheelAngularVelocity = 0f;
        c.ResetWheel();
    }

    // The engine wheel picks its own sub-steps; nothing to forward.
    public void ConfigureVehicleSubsteps(float speedThreshold, int stepsBelowThreshold, int stepsAboveThreshold) { }

    // ---- geometry and suspension, mirrored to the engine wheel in its mode

    public float wheelDampingRate
    {
        // The mode alone picks the source. In engine mode with the engine wheel missing this gives
        // 0, not the value the collider holds.
        get => EngineMode ? EngineWheel?.WheelDampingRate ?? 0f : Collider?.m_wheelDampingRate ?? 0f;
        set
        {
            if (EngineWheel is { } w) w.WheelDampingRate = value;
            if (Collider is { } c) c.m_wheelDampingRate = value;
        }
    }

    public float mass
    {
        // Same choice of source as wheelDampingRate. The setter below uses the collider's mass
        // property, while this reads its m_mass field.
        get => EngineMode ? EngineWheel?.Mass ?? 0f : Collider?.m_mass ?? 0f;
        set
        {
            if (EngineWheel is { } w) w.Mass = value;
            if (Collider is { } c) c.mass = value;
        }
    }

    /// <summary>
    /// In engine mode a write is dropped altogether, not kept in the collider for later, so
    /// switching back to own rays finds whatever value the collider had before.
    /// </summary>
    public float sprungMass
    {
        get => EngineMode ? EngineWheel?.SprungMass ?? 0f : Collider?.m_sprungMass ?? 0f;
        set
        {
            // The engine's wheel works out its own sprung mass.
            if (!EngineMode && Collider is { } c) c.sprungMass = value;
        }
    }

    public GenericJointSpring suspensionSpring
    {
        get
        {
            // Read from the collider in both modes, because the engine wheel's spring holds single
            // rates and could not give back the longitudinal ones.
            if (Collider is not { } c) return default;
            var s = c.suspensionSpring;
            return new GenericJointSpring(s.m_spring, s.m_damper, s.m_targetPosition);
        }
        set
        {
            // The engine wheel takes only the vertical rates. A spring of (0, 30000, 20000)
            // reaches it as 30000, while the collider below receives the whole vector.
            if (EngineWheel is { } w) w.SuspensionSpring = new JointSpring { Spring = value.spring.Y, Damper = value.damper.Y, TargetPosition = value.targetPosition };
            if (Collider is not { } c) return;
            // Starts from the collider's present spring instead of a new one, changes three values
            // and hands it back through the property.
            var s = c.suspensionSpring;
            s.m_spring = value.spring;
            s.m_damper = value.damper;
            s.targetPosition = value.targetPosition;
            c.suspensionSpring = s;
        }
    }

    /// <summary>
    /// On the collider this is the target distance for both reading and writing; in engine mode the
    /// reading comes from the engine wheel.
    /// </summary>
    public float suspensionDistance
    {
        get => EngineMode ? EngineWheel?.SuspensionDistance ?? 0f : Collider?.targetSuspensionDistance ?? 0f;
        set
        {
            if (EngineWheel is { } w) w.SuspensionDistance = value;
            if (Collider is { } c) c.targetSuspensionDistance = value;
        }
    }

    /// <summary>
    /// Reads the collider's centre radius even in engine mode, while Radius(float) and
    /// RollingCircumference take the engine wheel's. The setter writes both.
    /// </summary>
    public float radius
    {
        get => Collider?.m_centerRadius ?? 0f;
        set
        {
            if (EngineWheel is { } w) w.Radius = value;
            if (Collider is { } c) c.centerRadius = value;
        }
    }

    /// <summary>
    /// How far the wheel rolls in one turn, metres: the tread speed of the multi-ray collider is its spin times the
    /// mean of the centre and border circumferences, the engine's wheel rolls on its one radius.
    /// </summary>
    public float RollingCircumference
    {
        get
        {
            // Two pi times the radius: 0.35 m gives about 2.2 m a turn. A missing engine wheel
            // gives 0, so a caller that divides by this must check it first.
            if (EngineMode) return (EngineWheel?.Radius ?? 0f) * 2f * MathF.PI;
            return Collider?.Circumference() ?? 0f;
        }
    }

    /// <summary>Tyre profile radius at a lateral offset from the tread's mid-plane, metres.</summary>
    public float Radius(float xPos)
    {
        // The engine wheel has a single radius, so the lateral offset has no effect in engine
        // mode.
        if (EngineMode) return EngineWheel?.Radius ?? 0f;
        return Collider?.radius(xPos) ?? 0f;
    }

    public Vector3 center
    {
        // Chosen by mode like mass; a missing target reads as the zero vector.
        get => EngineMode ? EngineWheel?.Center ?? Vector3.Zero : Collider?.m_center ?? Vector3.Zero;
        set
        {
            if (EngineWheel is { } w) w.Center = value;
            if (Collider is { } c) c.m_center = value;
        }
    }

    // ---- friction curves

    public Y3DW_GenericWheelFrictionCurve forwardFriction
    {
        // Returns a fresh copy, or a new default curve without a collider, so never null. Editing
        // the copy does not touch the wheel until it is assigned back.
        get => Collider is { } c ? ToRecord(c.forwardFriction) : new Y3DW_GenericWheelFrictionCurve();
        // Write fills the curve object the collider hands out instead of replacing it, so
        // references held to that object stay valid.
        set { if (Collider is { } c) Write(c.forwardFriction, value); }
    }

    public Y3DW_GenericWheelFrictionCurve sidewaysFriction
    {
        get => Collider is { } c ? ToRecord(c.sidewaysFriction) : new Y3DW_GenericWheelFrictionCurve();
        set { if (Collider is { } c) Write(c.sidewaysFriction, value); }
    }

    /// <summary>
    /// Copies value by value, so the caller's record shares nothing with the collider's curve. A
    /// value added to the curves must be added here and in Write, or it is lost on a round trip.
    /// </summary>
    static Y3DW_GenericWheelFrictionCurve ToRecord(YVS_WheelFrictionCurve curve) => new()
    {
        staticSlip = curve.staticSlip,
        extremumSlip = curve.extremumSlip,
        extremumValue = curve.extremumValue,
        asymptoteSlip = curve.asymptoteSlip,
        asymptoteValue = curve.asymptoteValue,
        stiffness = curve.stiffness,
    };

    static void Write(YVS_WheelFrictionCurve curve, Y3DW_GenericWheelFrictionCurve? value)
    {
        // Assigning null leaves the wheel's curve unchanged; it does not reset it.
        if (value is null) return;
        curve.staticSlip = value.staticSlip;
        curve.extremumSlip = value.extremumSlip;
        curve.extremumValue = value.extremumValue;
        curve.asymptoteSlip = value.asymptoteSlip;
        curve.asymptoteValue = value.asymptoteValue;
        curve.stiffness = value.stiffness;
    }

    public int arraySize
    {
        get => Collider?.arraySize ?? 0;
        set { if (Collider is { } c) c.arraySize = value; }
    }

    // ---- ray fan and force options (fixed answers in the engine-wheel mode, where they do not apply)

    public int longitudinalResolution
    {
        // One ray stands for the fan in engine mode. The setter still stores in the collider, so a
        // value of 5 set in that mode reads as 1 now and reaches the collider for use with own
        // rays.
        get => EngineMode ? 1 : Collider?.m_longitudinalResolution ?? 0;
        set { if (Collider is { } c) c.longitudinalResolution = value; }
    }

    public int LateralResolution
    {
        get => EngineMode ? 1 : Collider?.m_lateralResolution ?? 0;
        set { if (Collider is { } c) c.LateralResolution = value; }
    }

    public bool bottomActiveCollision
    {
        // Engine mode answers true for the bottom and false for the other three sides. A write
        // goes through the collider's SetActiveCollision in either mode, so what is read back may
        // differ from what was set.
        get => EngineMode || (Collider?.Side(Y3DW_WheelSide.Bottom).activeCollision ?? false);
        set { Collider?.SetActiveCollision(Y3DW_WheelSide.Bottom, value); }
    }

    public bool topActiveCollision
    {
        // EngineMode is tested first, so the collider's switch is consulted only with own rays.
        get => !EngineMode && (Collider?.Side(Y3DW_WheelSide.Top).activeCollision ?? false);
        set { Collider?.SetActiveCollision(Y3DW_WheelSide.Top, value); }
    }

    public bool frontActiveCollision
    {
        get => !EngineMode && (Collider?.Side(Y3DW_WheelSide.Front).activeCollision ?? false);
        set { Collider?.SetActiveCollision(Y3DW_WheelSide.Front, value); }
    }

    public bool rearActiveCollision
    {
        get => !EngineMode && (Collider?.Side(Y3DW_WheelSide.Rear).activeCollision ?? false);
        set { Collider?.SetActiveCollision(Y3DW_WheelSide.Rear, value); }
    }

    public bool applyWheelForces
    {
        // Reads as true in engine mode whatever the collider's flag says; the flag itself is still
        // written.
        get => EngineMode || (Collider?.m_applyWheelForces ?? false);
        set { if (Collider is { } c) c.m_applyWheelForces = value; }
    }

    /// <summary>
    /// From here to rearSlipForceActive and on to endOfStroke and shift settings, reads go through
    /// OwnFlag or OwnValue and are false or 0 in engine mode. Writes still reach the collider, so a
    /// setting made in that mode is not lost.
    /// </summary>
    public bool applyForceToOther { get => OwnFlag(static c => c.m_applyForceToOther); set { if (Collider is { } c) c.m_applyForceToOther = value; } }
    public bool calculateEndOfStrokeVertical { get => OwnFlag(static c => c.m_calculateEndOfStrokeVertical); set { if (Collider is { } c) c.m_calculateEndOfStrokeVertical = value; } }
    public bool calculateEndOfStrokeForward { get => OwnFlag(static c => c.m_calculateEndOfStrokeForward); set { if (Collider is { } c) c.m_calculateEndOfStrokeForward = value; } }
    public bool bottomSlipForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Bottom).slipForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Bottom).slipForceActive = value; } }
    public bool topSlipForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Top).slipForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Top).slipForceActive = value; } }
    public bool frontSlipForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Front).slipForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Front).slipForceActive = value; } }
    public bool rearSlipForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Rear).slipForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Rear).slipForceActive = value; } }
    public bool bottomFrictionForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Bottom).frictionForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Bottom).frictionForceActive = value; } }
    public bool topFrictionForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Top).frictionForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Top).frictionForceActive = value; } }
    public bool frontFrictionForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Front).frictionForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Front).frictionForceActive = value; } }
    public bool rearFrictionForceActive { get => OwnFlag(static c => c.Side(Y3DW_WheelSide.Rear).frictionForceActive); set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Rear).frictionForceActive = value; } }
    public bool applyWheelWeightForce { get => OwnFlag(static c => c.m_applyWheelWeightForce); set { if (Collider is { } c) c.m_applyWheelWeightForce = value; } }
    public bool applyShiftFromSlip { get => OwnFlag(static c => c.m_applyShiftFromSlip); set { if (Collider is { } c) c.m_applyShiftFromSlip = value; } }
    public bool yvsFrictionDepFromCompressionActive { get => OwnFlag(static c => c.m_yvsFrictionDepFromCompressionActive); set { if (Collider is { } c) c.m_yvsFrictionDepFromCompressionActive = value; } }
    public bool reduceHorizontalAngle { get => OwnFlag(static c => c.m_reduceHorizontalAngle); set { if (Collider is { } c) c.m_reduceHorizontalAngle = value; } }
    public bool extendVerticalAngleWhenHorizontalOff { get => OwnFlag(static c => c.m_extendVerticalAngleWhenHorizontalOff); set { if (Collider is { } c) c.m_extendVerticalAngleWhenHorizontalOff = value; } }
    /// <summary>
    /// False in engine mode, even if the collider would report a contact on this side.
    /// </summary>
    public bool isTopGrounded => OwnFlag(static c => c.IsGrounded(Y3DW_WheelSide.Top));
    public bool isFrontGrounded => OwnFlag(static c => c.IsGrounded(Y3DW_WheelSide.Front));
    public bool isRearGrounded => OwnFlag(static c => c.IsGrounded(Y3DW_WheelSide.Rear));

    public float endOfStrokeDistance { get => OwnValue(static c => c.m_endOfStrokeDistance); set { if (Collider is { } c) c.m_endOfStrokeDistance = value; } }
    public float endOfStrokeForwardSpring { get => OwnValue(static c => c.m_endOfStrokeForwardSpring); set { if (Collider is { } c) c.m_endOfStrokeForwardSpring = value; } }
    public float endOfStrokeForwardDamper { get => OwnValue(static c => c.m_endOfStrokeForwardDamper); set { if (Collider is { } c) c.m_endOfStrokeForwardDamper = value; } }
    public float endOfStrokeVerticalSpring { get => OwnValue(static c => c.m_endOfStrokeVerticalSpring); set { if (Collider is { } c) c.m_endOfStrokeVerticalSpring = value; } }
    public float endOfStrokeVerticalDamper { get => OwnValue(static c => c.m_endOfStrokeVerticalDamper); set { if (Collider is { } c) c.m_endOfStrokeVerticalDamper = value; } }
    public float shiftFromSlipAmount { get => OwnValue(static c => c.m_shiftFromSlipAmount); set { if (Collider is { } c) c.m_shiftFromSlipAmount = value; } }
    public float shiftFromSlipDamper { get => OwnValue(static c => c.m_shiftFromSlipDamper); set { if (Collider is { } c) c.m_shiftFromSlipDamper = value; } }
    public float slipForceDamp { get => OwnValue(static c => c.m_slipForceDamp); set { if (Collider is { } c) c.m_slipForceDamp = value; } }
    public float yvsFrictionDepFromCompressionFraction { get => OwnValue(static c => c.m_yvsFrictionDepFromCompressionFraction); set { if (Collider is { } c) c.m_yvsFrictionDepFromCompressionFraction = value; } }

    // Static lambdas: no capture, no allocation per call.
    bool OwnFlag(Func<Y3DW_WheelCollider, bool> read) => !EngineMode && Collider is { } c && read(c);
    /// <summary>
    /// The 0 covers two cases, engine mode and no collider, so callers cannot tell either from a
    /// stored 0. The lambda runs only on a live collider and needs no null test.
    /// </summary>
    float OwnValue(Func<Y3DW_WheelCollider, float> read) => !EngineMode && Collider is { } c ? read(c) : 0f;

    // ---- plain pass-through

    public float yvsStiffness_Param { get => Collider?.m_yvsStiffness_Param ?? 0f; set { if (Collider is { } c) c.m_yvsStiffness_Param = value; } }
    public float nimbraStiffness_Param { get => Collider?.m_nimbraStiffness_Param ?? 0f; set { if (Collider is { } c) c.m_nimbraStiffness_Param = value; } }
    /// <summary>
    /// Reads the stored value in both modes, whereas yvsFrictionDepFromCompressionActive and its
    /// fraction read as false and 0 in engine mode.
    /// </summary>
    public float yvsFrictionDepFromCompressionDamper { get => Collider?.m_yvsFrictionDepFromCompressionDamper ?? 0f; set { if (Collider is { } c) c.m_yvsFrictionDepFromCompressionDamper = value; } }
    public bool limitDamper { get => Collider?.m_limitDamper ?? false; set { if (Collider is { } c) c.m_limitDamper = value; } }
    public bool useTopWheelCollider { get => Collider?.m_useAnteriorTopWheelCollider ?? false; set { if (Collider is { } c) c.m_useAnteriorTopWheelCollider = value; } }
    public bool useRimCollider { get => Collider?.m_useRimCollider ?? false; set { if (Collider is { } c) c.m_useRimCollider = value; } }
    public float colliderRadiusFactor { get => Collider?.colliderRadiusFactor ?? 0f; set { if (Collider is { } c) c.colliderRadiusFactor = value; } }
    public float colliderWidthFactor { get => Collider?.colliderWidthFactor ?? 0f; set { if (Collider is { } c) c.colliderWidthFactor = value; } }
    public int layerVehicle { get => Collider?.layerVehicle ?? 0; set { if (Collider is { } c) c.layerVehicle = value; } }
    /// <summary>
    /// Without a collider this reads as 0, which as a bit mask selects no layer at all.
    /// </summary>
    public int layerMask { get => Collider?.layerMask ?? 0; set { if (Collider is { } c) c.layerMask = value; } }
    public bool translateRayFomWheelCenter { get => Collider?.translateRayFomWheelCenter ?? false; set { if (Collider is { } c) c.translateRayFomWheelCenter = value; } }
    public float centerRadiusMult { get => Collider?.centerRadiusMult ?? 0f; set { if (Collider is { } c) c.centerRadiusMult = value; } }
    public float forceAppPointDistance { get => Collider?.m_forceAppPointDistance ?? 0f; set { if (Collider is { } c) c.m_forceAppPointDistance = value; } }
    public float wheelFriction { get => Collider?.m_wheelFriction ?? 0f; set { if (Collider is { } c) c.m_wheelFriction = value; } }
    public bool visualPositionLimiter { get => Collider?.m_visualPositionLimiter ?? false; set { if (Collider is { } c) c.m_visualPositionLimiter = value; } }
    public Vector3 vMaxNegativeShift { get => Collider?.m_vMaxNegativeShift ?? Vector3.Zero; set { if (Collider is { } c) c.m_vMaxNegativeShift = value; } }
    public Vector3 vMaxPositiveShift { get => Collider?.m_vMaxPositiveShift ?? Vector3.Zero; set { if (Collider is { } c) c.m_vMaxPositiveShift = value; } }
    /// <summary>
    /// This and the next two read the collider's fields but write through its properties, so a new
    /// setter here should not bypass them by writing the field.
    /// </summary>
    public float angularInertia { get => Collider?.m_angularInertia ?? 0f; set { if (Collider is { } c) c.angularInertia = value; } }
    public float borderRadius { get => Collider?.m_borderRadius ?? 0f; set { if (Collider is { } c) c.borderRadius = value; } }
    public float width { get => Collider?.m_width ?? 0f; set { if (Collider is { } c) c.width = value; } }
    /// <summary>
    /// Write-only, as is topColliderAngleOffset: the angle can be read back only from the collider
    /// itself.
    /// </summary>
    public float angleOffset { set { if (Collider is { } c) c.m_angleOffset = value; } }
    public float topColliderAngleOffset { set { if (Collider is { } c) c.m_topColliderAngleOffset = value; } }

    // ---- debug drawing switches

    public bool showGizmosSuspension { get => Collider?.m_showGizmosSuspension ?? false; set { if (Collider is { } c) c.m_showGizmosSuspension = value; } }
    /// <summary>
    /// The drawing switches skip OwnFlag, so they show the collider's stored state in engine mode
    /// as well.
    /// </summary>
    public bool showGizmosRayCast { get => Collider?.m_showGizmosRaycast ?? false; set { if (Collider is { } c) c.m_showGizmosRaycast = value; } }
    public bool showGizmosRaycastForces { get => Collider?.m_showGizmosRaycastForces ?? false; set { if (Collider is { } c) c.m_showGizmosRaycastForces = value; } }
    public bool showGizmosWheelWeightForce { get => Collider?.m_showGizmosWheelWeightForce ?? false; set { if (Collider is { } c) c.m_showGizmosWheelWeightForce = value; } }
    public bool showGizmosWheelResultantForceOnContactPoint { get => Collider?.m_showGizmosWheelResultantForceOnContactPoint ?? false; set { if (Collider is { } c) c.m_showGizmosWheelResultantForceOnContactPoint = value; } }
    public bool showGizmosWheelForcesOnGround { get => Collider?.m_showGizmosWheelForcesOnGround ?? false; set { if (Collider is { } c) c.m_showGizmosWheelForcesOnGround = value; } }
    public bool showGizmosWheelResultantForceOnCenter { get => Collider?.m_showGizmosWheelResultantForceOnCenter ?? false; set { if (Collider is { } c) c.m_showGizmosWheelResultantForceOnCenter = value; } }
    public bool showGizmosWheelSlipForces { get => Collider?.m_showGizmosWheelSlipForces ?? false; set { if (Collider is { } c) c.m_showGizmosWheelSlipForces = value; } }
    public bool showGizmosWheelSuspensionForces { get => Collider?.m_showGizmosWheelSuspensionForces ?? false; set { if (Collider is { } c) c.m_showGizmosWheelSuspensionForces = value; } }
    /// <summary>
    /// The four sides keep separate switches, held on the collider's side objects and not on the
    /// collider itself.
    /// </summary>
    public bool showGizmosBottom { get => Collider?.Side(Y3DW_WheelSide.Bottom).showGizmos ?? false; set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Bottom).showGizmos = value; } }
    public bool showGizmosTop { get => Collider?.Side(Y3DW_WheelSide.Top).showGizmos ?? false; set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Top).showGizmos = value; } }
    public bool showGizmosFront { get => Collider?.Side(Y3DW_WheelSide.Front).showGizmos ?? false; set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Front).showGizmos = value; } }
    public bool showGizmosRear { get => Collider?.Side(Y3DW_WheelSide.Rear).showGizmos ?? false; set { if (Collider is { } c) c.Side(Y3DW_WheelSide.Rear).showGizmos = value; } }
    public bool showGizmosEvaluatedSlip { get => Collider?.m_showGizmosEvaluatedSlip ?? false; set { if (Collider is { } c) c.m_showGizmosEvaluatedSlip = value; } }
    public bool showGizmosSlip { get => Collider?.m_showGizmosSlip ?? false; set { if (Collider is { } c) c.m_showGizmosSlip = value; } }
    public bool showGizmosVerticalForces { get => Collider?.m_showGizmosVerticalForces ?? false; set { if (Collider is { } c) c.m_showGizmosVerticalForces = value; } }
    public bool showGizmosContactPoints { get => Collider?.m_showGizmosContactPoints ?? false; set { if (Collider is { } c) c.m_showGizmosContactPoints = value; } }
}
