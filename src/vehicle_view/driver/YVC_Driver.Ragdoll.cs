using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Vehicle;

// The ragdoll the car makes of its driver when it throws the driver out.
public partial class YVC_Driver
{
    /// <summary>
    /// Gives thirteen bones a body each (22.5 in all) and joins each to its parent bone's body with a limb joint
    /// shaped by the settings asset's presets; the pelvis then takes the car's velocities.
    /// </summary>
    public void InitRagDoll()
    {
        var j = yvc_DriverJoint;
        if (!j.IsAlive()) return;
        var res = YVC_Resources.Instance;
        AddRigidBodyAndCharterJoint(j!.trPelvis, 3.125f, null, null);
        AddRigidBodyAndCharterJoint(j.trLeftHips, 1.875f, j.trPelvis, res?.trLeftHips_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trLeftKnee, 1.875f, j.trLeftHips, res?.trLeftKnee_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trLeftFoot, 1.25f, j.trLeftKnee, res?.trLeftFoot_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trRightHips, 1.875f, j.trPelvis, res?.trRightHips_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trRightKnee, 1.875f, j.trRightHips, res?.trRightKnee_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trRightFoot, 1.25f, j.trRightKnee, res?.trRightFoot_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trMiddleSpine, 3.125f, j.trPelvis, res?.trMiddleSpine_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trHead, 1.25f, j.trMiddleSpine, res?.trHead_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trLeftArm, 1.25f, j.trMiddleSpine, res?.trLeftArm_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trLeftElbow, 1.25f, j.trLeftArm, res?.trLeftElbow_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trRightArm, 1.25f, j.trMiddleSpine, res?.trRightArm_CharacterJoint);
        AddRigidBodyAndCharterJoint(j.trRightElbow, 1.25f, j.trRightArm, res?.trRightElbow_CharacterJoint);

        if (j.trPelvis.IsAlive() && j.trPelvis!.GetComponent<Rigidbody>() is { } pelvis && yvcMain.IsAlive() && yvcMain!.vehicleRigidbody.IsAlive())
        {
            pelvis.Velocity = yvcMain.vehicleRigidbody!.Velocity;
            pelvis.AngularVelocity = yvcMain.vehicleRigidbody.AngularVelocity;
        }
    }

    /// <summary>
    /// One ragdoll part: a body on the bone and, unless it is the root part, a limb joint to the connected bone's
    /// body that copies the preset's axes, limits, springs, breaking and projection.
    /// </summary>
    public void AddRigidBodyAndCharterJoint(Transform? bone, float mass, Transform? connected, EngineObject? preset)
    {
        if (!bone.IsAlive()) return;
        var go = bone!.GameObject;
        var body = go.GetComponent<Rigidbody>() ?? go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.AngularDrag = 20f;
        body.Drag = 0.1f;
        body.Interpolation = RigidbodyInterpolation.Interpolate;
        body.CollisionDetectionMode = CollisionDetectionMode.Discrete;
        if (!connected.IsAlive()) return;
        var joint = go.AddComponent<CharacterJoint>();
        if (preset is CharacterJoint p && p.IsAlive())
        {
            joint.Axis = p.Axis;
            joint.BreakForce = p.BreakForce;
            joint.BreakTorque = p.BreakTorque;
            joint.MassScale = p.MassScale;
            joint.ConnectedMassScale = p.ConnectedMassScale;
            joint.EnableCollision = p.EnableCollision;
            joint.EnablePreprocessing = p.EnablePreprocessing;
            joint.EnableProjection = p.EnableProjection;
            joint.HighTwistLimit = p.HighTwistLimit;
            joint.LowTwistLimit = p.LowTwistLimit;
            joint.ProjectionAngle = p.ProjectionAngle;
            joint.ProjectionDistance = p.ProjectionDistance;
            joint.Swing1Limit = p.Swing1Limit;
            joint.Swing2Limit = p.Swing2Limit;
            joint.SwingAxis = p.SwingAxis;
            joint.SwingLimitSpring = p.SwingLimitSpring;
            joint.TwistLimitSpring = p.TwistLimitSpring;
        }
        joint.AutoConfigureConnectedAnchor = true;
        joint.ConnectedBody = connected!.GetComponent<Rigidbody>();
    }

    /// <summary>A trigger sphere named like the driver, at the car's origin.</summary>
    public void AddCapsuleCollider(out Transform? tr, out SphereCollider? collider)
    {
        tr = null;
        collider = null;
        if (!yvcMain.IsAlive()) return;
        var go = new GameObject(Name);
        go.Transform.SetParent(yvcMain!.Transform, false);
        go.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        collider = go.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Center = Vector3.Zero;
        collider.Radius = 0.18f;
        tr = go.Transform;
    }
}
