using System.Collections;
using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>
/// Walks a town character round its route of pavement corners, one after the other through the character's
/// path-following locomotion, pausing a moment at each corner as people do.
/// </summary>
public sealed class PavementWalker : Behaviour
{
    public Vector3[] Route = Array.Empty<Vector3>();
    /// <summary>The corner walked to first.</summary>
    public int Next;
    public float PauseMin = 0.5f, PauseMax = 3f;
    public int Seed;

    [NonSerialized] Character? character;
    [NonSerialized] RandomStream? random;
    [NonSerialized] int arrivals;

    /// <summary>Corners reached so far.</summary>
    public int Arrivals => arrivals;

    protected override void OnStart()
    {
        character = GetComponent<Character>();
        random = new RandomStream(Seed);
        if (character is null || Route.Length == 0) return;
        Next = Math.Clamp(Next, 0, Route.Length - 1);
        WalkOn();
    }

    void WalkOn() => character!.characterLocomotion.SetTarget(Route[Next], null, 0.3f, Arrived);

    void Arrived()
    {
        arrivals++;
        Next = (Next + 1) % Route.Length;
        StartRoutine(Pause());
    }

    IEnumerator Pause()
    {
        yield return new WaitForSeconds(random!.Range(PauseMin, PauseMax));
        if (character) WalkOn();
    }
}
