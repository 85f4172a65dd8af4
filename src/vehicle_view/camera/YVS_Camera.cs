using System.Globalization;
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// The vehicle camera rig on the scene object "YVS Camera". It follows one car with one of six camera kinds; its
/// child "Pivot" carries the obstacle, collision and shake offsets and the main camera sits below the pivot. The rig
/// is free in the scene for the chase, floating and detached kinds and hangs under a mount on the car for the
/// first-person and fixed kinds.
/// </summary>
public partial class YVS_Camera : Behaviour
{
    public const string RigObjectName = "YVS Camera";
    public const string PivotName = "Pivot";

    /// <summary>The one listener, always on the rig's camera; re-created at every re-parenting.</summary>
    public AudioListener? audioListener;
    public Camera_Type currentCameraType = Camera_Type.THIRD_PERSON, lastCameraType = Camera_Type.THIRD_PERSON;
    /// <summary>Forces one reset when set.</summary>
    public bool lastTVCameraActive;
    public bool enableKeyboardInputs = true;
    public bool showGizmos;
    public YVC_CanvasSceneManager? yvcCanvasSceneManager;

    // Third-person view direction: 0 behind the car, -180 in front (while reversing).
    public float thirdPersonRotationView;
    public float startGoBackTime, startGoForwardTime;
    /// <summary>Third-person view step 0..7, in units of 45°.</summary>
    public float adQuadrant;
    public bool pointerPressed;
    public Vector3 targetVelocity;
    public int targetDirection = 1;
    public int numWheelGrounded;
    public float ms_to_kph = 3.6f;
    // No television camera kind exists; these only take part in the change test.
    public int tvCameraIndex, last_tvCameraIndex;
    public Transform? trSteeringWheel;
    public bool useDragHandler = true;
    public float gyroInput;
    public float gyroAngleAmplifier = 0.3f;

    public int thirdPersonCameraIndex, last_thirdPersonCameraIndex;
    public List<YVS_ThirdPersonCamera> yvs_thirdPersonCameras = new();
    public int firstPersonCameraIndex, last_firstPersonCameraIndex;
    public List<YVS_FirstPersonCamera> yvs_firstPersonCameras = new();
    public int externalFixedCameraIndex, last_externalFixedCameraIndex;
    public List<YVS_ExternalFixedCamera> yvs_externalFixedCameras = new();
    public int externalFloatingCameraIndex, last_externalFloatingCameraIndex;
    public List<YVS_ExternalFloatingCamera> yvc_externalFloatingCameras = new();

    /// <summary>Centre offset of the followed car in its local frame.</summary>
    public Vector3 goPlayerGenericBoundCenter;
    public int lastVehicleCameraIndex, lastTVCameraInstanceIndex;
    /// <summary>Index into the flat list of every enabled camera.</summary>
    public int currentVehicleCameraIndex, currentTVCameraInstanceIndex;
    /// <summary>The followed object: the car's root, or another object the car hands over (an ejected driver).</summary>
    public GameObject? goVehicleTarget;
    public int thirdPersonCameraStartIndex_0, detachedFixedCameraStartIndex_1, detachedFixedOrientedCameraStartIndex_2,
        firstPersonCamerasStartIndex_3, externalFixedCamerasStartIndex_4, externalFloatingCamerasStartIndex_5;
    public int totalVehicleCameraNumber_6;
    public YVC_Main? yvcMainPlayer;
    /// <summary>Extra pivot offset (the first-person helmet mount).</summary>
    public Vector3 camShift;
    public Rigidbody? rigidbodyPlayerGeneric;
    /// <summary>When set, the body whose motion gives the travel direction.</summary>
    public GameObject? goFirstVehicle;
    /// <summary>Smoothed speed of the car, km/h.</summary>
    public float speed_msPlayer;
    /// <summary>Car velocity in the car's own frame.</summary>
    public Vector3 velocityPlayer;
    public Camera? activeCamera;
    public GameObject? pivot;
    /// <summary>Rig position worked out this frame before the obstacle offset.</summary>
    public Vector3 targetPosition;
    public int lastDirection = 1;
    public Vector3 collisionPos;
    public Quaternion collisionRot = Quaternion.Identity;
    /// <summary>Field-of-view kick angle in radians; decays while positive.</summary>
    public float alphaAngle;
    public float dragX, minimunDragX = -180f, maximumDragX = 180f;
    public float dragY, minimunDragY = -20f, maximumDragY = 80f;
    public float dragXMultiplier = 2f, dragYMultiplier = 1f;
    public Quaternion dragRotation = Quaternion.Identity, thirdPersonRotationCamera = Quaternion.Identity,
        targetRotation = Quaternion.Identity, firstPersonRotationCamera = Quaternion.Identity;
    public bool isCrashing;
    public float startCrashTime, endCrashTime;
    /// <summary>The field of view the camera eases toward, degrees.</summary>
    public float targetFieldOfViewSpeed = 60f;
    /// <summary>Local rotation of the selected first-person mount.</summary>
    public Quaternion placeHolderCameraAngle = Quaternion.Identity;
    public float gyroAngle, newVelPlayerX;
    public float degrees_to_rad = 0.017453292f;
    public bool useThirdPersonCameras, useFirstPersonCameras, useExternalFixedCameras, useTVCameras,
        useExternalFloatingCameras, useDetachedFixedCamera, useDetachedFixedOrientedCamera;
    /// <summary>The car's centre in world space.</summary>
    public Vector3 vehiclePosition;

