/*
 * Hangs the panel from a hinge object on the car and puts the sound source, the CarDoor component
 * and the animation player on that hinge, because events in the clips name CarDoor's methods. The
 * returned player holds two clips with the same keys under different names, and nothing plays
 * until the caller starts one.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Template;

namespace Torquetown.App.Content;

/// <summary>The driver's door of a template car: a panel on a hinge that swings open and shut, with its sounds on the animation.</summary>
public static class TemplateDoor
{
    public static Animation Build(Transform car, Color paint)
    {
        var hinge = TownKit.Child(car, "Front Left Door", new Vector3(-PresetCar.BodyWidth * 0.5f - 0.03f, 0.68f, 0.55f));
        // Half the panel's length behind the hinge, so the 1-unit panel turns about its front edge
        // and not its middle.
        var panel = TownKit.Child(hinge.Transform, "Panel", new Vector3(0f, 0f, -0.5f));
        TownKit.Show(panel, MeshPrimitives.Cube, CarLook.Shared().Paint(paint));
        panel.Transform.LocalScale = new Vector3(0.05f, 0.5f, 1f);

        var audio = hinge.AddComponent<AudioSource>();
        audio.SpatialBlend = 1f;
        var door = hinge.AddComponent<CarDoor>();
        door.doorOpenSound = TemplateSounds.DoorOpen();
        door.doorCloseSound = TemplateSounds.DoorClose();

        var player = hinge.AddComponent<Animation>();
        player.PlayAutomatically = false;
        foreach (var name in new[] { "DoorIn", "DoorOut" }) player.AddClip(Swing(name), name);
        return player;
    }

    /// <summary>Open wide, hold while someone passes, swing shut.</summary>
    static AnimationClip Swing(string name)
    {
        var clip = new AnimationClip(name) { Length = 1.6f };
        // Times and angles pair up by index. Equal neighbours make a hold: 65 degrees from 0.35 to
        // 1.1 s, then shut from 1.5 s to the end.
        var times = new[] { 0f, 0.35f, 1.1f, 1.5f, 1.6f };
        var angles = new[] { 0f, 65f, 65f, 0f, 0f };
        clip.SetRotationKeys("", times, angles.Select(a => Quat.Euler(0f, a, 0f)).ToArray());
        clip.AddEvent(new AnimationEvent { FunctionName = nameof(CarDoor.PlayOpenDoorSound), Time = 0.02f });
        clip.AddEvent(new AnimationEvent { FunctionName = nameof(CarDoor.PlayCloseDoorSound), Time = 1.45f });
        return clip;
    }
}
