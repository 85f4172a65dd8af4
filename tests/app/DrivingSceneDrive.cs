using Torquetown.App;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.Tests.App;

/// <summary>The Driving scene loaded headless with a simulated input device; its car has started and stands parked.</summary>
internal sealed class DrivingSceneDrive : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly InputSimulator Sim = InputSimulator.Install();
    public readonly YVC_Main Car;

    public DrivingSceneDrive()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(DrivingScene.Name);
        Host.Step(0.02f);
        Car = GameObject.Find(PresetCar.RootName)!.GetComponent<YVC_Main>()!;
        Host.Run(10, 0.02f);
    }

    public void Dispose() => Host.Dispose();
}
