using System.Collections;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>
/// One passenger mission on a mission root: drive to the pick-up marker, the passenger boards, drive to the
/// drop-off marker. A crash on the way (the "Crash" flag) frightens the passenger back out at the pick-up.
/// Completion and the move to the next mission are scene events the driving scene wires to its loader.
/// </summary>
public sealed class MissionRoute : Behaviour
{
    public const string PlayerTag = "Player";

    public MissionMarker? PickUp;
    public MissionMarker? DropOff;
    public GameObject? Passenger;
    public float NextDelay = 3f;

    public GameEvent Completed = new();
    public GameEvent Next = new();

    /// <summary>The driving scene's hint line, shared by every route.</summary>
    [NonSerialized] public Label? Hint;

    [NonSerialized] bool carrying, done;

    public bool Carrying => carrying;
    public bool Done => done;

    protected override void OnEnable()
    {
        carrying = done = false;
        CrashFlag.Set(false); // a crash before this mission does not count against it
        SetMarkers();
        Say("Pick up the passenger at the green marker");
    }

    protected override void OnUpdate()
    {
        if (!carrying || !CrashFlag.IsSet) return;
        CrashFlag.Set(false);
        carrying = false;
        SetMarkers();
        Say("Crash! The passenger got out - pick them up again");
    }

    internal void Reached(MissionMarker marker, Collider other)
    {
        if (done || other.AttachedRigidbody is not { } body || !body.GameObject.CompareTag(PlayerTag)) return;
        if (marker == PickUp && !carrying)
        {
            carrying = true;
            SetMarkers();
            Say("Take the passenger to the orange marker");
        }
        else if (marker == DropOff && carrying)
        {
            carrying = false;
            done = true;
            SetMarkers();
            Say("Fare paid!");
            Completed.Invoke();
            StartRoutine(NextAfterDelay());
        }
    }

    IEnumerator NextAfterDelay()
    {
        yield return new WaitForSeconds(NextDelay);
        Next.Invoke();
    }

    void SetMarkers()
    {
        if (PickUp) PickUp!.GameObject.SetActive(!carrying && !done);
        if (DropOff) DropOff!.GameObject.SetActive(carrying);
        if (Passenger) Passenger!.SetActive(!carrying && !done);
    }

    void Say(string text)
    {
        if (Hint) Hint!.Text = text;
    }
}

/// <summary>A glowing ring with a trigger volume; tells its route when the player's car drives in.</summary>
public sealed class MissionMarker : Behaviour
{
    public MissionRoute? Route;

    protected override void OnTriggerEnter(Collider other)
    {
        if (Route) Route!.Reached(this, other);
    }
}
