using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>Spins its object about its own z axis at <see cref="_speed"/> degrees a second.</summary>
public sealed class Fan : Behaviour
{
    public float _speed = 10f;
    Transform? trans;

    protected override void OnEnable() => trans = Transform;

    protected override void OnUpdate() => trans?.Rotate(new Vector3(0f, 0f, 1f), _speed * Time.DeltaTime);
}
