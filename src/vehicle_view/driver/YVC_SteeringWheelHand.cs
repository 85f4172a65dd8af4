using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>
/// On the steering wheel: the grip points of the driver's hands, children of the wheel so they turn with it. The
/// crossed grips are taken while the wheel is turned far.
/// </summary>
public class YVC_SteeringWheelHand : Behaviour
{
    public const string LeftHandName = "Left Hand", RightHandName = "Right Hand", LeftHandInvName = "Left Hand inv", RightHandInvName = "Right Hand inv";

    public Transform? leftHand, rightHand, leftHandInv, rightHandInv;
}
