/*
 * Turns a transform relative to its parent by Euler angles in degrees: one method adds to the
 * current angles, the other replaces the whole rotation.
 */
using System.Numerics;
using Torquetown.Engine;

namespace kovra.util;

public static class QuaternionUtil
{
    /// <summary>Adds degrees to the object's local Euler angles.</summary>
    public static void RotateByLocalEuler(Transform transform, Vector3 eulerAnglesPlus) =>
        transform.LocalEulerAngles = transform.LocalEulerAngles + eulerAnglesPlus;

    public static void SetLocalEuler(Transform transform, Vector3 eulerAngles) =>
        transform.LocalRotation = Quat.Euler(eulerAngles.X, eulerAngles.Y, eulerAngles.Z);
}
