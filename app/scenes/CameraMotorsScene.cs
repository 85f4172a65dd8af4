/*
 * Sets up a walled yard with a player, one camera and seven camera motors, then binds number keys
 * to scripts that switch or shake the camera. Each motor lives on its own object, made by the
 * Motor helper, and the controller on the camera starts with the first of them. A key press runs a
 * camera-change action that names the motor to blend to, so the motors must exist before the
 * scripts are made. The shake keys use the same script mechanism but no motor.
 */
using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.App.Content;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;

namespace Torquetown.App.Scenes;

/// <summary>
/// The framework camera's motors side by side (<c>--scene Cameras</c>): the player walks a yard with pillars while
/// keys 1 to 7 blend the camera, through triggers running camera actions, to the orbit, first-person, follow,
/// over-the-shoulder, fixed, railway and tween motors; 8 shakes the camera once, 9 starts an endless shake and 0
/// fades it out. Nothing else in the game leads here.
/// </summary>
public static class CameraMotorsScene
{
    public const string Name = "Cameras";
    /// <summary>
    /// Transition time shared by the seven camera changes, so the motors can be compared under the
    /// same blend.
    /// </summary>
    public const float Blend = 1f;
    static readonly Color Ground = new(0.4f, 0.42f, 0.38f), Stone = new(0.62f, 0.58f, 0.52f), Sky = new(0.45f, 0.6f, 0.8f);

