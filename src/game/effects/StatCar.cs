using System.Collections;
using Torquetown.Engine;

namespace Torquetown.Game;

/// <summary>Makes its rigid body immovable half a second after start (a car set down in a scene, then fixed).</summary>
public sealed class StatCar : Behaviour
{
    public Rigidbody? rb;

    protected override void OnStart() => StartRoutine(Fix());

    IEnumerator Fix()
    {
        yield return new WaitForSeconds(0.5f);
        if (rb is null) yield break;
        rb.IsKinematic = true;
        Log.Info("AKI<<<<<<");
    }
}
