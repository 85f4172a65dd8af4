using System.Numerics;
using Mosaiq.Characters;
using Torquetown.Engine;

namespace Torquetown.Tests.Src.Characters;

/// <summary>A headless world with a floor (top at y 0, from z -20 to <see cref="LedgeZ"/>) and characters on it.</summary>
sealed class CharacterFixture : IDisposable
{
    public const float Dt = 1f / 60f;
    public const float LedgeZ = 20f;
    public readonly HeadlessHost Host = new();

    public CharacterFixture(bool floor = true)
    {
        if (!floor) return;
        var ground = new GameObject("Floor");
        ground.Transform.Position = new Vector3(0f, -0.5f, (LedgeZ - 20f) / 2f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, LedgeZ + 20f);
        ground.IsStatic = true;
    }

    /// <summary>
    /// An object with a capsule controller 1.8 m tall, feet at <paramref name="feet"/>, and a character of type T;
    /// a player gets a main camera too where the scene has none.
    /// </summary>
    public static T Make<T>(Vector3 feet, Action<CharacterLocomotion>? tune = null, string name = "Walker") where T : Character, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, 0.9f, 0f);
        cc.StepOffset = 0.3f;
        cc.SlopeLimit = 45f;
        // A player never comes without the scene's main camera in the game.
        if (typeof(PlayerCharacter).IsAssignableFrom(typeof(T)) && Camera.Main is null) MakeCamera(feet + new Vector3(0f, 2f, -5f), Vector3.Zero);
        var c = go.AddComponent<T>();
        tune?.Invoke(c.characterLocomotion);
        return c;
    }

    public static Camera MakeCamera(Vector3 at, Vector3 euler)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = at;
        go.Transform.Rotation = Quat.Euler(euler);
        return go.AddComponent<Camera>();
    }

    public void Run(float seconds) => Host.Run((int)MathF.Round(seconds / Dt), Dt);

    /// <summary>Steps until <paramref name="done"/> holds or the seconds run out; true when it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds / Dt; i++)
        {
            if (done()) return true;
            Host.Step(Dt);
        }
        return done();
    }

    public void Dispose() => Host.Dispose();
}
