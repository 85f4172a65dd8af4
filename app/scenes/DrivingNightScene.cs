using Torquetown.App.Content;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Scenes;

/// <summary>The Driving scene after dark: the same town under a faint moon with its street lamps lit, the car's low beams on.</summary>
public static class DrivingNightScene
{
    public const string Name = "DrivingNight";

    public static void Build(Scene scene)
    {
        DrivingScene.Build(scene);
        if (GameObject.Find(Town.RootName) is { } town) NightLook.Apply(town.Transform);
        // A driver setting out at night switches on: parking lamps, then the low beams.
        if (GameObject.Find(PresetCar.RootName)?.GetComponent<YVC_Main>() is { } car)
        {
            car.ButtonLightsPressed();
            car.ButtonLightsPressed();
        }
    }
}
