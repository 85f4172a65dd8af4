using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On the driver joint object: the bones the driver figure moves and the ragdoll is built from, and the avatar
/// root that the shake offsets. Set when the figure is made.
/// </summary>
public class YVC_DriverJoint : Behaviour
{
    public YVC_DriverAnimator? yvcDriverAnimator;
    public Transform? head, body, helmet, avatar;
    public Transform? trPelvis, trLeftHips, trLeftKnee, trLeftFoot, trRightHips, trRightKnee, trRightFoot,
        trLeftArm, trLeftElbow, trRightArm, trRightElbow, trMiddleSpine, trHead;
}
