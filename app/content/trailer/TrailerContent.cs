/*
 * Assembles a trailer as a tree of template objects: visible boxes under a chassis pivot, then
 * colliders, rigid body, vehicle component, wheels, lamps and coupling triggers. The order at the
 * end matters: the lamps must exist before the trigger boxes are sized from the trailer's look,
 * and the layer sweep runs last so that it reaches every part. Template and Settings share the
 * mass and wheel constants, which keeps the physics objects and the vehicle settings in agreement.
 */
using System.Numerics;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// A two-wheel box trailer template: a bed on one axle, a drawbar with its hitch eye, a parking stand under the
/// drawbar, and three trigger boxes round the trailer that offer it to a tractor backing into them.
/// </summary>
public static class TrailerContent
{
    public const string RootName = "Box Trailer", HitchName = "TrailerAttachmentPoint", StandName = "Stand";
    public const float Mass = 450f, WheelRadius = 0.3f, WheelWidth = 0.18f;
    /// <summary>
    /// The eye lies at the drawbar's front end: the bar is centred at z 1.7 and is 1.3 long, so it
    /// ends at 2.35. Move both together.
    /// </summary>
    public static readonly Vector3 HitchPosition = new(0f, 0.45f, 2.35f);

    /// <summary>The template; copies of it are ready to drive behind a tractor.</summary>
    public static GameObject Template()
    {
        var root = GameObject.CreateTemplate(RootName);
        var t = root.Transform;
        int vehicle = Layer("Vehicle"), trigger = Layer("Trigger"), hitchLayer = Layer("AttachmentPoint");
        var paint = Lit("Trailer Paint", new Color(0.2f, 0.3f, 0.55f, 1f));
        var steel = Lit("Trailer Steel", new Color(0.25f, 0.25f, 0.27f, 1f));
        var rubber = Lit("Trailer Tyre", new Color(0.06f, 0.06f, 0.06f, 1f));

        // Chassis and pivot both sit at zero, so positions given under the pivot read as positions
        // on the root.
        var chassis = Part(t, "Chassis", Vector3.Zero);
        var pivot = Part(chassis.Transform, "pivot", Vector3.Zero);
        Box(pivot.Transform, "Bed", new Vector3(0f, 0.55f, -0.2f), new Vector3(1.6f, 0.12f, 2.6f), paint);
        Box(pivot.Transform, "Side L", new Vector3(-0.78f, 0.8f, -0.2f), new Vector3(0.04f, 0.4f, 2.6f), paint);
        Box(pivot.Transform, "Side R", new Vector3(0.78f, 0.8f, -0.2f), new Vector3(0.04f, 0.4f, 2.6f), paint);
        Box(pivot.Transform, "Drawbar", new Vector3(0f, 0.47f, 1.7f), new Vector3(0.1f, 0.08f, 1.3f), steel);

        // One box stands in for bed and sides; its underside, 0.49, is that of the visible bed.
        // The drawbar has no collider.
        var bed = root.AddComponent<BoxCollider>();
        bed.Center = new Vector3(0f, 0.7f, -0.2f);
        bed.Size = new Vector3(1.6f, 0.42f, 2.6f);

        var hitch = Part(t, HitchName, HitchPosition);
        hitch.Layer = hitchLayer;
        // Centred at 0.22 and 0.44 high, the leg reaches from the root's ground level to just
        // inside the drawbar's underside at 0.43.
        var stand = Part(t, StandName, new Vector3(0f, 0.22f, 1.95f));
        Box(stand.Transform, "Leg", Vector3.Zero, new Vector3(0.06f, 0.44f, 0.06f), steel);
        // The leg carries the nose while the trailer stands alone; without it the trailer tips onto its bed.
        var foot = stand.AddComponent<BoxCollider>();
        foot.Size = new Vector3(0.16f, 0.44f, 0.16f);

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.Drag = 0.02f;
        body.AngularDrag = 0.3f;
        // The centre of mass is 0.35 m ahead of the axle at z -0.3, so the nose presses down. With
        // the stand 2.25 m ahead of the axle, it carries about 70 of the 450 kg.
        body.CenterOfMass = new Vector3(0f, 0.5f, 0.05f);
        body.Interpolation = RigidbodyInterpolation.Interpolate;

        var main = root.AddComponent<YVC_Main>();
        main.yvcVS = Settings();
        main.trChassis = chassis.Transform;
        main.trChassisPivot = pivot.Transform;
        main.trailerAttachmentPoint = hitch;
        main.trailer.trailerStand = stand;
        var wheels = new YVC_Wheel?[2];
        for (int i = 0; i < 2; i++)
        {
            // The bed's sides end at 0.8 and a tyre is 0.18 wide, so its inner face at 0.81 just
            // clears them.
            var at = new Vector3(i == 0 ? -0.9f : 0.9f, WheelRadius, -0.3f);
            var model = Part(t, i == 0 ? "Wheel Model L" : "Wheel Model R", at);
            var tyre = Part(model.Transform, "Tyre", Vector3.Zero);
            tyre.Transform.LocalRotation = Quat.Euler(0f, 0f, 90f);
            // Scale applies before the quarter turn, so y is the tyre's width. The cylinder is 1
            // across and 2 high, hence the halved width: 0.09 gives 0.18.
            tyre.Transform.LocalScale = new Vector3(WheelRadius * 2f, WheelWidth * 0.5f, WheelRadius * 2f);
            tyre.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cylinder;
            tyre.AddComponent<MeshRenderer>().SharedMaterial = rubber;
            // The unrotated parent is listed rather than the tyre, so turning it leaves the tyre's
            // own quarter turn and scale intact.
            main.wheelMeshes.Add(model.Transform);

            var wheelObject = Part(t, i == 0 ? "Wheel L" : "Wheel R", at);
            var collider = wheelObject.AddComponent<Y3DW_WheelCollider>();
            collider.width = WheelWidth;
            collider.centerRadius = WheelRadius;
            collider.borderRadius = WheelRadius * 0.92f;
            var wheel = wheelObject.AddComponent<YVC_Wheel>();
            wheel.wheelCollider.yvsWheelCollider = collider;
            wheel.index = i;
            wheel.radius = WheelRadius;
            wheel.wheelOriginalPosition = at;
            wheels[i] = wheel;
        }
        // Array position, wheel index, model list and wheel settings all follow the same order,
        // left then right.
        main.yvc_wheels = wheels;
        // Its rear lamps follow the tractor's.
        CarLamps.Fit(main, pivot.Transform, front: false);
        // Trigger boxes round the whole trailer, lamps included, made by the trailer's own authoring step from its look.
        var coupling = root.AddComponent<YVC_Trailer>();
        coupling.ResetTriggerCollider();
        // The zones get their layer before the sweep below, which would otherwise claim them for
        // the vehicle.
        foreach (var zone in new[] { coupling.trTriggerCollider1, coupling.trTriggerCollider2, coupling.trTriggerCollider3 })
            if (zone is not null) zone.GameObject.Layer = trigger;
        // Only parts still on layer 0 change, so the hitch and trigger zones keep theirs. A layer
        // name that is not defined also gives 0, and such parts join the vehicle layer here.
        foreach (var part in t.DepthFirst())
            if (part.GameObject.Layer == 0) part.GameObject.Layer = vehicle;
        return root;
    }

