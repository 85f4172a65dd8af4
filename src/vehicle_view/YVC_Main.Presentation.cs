using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The presentation half of the controller: sounds, lights, mirrors, displays, cockpit instruments,
// deformation and repair, each in its own file beside this one; here the state several of them share.
public partial class YVC_Main
{
    public float camDistance;
    public float shakeCameraBounciness;
    public float shakeAvatarBounciness;
    public Transform? trSteeringWheel;
    public Quaternion steeringWheelStartRot = Quaternion.Identity;
    public bool mirrorCameraStatus = true, mirrorVehicleStatus = true;
    public bool displayCameraStatus = true, displayVehicleStatus = true;
    public YVC_Crankshaft[] crankshaft = Array.Empty<YVC_Crankshaft>();
    public YVC_BoneConnector[] yvc_boneConnectors = Array.Empty<YVC_BoneConnector>();
}
