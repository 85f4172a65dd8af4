using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

/// <summary>The local axis a crankshaft part spins about.</summary>
public enum AxysRotation { X = 0, Y = 1, Z = 2 }

/// <summary>
/// A linkage mesh bridged between two joints (a suspension arm, a shock absorber, a drive shaft): placed at one
/// joint or between both, stretched like a spring when asked, aimed from the second joint to the first and
/// then turned further by <see cref="currentAxysRotation"/> (a crankshaft's spin). Each update rebuilds the
/// pose from the rest values recorded by <see cref="RecordRestPose"/>.
/// </summary>
public class YVC_BoneConnector : Behaviour
{
    public enum SpringDirectionDeformation { X = 0, Y = 1, Z = 2 }

    public SpringDirectionDeformation springDirectionDeformation = SpringDirectionDeformation.Y;
    public bool deformation;
    public bool isEnable;
    public bool updateFromMainScript = true;
    public bool updateBonesPositions = true;
    public Transform? joint1;
    public bool fixed1;
    public Transform? joint2;
    public bool fixed2;
    public float originaRelativeDistance;
    public Vector3 originalJointRelativePosition1, originalJointRelativePosition2;
    public Vector3 originalScale = Vector3.One;
    public Vector3 translation, translation1, translation2;
    /// <summary>Extra turn in degrees about local X, Y and Z, applied after aiming (written for crankshaft parts).</summary>
    public Vector3 currentAxysRotation;
    public bool showGizmos = true;
    public float gizmos_Radius = 0.025f;
    public Color gizmoFixedColor = new(0f, 0f, 1f, 1f), gizmoFloatingColor = new(0f, 1f, 0f, 1f), gizmoBoneColor = new(1f, 1f, 1f, 1f);
    public Quaternion quatDiff = Quaternion.Identity;
    public int upwardsIndex;
    public Vector3 originalLocalPosition;
    /// <summary>Rest local rotation as Euler angles in degrees.</summary>
    public Vector3 originalLocalRotation;

    bool reportedBadRest;

    protected override void OnUpdate()
    {
        if (!updateFromMainScript) UpdateBone();
    }

    /// <summary>The colour with its alpha replaced.</summary>
    public static Color AlphaColor(Color c, float alpha) => new(c.R, c.G, c.B, alpha);

    /// <summary>
    /// Records the mesh's present pose as its rest pose against its joints: the set-up step a car builder runs
    /// once the mesh and both joints stand where they belong.
    /// </summary>
    public void RecordRestPose()
    {
        if (!joint1.IsAlive() || !joint2.IsAlive()) return;
        var t = Transform;
        originalLocalPosition = t.LocalPosition;
        originalLocalRotation = t.LocalEulerAngles;
        originalScale = t.LocalScale;
        originaRelativeDistance = Vector3.Distance(joint1.Position, joint2.Position);
        originalJointRelativePosition1 = t.InverseTransformPoint(joint1.Position);
        originalJointRelativePosition2 = t.InverseTransformPoint(joint2.Position);
        var aim = AimRotation();
        quatDiff = aim is { } q ? Quaternion.Normalize(Quaternion.Inverse(q) * t.Rotation) : Quaternion.Identity;
    }

    /// <summary>Places, stretches and turns the mesh between its joints; nothing unless enabled with both joints set.</summary>
    public void UpdateBone()
    {
        if (!isEnable || !joint1.IsAlive() || !joint2.IsAlive()) return;
        var t = Transform;
        t.LocalPosition = originalLocalPosition;
        t.LocalEulerAngles = originalLocalRotation;

        var j1 = joint1.Position;
        var j2 = joint2.Position;
        var u = t.InverseTransformVector(j1 - j2);
        u = u.Length() > 0.00001f ? Vector3.Normalize(u) : Vector3.Zero;
        float l1 = originalJointRelativePosition1.Length(), l2 = originalJointRelativePosition2.Length();
        var at1 = t.InverseTransformPoint(j1) - u * l1;
        var at2 = t.InverseTransformPoint(j2) + u * l2;
        if (fixed1 && !fixed2) t.Position = t.TransformPoint(at1 + translation1);
        else if (fixed2 && !fixed1) t.Position = t.TransformPoint(at2 + translation2);
        else
        {
            t.Position = t.TransformPoint((at1 + at2) * 0.5f + translation);
            if (deformation) Stretch(Vector3.Distance(j1, j2));
        }

        if (AimRotation() is { } aim) t.Rotation = aim * quatDiff;
        if (currentAxysRotation.LengthSquared() >= 1e-10f) t.LocalRotation *= Quat.Euler(currentAxysRotation);
    }

    /// <summary>Scales the stretch axis by the joints' distance over the rest distance; a compressed linkage thickens up to 1.5 times.</summary>
    void Stretch(float distance)
    {
        if (!(originaRelativeDistance > 0f) || !float.IsFinite(originaRelativeDistance))
        {
            // Without a rest distance the stretch ratio means nothing: the mesh keeps its rest scale.
            if (!reportedBadRest) Log.Warning($"'{Name}': the bone connector has no rest distance between its joints, so it does not stretch.");
            reportedBadRest = true;
            return;
        }
        float e = distance / originaRelativeDistance;
        float f = e >= 0f ? 1.5f - 0.5f * MathF.Min(e, 1f) : 1.5f;
        var k = springDirectionDeformation switch
        {
            SpringDirectionDeformation.X => new Vector3(e, f, f),
            SpringDirectionDeformation.Z => new Vector3(f, f, e),
            _ => new Vector3(f, e, f),
        };
        Transform.LocalScale = originalScale * k;
    }

    /// <summary>The look rotation along joint 2 → joint 1 with the chosen up reference; none when the joints coincide.</summary>
    Quaternion? AimRotation()
    {
        var d = joint1!.Position - joint2!.Position;
        if (d.Length() <= 0.00001f) return null;
        var t = Transform;
        var up = upwardsIndex switch
        {
            1 => -t.Right,
            2 => -t.Up,
            _ => t.Forward,
        };
        return Quat.LookRotation(Vector3.Normalize(d), up);
    }
}

/// <summary>Marker on a bone connector's joint; draws the joint while debug drawing is on.</summary>
public class YVC_JointGizmo : Component
{
    /// <summary>Set by the drawing of a bone connector that uses this joint; cleared after each drawing of the marker.</summary>
    public bool isConnected;
    public bool showGizmo = true;
    public Color colorConnected = new(0f, 1f, 0f, 1f), colorDisconnected = new(0f, 1f, 1f, 1f);

    /// <summary>A small wire sphere in the connected or the disconnected colour.</summary>
    public void DrawGizmo()
    {
        if (!showGizmo) return;
        YVC_Main.WireSphere(Transform.Position, 0.02f, isConnected ? colorConnected : colorDisconnected);
        isConnected = false;
    }
}

/// <summary>One crankshaft part: its model, the axis it turns about, its rest rotation and accumulated spin.</summary>
[Serializable]
public class YVC_Crankshaft
{
    public Transform? model;
    public AxysRotation axysRotation = AxysRotation.X;
    public Quaternion originalRotation = Quaternion.Identity;
    public float visualRotation;
    public YVC_BoneConnector? yvc_boneConnector;
}
