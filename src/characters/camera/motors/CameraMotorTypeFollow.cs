using System.Numerics;
using Mosaiq.Core;

namespace Mosaiq.Cameras;

/// <summary>Keeps a world offset from its anchor (not turned with it) and looks the chosen way, by default at the player.</summary>
public class CameraMotorTypeFollow : ICameraMotorType
{
    public new const string NAME = "Follow Camera";

    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public Vector3 anchorOffset = new(0f, 2f, -3f);
    public TargetDirection lookAt = new(TargetDirection.Target.Player);

    public override void UpdateMotor()
    {
        var o = anchor.GetTransform(GameObject);
        if (o is null)
        {
            WarnNoTarget("anchor");
            return;
        }
        Transform.Position = o.Position + anchorOffset;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => lookAt.GetDirection(GameObject);
}
