using System.Collections;
using Torquetown.App.Content;
using Torquetown.App.Scenes;
using Torquetown.Engine;

namespace Torquetown.Tests.Scripts;

/// <summary>
/// Opens the garage (start it with <c>--scene Garage</c>) and saves a screenshot of each car in turn, the first
/// one owned and the others for sale, clicking the arrow between them; each is taken as long after its car
/// came on as the first.
/// </summary>
public sealed class GarageTourScript : TestScript
{
    public const string ScriptName = "garage-tour";

    protected override IEnumerator Play()
    {
        yield return UntilScene(GarageScene.Name);
        yield return Frames(10);
        Shot("garage-car0");
        for (int car = 1; car < CarVariant.All.Length; car++)
        {
            yield return Frames(2);
            yield return Click(GarageScene.NextButton);
            yield return Frames(10);
            Shot("garage-car" + car);
        }
        yield return Finish();
    }
}
