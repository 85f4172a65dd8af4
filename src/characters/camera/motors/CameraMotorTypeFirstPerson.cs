/*
 * Places the view at the player and smooths its angles towards wanted ones. EnableMotor takes the
 * start angles from the player and applies the model setting, and DisableMotor makes the opposite
 * model call. GetPosition adds the head bob to the eye offset. GetDirection does the smoothing,
 * reads the input and changes the stored angles, so a second smoothed call in a frame would
 * advance the view twice. UpdateMotor isn't overridden, so the turning goes on only while the
 * direction is asked for.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core.Hooks;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// The camera at the player's eyes: turns with the mouse or a drag, bobs while the player runs, and hides or
/// stiffens the player's model while it is the current motor. An uncontrollable player holds the view still.
/// </summary>
public class CameraMotorTypeFirstPerson : ICameraMotorType
{
    public new const string NAME = "First Person Camera";

    public enum RotateInput { MouseMove = 0, HoldLeftMouse = 1, HoldRightMouse = 2, HoldMiddleMouse = 3 }
    public enum ModelManipulator { None = 0, Hide3DModel = 1, StiffSpineAnimation = 2 }

    public Vector3 positionOffset = new(0f, 2f, 0f);
    public float rotationX, rotationY, rotationZ;
    public float targetRotationX, targetRotationY, targetRotationZ;
    public float rotationXVelocity, rotationYVelocity, rotationZVelocity;
    [NonSerialized] public PlayerCharacter? player;
    public CursorLockMode cursorLock;
    public RotateInput rotateInput = RotateInput.MouseMove;
    public Vector2Property sensitivity = new(new Vector2(2f, 2f));
    public float maxPitch = 120f;
    public float smoothRotation = 0.1f;
    public float headbobPeriod = 0.25f;
    public Vector3 headbobAmount = new(0.1f, 0.05f, 0.01f);
    public ModelManipulator modelManipulator = ModelManipulator.Hide3DModel;

    static Transform? Target => HookPlayer.Instance?.Transform;

    public override void EnableMotor()
    {
        if (Target is { } t)
        {
            var euler = Quat.ToEuler(t.Rotation);
            // Both the wanted and the present angle get the same value, so the view starts on the
            // player's heading without a glide.
            targetRotationX = rotationX = euler.Y;
            targetRotationY = rotationY = CameraTurnInput.ClampPitch(euler.X, maxPitch);
        }
        var model = HookPlayer.Instance?.Get<Character>()?.GetCharacterAnimator();
        if (model)
        {
            if (modelManipulator == ModelManipulator.Hide3DModel) model!.SetVisibility(false);
            else if (modelManipulator == ModelManipulator.StiffSpineAnimation) model!.SetStiffBody(true);
        }
        cursorLock = Cursor.LockState;
    }

    public override void DisableMotor()
    {
        var model = HookPlayer.Instance?.Get<Character>()?.GetCharacterAnimator();
        if (!model) return;
        if (modelManipulator == ModelManipulator.Hide3DModel) model!.SetVisibility(true);
        else if (modelManipulator == ModelManipulator.StiffSpineAnimation) model!.SetStiffBody(false);
    }

    public void AddRotation(float yaw, float pitch, float roll)
    {
        targetRotationX += yaw;
        targetRotationY += pitch;
        targetRotationZ += roll;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false)
    {
        if (Target is not { } t) return OwnerPosition;
        // The offset and bob turn with the player, so a sideways or forward offset stays on the
        // same side of the body.
        return t.Position + Vector3.Transform(positionOffset + HeadBob(), t.Rotation);
    }

    /// <summary>The bob fades in between half and full run speed, and only on the ground.</summary>
    public Vector3 HeadBob()
    {
        var character = HookPlayer.Instance?.Get<Character>();
        // A period of 0 turns the bob off, which also keeps it from being a divisor below.
        if (character is null || Mathx.Approximately(headbobPeriod, 0f) || !character.IsGrounded()) return Vector3.Zero;
        float r = character.characterLocomotion.runSpeed;
        if (!(r > 0f)) return Vector3.Zero;
        float v = character.GetCharacterState().forwardSpeed.Length();
        // With a run speed of 4, a speed of 2 or less gives 0, 3 gives 0.5 and 4 or more gives 1.
        float k = Mathx.Clamp01((v - r / 2f) / (r - r / 2f));
        float t = Time.GameTime, p = headbobPeriod;
        // The sine takes radians, so a full vertical cycle lasts 2π times the period, about 1.6
        // seconds at 0.25; the sideways bob runs twice as fast.
        return k * new Vector3(headbobAmount.X * MathF.Sin(2f * t / p), headbobAmount.Y * MathF.Sin(t / p), headbobAmount.Z * MathF.Sin(t / p));
    }

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false)
    {
        if (HookPlayer.Instance is { } hook)
        {
            player ??= hook.Get<PlayerCharacter>();
            // Returns before the input is read, so the stored angles stay as they are.
            if (player && !player!.IsControllable()) return camera.Transform.Forward;
        }
        if (withoutSmoothing && Target is { } t)
        {
            var e = Quat.ToEuler(t.Rotation);
            // A limit of 360 allows -180 to 180, so this only wraps the angle: 350 becomes -10.
            return Look(e.Y, CameraTurnInput.ClampPitch(e.X, 360f));
        }
        float dt = Time.DeltaTime;
        // Smoothing comes before the input is read, so this frame's turn shows from the next call
        // on. The angle form takes the short way round, so targetRotationX can wrap at 360 without
        // spinning the view back.
        rotationX = Settle(Mathx.SmoothDampAngle(rotationX, targetRotationX, ref rotationXVelocity, smoothRotation, dt), targetRotationX);
        rotationY = Settle(Mathx.SmoothDampAngle(rotationY, targetRotationY, ref rotationYVelocity, smoothRotation, dt), targetRotationY);
        rotationZ = Settle(Mathx.SmoothDampAngle(rotationZ, targetRotationZ, ref rotationZVelocity, smoothRotation, dt), targetRotationZ);

        var turn = CameraTurnInput.Read((CameraTurnInput.Gesture)(int)rotateInput, sensitivity, GameObject, ref cursorLock);
        if (!turn.Dropped)
        {
            targetRotationX = (targetRotationX + turn.X) % 360f;
            targetRotationY = CameraTurnInput.ClampPitch(targetRotationY + turn.Y, maxPitch);
        }
        return Look(rotationX, rotationY);
    }

    /// <summary>
    /// A smoothing step that comes out as NaN or infinite is replaced by the target angle.
    /// </summary>
    static float Settle(float value, float target) => float.IsFinite(value) ? value : target;

    /// <summary>Forward turned by the yaw about up, then by the pitch about the world left axis: a positive pitch looks up.</summary>
    static Vector3 Look(float yaw, float pitch)
    {
        // The pitch goes first, about a fixed axis, and the yaw then turns the result, so a pitch
        // raises the view equally at every heading.
        var pitched = Vector3.Transform(Vector3.UnitZ, Quat.AngleAxis(pitch, -Vector3.UnitX));
        return Vector3.Transform(pitched, Quat.AngleAxis(yaw, Vector3.UnitY));
    }

    public override bool UseSmoothPosition() => false;

    public override bool UseSmoothRotation() => false;
}