    // Shake pose last drawn; held between draws so the look rotation still reaches the pivot every frame.
    [NonSerialized] Vector3 shakeOffset;
    [NonSerialized] float shakePitch;
    [NonSerialized] bool loggedUnbound, loggedNoBody, loggedNoPivot, loggedNoCamera, loggedNoAsset;

    public static readonly Vector3 DefaultBoundsCenter = new(0f, 0.3f, 0.3f);

    // ---- lifecycle -------------------------------------------------------------------------

    protected override void OnStart()
    {
        SetCameraStatus();
        Init(true);
    }

    protected override void OnUpdate() => FrameWork();

    protected override void OnLateUpdate() => AfterFrameWork();

    /// <summary>Restores the stored selection from the camera settings asset.</summary>
    public void SetCameraStatus()
    {
        var res = YVS_Resources.Instance;
        if (res is null) return;
        thirdPersonCameraIndex = res.thirdPersonCameraIndex;
        currentVehicleCameraIndex = res.currentVehicleCameraIndex;
        currentTVCameraInstanceIndex = res.currentTVCameraInstanceIndex;
        currentCameraType = res.currentCameraType;
        firstPersonCameraIndex = res.firstPersonCameraIndex;
        externalFloatingCameraIndex = res.externalFloatingCameraIndex;
        externalFixedCameraIndex = res.externalFixedCameraIndex;
    }

    /// <summary>
    /// Binds the rig to the car it follows (the one already set, else the first car in the scene) and shows its first
    /// chase camera. Only the kind switches of the settings asset carry over; the selection starts afresh.
    /// </summary>
    public void Init(bool firstActivation)
    {
        if (yvs_thirdPersonCameras.Count == 0) AddDefaultThirdPersonCameras();
        CopyKindFlags();

        if (!goVehicleTarget.IsAlive())
        {
            goVehicleTarget = null;
            // A controller set on the rig without its object is the car to follow; else the first car, never a trailer.
            if (!yvcMainPlayer.IsAlive()) yvcMainPlayer = FindObjectsOfType<YVC_Main>().FirstOrDefault(c => !c.yvcVS.isTrailer);
            if (yvcMainPlayer.IsAlive())
            {
                goVehicleTarget = yvcMainPlayer!.GameObject;
                Log.Info("Camera linked to " + goVehicleTarget);
            }
        }
        // Looked up even when a car linked itself first, or the switching keys would never be read.
        if (!yvcCanvasSceneManager.IsAlive()) yvcCanvasSceneManager = FindObjectOfType<YVC_CanvasSceneManager>(includeInactive: true);
        if (goVehicleTarget is null)
        {
            if (!loggedUnbound) Log.Info($"{RigObjectName}: no car to follow; the rig waits until a car links itself.");
            loggedUnbound = true;
            return;
        }
        loggedUnbound = false;

        goPlayerGenericBoundCenter = GetBoundsCenter(goVehicleTarget);

        currentCameraType = lastCameraType = Camera_Type.THIRD_PERSON;
        thirdPersonCameraIndex = last_thirdPersonCameraIndex = 0;
        firstPersonCameraIndex = last_firstPersonCameraIndex = 0;
        externalFixedCameraIndex = last_externalFixedCameraIndex = 0;
        externalFloatingCameraIndex = last_externalFloatingCameraIndex = 0;
        lastVehicleCameraIndex = currentVehicleCameraIndex;
        lastTVCameraInstanceIndex = currentTVCameraInstanceIndex;
        tvCameraIndex = last_tvCameraIndex = 0;

        FindPivot();
        InitPlayer();

        yvs_firstPersonCameras = new List<YVS_FirstPersonCamera>();
        yvs_externalFixedCameras = new List<YVS_ExternalFixedCamera>();
        GetFirstPersonCameras();
        GetExternalFixedCameras();

        InitFirstCamera();
        SetCurrentVehicleCameraIndex(currentCameraType);
        vehiclePosition = CarCentre();
        SetInternalExternalStatus();
    }

