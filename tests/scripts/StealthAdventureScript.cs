using System.Collections;
using System.Globalization;
using System.Numerics;
using Mosaiq.Cameras;
using Torquetown.App.Scenes;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Walks the player through a stealth level in the adventure camera through the app's own input: holds W
/// and shoots the walk, turns the view by dragging with the right mouse button and shoots it, then lets go and
/// shoots the camera once it has drifted back behind the player, then steps in front of a guard and shoots the
/// camera turned onto it. Each shot reports where the player stands on the screen and the camera's heading.
/// </summary>
public sealed class StealthAdventureScript : TestScript
{
    public const string ScriptName = "stealth-adventure";
    /// <summary>A level with several guards, whose first yard is free of them.</summary>
    public const int Level = 12;

    protected override IEnumerator Play()
    {
        yield return UntilScene(SceneNames.MainMenu);
        SceneManager.LoadScene(StealthLevelScene.SceneName(Level));
        yield return UntilScene(StealthLevelScene.SceneName(Level));
        yield return Frames(10);
        var level = FindObjectOfType<StealthLevel>();
        if (level is null || level.Player is null) { Fail("no stealth level"); yield break; }
        var player = level.Player;
        float startZ = player.Transform.Position.Z;

        input!.PressKey(KeyCode.W);
        yield return Frames(30);
        Report("walked " + Number(player.Transform.Position.Z - startZ) + " m");
        Snap("walking", player);
        input.ReleaseKey(KeyCode.W);
        yield return Frames(30);

        // The wheel pulls the camera back to its farthest, over the walls.
        for (int i = 0; i < 6; i++)
        {
            input.Scroll(new Vector2(0f, -1f));
            yield return null;
        }
        yield return Frames(20);

        // A drag to the right with the right mouse button held swings the camera round the player.
        input.MousePosition = new Vector2(640f, 360f);
        yield return Frames(2);
        input.PressMouseButton(1);
        for (int i = 0; i < 20; i++)
        {
            input.MousePosition += new Vector2(12f, 0f);
            yield return null;
        }
        input.ReleaseMouseButton(1);
        yield return Frames(5);
        Snap("orbit", player);

        // Left alone, it drifts back behind the player.
        yield return Frames(360);
        Snap("drift", player);
        // The shot is taken when this frame is drawn: the player stays put until then.
        yield return Frames(2);

        // Stepping in front of a guard: its script turns the camera over the player's shoulder onto it.
        var guard = level.Guards[0];
        player.characterLocomotion.Teleport(guard.Transform.Position + guard.Transform.Forward * 3f);
        yield return Frames(40);
        Report("caught " + level.IsCaught.ToString(CultureInfo.InvariantCulture));
        Snap("spotted", player);
        yield return Finish();
    }

    void Snap(string name, StealthPlayer player)
    {
        var camera = Camera.Main!;
        var head = player.Transform.Position + new Vector3(0f, 1.25f, 0f);
        var p = camera.WorldToScreenPoint(head);
        var controller = camera.GetComponent<CameraController>();
        float yaw = Quat.ToEuler(camera.Transform.Rotation).Y, facing = Quat.ToEuler(player.Transform.Rotation).Y;
        Report(name + " player at " + Number(p.X) + " " + Number(Screen.Height - p.Y) + " camera yaw off the player's " + Number(Mathx.DeltaAngle(facing, yaw))
            + " camera above " + Number(camera.Transform.Position.Y - player.Transform.Position.Y)
            + " zoom " + Number(Vector3.Distance(camera.Transform.Position, player.Transform.Position + StealthCameraRig.AnchorHeight))
            + " motor " + (controller?.currentCameraMotor?.cameraMotorType?.GetType().Name ?? "none"));
        Shot(name);
    }

    static string Number(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
}
