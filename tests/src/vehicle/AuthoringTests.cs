/*
 * Checks the operations that set up a car from its models: finding the tyre mesh, making wheel
 * objects with their axle roles, giving default suspension, centre of mass and exhaust places, and
 * building body colliders from rays. Most tests run YVC_Main on small cars or shapes with known
 * figures, so the expected numbers can be worked out by hand. One theory then builds the game's
 * own cars through PresetCar and checks the result against their body shape. Wheel lists share one
 * index order, front pair 0 and 1, rear pair 2 and 3.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Settings;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;
using GameCar = Torquetown.App.Content.PresetCar;

namespace Torquetown.Tests.Vehicle;

/// <summary>The controller's authoring operations on small built cars, and on the game's car as its builder makes it.</summary>
public class AuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host,
    /// created before its body runs and disposed after it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A name is dropped when it holds LOD 1, 2 or 3, in any letter case and at any place in the
    /// name. LOD0 is the full model and stays, and LOD4 is kept too.
    /// </summary>
    [Theory]
    [InlineData("wheel_lod2", false)]
    [InlineData("Tyre LOD1", false)]
    [InlineData("rim_Lod3_low", false)]
    [InlineData("Tyre", true)]
    [InlineData("wheel_lod0", true)]
    [InlineData("LOD4", true)]
    public void Finer_levels_of_detail_are_left_out_of_the_tyre_search(string name, bool kept) =>
        Assert.Equal(kept, YVC_Main.IsNotLOD_Over0(name));

    /// <summary>
    /// The cases fit count / 100 + 1 in whole numbers: 250 gives 3, so 84 vertices are read. An
    /// empty mesh gives 1, which keeps the step from being zero.
    /// </summary>
    [Theory]
    [InlineData(250, 3)]
    [InlineData(99, 1)]
    [InlineData(100, 2)]
    [InlineData(0, 1)]
    public void The_tyre_search_samples_about_a_hundred_vertices(int count, int step) => Assert.Equal(step, YVC_Main.TireSampleStep(count));

    static Mesh Ring(float radius, bool readable = true)
    {
        var v = new Vector3[24];
        // The points lie in the YZ plane round the X axis, the way a wheel turns on its axle, so
        // radius is the furthest reach from the centre.
        for (int i = 0; i < v.Length; i++) v[i] = new Vector3(0f, MathF.Cos(i * MathF.Tau / 24f) * radius, MathF.Sin(i * MathF.Tau / 24f) * radius);
        var tri = new List<int>();
        // Fans 22 triangles out from vertex 0, which closes the ring into a flat disc.
        for (int i = 1; i + 1 < v.Length; i++) tri.AddRange(new[] { 0, i, i + 1 });
        var m = new Mesh { Name = "Ring", Vertices = v, Triangles = tri.ToArray() };
        // Passing true gives up the mesh's readable copy, so its vertices can no longer be
        // searched.
        if (!readable) m.UploadMeshData(true);
        return m;
    }

    static Transform WheelModel(params (string name, float radius, bool readable)[] parts)
    {
        var model = new GameObject("Wheel Model").Transform;
        foreach (var (name, radius, readable) in parts)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(model, false);
            part.AddComponent<MeshFilter>().SharedMesh = Ring(radius, readable);
        }
        return model;
    }

    [Fact]
    public void The_tyre_is_the_part_that_reaches_furthest_and_an_unreadable_model_gives_none()
    {
        // Tyre_LOD1 reaches furthest at 0.5 but is ruled out by its name, which leaves Tyre at
        // 0.35 to beat the rim at 0.3.
        var model = WheelModel(("Rim", 0.3f, true), ("Tyre", 0.35f, true), ("Tyre_LOD1", 0.5f, true));
        Assert.Same(model.Find("Tyre"), YVC_Main.GetTireMesh(model));
        // The readable rim must not be returned in the tyre's place: one unreadable part makes the
        // answer null for the whole model.
        var locked = WheelModel(("Rim", 0.3f, true), ("Tyre", 0.35f, false));
        Assert.Null(YVC_Main.GetTireMesh(locked));
        Assert.Null(YVC_Main.GetTireMesh(null));
    }

    [Fact]
    public void An_existing_wheel_object_is_only_renamed_moved_and_placed_and_keeps_its_roles()
    {
        var f = TestCars.Controller(configure: c =>
        {
            c.Car.CreateWheelCollidersContainer();
            c.Car.yvcVS.yvcWheelSettings.Clear();
            // Steering and drive on all four wheels is a mix that rear-wheel drive would not give,
            // so a rewritten entry would show.
            for (int i = 0; i < 4; i++) c.Car.yvcVS.yvcWheelSettings.Add(new YVC_WheelSettings { isSteer = true, isMotorTorque = true });
        });
        var car = f.Car;
        car.yvcVS.vehicleDriveType = VehicleDriveType.RearWheelDrive;
        // The wheel object of model 2 (a rear one) already has its wheel: its odd roles stay.
        var existing = f.Wheel(2).GameObject;
        // The wheel object is looked up by its model's name under the container, so both the name
        // and the parent must be set before the call for it to count as existing.
        existing.Name = car.wheelMeshes[2]!.Name;
        existing.Transform.SetParent(car.trWheelCollidersContainer, true);
        car.GenerateWheelCollider(2, car.trWheelCollidersContainer);
        Assert.Same(existing, car.trWheelCollidersContainer!.Find(car.wheelMeshes[2]!.Name)!.GameObject);
        Assert.True(car.yvcVS.yvcWheelSettings[2].isSteer);
        Assert.True(car.yvcVS.yvcWheelSettings[2].isMotorTorque);
        // The live car puts it back at its stored rest pose.
        Assert.Equal(f.Wheel(2).originalPosition, existing.Transform.LocalPosition);
    }

    [Fact]
    public void Wheel_objects_made_from_models_get_their_axle_roles_by_the_drive_layout()
    {
        var root = new GameObject("Built");
        // Kept off while it is built, so the parts added below do not start before their settings
        // are in.
        root.SetActive(false);
        var car = root.AddComponent<YVC_Main>();
        car.yvcVS.vehicleDriveType = VehicleDriveType.FrontWheelDrive;
        foreach (var p in TestCars.FourWheels)
        {
            var model = new GameObject("Model " + car.wheelMeshes.Count).Transform;
            model.SetParent(root.Transform, false);
            model.LocalPosition = p;
            car.wheelMeshes.Add(model);
        }
        car.CreateWheelCollidersContainer();
        for (int i = 0; i < 4; i++) car.GenerateWheelCollider(i, car.trWheelCollidersContainer);
        Assert.Equal(4, car.trWheelCollidersContainer!.ChildCount);
        // Spells the roles as four letters, S for steer, M for motor, H for handbrake and B for
        // brake, with a dash where one is missing. Front-wheel drive gives SM-B in front and --HB
        // behind.
        var roles = car.yvcVS.yvcWheelSettings.Select(e => $"{(e.isSteer ? "S" : "-")}{(e.isMotorTorque ? "M" : "-")}{(e.isHandbrakeTorque ? "H" : "-")}{(e.isBrakeTorque ? "B" : "-")}");
        Assert.Equal(new[] { "SM-B", "SM-B", "--HB", "--HB" }, roles);
        for (int i = 0; i < 4; i++)
        {
            var w = car.trWheelCollidersContainer.GetChild(i);
            Assert.Equal(TestCars.FourWheels[i], w.LocalPosition);
            Assert.NotNull(w.GameObject.GetComponent<YVC_Wheel>()!.wheelCollider.yvsWheelCollider);
            // Made on a car that is off, the collider waits for the car: started at once, it would already hold
            // its wheel and tyre parts, sized before the author gave it the wheel's size.
            Assert.Equal(0, w.ChildCount);
        }

        // A rear wheel made first, on a car with no roles yet, gets its own entry; the others are left blank.
        car.yvcVS.yvcWheelSettings.Clear();
        // Removed at once, not at the end of a frame, so the next call finds no wheel 3 and has to
        // make it anew.
        EngineObject.DestroyImmediate(car.trWheelCollidersContainer.GetChild(3).GameObject);
        car.GenerateWheelCollider(3, car.trWheelCollidersContainer);
        // Making wheel 3 alone must grow the empty list to four, since entries are reached by
        // wheel index.
        Assert.Equal(4, car.yvcVS.yvcWheelSettings.Count);
        Assert.True(car.yvcVS.yvcWheelSettings[3].isHandbrakeTorque);
        Assert.False(car.yvcVS.yvcWheelSettings[0].isBrakeTorque);
    }

    [Fact]
    public void A_rear_wheel_gets_the_rear_defaults_whatever_the_front_holds()
    {
        var f = TestCars.Controller();
        var s = f.Car.yvcVS;
        // An odd value that no default would give: it must neither leak into the rear settings nor
        // be overwritten by them.
        s.front_YVSSuspension_Spring_Damper_y = 1234f;
        f.Car.InitWheelCollider(f.Wheel(3), f.Car.wheelMeshes[3]);
        Assert.Equal(300f, s.rear_YVSSuspension_Spring_Damper_y);
        Assert.Equal(0.15f, s.rear_YVSSuspension_Distance);
        Assert.Equal(6000f, s.yvsRearSidewaysWheelFrictionCurve.extremumValue);
        Assert.Equal(1234f, s.front_YVSSuspension_Spring_Damper_y);
        var spring = f.Wheel(3).wheelCollider.suspensionSpring;
        // The 300 in Y is the rear damper setting checked above, so the wheel itself received the
        // rear figures and not the front's 1234.
        Assert.Equal(new Vector3(0f, 300f, 3000f), spring.damper);
        Assert.Equal(new Vector3(0f, 40000f, 150000f), spring.spring);
        Assert.Equal(0.15f, f.Wheel(3).wheelCollider.suspensionDistance, 4);
    }

    [Fact]
    public void The_default_centre_of_mass_sits_a_tenth_above_the_wheels_lowered_by_half_their_travel()
    {
        var f = TestCars.Controller();
        // With the wheels at height 0.3, the default is 0.3 + 0.1 less half of the 0.2 travel,
        // which is 0.3 again.
        foreach (var w in f.Car.yvc_wheels) w!.wheelCollider.suspensionDistance = 0.2f;
        var at = f.Car.GetVehicleCOMDefaultPosition();
        Assert.Equal(0.3f, at.Y, 4);
        var pivot = new GameObject("pivot").Transform;
        pivot.SetParent(f.Root.Transform, false);
        // The marker starts at the pivot's origin, away from the default place, so the first check
        // must say false. The test does not assign trChassisCOM; it only offers a marker with the
        // expected name.
        new GameObject(YVC_Main.ChassisComMarkerName).Transform.SetParent(pivot, false);
        f.Car.trChassisPivot = pivot;
        Assert.False(f.Car.IsVehicleCOMDefaultPosition());
        f.Car.SetVehicleCOMDefaultPosition();
        Assert.True(f.Car.IsVehicleCOMDefaultPosition());
        Assert.Equal(0.8f, f.Car.trChassisCOM!.Position.Y, 4);
    }

    /// <summary>
    /// One case per index into CarVariant.All, so a variant added there is tested without a change
    /// here.
    /// </summary>
    public static TheoryData<int> GameCars() => new(Enumerable.Range(0, CarVariant.All.Length));

    /// <summary>
    /// Each of the game's cars as its builder makes it through the authoring operations: four wheel objects named
    /// like their models with the layout's roles and each its tyre, the body's boxes round the shell, and the
    /// exhaust and centre-of-mass markers at the car's own figures rather than the operations' defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameCars))]
    public void The_game_cars_are_set_up_through_the_authoring_operations(int index)
    {
        VehicleSettingsAssets.Register();
        CameraSettingsAssets.Register();
        var variant = CarVariant.All[index];
        var shape = variant.Body;
        // Built away from the origin and turned by 30 degrees, so a mix-up of world and car space
        // shows as a wrong position.
        var root = GameCar.Build(variant, new Vector3(10f, 0f, 5f), Quat.Euler(0f, 30f, 0f));
        var car = root.GetComponent<YVC_Main>()!;
        var frame = root.Transform;

        Assert.Equal(4, car.yvc_wheels.Length);
        var container = frame.Find(YVC_Main.WheelCollidersContainerName)!;
        Assert.Equal(4, container.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            var wheel = car.yvc_wheels[i]!;
            // Child order in the container has to match yvc_wheels, wheelMeshes and WheelPosition,
            // because all of them are read with the same index.
            Assert.Same(container.GetChild(i), wheel.Transform);
            Assert.Equal(car.wheelMeshes[i]!.Name, wheel.Name);
            Assert.True(Vector3.Distance(shape.WheelPosition(i), wheel.Transform.LocalPosition) < 1e-4f, $"wheel {i} at {wheel.Transform.LocalPosition}");
            Assert.Equal(shape.WheelRadius, wheel.wheelCollider.yvsWheelCollider!.centerRadius);
            var tyre = wheel.tireMesh;
            Assert.NotNull(tyre);
            // The tyre may be the wheel model itself or a part below it, but never one that
            // belongs to another wheel.
            Assert.True(tyre == car.wheelMeshes[i] || tyre!.IsChildOf(car.wheelMeshes[i]!), $"wheel {i}'s tyre is {tyre!.Name}");
        }
        var roles = car.yvcVS.yvcWheelSettings.Select(e => $"{(e.isSteer ? "S" : "-")}{(e.isMotorTorque ? "M" : "-")}{(e.isHandbrakeTorque ? "H" : "-")}{(e.isBrakeTorque ? "B" : "-")}");
        // These cars are driven from behind: the front pair steers and brakes, the rear pair has
        // motor, handbrake and brake.
        Assert.Equal(new[] { "S--B", "S--B", "-MHB", "-MHB" }, roles);

        // The body's boxes: the lower body nose to tail and the cabin over it, inside the shell's outline.
        var shell = frame.Find(GameCar.ChassisName + "/" + GameCar.ChassisPivotName + "/Body")!.GameObject.GetComponent<MeshFilter>()!.SharedMesh!.Bounds;
        var boxes = frame.Find(GameCar.CollidersName)!.GameObject.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.Equal(2, boxes.Length);
        Assert.All(boxes, b => Assert.True(b.Enabled));
        // The limits start reversed, so the first box replaces both and no made-up zero ends up in
        // the outline.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var b in boxes)
        {
            // The centre goes through world space into the car's frame, as each box sits on its
            // own transform. Size is used as it stands, which holds only while the boxes are
            // unscaled and lie square to the car.
            var c = frame.InverseTransformPoint(b.Transform.TransformPoint(b.Center));
            min = Vector3.Min(min, c - b.Size * 0.5f);
            max = Vector3.Max(max, c + b.Size * 0.5f);
        }
        Assert.Equal(shape.Clearance, min.Y, 3);
        Assert.Equal(shape.Roof, max.Y, 3);
        Assert.Equal(shape.Width, max.X - min.X, 3);
        Assert.True(min.Z >= shell.Min.Z - 0.01f && max.Z <= shell.Max.Z + 0.01f, $"boxes from {min.Z} to {max.Z}, shell {shell.Min.Z} to {shell.Max.Z}");
        // The boxes must also span over 97% of the shell's length: a shell 4 long needs more than
        // 3.88. Together with the check before it this bounds the length from both sides.
        Assert.True(max.Z - min.Z > (shell.Max.Z - shell.Min.Z) * 0.97f, $"boxes from {min.Z} to {max.Z}, shell {shell.Min.Z} to {shell.Max.Z}");

        // The markers sit at the car's figures: the centre of mass low, the tailpipe under the rear bumper.
        Assert.True(Vector3.Distance(shape.CentreOfMass, car.trVehicleCOM!.LocalPosition) < 1e-4f, $"centre of mass at {car.trVehicleCOM.LocalPosition}");
        // Ties the height to the wheel size: a radius of 0.3 would allow 0.195 at most.
        Assert.True(car.trVehicleCOM.LocalPosition.Y <= shape.WheelRadius * 0.65f + 1e-4f);
        // Shows that the builder's own figure was not replaced by the operation's default.
        Assert.False(car.IsVehicleCOMDefaultPosition());
        var exhaust = frame.Find(GameCar.ChassisName + "/" + GameCar.ChassisPivotName + "/" + GameCar.ExhaustName)!;
        Assert.True(Vector3.Distance(shape.Exhaust, exhaust.LocalPosition) < 1e-4f, $"exhaust at {exhaust.LocalPosition}");
    }

    [Fact]
    public void The_exhaust_goes_behind_the_rear_wheels_facing_back_and_a_car_of_three_wheels_leaves_it()
    {
        var f = TestCars.Controller();
        // The distance behind the axle comes from the radius, so it is fixed here: -1.2 - 2 * 0.3
        // = -1.8.
        foreach (var w in f.Car.yvc_wheels) w!.radius = 0.3f;
        var exhaust = new GameObject("Exhaust").Transform;
        exhaust.SetParent(f.Root.Transform, false);
        f.Car.SetExhaustDefaultPosition(exhaust);
        // Rear wheels at z -1.2, x +-0.8, height 0.3: midway, then two radii further back.
        Assert.True(Vector3.Distance(new Vector3(0f, 0.3f, -1.8f), exhaust.LocalPosition) < 1e-4f, $"exhaust at {exhaust.LocalPosition}");
        Assert.Equal(180f, exhaust.LocalEulerAngles.Y, 2);

        // Three wheels take no drive layout from the test car, so none of them is driven.
        using var expect = LogExpect.Warning(YVC_Main.NoDrivingWheelsMessage);
        // One front wheel and both rear ones. The rear pair alone is not enough for a place to be
        // worked out, so the exhaust must stay at its parent's origin.
        var three = TestCars.Controller(new[] { TestCars.FourWheels[0], TestCars.FourWheels[2], TestCars.FourWheels[3] });
        var lone = new GameObject("Exhaust").Transform;
        lone.SetParent(three.Root.Transform, false);
        three.Car.SetExhaustDefaultPosition(lone);
        Assert.Equal(Vector3.Zero, lone.LocalPosition);
    }

    [Fact]
    public void Body_colliders_from_ray_layers_cover_the_body_and_stay_inside_it()
    {
        VehicleSettingsAssets.Register();
        // A body of two boxes: a long lower part and a shorter cabin on top.
        var body = new GameObject("Body");
        // Set 20 ahead of the owner, so body space and world space differ and results have to be
        // converted before they are compared.
        body.Transform.Position = new Vector3(0f, 0f, 20f);
        body.Layer = LayerMask.NameToLayer("Vehicle");
        var lower = body.AddComponent<BoxCollider>();
        // The lower part fills heights 0.3 to 0.9 and z from -2.1 to 2.1; the cabin on it fills
        // 0.9 to 1.4 and z from -1.3 to 0.7.
        lower.Center = new Vector3(0f, 0.6f, 0f);
        lower.Size = new Vector3(1.8f, 0.6f, 4.2f);
        var cabin = new GameObject("Cabin") { Layer = body.Layer };
        cabin.Transform.SetParent(body.Transform, false);
        var c = cabin.AddComponent<BoxCollider>();
        c.Center = new Vector3(0f, 1.15f, -0.3f);
        c.Size = new Vector3(1.6f, 0.5f, 2f);
        var owner = new GameObject("Car");
        var bounds = new Bounds(new Vector3(0f, 0.85f, 0f), new Vector3(1.8f, 1.1f, 4.2f));

        // Each call handles one layer and returns how many boxes it made, so the sum must equal
        // the number found under the owner.
        int made = 0;
        for (int layer = 0; layer < 4; layer++)
            made += YVC_Main.RayCheckHorizontalLayers(0f, true, true, false, true, false, true, true, 12, false, owner, body.Transform, bounds,
                0.275f, 0.3f, 6, layer, 1.1f, null);

        var boxes = owner.GetComponentsInChildren<BoxCollider>(includeInactive: true);
        Assert.Equal(made, boxes.Length);
        Assert.InRange(made, 12, 24);
        // The boxes come back switched off, so whoever uses the operation has to enable them
        // before they can collide.
        Assert.All(boxes, b => Assert.False(b.Enabled));
        foreach (var b in boxes)
        {
            var centre = body.Transform.InverseTransformPoint(b.Transform.TransformPoint(b.Center));
            // The lower layers span the whole length, the top one the cabin's.
            float half = b.Size.Z * 0.5f;
            Assert.True(centre.Y > 0.3f && centre.Y < 1.4f, $"box at {centre}");
            // Half of the 4.2 length is 2.1, with a little room for rounding. Across the car only
            // the centre is checked against the half width of 0.9.
            Assert.True(half <= 2.1f + 1e-3f && MathF.Abs(centre.X) < 0.9f, $"box at {centre} of {b.Size}");
            string layer = b.GameObject.Name;
            // Equal quarters of the height put layers 0 and 1 below 0.85, within the lower part,
            // and layer 3 above 1.125, within the cabin. Layer 2 would straddle the step at 0.9,
            // and its length is not checked.
            if (layer is "Colliders 0" or "Colliders 1") Assert.Equal(4.2f, b.Size.Z, 2);
            if (layer == "Colliders 3") Assert.Equal(2f, b.Size.Z, 2);
        }
        Assert.True(DebugLines.Count > 0, "the rays were not drawn");
        // A second pass replaces the layer's boxes.
        YVC_Main.RayCheckHorizontalLayers(0f, true, true, false, true, false, true, true, 12, false, owner, body.Transform, bounds, 0.275f, 0.3f, 6, 0, 1.1f, null);
        // The host is not stepped after the second pass, so the first pass's object must already
        // be gone from the tree; otherwise two would carry this name.
        Assert.Single(owner.Transform.DepthFirst(), t => t.Name == YVC_Main.BodyCollidersPrefix + "0");
    }

    [Fact]
    public void Without_the_road_layer_the_layer_check_tells_the_author_what_is_missing()
    {
        // The game's layer asset with its road layer taken out.
        TestCars.RegisterAssets();
        using var log = Log.Capture();
        using var expect = LogExpect.Error(YVC_Main.LayerMissingMessage);
        var layers = YVS_LayerManager.Instance;
        // The instance is shared, so its road name is remembered here and put back after the
        // check. With no instance there is nothing to blank, and the same message is still
        // expected.
        string? road = layers?.s_layerRoad;
        if (layers is not null) layers.s_layerRoad = "";
        YVC_Main.CheckLayerMask();
        Assert.True(log.Contains(LogLevel.Error, YVC_Main.LayerMissingMessage));
        if (layers is not null) layers.s_layerRoad = road ?? "";
    }
}
