using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content;

/// <summary>
/// A road wheel turned on a lathe about the local x axis: a tyre with a flat tread, rounded shoulders and
/// bulging sidewalls, a dished rim with five spokes and a hub on the outer side (towards -x on a left wheel).
/// </summary>
static class CarWheel
{
    static readonly Color Rubber = new(0.08f, 0.08f, 0.09f);
    static readonly Color Sidewall = new(0.13f, 0.13f, 0.14f);
    static readonly Color Rim = new(0.8f, 0.81f, 0.83f);
    static readonly Color RimShadow = new(0.32f, 0.33f, 0.35f);

    const int Segments = 32;

    public static MeshBuilder Build(float radius, float width)
    {
        var b = new MeshBuilder();
        float hw = width * 0.5f, rimR = radius * 0.64f;
        // The profile from the inner bead round the tread to the outer bead: (x along the axle, radius).
        (float x, float r, Color c)[] tyre =
        {
            (hw * 0.85f, rimR, Sidewall), (hw * 1.02f, radius * 0.8f, Sidewall), (hw * 0.97f, radius * 0.93f, Rubber),
            (hw * 0.8f, radius * 0.99f, Rubber), (hw * 0.5f, radius, Rubber), (-hw * 0.5f, radius, Rubber),
            (-hw * 0.8f, radius * 0.99f, Rubber), (-hw * 0.97f, radius * 0.93f, Rubber), (-hw * 1.02f, radius * 0.8f, Sidewall),
            (-hw * 0.85f, rimR, Sidewall),
        };
        Lathe(b, tyre);
        // The rim's lip and dish, then the dark well behind the spokes.
        (float x, float r, Color c)[] rim =
        {
            (-hw * 0.85f, rimR, Rim), (-hw * 0.9f, rimR * 0.95f, Rim), (-hw * 0.6f, rimR * 0.9f, RimShadow),
            (-hw * 0.2f, rimR * 0.2f, RimShadow), (-hw * 0.2f, 0f, RimShadow),
        };
        Lathe(b, rim);
        for (int k = 0; k < 5; k++)
        {
            float a = k / 5f * MathF.Tau;
            var dir = new Vector3(0f, MathF.Cos(a), MathF.Sin(a));
            var at = new Vector3(-hw * 0.72f, 0f, 0f) + dir * rimR * 0.5f;
            var turn = Quat.FromToRotation(Vector3.UnitY, dir);
            b.Box(at, new Vector3(0.035f, rimR * 0.9f, radius * 0.14f), turn, Rim, Vector2.One);
        }
        b.Cylinder(new Vector3(-hw * 0.76f, 0f, 0f), radius * 0.18f, 0.05f, Quaternion.Identity, Rim, RimShadow, 16);
        return b;
    }

    /// <summary>Sweeps a profile of (x, radius) points once round the x axis; normals point away from the profile's inside.</summary>
    static void Lathe(MeshBuilder b, (float x, float r, Color c)[] profile)
    {
        for (int p = 0; p + 1 < profile.Length; p++)
        {
            var (x0, r0, c0) = profile[p];
            var (x1, r1, _) = profile[p + 1];
            // The profile runs from the inner side round to the outer (-x) side: its outward normal is its
            // tangent turned a quarter clockwise.
            var tangent = new Vector2(x1 - x0, r1 - r0);
            if (tangent.LengthSquared() < 1e-10f) continue;
            var n2 = Vector2.Normalize(new Vector2(tangent.Y, -tangent.X));
            for (int s = 0; s < Segments; s++)
            {
                float a0 = s / (float)Segments * MathF.Tau, a1 = (s + 1) / (float)Segments * MathF.Tau;
                Vector3 P(float x, float r, float a) => new(x, MathF.Cos(a) * r, MathF.Sin(a) * r);
                Vector3 N(float a) => Vector3.Normalize(new Vector3(n2.X, MathF.Cos(a) * n2.Y, MathF.Sin(a) * n2.Y));
                int i0 = b.Vertex(P(x0, r0, a0), N(a0), Vector2.Zero, c0);
                int i1 = b.Vertex(P(x1, r1, a0), N(a0), Vector2.Zero, c0);
                int i2 = b.Vertex(P(x1, r1, a1), N(a1), Vector2.Zero, c0);
                int i3 = b.Vertex(P(x0, r0, a1), N(a1), Vector2.Zero, c0);
                b.Triangle(i0, i1, i2);
                b.Triangle(i0, i2, i3);
            }
        }
    }
}
