/*
 * Places the camera on a circle round the target each frame, from an angle that grows with time.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>A showcase camera that circles its target by itself, looking at it.</summary>
public sealed class CameraOrbit : Behaviour
{
    public float xRot;
    public float yRot;
    public float speed = 5f;
    public float distance = 5f;
    public float sensitivity = 1000f;
    public GameObject? target;
    public Vector3 offset;

    protected override void OnUpdate()
    {
        // Advances before the target check, so the angle keeps growing while there is no target.
        yRot += speed * sensitivity * Time.DeltaTime;
        if (!target.IsAlive()) return;
        var centre = target.Transform.Position;
        // The offset moves the camera only; it still looks at the unshifted centre.
        Transform.Position = centre + offset + Vector3.Transform(new Vector3(0f, 0f, distance), Quat.Euler(xRot, yRot, 0f));
        Transform.LookAt(centre, Vector3.UnitY);
    }
}
