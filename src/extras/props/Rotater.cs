using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Turns its object about its own y axis by <see cref="Speed"/> degrees every frame, whatever the frame's length.</summary>
public sealed class Rotater : Behaviour
{
    public float Speed;

    protected override void OnUpdate() => Transform.Rotate(new Vector3(0f, 1f, 0f), Speed);
}