    void CopyKindFlags()
    {
        var res = YVS_Resources.Instance;
        if (res is null)
        {
            if (!loggedNoAsset) Log.Warning($"{RigObjectName}: no camera settings asset at {YVS_Resources.ResourcePath}; only the chase cameras are used.");
            loggedNoAsset = true;
            useThirdPersonCameras = true;
            useFirstPersonCameras = useExternalFixedCameras = useTVCameras = useExternalFloatingCameras = false;
            useDetachedFixedCamera = useDetachedFixedOrientedCamera = false;
            return;
        }
        useThirdPersonCameras = res.useThirdPersonCameras;
        useFirstPersonCameras = res.useFirstPersonCameras;
        useExternalFixedCameras = res.useExternalFixedCameras;
        useTVCameras = res.useTVCameras;
        useExternalFloatingCameras = res.useExternalFloatingCameras;
        useDetachedFixedCamera = res.useDetachedFixedCamera;
        useDetachedFixedOrientedCamera = res.useDetachedFixedOrientedCamera;
    }

    /// <summary>Writes the rig's kind switches into the camera settings asset.</summary>
    public void UpdateCameraUsed()
    {
        var res = YVS_Resources.Instance;
        if (res is null) return;
        res.useThirdPersonCameras = useThirdPersonCameras;
        res.useFirstPersonCameras = useFirstPersonCameras;
        res.useExternalFixedCameras = useExternalFixedCameras;
        res.useTVCameras = useTVCameras;
        res.useExternalFloatingCameras = useExternalFloatingCameras;
        res.useDetachedFixedCamera = useDetachedFixedCamera;
        res.useDetachedFixedOrientedCamera = useDetachedFixedOrientedCamera;
    }

    void FindPivot()
    {
        var t = Transform.Find(PivotName);
        pivot = t?.GameObject;
        if (pivot is null && !loggedNoPivot)
        {
            Log.Error($"{RigObjectName}: the rig has no child \"{PivotName}\"; obstacle, collision and shake offsets are skipped.");
            loggedNoPivot = true;
        }
    }

    void InitPlayer()
    {
        rigidbodyPlayerGeneric = goVehicleTarget!.GetComponentInChildren<Rigidbody>(includeInactive: true);
        yvcMainPlayer = goVehicleTarget.GetComponentInChildren<YVC_Main>(includeInactive: true);
    }

    public void GetFirstPersonCameras()
    {
        var car = ControllerOrTargetChild();
        if (car is null) return;
        foreach (var m in car.GetComponentsInChildren<YVS_FirstPersonCamera>())
            if (m.IsActiveAndEnabled) yvs_firstPersonCameras.Add(m);
    }

    public void GetExternalFixedCameras()
    {
        var car = ControllerOrTargetChild();
        if (car is null) return;
        foreach (var m in car.GetComponentsInChildren<YVS_ExternalFixedCamera>())
            if (m.IsActiveAndEnabled) yvs_externalFixedCameras.Add(m);
    }

    YVC_Main? ControllerOrTargetChild()
    {
        if (yvcMainPlayer.IsAlive()) return yvcMainPlayer;
        return goVehicleTarget.IsAlive() ? goVehicleTarget.GetComponentInChildren<YVC_Main>() : null;
    }

    void InitFirstCamera()
    {
        activeCamera = GetComponentInChildren<Camera>();
        if (activeCamera is null && !loggedNoCamera)
        {
            Log.Error($"{RigObjectName}: no camera below the rig; field of view, clip planes and the listener are skipped.");
            loggedNoCamera = true;
        }
        ResetCamera();
    }

    /// <summary>Centre offset of a car: its controller's bound-centre marker, else a little up and forward.</summary>
    public Vector3 GetBoundsCenter(GameObject go)
    {
        var car = go.GetComponent<YVC_Main>();
        if (car is not null && car.trBoundCenter.IsAlive()) return car.trBoundCenter.LocalPosition;
        return DefaultBoundsCenter;
    }

