using System.Numerics;
using Mosaiq.Cameras;
using Mosaiq.Core.Hooks;
using Torquetown.Engine;
using Torquetown.Tests.Src.Characters;

namespace Torquetown.Tests.Src.Characters.Cameras;

/// <summary>A headless world with a floor, a main camera carrying the framework camera controller, and motors made on demand.</summary>
sealed class CameraRig : IDisposable
{
    public const float Dt = CharacterFixture.Dt;
    public readonly CharacterFixture World = new();
    public readonly CameraController Controller;
    public readonly Torquetown.Engine.Camera Camera;

    public CameraRig()
    {
        var go = new GameObject("Main Camera") { Tag = Torquetown.Engine.Camera.MainCameraTag };
        Camera = go.AddComponent<Torquetown.Engine.Camera>();
        go.AddComponent<HookCamera>();
        Controller = go.AddComponent<CameraController>();
    }

    /// <summary>A motor of type T on its own object at a pose.</summary>
    public static CameraMotor Motor<T>(Vector3 at, Action<T>? setUp = null, float yaw = 0f, bool main = false) where T : ICameraMotorType, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var type = go.AddComponent<T>();
        setUp?.Invoke(type);
        return go.AddComponent<CameraMotor>().Setup(type, main);
    }

    /// <summary>A player object (the player hook) with a capsule collider, standing at <paramref name="at"/> facing <paramref name="yaw"/>.</summary>
    public static GameObject Player(Vector3 at, float yaw = 0f)
    {
        var go = new GameObject("Player");
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        go.AddComponent<HookPlayer>();
        return go;
    }

    public Vector3 Position => Camera.Transform.Position;
    public Vector3 Forward => Camera.Transform.Forward;

    public void Step() => World.Host.Step(Dt);

    public void Run(float seconds) => World.Run(seconds);

    public void Dispose() => World.Dispose();
}

/// <summary>A fixed motor that the controller does not smooth: the camera stands exactly on it, so what is added on top shows.</summary>
public sealed class UnsmoothedFixedMotor : CameraMotorTypeFixed
{
    public override bool UseSmoothPosition() => false;
    public override bool UseSmoothRotation() => false;
}
