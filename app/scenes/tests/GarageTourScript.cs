using System.Collections;
using Torquetown.Engine;

namespace Torquetown.App.Scenes.Tests;

/// <summary>
/// Opens the garage (start it with <c>--scene Garage</c>), saves a screenshot of the first car and of the next
/// one, which is for sale, clicking the arrow between them.
/// </summary>
public sealed class GarageTourScript : TestScript
{
    public const string ScriptName = "garage-tour";

    protected override IEnumerator Play()
    {
        yield return UntilScene(GarageScene.Name);
        yield return Frames(10);
        Shot("garage-car0");
        yield return Frames(2);
        yield return Click(GarageScene.NextButton);
        yield return Frames(10);
        Shot("garage-car1");
        yield return Finish();
    }
}
