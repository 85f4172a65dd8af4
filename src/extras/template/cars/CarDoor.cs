using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>The door's opening and closing sounds, played when the door's animation reaches them.</summary>
public sealed class CarDoor : Behaviour
{
    public AudioClip? doorOpenSound, doorCloseSound;
    public AudioSource? source;

    protected override void OnCreate() => source = GetComponent<AudioSource>();

    public void PlayOpenDoorSound()
    {
        if (doorOpenSound is not null) source?.PlayOneShot(doorOpenSound);
    }

    public void PlayCloseDoorSound()
    {
        if (doorCloseSound is not null) source?.PlayOneShot(doorCloseSound);
    }
}
