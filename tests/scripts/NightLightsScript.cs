using System.Collections;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// In the night scene, where the car sets out on its low beams, saves the chase view with the lamps on, then
/// steps the light switch round to off with the lights key (L: high beam, then off) and saves it again.
/// </summary>
public sealed class NightLightsScript : TestScript
{
    public const string ScriptName = "night-lights";
    public const string OnShot = "night-lights-on", OffShot = "night-lights-off";

    protected override IEnumerator Play()
    {
        yield return UntilScene(DrivingNightScene.Name);
        yield return Frames(30);
        if (PlayerCar() is not { } car) yield break;
        Report("lights " + car.lightsStatus);
        Shot(OnShot);
        yield return Frames(2);
        for (int i = 0; i < 2; i++)
        {
            input!.PressKey(KeyCode.L);
            yield return Frames(2);
            input.ReleaseKey(KeyCode.L);
            yield return Frames(2);
        }
        yield return Frames(20);
        Report("lights " + car.lightsStatus);
        Shot(OffShot);
        yield return Finish();
    }
}
