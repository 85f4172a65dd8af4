using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// A showcase camera the player turns round its target by dragging with the right mouse button; it glides on
/// as the drag's speed fades, and the wheel moves it nearer or further. It stays put until the first drag.
/// </summary>
public sealed class MouseOrbit : Behaviour
{
    public GameObject? target;
    public float distance = 5f;
    public float xSpeed = 120f;
    public float ySpeed = 120f;
    public float scrollSpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float distanceMin = 0.5f;
    public float distanceMax = 15f;
    public float smoothTime = 2f;
    public float rotationYAxis, rotationXAxis;
    public float velocityX, velocityY;
    public bool start = true;

    protected override void OnStart()
    {
        var e = Transform.EulerAngles;
        rotationYAxis = e.Y;
        rotationXAxis = e.X;
    }

    protected override void OnLateUpdate()
    {
        if (!target.IsAlive()) return;
        if (Input.GetMouseButton(1))
        {
            start = false;
            velocityX += xSpeed * Input.GetAxis("Mouse X") * 0.02f;
            velocityY += ySpeed * Input.GetAxis("Mouse Y") * 0.02f;
        }
        if (start) return;

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = Quat.Euler(rotationXAxis, rotationYAxis, 0f);
        Transform.Rotation = rotation;
        Transform.Position = target.Transform.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);

        float fade = Mathx.Clamp01(Time.DeltaTime * smoothTime);
        velocityX = Mathx.Lerp(velocityX, 0f, fade);
        velocityY = Mathx.Lerp(velocityY, 0f, fade);

        float wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel < 0f && distance < distanceMax) distance += scrollSpeed;
        else if (wheel > 0f && distance > distanceMin) distance -= scrollSpeed;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Mathx.Clamp(angle, min, max);
    }
}
