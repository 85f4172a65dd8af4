/*
 * Checks transform maths: conversion between local and world space, reparenting, cached world
 * poses, Euler order and the direction of rotations. Each test builds a small hierarchy under its
 * own headless host and compares positions within a tolerance, since results pass through several
 * float operations. Expected values assume the left-handed frame, in which a yaw of +90 degrees
 * turns +z to +x.
 */
using System.Numerics;
using Torquetown.Engine;
using Torquetown.Tests.Support;

namespace Torquetown.Tests.Engine.Core;

public class TransformTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Compares by distance rather than by component, so the tolerance is the radius of a small
    /// sphere around the expected point.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Points_directions_and_vectors_round_trip_under_rotation_scale_and_nesting()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(3, -2, 5);
        parent.Rotation = Quat.Euler(10, 70, -30);
        // Uneven scale together with rotation on both levels makes the order of operations matter,
        // so an inverse that undoes them in the wrong order would miss.
        parent.LocalScale = new Vector3(2, 0.5f, 3);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, false);
        child.LocalPosition = new Vector3(1, 2, 3);
        child.LocalRotation = Quat.Euler(0, -45, 15);

        var p = new Vector3(0.3f, -4f, 7f);
        Near(p, child.InverseTransformPoint(child.TransformPoint(p)));
        Near(p, child.InverseTransformDirection(child.TransformDirection(p)));
        Near(p, child.InverseTransformVector(child.TransformVector(p)));
        // A child's local position is a point in its parent's space, so the parent must map it to
        // the child's world position.
        Near(parent.TransformPoint(child.LocalPosition), child.Position);
        // Directions ignore scale, so a unit vector stays one unit long under the scaled parent.
        Assert.Equal(1f, child.TransformDirection(Vector3.UnitZ).Length(), 4);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_when_asked_and_the_local_values_otherwise()
    {
        var a = new GameObject("A").Transform;
        a.Position = new Vector3(10, 0, 0);
        a.Rotation = Quat.Euler(0, 90, 0);
        a.LocalScale = new Vector3(2, 2, 2);
        var b = new GameObject("B").Transform;
        b.Position = new Vector3(1, 2, 3);
        b.Rotation = Quat.Euler(20, 0, 0);

        b.SetParent(a, worldPositionStays: true);
        Near(new Vector3(1, 2, 3), b.Position);
        Assert.True(Quat.Angle(Quat.Euler(20, 0, 0), b.Rotation) < 0.01f);
        // The parent is scaled by 2, so the world scale stays 1 only if the local scale was
        // changed to 0.5.
        Near(Vector3.One, b.LossyScale);

        var c = new GameObject("C").Transform;
        c.LocalPosition = new Vector3(0, 0, 1);
        c.SetParent(a, worldPositionStays: false);
        Near(new Vector3(0, 0, 1), c.LocalPosition);
        // The local offset of 1 doubles to 2 and is added to the parent's x of 10.
        Near(new Vector3(12, 0, 0), c.Position); // forward of a yawed +90 is +x, scaled by 2

        b.SetParent(null, true);
        Near(new Vector3(1, 2, 3), b.Position);
        Assert.Null(b.Parent);
    }

    [Fact]
    public void Moving_a_parent_moves_its_cached_descendants()
    {
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var c = new GameObject("C").Transform;
        b.SetParent(a, false);
        c.SetParent(b, false);
        c.LocalPosition = new Vector3(0, 1, 0);
        // Read only to fill the cached world position; without it, the moves below would not show
        // that a grandparent's change reaches a cached value.
        _ = c.Position;
        a.Position = new Vector3(5, 0, 0);
        Near(new Vector3(5, 1, 0), c.Position);
        a.Rotation = Quat.Euler(0, 0, 90);
        // The offset (0, 1, 0) becomes (-1, 0, 0), and adding the parent's (5, 0, 0) gives (4, 0,
        // 0).
        Near(new Vector3(4, 0, 0), c.Position); // up rolled +90 about z points to -x
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-30, -45, -60)]
    [InlineData(80, 200, 350)]
    [InlineData(10, 370, 0)]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back_in_0_to_360(float x, float y, float z)
    {
        var q = Quat.Euler(x, y, z);
        // In a quaternion product the right factor acts first, so this reads z, then x, then y.
        var expected = Quat.AngleAxis(y, Vector3.UnitY) * Quat.AngleAxis(x, Vector3.UnitX) * Quat.AngleAxis(z, Vector3.UnitZ);
        Assert.True(Quat.Angle(expected, q) < 0.01f);

        var e = Quat.ToEuler(q);
        foreach (var v in new[] { e.X, e.Y, e.Z }) Assert.InRange(v, 0f, 360f);
        // The angles themselves are not compared with the input, because several triples describe
        // one rotation: a yaw of 370 comes back as 10. Rebuilding the rotation from them is the
        // fair test.
        Assert.True(Quat.Angle(q, Quat.Euler(e)) < 0.01f, $"read back {e}");
    }

    [Fact]
    public void Rotations_assigned_are_normalised_and_the_hierarchy_finds_paths()
    {
        using var expect = LogExpect.Error("under its own descendant");
        var t = new GameObject("Car").Transform;
        // Has length of about 2.83; scaled to length 1, it is a turn of 90 degrees about y.
        t.Rotation = new Quaternion(0, 2, 0, 2);
        Assert.Equal(1f, t.Rotation.Length(), 5);

        var stand = new GameObject("StandLeft").Transform;
        stand.SetParent(t);
        var top = new GameObject("Top").Transform;
        top.SetParent(stand);
        // Here the path starts below the transform, while the global search further down includes
        // the root's name.
        Assert.Same(top, t.Find("StandLeft/Top"));
        Assert.Null(t.Find("StandLeft/Missing"));
        Assert.True(top.IsChildOf(t));
        Assert.Same(top.GameObject, GameObject.Find("Car/StandLeft/Top"));

        using var log = Log.Capture();
        // Would make the car a descendant of itself. The call must be refused with an error and
        // leave the parent as it was, null.
        t.SetParent(top);
        Assert.Null(t.Parent);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void LookAt_and_RotateAround_follow_the_left_handed_frame()
    {
        var t = new GameObject("Eye").Transform;
        t.LookAt(new Vector3(5, 0, 0));
        Near(Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);

        t.Position = new Vector3(1, 0, 0);
        t.RotateAround(Vector3.Zero, Vector3.UnitY, 90);
        // The same turn that takes +z to +x takes +x to -z.
        Near(new Vector3(0, 0, -1), t.Position);
    }
}
