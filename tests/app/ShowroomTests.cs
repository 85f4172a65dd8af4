/*
 * Drives the showroom and the driving scene through simulated keys and mouse, then reads the
 * result from the live scene objects. The constructor fixes the screen size and installs the input
 * simulator before a test opens its scene. Tap and Click run frames around each press and release,
 * so a test can assert as soon as they return. The manager's current car is the shared reference
 * point: the camera rig, the canvas and the selector are compared with it after a switch.
 */
using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Tests.Support;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The showroom as the player gets it: the vehicle manager's cars switched with Z, X and the list, and the trailer.</summary>
public class ShowroomTests : IDisposable
{
    readonly SceneWorld world = new();
    readonly InputSimulator sim;
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the size from before the
    /// change to 1280 by 720, and Dispose can put it back.
    /// </summary>
    readonly int width = Screen.Width, height = Screen.Height;

    public ShowroomTests()
    {
        Screen.SetSize(1280, 720);
        sim = InputSimulator.Install();
    }

    public void Dispose()
    {
        world.Dispose();
        Screen.SetSize(width, height);
    }

    /// <summary>
    /// Holds the key for two frames and then runs two more after the release, so a second tap of
    /// the same key counts as a new press.
    /// </summary>
    void Tap(KeyCode key)
    {
        sim.PressKey(key);
        world.Host.Run(2);
        sim.ReleaseKey(key);
        world.Host.Run(2);
    }

    /// <summary>
    /// Looks the manager up afresh on each use, so a scene has to be open first. Tests keep the
    /// result in a local while they work in one scene.
    /// </summary>
    static YVC_VehicleManager Manager => EngineObject.FindObjectOfType<YVC_VehicleManager>()!;

    /// <summary>The cars in the scene that are not templates and not trailers.</summary>
    static List<YVC_Main> Cars() => EngineObject.FindObjectsOfType<YVC_Main>().Where(c => !c.yvcVS.isTrailer).ToList();

