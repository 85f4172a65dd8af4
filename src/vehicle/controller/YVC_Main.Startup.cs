using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// Start-up: once at creation, and once when first enabled (after every object of the scene was created).
public partial class YVC_Main
{
    public const string NoCollidersMessage = "Colliders not present in the vehicle. Add at least one convex collider for proper vehicle operation.";
    public const string NoWheelsMessage = "Vehicle not installed correctly. Wheel models have not been added.";
    public const string ComMarkerName = "Vehicle COM";

    protected override void OnCreate()
    {
        yvcVS ??= new YVC_VehicleSettings();
        CheckSettings();
        // The body is looked up first: the fuel model and the sprung masses read its mass.
        if (!vehicleRigidbody.IsAlive()) vehicleRigidbody = RootRigidbody();

        CheckGeneratedMeshCollider();
        if (!CheckCustomVehicleColliders()) Log.Warning(NoCollidersMessage);

        motorTorque = yvcVS.motorTorque;
        StartRoutine(ResetMotorTorqueFunctionEnumerator());
        random = new RandomStream(StartSeed());
        rpmRangeRand = random.Range(0.85f, 1f);
        AddReverbZone();
        SetAudioMixer();
        GetGroundMaterials();

        if (!yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager = FindObjectOfType<YVC_CanvasSceneManager>(includeInactive: true);
        automaticGear = yvcVS.automaticGear;
        if (!activeYVSCamera.IsAlive()) activeYVSCamera = FindObjectOfType<YVS_Camera>();

        lowRMPTime = 0f;
        engineLowRevs = false;
        numHitVehicle = 0;
        numHitObstacle = 0;

        vehicleExtents = YVS_Utility.GetBounds(Transform).Extents;
        PrepareCrankshaft();
        yvc_boneConnectors = GetComponentsInChildren<YVC_BoneConnector>(includeInactive: true);

        if (trChassisPivot.IsAlive()) trChassisPivot.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (yvcVS.useFuelConsumption) vehicleRigidbodyMass = BodyMass(vehicleRigidbody);
        CheckSprungMass();
        UpdateWheelScale();

        SetYVSColliderParameters();
        StartRoutine(SetWheelLimiterEnumerator());
        if (yvcVS.enableVehicleDeformation)
            yvcVS.enableVehicleDeformation = InitVehicleMeshFilters(ref vehicleDamaged, ref vehicleMeshFilters, GameObject, yvcVS.isTrailer, ref vehicleMeshVertices, ref wheelMeshes);
        InitContactParticles();
        lastGearShiftDnTime = lastGearShiftUpTime = 0f;

        for (int i = 0; i < yvc_wheels.Length; i++) SetUpWheel(i);
        ResetDriveState();

        if (trChassis.IsAlive()) trChassis.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        UpdateGearLimits();
        ApplyPhysicsStep();
        var res = Res;
        if (res is not null) SetBodyMaxAngularVelocity(vehicleRigidbody, res.maxRigidbodyAngularVelocity);
        InitLights();
        MaxSpeed_ms();

        if (yvc_wheels.Length == 0 || !yvc_wheels[0].IsAlive())
        {
            Log.Error(NoWheelsMessage);
            return;
        }

        NumWheels();
        if (!trVehicleCOM.IsAlive()) trVehicleCOM = Transform.Find(ComMarkerName);
        UpdateCOMPositions();
        ResetDSPReductor();
        ResetABSReductor();
        if (goAudioContainer.IsAlive() && trVehicleCOM.IsAlive()) goAudioContainer.Transform.LocalPosition = trVehicleCOM.LocalPosition;
        ApplyMirrorCameraLayers();
        if (!yvcVS.isTrailer) SetDisplayElements();
    }

    protected override void OnStart()
    {
        engineShuttingDown = false;
        collisionHandles = new List<object>();
        driverCollidersActive = true;
        if (trSteeringWheel.IsAlive()) steeringWheelStartRot = trSteeringWheel.LocalRotation;
        GetTireWeatherElement();
        GetTerrainsProps();
        CalculateSprungMass();
        InstantiateTrailer();
        SetChassisInertiaType();

        GetFirstPersonCameras();
        GetExternalFixedCameras();
        InitCameraJoints();
    }

    /// <summary>Every first-person and external fixed camera mount that asks for a joint gets one.</summary>
    public void InitCameraJoints()
    {
        foreach (var cam in yvs_firstPersonCameras)
            if (cam.addConfigurableJoint) InitCameraJoint(cam.Transform, cam.configurableJointMass);
        foreach (var cam in yvs_externalFixedCameras)
            if (cam.addConfigurableJoint) InitCameraJoint(cam.Transform, cam.configurableJointMass);
    }

    /// <summary>A seed from the starting pose's bits: stable across runs and processes, different for cars parked apart.</summary>
    int StartSeed()
    {
        var p = Transform.Position;
        var q = Transform.Rotation;
        uint h = 2166136261u;
        foreach (float v in stackalloc float[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
            h = (h ^ (uint)BitConverter.SingleToInt32Bits(v)) * 16777619u;
        return unchecked((int)h);
    }

    /// <summary>One wheel's part of the creation start-up: model, mode, caliper pivot, perimeter and ray-fan offsets.</summary>
    void SetUpWheel(int i)
    {
        var wheel = yvc_wheels[i];
        if (!wheel.IsAlive()) return;
        var w = wheel!;
        var wc = w.wheelCollider;
        w.StoreOriginalPositions();
        // The side flags need the controller that StoreOriginalPositions has just found; the axle values
        // below depend on them.
        w.SetLRFR();
        w.wheelModel = i < wheelMeshes.Count ? wheelMeshes[i] : null;
        if (wc.yvsWheelCollider.IsAlive()) wc.yvsWheelCollider.suspensionType = (Y3DW_SuspensionType)(int)yvcVS.suspensionType;

        float xAxisAngle = w.isFront ? yvcVS.front_xAxisAngle : yvcVS.rear_xAxisAngle;
        float radiusScale = w.isFront ? yvcVS.wheelRadiusScaleFront : yvcVS.wheelRadiusScaleRear;
        float widthScale = w.isFront ? yvcVS.wheelWidthScaleFront : yvcVS.wheelWidthScaleRear;

        var caliper = i < calipersMeshes.Count ? calipersMeshes[i] : null;
        if (caliper.IsAlive())
        {
            var model = caliper!;
            var pivot = new GameObject("pivot_" + model.Name);
            var pivotParent = wc.yvsWheelCollider.IsAlive() ? wc.yvsWheelCollider.Transform : w.Transform;
            pivot.Transform.SetParent(pivotParent, false);
            pivot.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            model.SetParent(pivot.Transform, true);
            model.RotateAround(w.Transform.Position, w.Transform.Right, -xAxisAngle);
            pivot.Transform.LocalScale = new Vector3(widthScale, radiusScale, radiusScale);
            w.wheelCaliper = new YVC_WheelCaliper { go = model.GameObject, pivot = pivot, originalRotation = model.LocalRotation };
        }

        // The distance the tread covers in a turn, not the centre line's: on a tyre with a rounded border the
        // centre line is the largest radius, and speeds measured with it run ahead of the car by the difference,
        // which put the revs of each gear past the limiter before the body reached the next gear's speed.
        w.wheelColliderPerimeter = wc.RollingCircumference * radiusScale;
        wc.angleOffset = xAxisAngle * 2f * MathF.PI / 360f;
        // Rear wheels take the front axle's angle here too.
        wc.topColliderAngleOffset = yvcVS.front_xAxisAngle * 2f * MathF.PI / 360f;
        w.sizeFactor = w.wheelColliderPerimeter / 60f;
        wc.useRimCollider = yvcVS.useRimCollider;
        wc.colliderRadiusFactor = yvcVS.colliderRadiusFactor;
        // Rim and top tyre colliders made later belong on the vehicle layer.
        wc.layerVehicle = VehicleLayer;
    }

    void ResetDriveState()
    {
        currentGear = 0;
        genericSpeed_ms = rigidSpeed_ms = wheelSpeed_ms = 0f;
        wheelSpeedSmoothed_ms = wheelSpeedSmoothed_kph = wheelSpeedSmoothed_mph = 0f;
        engineRPM = engineRPMNormalized = 0f;
        genericDirection = rigidDirection = wheelDirection = 1;
        throttleInput = brakeInput = steerInput = 0f;
    }

    /// <summary>Applies the settings asset's physics step; global to the engine, so every car that starts applies it again.</summary>
    void ApplyPhysicsStep()
    {
        var res = Res;
        if (res is null || !res.changeFixedDeltaTime) return;
        if (!float.IsFinite(res.fixedDeltaTime) || res.fixedDeltaTime <= 0f)
        {
            Log.Warning($"The vehicle settings asset asks for a physics step of {res.fixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} s; the step is left at {Time.FixedDeltaTime.ToString(System.Globalization.CultureInfo.InvariantCulture)} s.");
            return;
        }
        Time.FixedDeltaTime = res.fixedDeltaTime;
    }

    void PrepareCrankshaft()
    {
        foreach (var c in crankshaft)
        {
            if (c is null || !c.model.IsAlive()) continue;
            c.yvc_boneConnector = c.model!.GameObject.GetComponent<YVC_BoneConnector>();
            c.originalRotation = c.model.LocalRotation;
        }
    }

    /// <summary>Copies the ground-material table of the settings asset.</summary>
    public void GetGroundMaterials()
    {
        var res = Res;
        yvc_groundMaterial = res is null ? new List<YVC_GroundMaterial>() : new List<YVC_GroundMaterial>(res.yvc_groundMaterial);
        if (yvc_groundMaterial.Count == 0)
            Log.Warning($"'{Name}': the vehicle settings asset has no ground materials; every surface grips as the default.");
    }

    /// <summary>The weather entry chosen by <c>currentWeather</c>, or none when the index is not in the weather list.</summary>
    public void GetTireWeatherElement()
    {
        var list = Res?.weatherElements;
        int i = yvcVS.currentWeather;
        if (list is not null && i >= 0 && i < list.Count)
        {
            yvcTireWeatherElement = list[i];
            return;
        }
        yvcTireWeatherElement = null;
        Log.Warning($"'{Name}': weather {i} is not in the weather list of the vehicle settings asset ({list?.Count ?? 0} entries); the car runs without weather.");
    }

    /// <summary>Scans every active terrain that carries a terrain manager.</summary>
    public void GetTerrainsProps()
    {
        foreach (var manager in FindObjectsOfType<YVS_TerrainManager>())
            manager.GetTerrainProps();
    }

    public void GetFirstPersonCameras() => yvs_firstPersonCameras = GetComponentsInChildren<YVS_FirstPersonCamera>();
    public void GetExternalFixedCameras() => yvs_externalFixedCameras = GetComponentsInChildren<YVS_ExternalFixedCamera>();

    /// <summary>Shows or hides the canvas panels from the settings.</summary>
    public void SetDisplayElements()
    {
        var c = yvcCanvasSceneManager;
        if (!c.IsAlive()) return;
        Show(c!.goLedDisplay, yvcVS.showLedDisplay);
        Show(c.goNeedleDisplay, yvcVS.showNeedleDisplay);
        Show(c.goWarningButtonsDisplay, yvcVS.showWarningButtonsDisplay);
        Show(c.goLightButtonsDisplay, yvcVS.showLightButtonsDisplay);
        Show(c.goNOSDisplay, yvcVS.useNOS);
        Show(c.goFourWheelsInputDisplay, yvcVS.showInputsDisplay);
    }

    /// <summary><c>CheckGeneratedMeshCollider</c>, then the collider check.</summary>
    public bool CheckVehicleColliders()
    {
        CheckGeneratedMeshCollider();
        return CheckCustomVehicleColliders();
    }

    static void Show(GameObject? go, bool status)
    {
        if (go.IsAlive()) go.SetActive(status);
    }
}
