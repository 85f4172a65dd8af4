namespace Torquetown.Vehicle;

// The tyre's derived grip factors, recomputed by the controller's tyre model every physics step.
public partial class YVC_Wheel
{
    /// <summary>Bottom forward slip + 4 × bottom sideways slip.</summary>
    public float bottomWheelSlipAmountAverage;
    /// <summary>Wear multiplier from temperature, 0.8 to 1.2.</summary>
    public float tyreHeatConsumptionParameter;
    public float tireIntegrityGripReductor = 1f;
    public float tireTemperatureGripReductor = 1f;
    /// <summary>Bar.</summary>
    public float tirePressure = 16f;
    public float tirePressureGripReductor = 1f;
    public float tireGripPressureTemperatureReductor = 1f;
    public float tireIntegrityPressureTemperatureGripReductor = 1f;
    // Both start at full grip: a tyre type without the current weather never sets them, and 0 would leave
    // the car with no grip and no wheel friction at all.
    /// <summary>Multiplies the tyre stiffness.</summary>
    public float totalGripReduction = 1f;
    /// <summary>Multiplies the axle's wheel friction when the suspension push runs.</summary>
    public float currentWheelFrictionAmplifier = 1f;
    /// <summary>Multiplies ground bumps.</summary>
    public float currentBouncinessAmplifier = 1f;
}
