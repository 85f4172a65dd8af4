using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The driver figure's inverse-kinematics targets: where the feet rest and press, the knee and elbow hints, the gear-stick grip, the look point and the seated pose.</summary>
public class YVC_IKPositions : Behaviour
{
    public Transform? handShift, handShiftTarget, leftFootIdle, rightFootIdle, leftFootRest, rightFootRest, leftFootTarget, rightFootTarget,
        leftKnee, rightKnee, leftElbow, rightElbow, clutchPosition, brakePosition, throttlePosition, lookAtPosition, avatarIdle;
}
