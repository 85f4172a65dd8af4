using System.Numerics;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>
/// A car clipping the back of a parked car: the hit spins it, and the hit is reported in the step it happens, at the
/// speed it happened, so the game counts it as a crash. A hard hit pushes the bodies apart within that very step.
/// </summary>
public class ObstacleContactTests : GameScenesFixture
{
    const float Frame = 1f / 60f;

    /// <summary>Records the car's heading and the closing speed at the first reported contact with something other than the road.</summary>
    sealed class FirstHit : Behaviour
    {
        public string Road = "";
        public float? Yaw, ClosingSpeed;
        public string? Other;

        protected override void OnCollisionEnter(Collision c)
        {
            if (Yaw is not null || c.GameObject is null || c.GameObject.Name == Road) return;
            Yaw = MathF.Abs((Transform.EulerAngles.Y + 540f) % 360f - 180f);
            ClosingSpeed = c.RelativeVelocity.Length();
            Other = c.GameObject.Name;
        }
    }

    static (YVC_Main car, FirstHit hit) Car(Vector3 from, string road)
    {
        var root = PresetCar.Build(CarVariant.All[0], from, Quaternion.Identity);
        var hit = root.AddComponent<FirstHit>();
        hit.Road = road;
        var car = root.GetComponent<YVC_Main>()!;
        return (car, hit);
    }

    void Drive(YVC_Main car, float kph, int frames)
    {
        host.Run(20, Frame);
        var keys = InputSimulator.Install();
        keys.PressKey(KeyCode.UpArrow);
        car.vehicleRigidbody!.Velocity = new Vector3(0f, 0f, kph / 3.6f);
        host.Run(frames, Frame);
    }

    // How far the car's side reaches past the parked car's side.
    [Theory]
    [InlineData(0.1f, 50f)]
    [InlineData(0.3f, 50f)]
    [InlineData(0.3f, 30f)]
    public void Clipping_a_parked_cars_back_is_reported_before_the_car_has_turned_at_the_speed_of_the_hit(float overlap, float kph)
    {
        var road = new GameObject("Road") { Layer = TownKit.RoadLayer };
        road.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var surface = road.AddComponent<BoxCollider>();
        surface.Size = new Vector3(100f, 1f, 200f);
        surface.SharedMaterial = GroundMaterials.Asphalt;   // as the town's roads
        road.IsStatic = true;
        var parked = new GameObject("Parked Car") { Layer = TownKit.ObstacleLayer };
        parked.Transform.Position = new Vector3(PresetCar.BodyWidth - overlap, PresetCar.CabinTop * 0.5f, 25f);
        parked.AddComponent<BoxCollider>().Size = new Vector3(PresetCar.BodyWidth, PresetCar.CabinTop, PresetCar.BodyLength);
        parked.IsStatic = true;

        var (car, hit) = Car(new Vector3(0f, 0.07f, 0f), "Road");
        Drive(car, kph, 150);

        Assert.Equal("Parked Car", hit.Other);
        Assert.True(hit.Yaw < 3f, $"the hit was first reported when the car had already turned {hit.Yaw:0.0} degrees");
        Assert.True(hit.ClosingSpeed > Crack.CrashSpeed, $"the hit was reported at only {hit.ClosingSpeed:0.0} m/s");
    }

    // The story town as built: straight up the main street in the starting lane, just past the second fare's
    // pick-up, a car stands parked by the kerb. Running into it is a crash (the passenger gets out), not a swerve.
    [Fact]
    public void Holding_up_in_the_start_lane_past_the_second_pick_up_runs_into_the_parked_car_as_a_crash()
    {
        SceneManager.LoadScene(SceneNames.DravoGame);
        host.Run(3, Frame);
        var pickUp = MissionRoots.PickUp(EngineObject.FindObjectOfType<LevelLoader>()!.Levels[1]!)!.Position;
        var parked = GameObject.FindGameObjectsWithTag(StoryTown.TrafficTag)
            .Select(g => g.Transform.Position)
            .Where(p => MathF.Abs(p.X - StoryTown.ParkedOffset) < 0.01f && p.Z > pickUp.Z)
            .OrderBy(p => p.Z).First();
        Assert.True(parked.Z - pickUp.Z < 20f, $"the parked car at {parked} is not just after the pick-up at {pickUp}");

        var car = EngineObject.FindObjectOfType<VehicleLoader>()!.ActiveCar!.GetComponent<YVC_Main>()!;
        var hit = car.GameObject.AddComponent<FirstHit>();
        hit.Road = "Road Surface";
        var start = new Vector3(Town.StartPosition.X, 0.07f, pickUp.Z - 15f);
        car.Transform.SetPositionAndRotation(start, Quaternion.Identity);
        car.vehicleRigidbody!.Position = start;
        car.vehicleRigidbody.Rotation = Quaternion.Identity;
        CrashFlag.Set(false);
        Drive(car, 60f, 180);

        Assert.True(hit.Other?.StartsWith("Parked Car", StringComparison.Ordinal) == true, $"first hit {hit.Other}; the car is at {car.Transform.Position}");
        Assert.True(hit.Yaw < 3f, $"the hit was first reported when the car had already turned {hit.Yaw:0.0} degrees");
        Assert.True(CrashFlag.IsSet, "running into the parked car was not a crash");
    }
}
