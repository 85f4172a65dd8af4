using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>The level's goal zone: a trigger that raises <see cref="Reached"/> the first time the player walks in.</summary>
public class StealthGoal : Behaviour
{
    public GameEvent Reached = new();
    [NonSerialized] bool reached;

    public bool IsReached => reached;

    protected override void OnTriggerEnter(Collider other)
    {
        if (reached) return;
        var rb = other.AttachedRigidbody;
        var owner = rb is not null ? rb.GameObject : other.GameObject;
        if (owner.GetComponent<StealthPlayer>() is null) return;
        reached = true;
        Reached.Invoke();
    }
}
