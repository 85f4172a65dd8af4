/*
 * Writes three switches to an adventure motor and can move its two offsets over time.
 * InstantExecute sets the switches at once and returns false if an offset is to change, because
 * only Execute moves offsets. Both find the motor through CameraActionTargets and change nothing
 * when that gives no exact CameraMotorTypeAdventure.
 */
using System.Collections;
using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>Switches an adventure camera's turning, zoom and wall avoidance, and may glide its offsets to new ones.</summary>
public class ActionAdventureCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public bool allowOrbitInput = true;
    public bool allowZoom = true;
    public bool avoidWallClip = true;
    public bool changeTargetOffset;
    public bool changePivotOffset;
    public float duration = 0.2f;
    public Vector3 targetOffset;
    public Vector3 pivotOffset;

    CameraMotorTypeAdventure? Motor() => CameraActionTargets.Exactly<CameraMotorTypeAdventure>(CameraActionTargets.Motor(mainCameraMotor, cameraMotor));

    public override bool InstantExecute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Motor() is { } m)
        {
            m.allowOrbitInput = allowOrbitInput;
            m.allowZoom = allowZoom;
            m.avoidWallClip = avoidWallClip;
        }
        return !changeTargetOffset && !changePivotOffset;
    }

    public override IEnumerator Execute(GameObject? invoker, IAction?[] actions, int index)
    {
        if (Motor() is { } m)
        {
            float begin = Time.GameTime;
            // An offset that isn't to change gets its own start as its end, so the glide holds it
            // in place.
            Vector3 a = m.targetOffset, b = changeTargetOffset ? targetOffset : a;
            Vector3 a2 = m.pivotOffset, b2 = changePivotOffset ? pivotOffset : a2;
            while (begin + duration >= Time.GameTime && m)
            {
                float t = duration > 0f ? Mathx.Clamp01((Time.GameTime - begin) / duration) : 1f;
                m.targetOffset = a + (b - a) * t;
                m.pivotOffset = a2 + (b2 - a2) * t;
                yield return null;
            }
            // The last pass of the loop can stop short, such as t = 0.95 at 0.19 of 0.2 seconds,
            // so the exact ends are written here unless the motor is gone.
            if (m)
            {
                m.targetOffset = b;
                m.pivotOffset = b2;
            }
        }
        yield return NEXT;
    }
}
