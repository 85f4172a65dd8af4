using System.Numerics;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Characters;

/// <summary>
/// The character the player steers: each frame it turns the keys, the pad, the pointer or the touch stick into
/// a locomotion request by its <see cref="INPUT_TYPE"/>, then jumps on the jump key. It marks its object as the
/// player, saves as "character:player" and takes the pose handed over by the previous scene, once.
/// </summary>
public class PlayerCharacter : Character
{
    public enum INPUT_TYPE { PointAndClick = 0, Directional = 1, FollowPointer = 2, SideScrollX = 3, SideScrollZ = 4, TankControl = 5 }
    public enum MOUSE_BUTTON { LeftClick = 0, RightClick = 1, MiddleClick = 2, None = -1 }

    public const string AXIS_H = "Horizontal";
    public const string AXIS_V = "Vertical";
    public const string PLAYER_ID = "player";
    public static readonly Vector3 PLANE = new(1f, 0f, 1f);

    /// <summary>The pose the load-scene-with-player action hands to the next scene's player.</summary>
    public static OnLoadSceneData? ON_LOAD_SCENE_DATA;

    public INPUT_TYPE inputType = INPUT_TYPE.Directional;
    public MOUSE_BUTTON mouseButtonMove = MOUSE_BUTTON.LeftClick;
    public int mouseLayerMask = Physics.AllLayers;
    public bool invertAxis;
    public KeyCode jumpKey = KeyCode.Space;
    public bool useAcceleration = true;
    public float acceleration = 4f;
    public float deceleration = 2f;
    /// <summary>Reads the framework's touch stick on any platform.</summary>
    public bool forceDisplayTouchstick;

    [NonSerialized] public bool uiConstrained;
    [NonSerialized] public Camera? cacheCamera;
    [NonSerialized] public Vector3 direction;
    [NonSerialized] public Vector3 directionVelocity;
    [NonSerialized] bool warnedCamera;

    static PlayerCharacter()
    {
        Runtime.ResetHooks += static () => ON_LOAD_SCENE_DATA = null;
    }

    protected override void OnCreate()
    {
        // The player keeps the fixed identifier "player": no generated one.
        CharacterSetup();
        initSaveData = CurrentPose();
        if (save) SaveLoadManager.Instance?.Initialize(this, (int)SaveLoadManager.Priority.Normal, true);
        if (GetComponent<HookPlayer>() is null) GameObject.AddComponent<HookPlayer>();
        if (ON_LOAD_SCENE_DATA is { active: true } handed)
        {
            ApplyPose(handed.position, handed.rotation);
            handed.Consume();
        }
    }

    public override string GetUniqueCharacterID() => PLAYER_ID;

    /// <summary>
    /// Hands a pose to the player of the scene loaded next. A scene that has no player to take it drops it with
    /// one warning, so it never lands on a player created later somewhere else.
    /// </summary>
    public static void HandOver(Vector3 position, Quaternion rotation)
    {
        ON_LOAD_SCENE_DATA = new OnLoadSceneData(position, rotation);
        SceneManager.SceneLoaded -= DropUnclaimed;
        SceneManager.SceneLoaded += DropUnclaimed;
    }

    static void DropUnclaimed(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SceneLoaded -= DropUnclaimed;
        if (ON_LOAD_SCENE_DATA is not { active: true } unclaimed) return;
        Log.WarningFormat("Scene {0} has no player to take the pose handed over from the last scene; it is dropped.", scene.Name);
        unclaimed.Consume();
    }

    protected override void OnUpdate()
    {
        UpdateInput();
        CharacterUpdate();
    }

    /// <summary>The input step of one frame.</summary>
    protected virtual void UpdateInput()
    {
        switch (inputType)
        {
            case INPUT_TYPE.PointAndClick: UpdateInputPointClick(); break;
            case INPUT_TYPE.Directional: UpdateInputDirectional(); break;
            case INPUT_TYPE.FollowPointer: UpdateInputFollowPointer(); break;
            case INPUT_TYPE.SideScrollX: UpdateInputSideScroll(Vector3.UnitX); break;
            case INPUT_TYPE.SideScrollZ: UpdateInputSideScroll(Vector3.UnitZ); break;
            case INPUT_TYPE.TankControl: UpdateInputTank(); break;
        }
        if (IsControllable())
        {
            if (Input.GetKeyDown(jumpKey)) Jump();
        }
        else
        {
            direction = Vector3.Zero;
            directionVelocity = Vector3.Zero;
        }
    }

    bool TouchMode => Application.IsMobilePlatform || TouchStickManager.FORCE_USAGE || forceDisplayTouchstick;

    Vector2 Stick() => TouchStickManager.Instance?.GetDirection(this) ?? Vector2.Zero;

