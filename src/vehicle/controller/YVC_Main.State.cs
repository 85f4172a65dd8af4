using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The vehicle controller on a car's root object (trailers run it too, with <c>isTrailer</c> set). It owns the
/// car's settings record and wheels and sequences all of the car's work: start-up at creation and when first
/// enabled, the drive pipeline at every physics step and the input, instrument and feedback pipeline every frame.
/// The presentation half of the class lives with the vehicle presentation.
/// </summary>
public partial class YVC_Main : Behaviour
{
    // ---- core -----------------------------------------------------------------------------

    public YVC_VehicleSettings yvcVS = new();
    /// <summary>Physics step × 50: one 0.02 s step counts 1.0.</summary>
    public float fixed_time_dt;
    /// <summary>Frame time × 50; 0 while the time scale is 0.</summary>
    public float time_dt;
    public bool enableDefaultController = true;
    /// <summary>Set by the scene on the car the player drives: only that car reads the driver's devices.</summary>
    public bool isPlayer;
    public YVC_Wheel?[] yvc_wheels = Array.Empty<YVC_Wheel?>();
    public List<Transform?> wheelMeshes = new();
    public List<Transform?> calipersMeshes = new();
    public Transform? trChassis, trChassisPivot;
    public Transform? trVehicleCOM;
    public Transform? trChassisCOM;
    public YVC_CanvasSceneManager? yvcCanvasSceneManager;
    public YVS_Camera? activeYVSCamera;
    public Vector3 vehicleExtents;
    public float vehicleRigidbodyMass;
    public float prevVehicleRigidbodyMass;
    public List<YVC_GroundMaterial> yvc_groundMaterial = new();
    public YVC_Weather? yvcTireWeatherElement;
    public float rpmRangeRand = 1f;
    /// <summary>
    /// The car's own random sequence (rev-limit flutter, engine friction, fuel sputter, ground bounces), seeded from
    /// where the car starts: the same scene driven the same way gives the same drive in every run, and no other
    /// draw of the game (or an earlier scene) shifts it.
    /// </summary>
    [NonSerialized] internal RandomStream random = new(0);
    public YVS_FirstPersonCamera[] yvs_firstPersonCameras = Array.Empty<YVS_FirstPersonCamera>();
    public YVS_ExternalFixedCamera[] yvs_externalFixedCameras = Array.Empty<YVS_ExternalFixedCamera>();

    // ---- drive state (speeds, revs, clutch, engine, fuel, heat) ----------------------------

    public float motorTorque;
    public bool engineRunning = true;
    public bool engineShuttingDown;
    public bool engineLowRevs;
    public float lowRMPTime;
    public float motorTorqueLowFuelReductor = 1f;
    public bool fuelConsumptionStopTorque = true;
    public bool coolingFanActived = true, coolingWaterActived = true;
    public float startLowFuel = 2f;
    public int currentGear;
    public float genericSpeed_ms, rigidSpeed_ms, wheelSpeed_ms;
    public float wheelSpeedSmoothed_ms, wheelSpeedSmoothed_kph, wheelSpeedSmoothed_mph;
    public float engineRPM, engineRPMNormalized;
    public int genericDirection = 1, rigidDirection = 1, wheelDirection = 1;

    // ---- gearbox --------------------------------------------------------------------------

    public float gearLimitVariationBrake = 1f, gearLimitVariationThrottle = 1f;
    public int absCurrentGear = -1;
    public float gearMinimumChangeTimeDir = 0.25f;
    public float gearMinimumChangeTimeInv = 1f;
    public float lastGearShiftDnTime, lastGearShiftUpTime;
    public float maximumSpeed_ms = 55.554f;

    // ---- inputs and steering --------------------------------------------------------------

    public float throttleInput, brakeInput, steerInput, handbrakeInput;
    public float steeringAngle;
    public float currentMaximumSteeringAngle;
    public float currentCounterSteeringAngleCorrection;
    public float motorTorqueTCSReductor = 1f, brakeTorqueABSReductor = 1f;

    // ---- wheel-collider stiffness ---------------------------------------------------------

    public float nimbraStiffness_Param = 1.16f;
    public float yvsStiffness_Param = 1.5f;

    // ---- authoring, tyres, coupling, driver -----------------------------------------------

    public Vector3 OriginalPosition;
    public Quaternion OriginalRotation = Quaternion.Identity;
    /// <summary>Gas constant in bar·m³/(mol·K), for tyre pressure.</summary>
    public float R = 8.31e-5f;
    public YVC_TrailerHandler trailer = new();
    public Vector3 chassisOriginalPos;
    public Quaternion chassisOriginalRot = Quaternion.Identity;
    public float resetPositionShift = 0.25f;
    public float toRadiants = 0.017453292f;
    public bool jointAttached, trailerInstantiated;
    public YVC_Main? trailer_yvc_VehicleController;
    public GameObject? connectedTrailer;
    public GameObject? trailerAttachmentPoint, tractorAttachmentPoint;
    public Transform? trYVC_DriverJoint;
    public GameObject? trYVC_DriverHelmet, trYVC_DriverHead;
    public bool driverCollidersActive;
    public Component? driverConfigurableJoint;
    public Vector3 driverConfigurableJointConnectedAnchor;
    public float spawnQuote;

    /// <summary>When set (tests), each pipeline step appends its name here.</summary>
    [NonSerialized] internal List<string>? stepJournal;

    void Journal(string step) => stepJournal?.Add(step);

    static YVC_Resources? Res => YVC_Resources.Instance;
}
