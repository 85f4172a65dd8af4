/*
 * Keeps a camera behind and above its target by easing towards a point worked out on each late
 * update; velocity and placed carry the smoothing between frames, and the first frame with a
 * target jumps straight to that point.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Game;

namespace Torquetown.App.Scenes;

/// <summary>Follows a target from behind and above, smoothing its position.</summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target;
    /// <summary>When no target is set, the car this loader switched on.</summary>
    public VehicleLoader? Cars;
    public float Distance = 10f;
    public float Height = 4.5f;
    public float SmoothTime = 0.25f;

    [NonSerialized] Vector3 velocity;
    [NonSerialized] bool placed;

    protected override void OnLateUpdate()
    {
        if ((Target is null || !Target) && Cars && Cars!.ActiveCar is { } car && car) Target = car.Transform;
        if (Target is null || !Target) return;
        var back = Target.Forward;
        back.Y = 0f;
        // A target pointing almost straight up or down has no horizontal direction left to
        // normalise, so world Z stands in for it.
        back = back.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(back);
        var wanted = Target.Position - back * Distance + Vector3.UnitY * Height;
        Transform.Position = placed ? Vec3.SmoothDamp(Transform.Position, wanted, ref velocity, SmoothTime, Time.DeltaTime) : wanted;
        placed = true;
        Transform.LookAt(Target.Position + Vector3.UnitY * 1.2f);
    }
}
