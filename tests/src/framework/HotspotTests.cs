/*
 * Places hotspots in a headless scene and checks the cursor image and the head tracking they cause
 * as players, characters and the pointer move. Spot builds a hotspot while its object is inactive,
 * so the caller's settings are in place before it wakes; Player and CameraLookingAt supply what
 * the cursor checks need. Each check moves something, runs a few frames and reads the result from
 * Cursor or from the character's head tracker. The host and the simulated mouse are made anew for
 * each test.
 */
using System.Numerics;
using Mosaiq.Characters;
using Mosaiq.Core;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Tests.Src.Characters;

namespace Torquetown.Tests.Src.Framework;

/// <summary>Hotspots: the cursor within the trigger's reach, the proximity marker and the head tracking of nearby characters.</summary>
public class HotspotTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly InputSimulator sim = InputSimulator.Install();

    public void Dispose() => host.Dispose();

    static Hotspot Spot(Vector3 at, Action<Hotspot> setUp, bool withTrigger, float reach = 3f)
    {
        var go = new GameObject("Spot");
        // Inactive until the end: setUp has to fill the hotspot's records before activation brings
        // the component to life.
        go.SetActive(false);
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        if (withTrigger)
        {
            var t = go.AddComponent<Trigger>();
            // The reach comes from the trigger on the same object. Without a trigger the hotspot
            // has no distance limit for the cursor.
            t.minDistance = true;
            t.minDistanceToPlayer = reach;
        }
        var h = go.AddComponent<Hotspot>();
        setUp(h);
        go.SetActive(true);
        return h;
    }

    static GameObject Player(Vector3 at)
    {
        var go = new GameObject("Player");
        go.Transform.Position = at;
        go.AddComponent<HookPlayer>();
        go.AddComponent<CapsuleCollider>();
        // Kinematic, so the player stays exactly where a test puts it and the distances below
        // hold.
        go.AddComponent<Rigidbody>().IsKinematic = true;
        return go;
    }

    static void CameraLookingAt(Vector3 at)
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        // The camera stands 6 units back along z and faces the point, which therefore falls on the
        // centre of the screen.
        cam.Transform.Position = at + new Vector3(0f, 0f, -6f);
        cam.Transform.LookAt(at);
    }

    [Fact]
    public void The_cursor_shows_only_while_the_player_is_within_the_trigger_reach_and_goes_when_the_player_walks_off()
    {
        var image = new Texture2D(8, 8) { Name = "Hand" };
        var spot = Spot(new Vector3(0f, 1f, 0f), h => h.cursorData = new HPCursor.Data { enabled = true, mouseOverCursor = image, cursorPosition = new Vector2(2f, 3f) }, withTrigger: true);
        // The distance to the spot is the root of 4 + 100, about 10.2, well beyond the reach of 3.
        // The offset of 2 in x keeps the player's capsule off the line from the camera to the
        // spot.
        var player = Player(new Vector3(2f, 1f, -10f));
        CameraLookingAt(spot.Transform.Position);
        sim.MousePosition = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        host.Run(2);
        Assert.Null(Cursor.Image);                                // pointer over it, player too far

        // Now the distance is the root of 4 + 1, about 2.2, within reach; the pointer has not
        // moved.
        player.Transform.Position = new Vector3(2f, 1f, -1f);
        host.Run(2);
        Assert.Same(image, Cursor.Image);
        Assert.Equal(new Vector2(2f, 3f), Cursor.Hotspot);

        // About 8.2 away, so the image must go although the pointer is still over the box.
        player.Transform.Position = new Vector3(2f, 1f, -8f);     // the pointer stays; the player walks away
        host.Run(2);
        Assert.Null(Cursor.Image);

        // Back within reach, so that the pointer leaving the box is the only reason left for the
        // cursor to go.
        player.Transform.Position = new Vector3(2f, 1f, -1f);
        host.Run(2);
        sim.MousePosition = new Vector2(5f, 5f);
        host.Run(2);
        Assert.Null(Cursor.Image);
    }

    [Fact]
    public void Without_a_trigger_the_cursor_follows_the_pointer_alone_and_a_disabled_record_does_nothing()
    {
        var image = new Texture2D(8, 8) { Name = "Hand" };
        // The boxes are 1 wide and centred at -1.5 and 1.5, so they leave a gap of 2 and the
        // pointer can be over only one of them.
        var on = Spot(new Vector3(-1.5f, 1f, 0f), h => h.cursorData = new HPCursor.Data { enabled = true, mouseOverCursor = image }, withTrigger: false);
        var off = Spot(new Vector3(1.5f, 1f, 0f), h => h.cursorData = new HPCursor.Data { enabled = false, mouseOverCursor = image }, withTrigger: false);
        CameraLookingAt(Vector3.UnitY);
        var cam = Camera.Main!;
        var overOn = cam.WorldToScreenPoint(on.Transform.Position);
        var overOff = cam.WorldToScreenPoint(off.Transform.Position);
        // The disabled spot comes first, while no image has been set yet, so a null here cannot be
        // the enabled spot letting go.
        sim.MousePosition = new Vector2(overOff.X, overOff.Y);
        host.Run(2);
        Assert.Null(Cursor.Image);
        sim.MousePosition = new Vector2(overOn.X, overOn.Y);
        host.Run(2);
        Assert.Same(image, Cursor.Image);
        // Every behaviour object is made, enabled or not, named by its type.
        Assert.NotNull(off.Transform.Find("Mosaiq.Core.HPCursor"));
        Assert.NotNull(off.Transform.Find("Mosaiq.Core.HPProximity"));
        Assert.NotNull(off.Transform.Find("Mosaiq.Core.HPHeadTrack"));
    }

    [Fact]
    public void A_character_listed_turns_its_head_to_the_hotspot_inside_the_radius_and_lets_go_outside()
    {
        // At z = -8 the character is about 8 units from the hotspot, outside its radius of 3.
        var person = FigureCharacterFixture.Person(new Vector3(0f, 0f, -8f));
        var ground = FigureCharacterFixture.Block(new Vector3(-20f, -1f, -20f), new Vector3(20f, 0f, 20f), "Ground");
        _ = ground;
        var spot = Spot(new Vector3(0f, 1.5f, 0f), h => h.headTrackData = new HPHeadTrack.Data
        {
            enabled = true,
            radius = 3f,
            characters = { new TargetCharacter(TargetCharacter.Target.Character) { character = person } },
        }, withTrigger: false);
        host.Run(10);
        // A function rather than a stored value, so each check reads the tracker's state at that
        // moment.
        var info = () => person.GetHeadTracker()!.trackInfo!;
        Assert.Equal(CharacterHeadTrack.TrackState.NOT_TRACKING, info().currentTrackState);

        // The character is now 1.5 away along the ground, and about 2.1 counting the hotspot's
        // height, so it is inside the radius either way.
        person.Transform.Position = new Vector3(0f, 0f, -1.5f);
        host.Run(10);
        Assert.Equal(CharacterHeadTrack.TrackState.TRACKING_POSITION, info().currentTrackState);
        Assert.Equal(HPHeadTrack.HEAD_SPEED, info().moveHeadSpeed);

        // Out of the radius again: tracking has to stop by itself, with no call from the test.
        person.Transform.Position = new Vector3(0f, 0f, -9f);
        host.Run(10);
        Assert.Equal(CharacterHeadTrack.TrackState.NOT_TRACKING, info().currentTrackState);
        _ = spot;
    }
}
