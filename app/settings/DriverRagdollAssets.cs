using System.Numerics;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Settings;

/// <summary>
/// The limb-joint presets the driver's ragdoll copies, one per jointed bone: a twist about the bone and a swing cone,
/// loose at the hips and shoulders, tight at the knees, elbows and feet, with soft limits so a thrown figure settles.
/// </summary>
public static class DriverRagdollAssets
{
    public static void Attach(YVC_Resources res)
    {
        res.trLeftHips_CharacterJoint = Preset("Left Hips", -Vector3.UnitY, -25f, 25f, 70f);
        res.trRightHips_CharacterJoint = Preset("Right Hips", -Vector3.UnitY, -25f, 25f, 70f);
        res.trLeftKnee_CharacterJoint = Preset("Left Knee", -Vector3.UnitY, -5f, 5f, 80f);
        res.trRightKnee_CharacterJoint = Preset("Right Knee", -Vector3.UnitY, -5f, 5f, 80f);
        res.trLeftFoot_CharacterJoint = Preset("Left Foot", -Vector3.UnitY, -10f, 10f, 30f);
        res.trRightFoot_CharacterJoint = Preset("Right Foot", -Vector3.UnitY, -10f, 10f, 30f);
        res.trLeftArm_CharacterJoint = Preset("Left Arm", -Vector3.UnitY, -40f, 40f, 85f);
        res.trRightArm_CharacterJoint = Preset("Right Arm", -Vector3.UnitY, -40f, 40f, 85f);
        res.trLeftElbow_CharacterJoint = Preset("Left Elbow", -Vector3.UnitY, -10f, 10f, 80f);
        res.trRightElbow_CharacterJoint = Preset("Right Elbow", -Vector3.UnitY, -10f, 10f, 80f);
        res.trMiddleSpine_CharacterJoint = Preset("Middle Spine", Vector3.UnitY, -20f, 20f, 35f);
        res.trHead_CharacterJoint = Preset("Head", Vector3.UnitY, -40f, 40f, 40f);
    }

    // A template object outside every scene carries each preset.
    static CharacterJoint Preset(string name, Vector3 boneAxis, float lowTwist, float highTwist, float swing)
    {
        var j = GameObject.CreateTemplate(name + " Joint Preset").AddComponent<CharacterJoint>();
        j.Axis = boneAxis;
        j.SwingAxis = MathF.Abs(boneAxis.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY;
        j.LowTwistLimit = new SoftJointLimit { Limit = lowTwist };
        j.HighTwistLimit = new SoftJointLimit { Limit = highTwist };
        j.Swing1Limit = new SoftJointLimit { Limit = swing };
        j.Swing2Limit = new SoftJointLimit { Limit = swing };
        j.EnableProjection = true;
        j.ProjectionDistance = 0.05f;
        return j;
    }
}