    [Fact]
    public void Ten_switches_with_z_and_x_leave_one_car_followed_by_the_rig_and_the_canvas_and_nothing_piles_up()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        var manager = Manager;
        var rig = EngineObject.FindObjectOfType<YVS_Camera>()!;
        var canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        Assert.Same(manager.yvcVehicleController, Assert.Single(Cars()));
        Assert.Equal(CarVariant.All[0].Name, manager.yvcVehicleController!.yvcVS.name);
        world.Host.Run(30);
        // Inactive objects are counted too, so a replaced car that was merely hidden would show
        // up. The count waits for 30 frames so that objects made while the scene starts are
        // included.
        int objects = EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length;
        int sources = EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).Length;

        int expected = 0, n = manager.vehicleList.Count;
        for (int i = 0; i < 10; i++)
        {
            // The third, sixth and ninth taps go back and the others go forward, so with at least
            // five cars the expected indices run 1, 2, 1, 2, 3, 2, 3, 4, 3, 4.
            bool back = i % 3 == 2;
            Tap(back ? KeyCode.Z : KeyCode.X);
            // Adding n before the modulo keeps a backward step from going negative: with n = 5,
            // index 0 becomes (0 + 5 - 1) % 5 = 4, where -1 % 5 would be -1 in C#.
            expected = back ? (expected + n - 1) % n : (expected + 1) % n;
            var car = Assert.Single(Cars());
            Assert.Equal(expected, manager.currentVehicleIndex);
            Assert.Equal(CarVariant.All[expected].Name, car.yvcVS.name);
            Assert.Same(car, manager.yvcVehicleController);
            Assert.Same(car, rig.yvcMainPlayer);
            Assert.Same(car.GameObject, rig.goVehicleTarget);
            Assert.Same(car, canvas.PlayerCar);
            Assert.Equal(expected, manager.dnVehicleSelector!.Value);
        }
        world.Host.Run(30);
        // The object count must match exactly after ten switches, while the sound sources get a
        // margin of two.
        Assert.Equal(objects, EngineObject.FindObjectsOfType<Transform>(includeInactive: true).Length);
        Assert.True(EngineObject.FindObjectsOfType<AudioSource>(includeInactive: true).Length <= sources + 2, "sound sources pile up");
    }

    /// <summary>
    /// Every car the manager spawns is a copy of its template: its driver must sit on the seat in the driving pose
    /// (a copy that lost its clip stands up through the roof) and its cockpit must run without a fault.
    /// </summary>
    [Fact]
    public void Every_car_switched_in_seats_its_driver_under_the_roof_and_the_lot_logs_no_fault()
    {
        // Capturing starts before the scene opens, so faults logged while it is being built count
        // as well.
        using var log = Log.Capture();
        world.Open(ShowroomScene.Name, frames: 10);
        var manager = Manager;
        for (int i = 0; i < manager.vehicleList.Count; i++)
        {
            // The frames let the new car's animator pose the driver before the bones are measured.
            world.Host.Run(30);
            var car = manager.yvcVehicleController!;
            var variant = CarVariant.All[i];
            var figure = car.GetComponentInChildren<YVC_DriverAnimator>()!.animator!;
            // Bone positions are turned into the car's own space, so they compare directly with
            // the body's roof and belt heights wherever the car stands.
            var hips = car.Transform.InverseTransformPoint(figure.GetBoneTransform(HumanBodyBones.Hips)!.Position);
            var head = car.Transform.InverseTransformPoint(figure.GetBoneTransform(HumanBodyBones.Head)!.Position);
            Assert.True(head.Y < variant.Body.Roof - 0.1f, $"{variant.Name}: the driver's head at {head.Y:0.00} m, the roof at {variant.Body.Roof:0.00} m");
            Assert.True(hips.Y < variant.Body.Belt, $"{variant.Name}: the driver's hips at {hips.Y:0.00} m, over the waist line at {variant.Body.Belt:0.00} m");
            // Moves on to the car that the next pass checks under index i + 1; the tap in the last
            // pass wraps round to the first car.
            Tap(KeyCode.X);
        }
        // Entries at a level other than Info fail the test, and their messages appear in the
        // failure output.
        Assert.Empty(log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => e.Message));
    }

    [Fact]
    public void A_car_picked_in_the_list_replaces_the_current_one_where_it_stands_its_wheels_on_the_floor()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        var manager = Manager;
        var first = manager.yvcVehicleController!;
        first.Transform.Position = new Vector3(6f, 0.4f, 3f);
        // Setting the value in code has to switch the car at once, since the assertions follow
        // without a frame in between.
        manager.dnVehicleSelector!.Value = 2;
        var car = Assert.Single(Cars());
        // The variable still holds its reference; the assertion relies on the engine object
        // converting to false once it has been destroyed.
        Assert.False(first);
        Assert.Equal(CarVariant.All[2].Name, car.yvcVS.name);
        // The new car's tyres touch the height the old car stood at, not its origin.
        float lowest = car.yvc_wheels.Min(w => car.Transform.InverseTransformPoint(w!.Transform.Position).Y - w.radius);
        // The lowest tyre point is the wheel's height in car space less its radius. With a wheel
        // at 0.30 and a radius of 0.35 it is -0.05, so the car's origin must stand at 0.45 for the
        // tyres to touch 0.40.
        Assert.Equal(0.4f, car.Transform.Position.Y + lowest, 2);
        Assert.Equal(6f, car.Transform.Position.X, 3);
    }

    [Fact]
    public void Entries_past_ten_spawn_the_first_car_and_the_keys_wrap_round_the_list()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        var manager = Manager;
        // A copy is needed because the loop below grows the list: the modulo must use the starting
        // number of templates, not the changing count.
        var templates = manager.vehicleList.ToList();
        while (manager.vehicleList.Count < 15) manager.vehicleList.Add(templates[manager.vehicleList.Count % templates.Count]);
        // The manager keeps 12 as its current index although the car it spawns is the first
        // variant, so the index and the car's name are checked separately.
        manager.VehicleSelected(12);
        Assert.Equal(12, manager.currentVehicleIndex);
        Assert.Equal(CarVariant.All[0].Name, Assert.Single(Cars()).yvcVS.name);

        // Cutting the list to three entries makes 2 the last index, so X must wrap from 2 to 0 and
        // Z from 0 back to 2.
        manager.vehicleList.RemoveRange(3, manager.vehicleList.Count - 3);
        manager.VehicleSelected(2);
        Tap(KeyCode.X);
        Assert.Equal(0, manager.currentVehicleIndex);
        Tap(KeyCode.Z);
        Assert.Equal(2, manager.currentVehicleIndex);
    }

    [Fact]
    public void Backing_into_the_trailer_couples_it_and_the_car_then_pulls_it()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        var car = Manager.yvcVehicleController!;
        // Single also makes the test fail if the scene holds no trailer or more than one.
        var trailer = EngineObject.FindObjectsOfType<YVC_Main>().Single(c => c.yvcVS.isTrailer);
        world.Host.RunFor(1f);
        sim.PressKey(KeyCode.DownArrow);
        float closest = 99f;
        bool offered = false;
        // Reverses for at most 300 steps of 1/50 s, which is six seconds, and stops as soon as the
        // joint is attached.
        for (int i = 0; i < 300 && !car.jointAttached; i++)
        {
            world.Host.Step(1f / 50f);
            closest = MathF.Min(closest, Vector3.Distance(car.tractorAttachmentPoint!.Transform.Position, trailer.trailerAttachmentPoint!.Transform.Position));
            // Stays true once the car has had a trailer within its reference, even if that is
            // later cleared. Like the closest distance, it only serves the failure message.
            offered |= car.trailer_yvc_VehicleController is not null;
        }
        sim.ReleaseKey(KeyCode.DownArrow);
        Assert.True(car.jointAttached, $"not coupled: the hitches came within {closest:0.00} m, offered {offered}; car at {car.Transform.Position}, trailer at {trailer.Transform.Position}, triggers {string.Join(", ", trailer.GetComponentsInChildren<BoxCollider>().Where(b => b.IsTrigger).Select(b => $"{b.Center} {b.Size} layer {b.GameObject.Layer}"))}");
        Assert.Same(trailer, car.trailer_yvc_VehicleController);
        world.Host.RunFor(1f);
        var start = trailer.Transform.Position;
        sim.PressKey(KeyCode.UpArrow);
        world.Host.RunFor(3f, 1f / 50f);
        sim.ReleaseKey(KeyCode.UpArrow);
        // The pull is measured along world Z from where the trailer stood a second after coupling,
        // so movement during the backing up does not count.
        Assert.True(trailer.Transform.Position.Z - start.Z > 2f, $"the trailer moved {trailer.Transform.Position - start}");
    }

    [Fact]
    public void The_driving_scene_hands_its_car_to_the_manager_and_x_swaps_it()
    {
        world.Open(DrivingScene.Name, frames: 5);
        var manager = Manager;
        var placed = GameObject.Find(PresetCar.RootName)!.GetComponent<YVC_Main>()!;
        // The manager must adopt the very car the scene placed, not spawn a second one beside it.
        Assert.Same(placed, manager.yvcVehicleController);
        var at = placed.Transform.Position;
        Tap(KeyCode.X);
        var car = Assert.Single(Cars());
        // This scene has its own list of cars; one tap of X moves from entry 0 to entry 1.
        Assert.Equal(DrivingScene.Offer[1].Name, car.yvcVS.name);
        Assert.True(Vector3.Distance(at, car.Transform.Position) < 1f);
        Assert.Same(car, EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!.PlayerCar);
    }

    [Fact]
    public void The_vehicle_overlay_key_draws_the_cars_gizmos_and_switches_them_off_again()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        world.Host.Run(2);
        // Lines drawn without the overlay are the baseline, so the later check counts only what
        // the overlay adds.
        int plain = DebugLines.Count;
        Tap(VehicleGizmoOverlay.ToggleKey);
        Assert.True(VehicleGizmoOverlay.Enabled);
        world.Host.Run(1);
        var car = Manager.yvcVehicleController!;
        // The centre-of-mass sphere: lines ending 5 cm from the marker.
        var com = car.trVehicleCOM!.Position;
        // A line end counts as part of the sphere if its distance from the marker is within a
        // millimetre of 5 cm.
        Assert.Contains(DebugLines.Lines, l => MathF.Abs(Vector3.Distance(l.End, com) - 0.05f) < 1e-3f);
        Assert.True(DebugLines.Count > plain + 40, $"{DebugLines.Count} lines with the overlay, {plain} without");
        // The spawn point's box: a yellow edge 4.5 m long, half see-through.
        Assert.Contains(DebugLines.Lines, l => l.Color.A == 0.5f && l.Color.B == 0f && MathF.Abs(Vector3.Distance(l.Start, l.End) - 4.5f) < 1e-3f);
        Tap(VehicleGizmoOverlay.ToggleKey);
        world.Host.Run(2);
        Assert.False(VehicleGizmoOverlay.Enabled);
        Assert.DoesNotContain(DebugLines.Lines, l => MathF.Abs(Vector3.Distance(l.End, car.trVehicleCOM.Position) - 0.05f) < 1e-3f);
    }

    /// <summary>
    /// Clicks the centre of the target, which must carry a RectTransform. The pointer rests there
    /// for two frames before the press, and press and release fall in different frames so that the
    /// interface sees both.
    /// </summary>
    void Click(Transform target)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        target.GameObject.GetComponent<RectTransform>()!.GetWorldCorners(c);
        sim.MousePosition = new Vector2((c[0].X + c[2].X) * 0.5f, (c[0].Y + c[2].Y) * 0.5f);
        world.Host.Run(2);
        sim.PressMouseButton(0);
        world.Host.Run(1);
        sim.ReleaseMouseButton(0);
        world.Host.Run(2);
    }

    [Fact]
    public void The_tyre_list_offers_the_cars_tyre_types_and_a_press_fits_one_to_every_wheel()
    {
        world.Open(ShowroomScene.Name, frames: 10);
        var car = Manager.yvcVehicleController!;
        var canvas = EngineObject.FindObjectOfType<YVC_CanvasSceneManager>()!;
        Click(GameObject.Find("Tuning Button")!.Transform);
        Click(GameObject.Find("Tyres Button")!.Transform);
        var tires = canvas.tireSelector!.Transform.Find("Tires")!;
        // Names are read in child order and compared in sequence with the car's tyre types, so a
        // button's position doubles as its tyre type index.
        var names = Enumerable.Range(0, tires.ChildCount).Select(i => tires.GetChild(i).GameObject.GetComponent<YVC_TireButtonSelector>()!.tireTypeName!.Text).ToList();
        Assert.Equal(car.yvcVS.tireTypes.Select(t => t.name), names);
        Assert.True(names.Count >= 2);
        // The fitted type's grip curves are painted beside the list.
        var type = car.yvcVS.tireTypes[car.yvcVS.yvcWheelSettings[0].tireType];
        Assert.Same(type.yvc_temperatureGripGraphic!.curveBrush, canvas.tireTemperatureGraphImage!.Texture);
        Assert.Same(type.yvc_pressureGripGraphic!.curveBrush, canvas.tirePressureGraphImage!.Texture);
        Assert.True(canvas.tireProductGraphImage!.GameObject.ActiveSelf);
        // Child 1 is the second tyre type, which is why at least two names are required above;
        // every wheel entry must then hold index 1.
        Click(tires.GetChild(1));
        Assert.All(car.yvcVS.yvcWheelSettings, e => Assert.Equal(1, e.tireType));
        Assert.False(canvas.tireSelector.ActiveSelf);
        // Opened again, the list is built afresh: no buttons pile up.
        Click(GameObject.Find("Tyres Button")!.Transform);
        Assert.Equal(names.Count, tires.ChildCount);
        Assert.Equal("", canvas.tireSelectorMessage!.Text);
    }
}
