/*
 * Checks when renderers are told that they have come into or gone out of view. Each test opens its
 * own headless host, builds a cube carrying a SightProbe, changes the scene and steps the host.
 * The probe's journal then shows the calls in order, which catches repeated calls as well as
 * missing ones.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Rendering;

/// <summary>Notes every visible and invisible call its object gets.</summary>
public sealed class SightProbe : Behaviour
{
    public readonly List<string> Journal = new();
    protected override void OnBecameVisible() => Journal.Add("visible");
    protected override void OnBecameInvisible() => Journal.Add("invisible");
}

public class VisibilityTests
{
    /// <summary>
    /// The far plane is set to 100 so that a cube at z = 150 is straight ahead and still out of
    /// view.
    /// </summary>
    static Camera MainCamera()
    {
        var go = new GameObject("Cam") { Tag = Camera.MainCameraTag };
        var cam = go.AddComponent<Camera>();
        cam.FarClipPlane = 100f;
        return cam;
    }

    static (MeshRenderer renderer, SightProbe probe) Cube(Vector3 at)
    {
        var go = new GameObject("Cube");
        go.Transform.Position = at;
        go.AddComponent<MeshFilter>().SharedMesh = MeshPrimitives.Cube;
        var r = go.AddComponent<MeshRenderer>();
        return (r, go.AddComponent<SightProbe>());
    }

    [Fact]
    public void MovingOutOfViewAndBackRaisesEachCallOnce()
    {
        using var host = new HeadlessHost();
        MainCamera();
        var (renderer, probe) = Cube(new Vector3(0, 0, 10));
        host.Run(2);
        Assert.Equal(new[] { "visible" }, probe.Journal);
        Assert.True(renderer.IsVisible);

        // The three places fail in different ways: behind the camera, far off to the side, and
        // beyond the far plane.
        foreach (var away in new[] { new Vector3(0, 0, -10), new Vector3(200, 0, 10), new Vector3(0, 0, 150) })
        {
            probe.Journal.Clear();
            renderer.Transform.Position = away;
            host.Run(2);
            renderer.Transform.Position = new Vector3(0, 0, 10);
            host.Run(2);
            Assert.Equal(new[] { "invisible", "visible" }, probe.Journal);
        }
    }

    [Fact]
    public void CullingMaskAndSwitchingOffHideTheRenderer()
    {
        using var host = new HeadlessHost();
        var cam = MainCamera();
        var (renderer, probe) = Cube(new Vector3(0, 0, 10));
        host.Step();

        // Clears only bit 5, so the cube vanishes when moved to layer 5 and returns on layer 0
        // with the camera untouched.
        cam.CullingMask = ~(1 << 5);
        renderer.GameObject.Layer = 5;
        host.Step();
        renderer.GameObject.Layer = 0;
        host.Step();
        // Switched off, it is told at once; nothing more comes while it stays off.
        renderer.Enabled = false;
        // No step runs between switching off and this check, so the last "invisible" must come
        // from the setter itself.
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible" }, probe.Journal);
        host.Run(3);
        renderer.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "visible", "invisible", "visible", "invisible", "visible" }, probe.Journal);
    }

    [Fact]
    public void WithoutAnyCameraAnEnabledRendererCountsAsSeen()
    {
        using var host = new HeadlessHost();
        var (renderer, probe) = Cube(new Vector3(0, 0, -500));
        host.Step();
        Assert.True(renderer.IsVisible);
        // With no camera even z = -500 counts as seen. Once a camera exists its view decides, and
        // the cube is behind it.
        MainCamera();
        host.Step();
        Assert.Equal(new[] { "visible", "invisible" }, probe.Journal);
    }

    [Fact]
    public void AThrowingCallIsLoggedAndTheOthersStillRun()
    {
        using var expect = LogExpect.Error("InvalidOperationException: boom");
        using var host = new HeadlessHost();
        using var log = Log.Capture();
        MainCamera();
        var (_, probe) = Cube(new Vector3(0, 0, 10));
        // The thrower shares the first cube's object, so the checks cover both a neighbour on the
        // same object and a separate object.
        probe.GameObject.AddComponent<ThrowingSight>();
        var (_, second) = Cube(new Vector3(1, 0, 10));
        host.Step();
        Assert.Single(probe.Journal);
        Assert.Single(second.Journal);
        Assert.NotEmpty(log.Errors);
    }
}

public sealed class ThrowingSight : Behaviour
{
    protected override void OnBecameVisible() => throw new InvalidOperationException("boom");
}
