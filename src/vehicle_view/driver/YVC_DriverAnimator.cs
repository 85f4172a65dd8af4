using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On the driver's avatar: hands the animator's inverse-kinematics pass to the driver, and keeps the pose every
/// bone had at start so a driver seated again after a ragdoll sits as before.
/// </summary>
public class YVC_DriverAnimator : Behaviour
{
    public Animator? animator;
    public YVC_Driver? yvc_Driver;
    public Transform[] transforms = Array.Empty<Transform>();
    public Vector3[] positions = Array.Empty<Vector3>(), rotations = Array.Empty<Vector3>();

    protected override void OnStart() => Record();

    /// <summary>Takes the animator and the rest pose of every transform at or under this one (once).</summary>
    public void Record()
    {
        animator ??= GetComponent<Animator>();
        if (transforms.Length > 0) return;
        transforms = Transform.DepthFirst().ToArray();
        positions = new Vector3[transforms.Length];
        rotations = new Vector3[transforms.Length];
        for (int i = 0; i < transforms.Length; i++)
        {
            positions[i] = transforms[i].LocalPosition;
            rotations[i] = transforms[i].LocalEulerAngles;
        }
    }

    protected override void OnAnimatorIK(int layerIndex)
    {
        if (yvc_Driver.IsAlive()) yvc_Driver.AnimatorIK();
    }

    /// <summary>Puts every recorded transform back in its recorded local pose.</summary>
    public void ResetPositions()
    {
        for (int i = 0; i < transforms.Length; i++)
        {
            var t = transforms[i];
            if (t is null || !t) continue;
            t.LocalPosition = positions[i];
            t.LocalEulerAngles = rotations[i];
        }
    }
}
