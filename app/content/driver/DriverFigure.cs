using System.Numerics;
using Torquetown.App.Content.Figure;
using Torquetown.Engine;
using Torquetown.Vehicle;
using B = Torquetown.Engine.HumanBodyBones;

namespace Torquetown.App.Content;

/// <summary>
/// Seats the generated person in a car as its driver: on the car's seat object (its uniform scale is the seat's
/// size: 1 seats a person of the figure's full height), playing the driving clip, with the grip points on the
/// steering wheel, the inverse-kinematics targets of the feet, pedals, knees, elbows and look point laid out from
/// the seat, and the bone colliders the ragdoll falls on. A car without a seat still gets its driver, sitting
/// unposed on the chassis; without a steering wheel the hands stay as the clip holds them; the car drives.
/// </summary>
public static class DriverFigure
{
    public const string SeatName = "Driver Seat", DriverName = "Driver", JointName = "Driver Joint", AvatarName = "Driver Avatar",
        TargetsName = "IK Positions";

    /// <summary>The driving clip holds the hips this far above and behind the figure's root (figure scale).</summary>
    public static readonly Vector3 SeatedHips = new(0f, 0.56f, -0.1f);

    /// <summary>Where the seat sits from the steering wheel's centre, car axes: the seated figure's hands reach the rim from there.</summary>
    public static readonly Vector3 SeatFromWheel = new(0f, -0.38f, -0.45f);

    // Targets in the seat's frame (its origin at the hips), figure scale.
    static readonly (string name, Vector3 at)[] Targets =
    {
        ("Look At", new Vector3(0f, 0.72f, 10f)),
        ("Left Foot Idle", new Vector3(-0.16f, -0.52f, 0.44f)), ("Right Foot Idle", new Vector3(0.06f, -0.52f, 0.44f)),
        ("Left Foot Rest", new Vector3(-0.2f, -0.52f, 0.38f)), ("Right Foot Rest", new Vector3(0.12f, -0.52f, 0.38f)),
        ("Left Foot Target", new Vector3(-0.16f, -0.52f, 0.44f)), ("Right Foot Target", new Vector3(0.06f, -0.52f, 0.44f)),
        ("Clutch", new Vector3(-0.17f, -0.44f, 0.58f)), ("Brake", new Vector3(0f, -0.44f, 0.58f)), ("Throttle", new Vector3(0.13f, -0.46f, 0.6f)),
        ("Left Knee", new Vector3(-0.17f, 0.2f, 0.6f)), ("Right Knee", new Vector3(0.17f, 0.2f, 0.6f)),
        ("Left Elbow", new Vector3(-0.45f, 0.15f, 0.15f)), ("Right Elbow", new Vector3(0.45f, 0.15f, 0.15f)),
        ("Hand Shift", new Vector3(0.3f, 0.05f, 0.32f)), ("Hand Shift Target", new Vector3(0.3f, 0.05f, 0.32f)),
    };

    // The ragdoll's parts: a capsule from each bone to the named end bone (or a sphere), radius in metres.
    static readonly (B bone, B? end, float radius)[] Parts =
    {
        (B.Hips, B.Spine, 0.13f), (B.Chest, B.Neck, 0.14f), (B.Head, null, 0.11f),
        (B.LeftUpperLeg, B.LeftLowerLeg, 0.08f), (B.LeftLowerLeg, B.LeftFoot, 0.06f), (B.LeftFoot, B.LeftToes, 0.05f),
        (B.RightUpperLeg, B.RightLowerLeg, 0.08f), (B.RightLowerLeg, B.RightFoot, 0.06f), (B.RightFoot, B.RightToes, 0.05f),
        (B.LeftUpperArm, B.LeftLowerArm, 0.05f), (B.LeftLowerArm, B.LeftHand, 0.045f),
        (B.RightUpperArm, B.RightLowerArm, 0.05f), (B.RightLowerArm, B.RightHand, 0.045f),
    };

