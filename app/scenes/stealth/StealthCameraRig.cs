using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes.Stealth;

/// <summary>
/// The stealth level's camera: the framework camera on an adventure motor that orbits a point over the player's
/// shoulders from above and behind (looking down the level across the walls), turned by dragging with the right
/// mouse button and zoomed with the wheel, kept out of the walls and drifting back behind the player. A second,
/// target motor stands ready for the guards' scripts: it looks over the player's shoulder at a guard.
/// </summary>
public static class StealthCameraRig
{
    /// <summary>How steeply the orbit looks down on the player, and from how far.</summary>
    public const float Pitch = 38f, Zoom = 8f;
    public static readonly Vector3 AnchorHeight = new(0f, 1.2f, 0f);
    public const string AnchorName = "Camera Anchor";

    public sealed record Rig(CameraController Controller, CameraMotor Adventure, CameraMotor Spotted);

    public static Rig Build(StealthPlayer player, Color sky)
    {
        // The player's own collider stays out of the camera's wall probe: the orbit centre sits inside it.
        player.GameObject.Layer = 2;
        var anchor = new GameObject(AnchorName);
        anchor.Transform.SetParent(player.Transform, false);
        anchor.Transform.LocalPosition = AnchorHeight;
        // Pitched up: the orbit's pivot rises behind the player, and the camera on it looks down and ahead.
        anchor.Transform.LocalRotation = Quat.Euler(-Pitch, 0f, 0f);

        var adventureObject = new GameObject("Adventure Motor");
        var adventure = adventureObject.AddComponent<CameraMotorTypeAdventure>();
        adventure.target = new Mosaiq.Core.TargetGameObject { gameObject = anchor };
        adventure.targetOffset = Vector3.Zero;
        adventure.initialZoom = Zoom;
        adventure.zoomLimits = new Vector2(1f, 12f);
        adventure.orbitInput = CameraMotorTypeAdventure.OrbitInput.HoldRightMouse;
        adventure.zoomSensitivity = 10f;
        var adventureMotor = adventureObject.AddComponent<CameraMotor>().Setup(adventure, main: true);

        var spottedObject = new GameObject("Spotted Motor");
        var spotted = spottedObject.AddComponent<CameraMotorTypeTarget>();
        spotted.anchorOffset = new Vector3(0f, 1.7f, 0f);
        spotted.anchorDistance = 3.2f;
        spotted.horizontalOffset = 0.9f;
        var spottedMotor = spottedObject.AddComponent<CameraMotor>().Setup(spotted);

        var go = new GameObject("Main Camera") { Tag = Torquetown.Engine.Camera.MainCameraTag };
        var camera = go.AddComponent<Torquetown.Engine.Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = sky;
        camera.FarClipPlane = 200f;
        camera.FieldOfView = 55f;
        go.AddComponent<HookCamera>();
        var controller = go.AddComponent<CameraController>();
        controller.currentCameraMotor = adventureMotor;
        return new Rig(controller, adventureMotor, spottedMotor);
    }
}
