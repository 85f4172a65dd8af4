using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Props;

/// <summary>
/// Makes an object bob and rock as if floating, and drift steadily. The swing is added to the object's pose
/// every frame, so it accumulates and its size follows the frame rate, as the props were tuned.
/// </summary>
public sealed class WaterFloat : Behaviour
{
    public Vector3 MovingDistances = new(0.002f, 0.001f, 0f);
    public float speed = 1f;
    public Vector3 WaveRotations;
    public float WaveRotationsSpeed = 0.3f;
    public Vector3 AxisOffsetSpeed;
    Transform? actualPos;

    protected override void OnStart() => actualPos = Transform;

    protected override void OnUpdate()
    {
        if (actualPos is null) return;
        float time = Time.GameTime;
        float s = MathF.Sin(speed * time);
        float w = MathF.Sin(time * WaveRotationsSpeed);
        actualPos.Rotation = Quat.Euler(Quat.ToEuler(actualPos.Rotation) + WaveRotations * w);
        actualPos.Position += MovingDistances * s;
        actualPos.Position += AxisOffsetSpeed * Time.DeltaTime;
    }
}