    /// <summary>Seats a driver in the car; returns it, or none for a car without a controller.</summary>
    public static YVC_Driver? Seat(YVC_Main car, int seed = 0)
    {
        if (car is null || !car) return null;
        var seat = Find(car.Transform, SeatName);
        bool posed = true;
        if (seat is null)
        {
            Log.Warning($"'{car.Name}': the car has no \"{SeatName}\" object; its driver sits unposed.");
            posed = false;
            seat = car.trChassisPivot.IsAlive() ? car.trChassisPivot! : car.Transform;
        }
        ApplyDriverSettings(car.yvcVS);

        var driverObject = TownKit.Child(seat, DriverName, Vector3.Zero);
        var driver = driverObject.AddComponent<YVC_Driver>();
        driver.yvcMain = car;
        var jointObject = TownKit.Child(driverObject.Transform, JointName, Vector3.Zero);
        var joint = jointObject.AddComponent<YVC_DriverJoint>();
        driver.yvc_DriverJoint = joint;

        var avatar = HumanoidFigure.Create(AvatarName, seed);
        avatar.Transform.SetParent(jointObject.Transform, false);
        var animator = avatar.GetComponent<Animator>()!;
        animator.RuntimeAnimatorController = HumanoidFigure.DriverController;
        // Played at once as well, so the figure is bound to its rig as it is seated.
        animator.Play("Drive", 0);
        var bridge = avatar.AddComponent<YVC_DriverAnimator>();
        bridge.animator = animator;
        bridge.yvc_Driver = driver;
        joint.yvcDriverAnimator = bridge;
        joint.avatar = avatar.Transform;
        joint.body = avatar.Transform.Find("Body");
        Transform? Bone(B b) => Find(avatar.Transform, b.ToString());
        joint.head = joint.trHead = Bone(B.Head);
        joint.trPelvis = Bone(B.Hips);
        joint.trMiddleSpine = Bone(B.Chest);
        joint.trLeftHips = Bone(B.LeftUpperLeg);
        joint.trLeftKnee = Bone(B.LeftLowerLeg);
        joint.trLeftFoot = Bone(B.LeftFoot);
        joint.trRightHips = Bone(B.RightUpperLeg);
        joint.trRightKnee = Bone(B.RightLowerLeg);
        joint.trRightFoot = Bone(B.RightFoot);
        joint.trLeftArm = Bone(B.LeftUpperArm);
        joint.trLeftElbow = Bone(B.LeftLowerArm);
        joint.trRightArm = Bone(B.RightUpperArm);
        joint.trRightElbow = Bone(B.RightLowerArm);
        AddColliders(avatar.Transform);

        // The seated pose: the driving clip's hips land on the seat.
        var idle = TownKit.Child(driverObject.Transform, "Avatar Idle", -SeatedHips);
        jointObject.Transform.LocalPosition = idle.Transform.LocalPosition;
        if (posed)
        {
            var targets = TownKit.Child(driverObject.Transform, TargetsName, Vector3.Zero);
            var ik = targets.AddComponent<YVC_IKPositions>();
            idle.Transform.SetParent(targets.Transform, false);
            ik.avatarIdle = idle.Transform;
            var made = new Dictionary<string, Transform>();
            foreach (var (name, at) in Targets)
            {
                var t = TownKit.Child(targets.Transform, name, at);
                t.AddComponent<YVC_IKDriverTarget>();
                made[name] = t.Transform;
            }
            ik.lookAtPosition = made["Look At"];
            ik.leftFootIdle = made["Left Foot Idle"];
            ik.rightFootIdle = made["Right Foot Idle"];
            ik.leftFootRest = made["Left Foot Rest"];
            ik.rightFootRest = made["Right Foot Rest"];
            ik.leftFootTarget = made["Left Foot Target"];
            ik.rightFootTarget = made["Right Foot Target"];
            ik.clutchPosition = made["Clutch"];
            ik.brakePosition = made["Brake"];
            ik.throttlePosition = made["Throttle"];
            ik.leftKnee = made["Left Knee"];
            ik.rightKnee = made["Right Knee"];
            ik.leftElbow = made["Left Elbow"];
            ik.rightElbow = made["Right Elbow"];
            ik.handShift = made["Hand Shift"];
            ik.handShiftTarget = made["Hand Shift Target"];
            driver.yvc_IKPositions = ik;
            PlacePedals(car, ik);
        }

        car.yvc_driver = driver;
        car.trYVC_DriverJoint = jointObject.Transform;
        car.trYVC_DriverBody = joint.body;
        car.yvc_DriverJointPos = jointObject.Transform.LocalPosition;
        car.yvc_DriverJointRot = jointObject.Transform.LocalRotation;
        // Without a steering wheel the driver says so once, at its first pose.
        if (posed && car.trSteeringWheel.IsAlive())
        {
            car.trYVC_SteeringWheelHand = car.trSteeringWheel;
            driver.Set_Hands_IKPositions();
        }

        int layer = car.GameObject.Layer;
        foreach (var t in driverObject.Transform.DepthFirst()) t.GameObject.Layer = layer;
        return driver;
    }