    protected virtual void UpdateInputDirectional()
    {
        if (!IsControllable()) return;
        // Only in touch mode is the stick asked: asking brings it on screen.
        var stick = TouchMode ? Stick() : Vector2.Zero;
        var raw = TouchMode ? new Vector3(stick.X, 0f, stick.Y) : new Vector3(Input.GetAxisRaw(AXIS_H), 0f, Input.GetAxisRaw(AXIS_V));
        ComputeMovement(raw);
        var camera = GetMainCamera();
        if (camera is null) return;
        float yaw = Quat.ToEuler(camera.Transform.Rotation).Y;
        var world = Vector3.Transform(direction, Quat.Euler(0f, yaw, 0f));
        characterLocomotion.SetDirectionalDirection(world, null);
    }

    protected virtual void UpdateInputTank()
    {
        if (!IsControllable()) return;
        Vector3 move;
        float turn;
        if (TouchMode)
        {
            var stick = Stick();
            turn = stick.X;
            move = Vector3.Transform(new Vector3(0f, 0f, stick.Y), Transform.Rotation);
        }
        else
        {
            move = Transform.Forward * Input.GetAxisRaw(AXIS_V);
            turn = Input.GetAxis(AXIS_H);
        }
        ComputeMovement(move);
        characterLocomotion.SetTankDirection(direction, turn);
    }

    protected virtual void UpdateInputPointClick()
    {
        if (!IsControllable()) return;
        UpdateUIConstraints();
        if (mouseButtonMove == MOUSE_BUTTON.None || !Input.GetMouseButtonDown((int)mouseButtonMove) || uiConstrained) return;
        var camera = GetMainCamera();
        if (camera is null) return;
        characterLocomotion.SetTarget(camera.ScreenPointToRay(Input.MousePosition), mouseLayerMask, null, 0f, null);
    }

    protected virtual void UpdateInputFollowPointer()
    {
        if (!IsControllable()) return;
        UpdateUIConstraints();
        if (mouseButtonMove == MOUSE_BUTTON.None || !Input.GetMouseButton((int)mouseButtonMove) || uiConstrained) return;
        if (HookPlayer.Instance is null) return;
        var camera = GetMainCamera();
        if (camera is null) return;
        var position = Transform.Position;
        if (!ILocomotionSystem.GroundPoint(camera, Input.MousePosition, position, out var p)) return;
        float distance = Vector3.Distance(position, p);
        if (distance < 0.05f) return;
        var point = position + (p - position) / distance * MathF.Min(1f, distance);
        characterLocomotion.SetTarget(point, null, 0f, null);
    }

    protected virtual void UpdateInputSideScroll(Vector3 axis)
    {
        if (!IsControllable()) return;
        float value = TouchMode ? Stick().X : Input.GetAxis(AXIS_H);
        if (GetMainCamera() is null) return;
        ComputeMovement(axis * value);
        float sign = invertAxis ? -1f : 1f;
        var along = direction * axis * sign;
        var d = along.Length() > 1e-5f ? Vector3.Normalize(along) * direction.Length() : Vector3.Zero;
        characterLocomotion.SetDirectionalDirection(d, null);
    }

    /// <summary>Smooths the input direction towards <paramref name="target"/>; a released stick settles to zero.</summary>
    public void ComputeMovement(Vector3 target)
    {
        if (!useAcceleration) direction = target;
        else
        {
            float rate = Mathx.Approximately(target.LengthSquared(), 0f) ? deceleration : acceleration;
            direction = Vec3.SmoothDamp(direction, target, ref directionVelocity, 1f / rate, Time.DeltaTime, rate);
        }
        if (target.LengthSquared() < 0.05f && direction.LengthSquared() < 0.05f) direction = Vector3.Zero;
    }

    public void ForceDirection(Vector3 value)
    {
        direction = value;
        directionVelocity = Vector3.Zero;
    }

    public void UpdateUIConstraints()
    {
        var events = EventSystemManager.Instance;
        uiConstrained = false;
        if (events is null) return;
        uiConstrained = events.IsPointerOverUI(PointerInputModule.MouseLeftId);
        for (int i = 0; !uiConstrained && i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began && events.IsPointerOverUI(touch.FingerId)) uiConstrained = true;
        }
    }

    /// <summary>The camera of the camera hook, else the cached, main or first camera; logged when there is none.</summary>
    public Camera? GetMainCamera()
    {
        if (HookCamera.Instance is { } hook && hook.Get<Camera>() is { } hooked) return hooked;
        if (cacheCamera) return cacheCamera;
        cacheCamera = Camera.Main;
        if (cacheCamera) return cacheCamera;
        var all = Camera.AllCameras;
        cacheCamera = all.Length > 0 ? all[0] : null;
        if (cacheCamera) return cacheCamera;
        if (!warnedCamera) Log.Error(ERR_NOCAM + " (" + GameObject.Name + ")");
        warnedCamera = true;
        return null;
    }
}
