using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Template;

/// <summary>
/// The template car's body: starts and stops the engine for a driver, can hover over the ground on demand (F),
/// and kills a character it hits faster than <see cref="fatalSpeed"/>.
/// </summary>
public sealed class CarPhysics : Behaviour
{
    const float WaterDensity = 1000f;
    const float LevitationStep = 0.1f;

    public GameObject? visual;
    public bool engineOn;
    public CameraController? cameraController;
    public int mask = LayerMask.Everything;
    public float density = 500f;
    public Vector3 localArchimedesForce;
    public float forceMultiplyer;
    public float rotateSmoothness = 1f;
    public float levitationHeight;
    public bool isMove;
    public Vector3 horizontalForward;
    public float fatalSpeed;
    public bool floatingCar;
    public Vector3 jumpForce;
    public CarControllerAlt? carControllerAlt;
    public GameObject? headlights;

    [NonSerialized] Rigidbody? body;
    [NonSerialized] SoundController? sound;

    protected override void OnCreate()
    {
        body = GetComponent<Rigidbody>();
        carControllerAlt ??= GetComponent<CarControllerAlt>();
        sound = GetComponent<SoundController>();
        float mass = body?.Mass ?? 0f;
        localArchimedesForce = new Vector3(0f, density > 0f ? mass / density * MathF.Abs(Physics.Gravity.Y) * WaterDensity : 0f, 0f);
        OffEngineQuietly();
    }

    public void StartEngine()
    {
        engineOn = true;
        if (carControllerAlt is not null) carControllerAlt.canControl = true;
        if (sound is not null)
        {
            sound.StartEngine();
            // The loops follow the throttle and the slip while someone drives.
            sound.engineOn = true;
        }
        headlights?.SetActive(true);
    }

    public void OffEngine()
    {
        OffEngineQuietly();
        sound?.StopEngine();
    }

    void OffEngineQuietly()
    {
        engineOn = false;
        if (carControllerAlt is not null) carControllerAlt.canControl = false;
        headlights?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        visual?.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        if (!engineOn || body is null) return;
        if (Input.GetKeyDown(KeyCode.F)) floatingCar = !floatingCar;
        if (Input.GetKeyDown(KeyCode.Space)) body.AddForce(jumpForce);
        if (floatingCar) Float();
    }

    void Float()
    {
        var b = body!;
        float h = levitationHeight;
        if (h > 0f && Physics.Raycast(Transform.Position, Vector3.UnitY * -1f, out var hit, h, mask, QueryTriggerInteraction.Ignore))
            b.AddForce(MathF.Sqrt(Mathx.Clamp((h - hit.Distance) / h, 0f, 1f)) * localArchimedesForce - b.Velocity * b.Mass);
        bool any = false;
        if (Input.GetKey(KeyCode.W)) { b.AddRelativeForce(Vector3.UnitZ * forceMultiplyer); any = true; }
        if (Input.GetKey(KeyCode.S)) { b.AddRelativeForce(-Vector3.UnitZ * forceMultiplyer); any = true; }
        if (Input.GetKey(KeyCode.A)) { b.AddRelativeForce(-Vector3.UnitX * forceMultiplyer); any = true; }
        if (Input.GetKey(KeyCode.D)) { b.AddRelativeForce(Vector3.UnitX * forceMultiplyer); any = true; }
        if (Input.GetKey(KeyCode.LeftShift)) { levitationHeight += LevitationStep; any = true; }
        if (Input.GetKey(KeyCode.LeftControl)) { levitationHeight = MathF.Max(0f, levitationHeight - LevitationStep); any = true; }
        isMove = any;
        if (any && cameraController is not null)
        {
            var f = cameraController.Transform.Forward;
            horizontalForward = new Vector3(f.X, 0f, f.Z);
        }
        if (horizontalForward.LengthSquared() == 0f) return;
        var heading = Vector3.Normalize(horizontalForward);
        rotateSmoothness = (Vector3.Dot(Transform.Forward, heading) + 1.5f) / 2.5f;
        var turn = Quat.LookRotation(heading, Transform.Up);
        b.Rotation = Quat.Slerp(b.Rotation, turn, Mathx.Clamp(Time.DeltaTime * 3f / rotateSmoothness, 0f, 1f));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (body is null || body.Velocity.Length() <= fatalSpeed) return;
        if (collision.GameObject.GetComponentInParent<CharacterInteraction>() is { } hit && hit.character?.ragdoll is { } ragdoll)
            ragdoll.Die();
    }
}
