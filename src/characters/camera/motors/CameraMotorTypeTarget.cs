using System.Numerics;
using Mosaiq.Core;
using Torquetown.Engine;

namespace Mosaiq.Cameras;

/// <summary>
/// Stands behind its anchor on the line from the target through the anchor, shifted sideways, looking at the
/// target: the over-the-shoulder view of a conversation or a spotted enemy.
/// </summary>
public class CameraMotorTypeTarget : ICameraMotorType
{
    public new const string NAME = "Target Camera";

    public float anchorDistance = 3f;
    public float horizontalOffset = 0.5f;
    public TargetGameObject anchor = new(TargetGameObject.Target.Player);
    public Vector3 anchorOffset;
    public TargetPosition target = new(TargetPosition.Target.Player);

    public override void UpdateMotor()
    {
        var o = anchor.GetTransform(GameObject);
        if (o is null)
        {
            WarnNoTarget("anchor");
            return;
        }
        var a = o.Position + Vector3.Transform(anchorOffset, o.Rotation);
        var t = target.GetPosition(GameObject);
        Transform.Position = a;
        if ((t - a).LengthSquared() > 1e-10f) Transform.LookAt(t, Vector3.UnitY);
        var d = a - t;
        d = d.Length() > 1e-5f ? Vector3.Normalize(d) : Vector3.Zero;
        Transform.Position += d * anchorDistance + Transform.Right * horizontalOffset;
    }

    public override Vector3 GetPosition(CameraController camera, bool withoutSmoothing = false) => Transform.Position;

    public override Vector3 GetDirection(CameraController camera, bool withoutSmoothing = false) => Transform.Forward;
}
