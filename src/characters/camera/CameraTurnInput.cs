using System.Numerics;
using Mosaiq.Variables;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// The turning input both player-driven motors read: a drag on the right half of the screen on phones, else the
/// mouse (always, or while a chosen button is held), in degrees by the sensitivity and scaled by the time scale.
/// </summary>
public static class CameraTurnInput
{
    public enum Gesture { MouseMove = 0, HoldLeftMouse = 1, HoldRightMouse = 2, HoldMiddleMouse = 3 }

    public const string INPUT_MOUSE_X = "Mouse X";
    public const string INPUT_MOUSE_Y = "Mouse Y";
    public const string INPUT_MOUSE_W = "Mouse ScrollWheel";

    /// <summary>The right half of the screen, in screen fractions: the touch area for turning.</summary>
    public static readonly (float x, float y, float width, float height) MOBILE_RECT = (0.5f, 0f, 0.5f, 1f);

    public readonly record struct Amount(float X, float Y, bool Any, bool Dropped);

    /// <summary>
    /// This frame's turn. <paramref name="cursorLock"/> is the lock mode seen last: a frame in which the lock
    /// changes while the mouse moves is dropped, so locking or freeing the cursor never turns the camera.
    /// </summary>
    public static Amount Read(Gesture gesture, Vector2Property sensitivity, GameObject invoker, ref CursorLockMode cursorLock)
    {
        float scale = Time.TimeScale;
        if (Application.IsMobilePlatform)
        {
            float left = MOBILE_RECT.x * Screen.Width, bottom = MOBILE_RECT.y * Screen.Height;
            float right = left + MOBILE_RECT.width * Screen.Width, top = bottom + MOBILE_RECT.height * Screen.Height;
            for (int i = 0; i < Input.TouchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.Phase != TouchPhase.Moved) continue;
                var p = touch.Position;
                if (p.X < left || p.X > right || p.Y < bottom || p.Y > top) continue;
                var s = sensitivity.GetValue(invoker);
                return new Amount(scale * s.X * (touch.DeltaPosition.X / Screen.Width) * 10f,
                    scale * s.Y * (touch.DeltaPosition.Y / Screen.Height) * 10f, true, false);
            }
            return default;
        }

        bool held = gesture switch
        {
            Gesture.HoldLeftMouse => Input.GetMouseButton(0),
            Gesture.HoldRightMouse => Input.GetMouseButton(1),
            Gesture.HoldMiddleMouse => Input.GetMouseButton(2),
            _ => true,
        };
        if (!held) return default;
        float mx = Input.GetAxisRaw(INPUT_MOUSE_X), my = Input.GetAxisRaw(INPUT_MOUSE_Y);
        if (Cursor.LockState != cursorLock && !Mathx.Approximately(mx + my, 0f))
        {
            cursorLock = Cursor.LockState;
            return new Amount(0f, 0f, false, true);
        }
        var sense = sensitivity.GetValue(invoker);
        bool any = !Mathx.Approximately(mx, 0f) || !Mathx.Approximately(my, 0f);
        return new Amount(scale * mx * sense.X, scale * my * sense.Y, any, false);
    }

    /// <summary>An angle kept within ±<paramref name="maxPitch"/>/2, read the short way round (350 is -10).</summary>
    public static float ClampPitch(float pitch, float maxPitch)
    {
        pitch %= 360f;
        if (pitch > 180f) pitch -= 360f;
        else if (pitch < -180f) pitch += 360f;
        float half = maxPitch / 2f;
        return Mathx.Clamp(pitch, -half, half);
    }
}
