/*
 * Rewrites the grip of the front wheels each frame from the sign of the car's sideslip and its yaw
 * rate. The undisturbed value is read once from the first front wheel, so a lasting grip change
 * must go to oldGrip, not to the wheels.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>Takes grip off a front wheel that counter-steers while the car yaws, so a slide is easier to catch.</summary>
public sealed class TractionHelper : Behaviour
{
    public Wheel[] front = Array.Empty<Wheel>();
    public float compensationFactor = 0.1f;
    public float oldGrip;
    public float angle;
    public float angularVelo;

    [NonSerialized] Rigidbody? body;

    protected override void OnCreate()
    {
        body = GetComponentInParent<Rigidbody>();
        oldGrip = front.Length > 0 ? front[0].grip : 1f;
    }

    protected override void OnUpdate()
    {
        if (body is null) return;
        var up = Transform.Up;
        var v = body.Velocity;
        v -= up * Vector3.Dot(up, v);
        float len = v.Length();
        // At rest the zero direction makes the angle zero, which leaves full grip.
        var dir = len < 0.00001f ? Vector3.Zero : v / len;
        angle = -MathF.Asin(Mathx.Clamp(Vector3.Dot(up, Vector3.Cross(Transform.Forward, dir)), -1f, 1f));
        angularVelo = Vector3.Dot(body.AngularVelocity, up);
        // Opposite signs mean the wheel steers toward the direction of travel. A yaw rate of 3
        // with factor 0.1 leaves 70% of oldGrip; from 10 on nothing is left.
        foreach (var w in front)
            w.grip = w.steering * angle < 0f ? oldGrip * (1f - MathF.Min(MathF.Abs(angularVelo) * compensationFactor, 1f)) : oldGrip;
    }
}