    public static void Build(Scene scene)
    {
        MenuMusic.Stop();
        Window.ClearColor = Sky;
        RenderSettings.AmbientLight = new Color(0.5f, 0.5f, 0.55f);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Shadows = LightShadows.Soft;
        sun.Transform.Rotation = Quat.Euler(50f, 30f, 0f);

        // The slab is 0.2 thick and centred at -0.1, so its top lies at y = 0, the height at which
        // the player is placed. Pillar and wall are centred at half their height to stand on it;
        // the arch hangs from 2.3 to 2.9.
        Block("Ground", new Vector3(0f, -0.1f, 0f), new Vector3(40f, 0.2f, 40f), Ground);
        var pillar = Block("Pillar", new Vector3(4f, 1.5f, 6f), new Vector3(1.2f, 3f, 1.2f), Stone);
        Block("Wall", new Vector3(-5f, 1.2f, 2f), new Vector3(0.5f, 2.4f, 8f), Stone);
        Block("Arch", new Vector3(0f, 2.6f, 12f), new Vector3(6f, 0.6f, 0.6f), Stone);

        StealthLevelScene.Player(Vector3.Zero);
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.AddComponent<HookCamera>();
        var controller = camera.AddComponent<CameraController>();

        // Each row pairs a key with its motor, and the loop below turns every row into a script.
        // The first row matters twice: it is the starting motor and the one set up as main.
        var motors = new (KeyCode key, CameraMotor motor)[]
        {
            (KeyCode.Alpha1, Motor<CameraMotorTypeAdventure>("Orbit", Vector3.Zero, m => { m.initialZoom = 5f; m.orbitInput = CameraMotorTypeAdventure.OrbitInput.HoldRightMouse; }, main: true)),
            (KeyCode.Alpha2, Motor<CameraMotorTypeFirstPerson>("Eyes", Vector3.Zero, m => { m.positionOffset = new Vector3(0f, 1.65f, 0.1f); m.rotateInput = CameraMotorTypeFirstPerson.RotateInput.HoldRightMouse; })),
            (KeyCode.Alpha3, Motor<CameraMotorTypeFollow>("Follow", Vector3.Zero, m => m.anchorOffset = new Vector3(0f, 4f, -6f))),
            (KeyCode.Alpha4, Motor<CameraMotorTypeTarget>("Shoulder", Vector3.Zero, m =>
            {
                m.anchorOffset = new Vector3(0f, 1.7f, 0f);
                // The target is the pillar object itself, which is why its block is kept in a
                // variable while the others are not.
                m.target = new TargetPosition(TargetPosition.Target.Transform) { targetTransform = pillar.Transform, offset = new Vector3(0f, 1f, 0f) };
            })),
            (KeyCode.Alpha5, Motor<CameraMotorTypeFixed>("Corner", new Vector3(12f, 6f, -12f), m => m.lookAt = new TargetDirection(TargetDirection.Target.Player))),
            (KeyCode.Alpha6, Motor<CameraMotorTypeRailway>("Rail", new Vector3(-10f, 3f, -8f), m =>
            {
                // The camera's track starts at the object's own position and runs from z = -8 to z
                // = 16. The target points span the same stretch along x = 0, so both lines have
                // equal length.
                m.cameraEndPoint = new Vector3(-10f, 3f, 16f);
                m.targetPoints = new[] { new Vector3(0f, 0f, -8f), new Vector3(0f, 0f, 16f) };
            })),
            (KeyCode.Alpha7, Motor<CameraMotorTypeTween>("Crane", new Vector3(0f, 18f, -14f), m =>
            {
                // The crane starts at the object's position, (0, 18, -14), so this end point takes
                // it down 15 and forward 7.
                m.cameraEndPoint = new Vector3(0f, 3f, -7f);
                m.duration = 4f;
                m.easing = Easing.EaseType.QuadInOut;
                m.lookAt = new TargetDirection(TargetDirection.Target.Player);
            })),
        };
        controller.currentCameraMotor = motors[0].motor;

        var scripts = new GameObject("Camera Keys").Transform;
        // The loop variables are new in each round, so every lambda keeps its own key and motor
        // even if it runs after the loop has ended.
        foreach (var (key, motor) in motors)
            new ScriptList(scripts, "Change to " + motor.GameObject.Name)
                .Then<ActionCameraChange>(a => { a.cameraMotor = motor; a.transitionTime = Blend; })
                .FiredBy<IgniterKeyDown>(i => i.keyCode = key);
        new ScriptList(scripts, "Burst").Then<ActionCameraShakeBurst>().FiredBy<IgniterKeyDown>(i => i.keyCode = KeyCode.Alpha8);
        new ScriptList(scripts, "Quake").Then<ActionCameraShakeSustain>().FiredBy<IgniterKeyDown>(i => i.keyCode = KeyCode.Alpha9);
        // Stopping uses the same action type as the endless shake on key 9; only its type setting
        // differs.
        new ScriptList(scripts, "Calm").Then<ActionCameraShakeSustain>(a => a.type = ActionCameraShakeSustain.Type.StopShake).FiredBy<IgniterKeyDown>(i => i.keyCode = KeyCode.Alpha0);

        var canvas = StealthUi.Canvas("Cameras Canvas");
        // This legend is plain text, not built from the table above, so a changed key or motor has
        // to be changed here too.
        StealthUi.Label(canvas.Transform, "Keys", "1 orbit  2 eyes  3 follow  4 shoulder  5 corner  6 rail  7 crane  8 shake  9/0 quake", 20,
            StealthUi.Text, new Vector2(0.5f, 0f), new Vector2(1000f, 40f), new Vector2(0f, 30f));
    }

    /// <summary>
    /// The object's position is set before setUp runs, and setUp runs before Setup receives the
    /// motor type, so the motor is wired with its settings already in place.
    /// </summary>
    static CameraMotor Motor<T>(string name, Vector3 at, Action<T> setUp, bool main = false) where T : ICameraMotorType, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var type = go.AddComponent<T>();
        setUp(type);
        return go.AddComponent<CameraMotor>().Setup(type, main);
    }

    /// <summary>
    /// The size goes straight into the scale, which the collider on the same object shares, so the
    /// visible block and its collision shape are scaled together.
    /// </summary>
    static GameObject Block(string name, Vector3 center, Vector3 size, Color color)
    {
        var go = MeshPrimitives.CreateObject(PrimitiveType.Cube, new Material("Standard") { Color = color, Name = name }, name);
        go.Transform.Position = center;
        go.Transform.LocalScale = size;
        go.IsStatic = true;
        go.AddComponent<BoxCollider>();
        return go;
    }
}
