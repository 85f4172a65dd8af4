using Mosaiq.Core.Hooks;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>Fires when the player's collider enters the volume; the player is the target.</summary>
public class IgniterPlayerEnter : Igniter
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other && IsPlayer(other.GameObject)) ExecuteTrigger(other.GameObject);
    }
}

/// <summary>Fires when the player's collider leaves the volume.</summary>
public class IgniterPlayerExit : Igniter
{
    protected override void OnTriggerExit(Collider other)
    {
        if (other && IsPlayer(other.GameObject)) ExecuteTrigger(other.GameObject);
    }
}

/// <summary>Fires when <see cref="keyCode"/> goes down while the player is inside the volume.</summary>
public class IgniterPlayerEnterPressKey : Igniter
{
    public KeyCode keyCode = KeyCode.E;
    bool playerInside;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other && IsPlayer(other.GameObject)) playerInside = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other && IsPlayer(other.GameObject)) playerInside = false;
    }

    protected override void OnUpdate()
    {
        if (!playerInside || !Input.GetKeyDown(keyCode)) return;
        var player = HookPlayer.Instance;
        if (player is not null) ExecuteTrigger(player.GameObject);
    }
}

/// <summary>Fires once when the player has stayed inside the volume longer than <see cref="duration"/> seconds of game time.</summary>
public class IgniterPlayerStayTimeout : Igniter
{
    public float duration = 2f;
    float startTime;
    bool hasBeenExecuted;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other || !IsPlayer(other.GameObject)) return;
        startTime = Time.GameTime;
        hasBeenExecuted = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other && IsPlayer(other.GameObject)) startTime = Time.GameTime;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (hasBeenExecuted || !other || !IsPlayer(other.GameObject) || Time.GameTime <= startTime + duration) return;
        hasBeenExecuted = true;
        ExecuteTrigger(other.GameObject);
    }
}