    /// <summary>The driver settings every car of the game shares: sway, look, fingers, knees and elbows, and ejection on a hard hit.</summary>
    public static void ApplyDriverSettings(YVC_VehicleSettings s)
    {
        // Ejected by a square hit of about 50 km/h or more.
        s.detachDriverOnCollision = true;
        s.detachDriverBreakForce = 0.28f;
        s.removeDriverColliders = true;
        s.thirdPersonCameraLookAtDriverWhenCrash = true;
        // The head turns into the turn, more the faster the car goes.
        s.headInclination = -0.6f;
        // The body sways against the car's accelerations, a few centimetres at most, and nods the head with it.
        s.avatarIntertiaSimulationActive = true;
        s.avatarIntertiaSimulationBodyGain = 0.25f;
        s.avatarIntertiaSimulationHeadGain = 0.5f;
        s.avatarIntertiaSimulationClamp = 0.06f;
        s.avatarIntertiaSimulationDamper = 0.85f;
        s.setKneePositions = s.setElbowPositions = true;
        s.moveDriverFingers = true;
        s.rotationLeftFingersGain = s.rotationRightFingersGain = 1f;
        var proximal = new Vector3(70f, 0f, 0f);
        var intermediate = new Vector3(60f, 0f, 0f);
        var distal = new Vector3(35f, 0f, 0f);
        s.rotationLeftIndexProximal = s.rotationLeftMiddleProximal = s.rotationLeftRingProximal = s.rotationLeftLittleProximal = proximal;
        s.rotationLeftIndexIntermediate = s.rotationLeftMiddleIntermediate = s.rotationLeftRingIntermediate = s.rotationLeftLittleIntermediate = intermediate;
        s.rotationLeftIndexDistal = s.rotationLeftMiddleDistal = s.rotationLeftRingDistal = s.rotationLeftLittleDistal = distal;
        s.rotationLeftThumbProximal = new Vector3(20f, 0f, -20f);
        s.rotationLeftThumbIntermediate = new Vector3(25f, 0f, 0f);
        s.rotationLeftThumbDistal = new Vector3(20f, 0f, 0f);
    }

    // The pedal targets go where the car's pedal models are, when it has them.
    static void PlacePedals(YVC_Main car, YVC_IKPositions ik)
    {
        foreach (var (model, target) in new[] { (car.clutchPedalModel, ik.clutchPosition), (car.brakePedalModel, ik.brakePosition), (car.throttlePedalModel, ik.throttlePosition) })
            if (model.IsAlive() && target is not null) target.Position = model!.Position;
    }

    static void AddColliders(Transform avatar)
    {
        foreach (var (bone, end, radius) in Parts)
        {
            var t = Find(avatar, bone.ToString());
            if (t is null) continue;
            Collider c;
            var tip = end is { } e ? Find(t, e.ToString()) : null;
            if (tip is null)
            {
                var sphere = t.GameObject.AddComponent<SphereCollider>();
                sphere.Radius = radius;
                sphere.Center = new Vector3(0f, radius * 0.6f, 0.02f);
                c = sphere;
            }
            else
            {
                var local = tip.LocalPosition;
                var cap = t.GameObject.AddComponent<CapsuleCollider>();
                cap.Radius = radius;
                cap.Height = MathF.Max(local.Length() + radius, radius * 2f);
                cap.Center = local * 0.5f;
                cap.Direction = MathF.Abs(local.Z) > MathF.Abs(local.Y) ? 2 : 1;
                c = cap;
            }
            // Off while seated: the car switches them on when it throws the driver out.
            c.Enabled = false;
        }
    }

    static Transform? Find(Transform root, string name)
    {
        foreach (var t in root.DepthFirst())
            if (t.Name == name) return t;
        return null;
    }
}
