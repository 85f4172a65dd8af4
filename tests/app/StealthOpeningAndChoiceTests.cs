/*
 * Loads stealth scenes into a fresh GameWorld, steps its host a few frames and checks what then
 * stands on screen: the camera and title plate of a level, or the cards and Play button of the
 * menu. The stored level is written to Preferences before the scene loads, so the scene starts
 * with it in place. Menu clicks go through an InputSimulator, and their effect is read from
 * labels, card colours and the scene that Play opens.
 */
using System.Numerics;
using Torquetown.App;
using Torquetown.App.Scenes.Stealth;
using Torquetown.Engine;
using Torquetown.Game;
using Torquetown.Tests.Src.Game;

namespace Torquetown.Tests.App;

/// <summary>What the player sees first: each level's opening view and title, and choosing a mission on the menu's cards.</summary>
public class StealthOpeningAndChoiceTests
{
    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (int n = 0; n < StealthLevelScene.LevelCount; n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void A_level_opens_with_the_camera_at_its_normal_distance_and_its_own_title(int number)
    {
        using var world = new GameWorld();
        GameScenes.RegisterAll();
        // The stored level differs from the one opened, as after `--scene levelN`.
        Preferences.SetInt(GameKeys.Level, number == 0 ? 4 : 0);
        SceneManager.LoadScene(StealthLevelScene.SceneName(number));
        world.Host.Run(10);

        var camera = Camera.Main!.Transform.Position;
        var anchor = GameObject.Find(StealthCameraRig.AnchorName)!.Transform.Position;
        float distance = Vector3.Distance(camera, anchor);
        // Ten frames after loading, the camera must already stand within half a metre of its zoom
        // distance; one still gliding in from further off would fail here.
        Assert.True(MathF.Abs(distance - StealthCameraRig.Zoom) < 0.5f, $"level {number}: the camera stands {distance:0.00} m from the player");

        var title = GameObject.Find("Title Plate")!.Transform.Find("Mission")!.GetComponent<Label>()!;
        Assert.Equal("Mission" + number, title.Text);
    }

    /// <summary>
    /// Moves the pointer one frame ahead, then presses and releases on separate frames so that each
    /// state is seen by a step. The named object must exist and have a RectTransform, or the lookup
    /// throws.
    /// </summary>
    static void Click(GameWorld world, InputSimulator sim, string name)
    {
        sim.MousePosition = StealthTouchAndHotspotTests.Centre(GameObject.Find(name)!.GetComponent<RectTransform>()!);
        world.Host.Step();
        sim.PressMouseButton(0);
        world.Host.Step();
        sim.ReleaseMouseButton(0);
        world.Host.Run(2);
    }

    /// <summary>
    /// With level 3 stored, cards 0 to 3 are open: card 1 changes the mission to 1, while card 5
    /// leaves it at 3. With 0 stored only card 0 is open, so card 9 changes nothing.
    /// </summary>
    [Theory]
    // stored level, card clicked, level PLAY opens
    [InlineData(3, 1, 1)]
    [InlineData(3, 3, 3)]
    [InlineData(0, 0, 0)]
    [InlineData(3, 5, 3)]
    [InlineData(0, 9, 0)]
    public void Clicking_a_reached_mission_card_chooses_it_for_play_and_an_unreached_one_does_nothing(int stored, int card, int played)
    {
        using var world = new GameWorld();
        GameScenes.RegisterAll();
        var sim = InputSimulator.Install();
        Preferences.SetInt(GameKeys.Level, stored);
        SceneManager.LoadScene(SceneNames.LoadStealth);
        world.Host.Run(3);

        Click(world, sim, $"Card {card}");
        Assert.Equal("Mission" + played, GameObject.Find("Mission")!.GetComponent<Label>()!.Text);
        for (int i = 0; i < 10; i++)
        {
            var face = GameObject.Find($"Card {i}")!.GetComponent<Image>()!;
            // The highlight follows the mission to be played, not the stored level, so exactly one
            // card carries it.
            Assert.Equal(i == played ? StealthMenuScene.ChosenCardColor : StealthMenuScene.CardColor, face.Color);
            // Replaying an earlier mission keeps the later ones reached.
            Assert.Equal(i <= stored, face.GetComponent<Button>()!.Interactable);
            Assert.Equal(i <= stored, face.Transform.Find("Name")!.GetComponent<Label>()!.Color.A > 0.9f);
        }

        Click(world, sim, "Play");
        world.Host.Run(4);
        Assert.Equal(StealthLevelScene.SceneName(played), SceneManager.GetActiveScene().Name);
        Assert.Equal("Mission" + played, GameObject.Find("Title Plate")!.Transform.Find("Mission")!.GetComponent<Label>()!.Text);
    }
}
