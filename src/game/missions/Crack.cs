using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>On the player's car: a hit into traffic, a building or a pedestrian faster than 2 units a second is a crash.</summary>
public class Crack : Behaviour
{
    public const float CrashSpeed = 2f;

    static readonly string[] crashTags = { "TrafficCar", "BUILD", "Ped" };

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.GameObject, collision.RelativeVelocity);

    /// <summary>Judges one contact; true when it was reported as a crash.</summary>
    internal static bool Hit(GameObject? other, Vector3 relativeVelocity)
    {
        if (other is null || !IsCrashTag(other.Tag)) return false;
        if (!(relativeVelocity.Length() > CrashSpeed)) return false;
        CrashFlag.Set(true);
        Log.Info("CARCRASH");
        return true;
    }

    static bool IsCrashTag(string tag)
    {
        for (int i = 0; i < crashTags.Length; i++)
            if (tag == crashTags[i]) return true;
        return false;
    }
}