    /// <summary>The trailer's settings: no engine to speak of, the street car's tyres, springs for its load.</summary>
    public static YVC_VehicleSettings Settings()
    {
        // No engine, so no engine sound: its layers would have no clips to play.
        var s = new YVC_VehicleSettings { name = RootName, isTrailer = true, engineSoundOn = false, audioCullingDistance = 150f, minNumWheels = 2 };
        // The street car's values go in first so that the trailer's own, set below, replace them.
        StreetCarChassis.Apply(s);
        s.vehicleRigidbody_mass = Mass;
        // Front and rear get equal values throughout, so the single axle behaves the same
        // whichever set is read for it.
        s.front_Suspension_Radius = s.rear_Suspension_Radius = WheelRadius;
        s.front_Suspension_BorderRadius = s.rear_Suspension_BorderRadius = WheelRadius * 0.92f;
        s.front_Suspension_Width = s.rear_Suspension_Width = WheelWidth;
        s.front_Suspension_Mass = s.rear_Suspension_Mass = 15f;
        s.front_YVSSuspension_Spring_y = s.rear_YVSSuspension_Spring_y = 30000f;
        s.front_YVSSuspension_Spring_z = s.rear_YVSSuspension_Spring_z = 30000f;
        s.front_YVSSuspension_Spring_Damper_y = s.rear_YVSSuspension_Spring_Damper_y = 2500f;
        s.front_YVSSuspension_Spring_Damper_z = s.rear_YVSSuspension_Spring_Damper_z = 2500f;
        s.motorTorque = 0f;
        s.yvc_chassisInertiaType = YVC_ChassisInertiaType.Off;
        // One entry per wheel, in the order of Template's wheel loop; both wheels brake.
        for (int i = 0; i < 2; i++) s.yvcWheelSettings.Add(new YVC_WheelSettings { isBrakeTorque = true });
        return s;
    }

    static int Layer(string name) => Math.Max(0, LayerMask.NameToLayer(name));

    static Material Lit(string name, Color color) => new(Shader.Find("Standard")) { Name = name, Color = color };

    static GameObject Part(Transform parent, string name, Vector3 localPosition)
    {
        var go = GameObject.CreateTemplate(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Draws a unit cube scaled to size and adds no collider. The scale sits on the box's own
    /// object, so anything parented to it would be stretched too.
    /// </summary>
    static void Box(Transform parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var go = Part(parent, name, centre);
        go.Transform.LocalScale = size;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cube;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }
}