    /// <summary>Lets go of the car: the rig stays where it is, free in the scene.</summary>
    public void RemoveTarget()
    {
        SetParent(Transform, null, true);
        yvcMainPlayer = null;
        goVehicleTarget = null;
        rigidbodyPlayerGeneric = null;
    }

    public void CamReset() => currentCameraType = lastCameraType = Camera_Type.THIRD_PERSON;

    /// <summary>Has no effect; kept for the callers that announce a switch.</summary>
    public void SetVehicleAsPlayer() { }

    // ---- re-parenting and the listener -----------------------------------------------------

    /// <summary>
    /// Re-parents <paramref name="child"/> (none = scene root) and re-creates the one audio listener on the camera,
    /// so there is never a listener left on a mount the rig no longer hangs from.
    /// </summary>
    public void SetParent(Transform child, Transform? parent, bool worldPositionStays)
    {
        if (audioListener is not null)
        {
            DestroyImmediate(audioListener);
            audioListener = null;
        }
        // A listener the scene put on the camera counts as the rig's own: one listener, never two.
        if (activeCamera.IsAlive())
            foreach (var extra in activeCamera!.GameObject.GetComponents<AudioListener>()) DestroyImmediate(extra);
        child.SetParent(parent, worldPositionStays);
        if (activeCamera.IsAlive()) audioListener = activeCamera.GameObject.AddComponent<AudioListener>();
    }

    // ---- camera records --------------------------------------------------------------------

    public void AddDefaultThirdPersonCameras()
    {
        if (yvs_thirdPersonCameras.Count != 0) return;
        yvs_thirdPersonCameras.Add(new YVS_ThirdPersonCamera());
        yvs_thirdPersonCameras.Add(new YVS_ThirdPersonCamera());
    }

    public void AddNewThirdPersonCamera() => yvs_thirdPersonCameras.Add(new YVS_ThirdPersonCamera());

    public void AddDefaultExternalFloatingCameras()
    {
        if (yvc_externalFloatingCameras.Count != 0) return;
        yvc_externalFloatingCameras.Add(new YVS_ExternalFloatingCamera());
        yvc_externalFloatingCameras.Add(new YVS_ExternalFloatingCamera());
    }

    public void AddExternalFloatingCameras() => yvc_externalFloatingCameras.Add(new YVS_ExternalFloatingCamera());

    public void ThirdPersonCameraDelete(int i)
    {
        if ((uint)i < (uint)yvs_thirdPersonCameras.Count) yvs_thirdPersonCameras.RemoveAt(i);
    }

    public void ExternalFloatingCameraDelete(int i)
    {
        if ((uint)i < (uint)yvc_externalFloatingCameras.Count) yvc_externalFloatingCameras.RemoveAt(i);
    }

    /// <summary>The text shown for a camera kind with its current index.</summary>
    public string GetCurrentCameraName(Camera_Type kind) => kind switch
    {
        Camera_Type.THIRD_PERSON => "Third person camera " + Count(thirdPersonCameraIndex + 1),
        Camera_Type.FIRST_PERSON => MountName("First person camera ", firstPersonCameraIndex, yvs_firstPersonCameras),
        Camera_Type.EXTERNAL_FIXED => MountName("External fixed camera ", externalFixedCameraIndex, yvs_externalFixedCameras),
        Camera_Type.EXTERNAL_FLOATING => "External floating camera " + Count(externalFloatingCameraIndex + 1),
        Camera_Type.DETACHED_FIXED => "External fixed ",
        Camera_Type.DETACHED_FIXED_ORIENTED => "External fixed oriented",
        _ => "",
    };

    static string MountName<T>(string prefix, int index, List<T> mounts) where T : Component
    {
        if ((uint)index >= (uint)mounts.Count || !mounts[index].IsAlive()) return "";
        return prefix + Count(index + 1) + " (" + mounts[index].GameObject.Name + ")";
    }

    // ---- helpers ---------------------------------------------------------------------------

    static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);


    bool HasController => yvcMainPlayer.IsAlive();

    bool IsBound => goVehicleTarget.IsAlive();

    /// <summary>The car's position plus its centre offset turned into world space.</summary>
    Vector3 CarCentre()
    {
        var t = goVehicleTarget!.Transform;
        return t.Position + t.TransformVector(goPlayerGenericBoundCenter);
    }

    void SetPivotLocal(Vector3 position, Quaternion rotation)
    {
        if (pivot is null || !pivot) return;
        pivot.Transform.SetLocalPositionAndRotation(position, rotation);
    }
}
