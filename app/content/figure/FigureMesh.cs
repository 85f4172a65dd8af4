/*
 * Generates the figure's skinned mesh from three primitives (tube, ellipsoid and box), placed at
 * the rest positions FigureSkeleton computes. The constructor numbers the bones, then Build runs
 * the trunk, limb and head methods, which append to shared vertex and triangle lists through
 * Vertex and Triangle, and finally copies those lists into a Mesh. Blend shapes come last because
 * their arrays need the final vertex count and the lid and mouth indices noted while the face is
 * built. FigureLook supplies the colours and girth; its value equality lets HumanoidFigure use it
 * as a key for sharing meshes.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.App.Content.Figure;

/// <summary>
/// Builds the person's skin in its rest pose: rounded tubes for the torso and limbs whose ends blend into the
/// neighbouring bones, so elbows, knees and the waist bend smoothly; a head with a nose, ears and eyes that turn
/// with the eye bones; hands with five jointed fingers; shoes. Colours are per vertex (skin, shirt, trousers,
/// shoes, hair); blend shapes "Blink" and "Smile" close the eyes and lift the mouth corners.
/// </summary>
public sealed class FigureMesh
{
    /// <summary>
    /// These four lists run in parallel: entry i of each describes vertex i. Only Vertex appends to
    /// them, which keeps them the same length.
    /// </summary>
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<BoneWeight> weights = new();
    readonly List<int> triangles = new();
    /// <summary>
    /// Bone positions in the figure's frame, with parent offsets already summed. Both the shapes
    /// and the bind poses use them, so skin and skeleton agree at rest.
    /// </summary>
    readonly Dictionary<HumanBodyBones, Vector3> rest = FigureSkeleton.RestPositions();
    readonly Dictionary<HumanBodyBones, int> index = new();
    /// <summary>
    /// Vertex indices recorded while the face is built, so AddBlendShapes can move those vertices
    /// and leave the others alone.
    /// </summary>
    readonly List<int> eyelid = new(), mouth = new();

    public static readonly Color Skin = new(0.86f, 0.66f, 0.52f);
    public FigureLook Look;

    public FigureMesh(FigureLook look)
    {
        Look = look;
        int i = 0;
        // A bone's number is its place in FigureSkeleton.Bones. HumanoidFigure fills the
        // renderer's bone array in the same order; if the two orders differed, skin would follow
        // the wrong bones.
        foreach (var (b, _, _) in FigureSkeleton.Bones) index[b] = i++;
    }

    /// <summary>
    /// Call this once per instance: the lists are not cleared, so a second call would append the
    /// whole figure again.
    /// </summary>
    public Mesh Build()
    {
        var L = Look;
        Body(L);
        foreach (var side in new[] { "Left", "Right" }) Limbs(side, L);
        HeadAndFace(L);
        var mesh = new Mesh { Name = "Figure" };
        mesh.Vertices = positions.ToArray();
        mesh.Normals = normals.ToArray();
        mesh.Colors = colors.ToArray();
        mesh.UV = new Vector2[positions.Count];
        mesh.Triangles = triangles.ToArray();
        mesh.BoneWeights = weights.ToArray();
        var binds = new Matrix4x4[FigureSkeleton.Bones.Length];
        // Bones rest unrotated and unscaled, so the inverse of a bone's rest matrix is just a
        // translation by minus its position.
        foreach (var (b, _, _) in FigureSkeleton.Bones) binds[index[b]] = Matrix4x4.CreateTranslation(-rest[b]);
        mesh.BindPoses = binds;
        mesh.RecalculateBounds();
        AddBlendShapes(mesh);
        return mesh;
    }

    // ---- parts -----------------------------------------------------------------------------

    void Body(FigureLook L)
    {
        var hips = HumanBodyBones.Hips;
        float g = L.Girth;
        // Pelvis to shoulders as stacked elliptical rings, each ring on the bone at its height.
        Tube(P(hips) + new Vector3(0, -0.10f, 0), P(HumanBodyBones.Spine), g * 0.155f, g * 0.105f, g * 0.15f, g * 0.10f, L.Trousers, hips, hips, HumanBodyBones.Spine, capStart: true);
        // Each trunk tube starts with the radii the one below ended with, so the outline stays
        // continuous. Naming the neighbours as parent and child gives both sides of a joint the
        // same half-and-half weights, so they move together.
        Tube(P(HumanBodyBones.Spine), P(HumanBodyBones.Chest), g * 0.15f, g * 0.10f, g * 0.16f, g * 0.105f, L.Shirt, HumanBodyBones.Spine, hips, HumanBodyBones.Chest);
        Tube(P(HumanBodyBones.Chest), P(HumanBodyBones.UpperChest), g * 0.16f, g * 0.105f, g * 0.175f, g * 0.11f, L.Shirt, HumanBodyBones.Chest, HumanBodyBones.Spine, HumanBodyBones.UpperChest);
        Tube(P(HumanBodyBones.UpperChest), P(HumanBodyBones.Neck) + new Vector3(0, -0.02f, 0), g * 0.175f, g * 0.11f, g * 0.09f, g * 0.07f, L.Shirt, HumanBodyBones.UpperChest, HumanBodyBones.Chest, HumanBodyBones.Neck);
        // The neck ignores girth. It starts 2 cm below the top of the shirt tube, so bare skin
        // rises out of the collar without a gap.
        Tube(P(HumanBodyBones.Neck) + new Vector3(0, -0.04f, 0), P(HumanBodyBones.Head) + new Vector3(0, 0.02f, 0), 0.045f, 0.045f, 0.042f, 0.042f, Skin, HumanBodyBones.Neck, HumanBodyBones.UpperChest, HumanBodyBones.Head);
    }

    /// <summary>
    /// Builds one side's arm, hand and leg. Girth reaches the limbs at 60 per cent: a girth of 1.2
    /// gives g = 1.12. Forearms, hands, shins and shoes keep fixed sizes.
    /// </summary>
    void Limbs(string side, FigureLook L)
    {
        // Joins side and role into an enum name, such as "LeftHand". Enum.Parse throws if there is
        // no such member, so the strings below must match the enum exactly.
        HumanBodyBones B(string n) => Enum.Parse<HumanBodyBones>(side + n);
        float s = side == "Left" ? -1f : 1f;
        // Limbs fill out less than the trunk with a heavier build.
        float g = 1f + (L.Girth - 1f) * 0.6f;
        // Shoulder cap and arm.
        Ellipsoid(P(B("UpperArm")) + new Vector3(-s * 0.01f, 0.0f, 0), new Vector3(0.062f, 0.06f, 0.062f), L.Shirt, B("UpperArm"), B("Shoulder"), 0.5f);
        Tube(P(B("UpperArm")), P(B("LowerArm")), g * 0.052f, g * 0.052f, g * 0.041f, g * 0.041f, L.Shirt, B("UpperArm"), B("Shoulder"), B("LowerArm"));
        // A ball at the elbow, shared equally by both arm bones, fills the outside of the joint
        // when it bends. The knee is treated the same way.
        Ellipsoid(P(B("LowerArm")), new Vector3(0.041f, 0.041f, 0.041f), L.Sleeve, B("LowerArm"), B("UpperArm"), 0.5f);
        Tube(P(B("LowerArm")), P(B("Hand")), 0.04f, 0.04f, 0.028f, 0.024f, L.Sleeve, B("LowerArm"), B("UpperArm"), B("Hand"));
        // Palm, then each finger's three joints.
        Box(P(B("Hand")) + new Vector3(s * 0.003f, -0.045f, 0.004f), new Vector3(0.024f, 0.085f, 0.078f), Skin, B("Hand"));
        foreach (var f in new[] { "Thumb", "Index", "Middle", "Ring", "Little" })
        {
            float r = f == "Thumb" ? 0.011f : f == "Little" ? 0.0075f : 0.0088f;
            var p = B(f + "Proximal"); var m = B(f + "Intermediate"); var d = B(f + "Distal");
            Tube(P(p), P(m), r, r, r * 0.95f, r * 0.95f, Skin, p, B("Hand"), m);
            Tube(P(m), P(d), r * 0.95f, r * 0.95f, r * 0.9f, r * 0.9f, Skin, m, p, d);
            // No bone lies beyond the distal joint, so the tip is found by continuing the
            // direction of the previous finger segment for 2 cm, or 2.4 cm for the thumb.
            var tip = P(d) + Vector3.Normalize(P(d) - P(m)) * (f == "Thumb" ? 0.024f : 0.02f);
            // Passing d as its own child makes Weight bind the far end wholly to d; the cap closes
            // the fingertip.
            Tube(P(d), tip, r * 0.9f, r * 0.9f, r * 0.7f, r * 0.7f, Skin, d, m, d, capEnd: true);
        }
        // Leg: hip joint, thigh, knee, shin, then the shoe.
        Ellipsoid(P(B("UpperLeg")), new Vector3(0.085f, 0.08f, 0.09f) * g, L.Trousers, B("UpperLeg"), HumanBodyBones.Hips, 0.5f);
        Tube(P(B("UpperLeg")), P(B("LowerLeg")), g * 0.085f, g * 0.09f, g * 0.058f, g * 0.06f, L.Trousers, B("UpperLeg"), HumanBodyBones.Hips, B("LowerLeg"));
        Ellipsoid(P(B("LowerLeg")), new Vector3(0.058f, 0.06f, 0.06f), L.Trousers, B("LowerLeg"), B("UpperLeg"), 0.5f);
        Tube(P(B("LowerLeg")), P(B("Foot")) + new Vector3(0, 0.03f, 0), 0.058f, 0.06f, 0.042f, 0.045f, L.Trousers, B("LowerLeg"), B("UpperLeg"), B("Foot"));
        // The foot bone rests at height 0.07, so a box 0.07 high centred 0.035 below it has its
        // sole at height 0.
        Box(P(B("Foot")) + new Vector3(0, -0.035f, 0.035f), new Vector3(0.095f, 0.07f, 0.17f), L.Shoes, B("Foot"));
        // A separate box on the toe bone lets the front of the shoe bend apart from the foot.
        Box(P(B("Toes")) + new Vector3(0, 0.0f, 0.03f), new Vector3(0.09f, 0.05f, 0.07f), L.Shoes, B("Toes"));
    }

    void HeadAndFace(FigureLook L)
    {
        var head = HumanBodyBones.Head;
        var c = P(head) + new Vector3(0, 0.095f, 0.01f);
        Ellipsoid(c, new Vector3(0.083f, 0.105f, 0.098f), Skin, head, head, 1f);
        // Hair: a cap over the top and back of the head.
        Ellipsoid(c + new Vector3(0, 0.03f, -0.012f), new Vector3(0.088f, 0.085f, 0.1f), L.Hair, head, head, 1f, upperOnly: true);
        // Jaw and chin follow the jaw bone; the mouth corners move with the smile shape.
        Ellipsoid(P(HumanBodyBones.Jaw) + new Vector3(0, -0.005f, 0.02f), new Vector3(0.05f, 0.035f, 0.045f), Skin, HumanBodyBones.Jaw, head, 0.6f);
        // The vertex count before and after the box brackets its indices. The eyelids below are
        // recorded in the same way.
        int m0 = positions.Count;
        Box(P(HumanBodyBones.Jaw) + new Vector3(0, 0.012f, 0.068f), new Vector3(0.036f, 0.007f, 0.01f), new Color(0.55f, 0.25f, 0.25f), head);
        for (int i = m0; i < positions.Count; i++) mouth.Add(i);
        Box(c + new Vector3(0, -0.01f, 0.1f), new Vector3(0.018f, 0.04f, 0.03f), Skin, head);   // nose
        foreach (float s in new[] { -1f, 1f })
        {
            Ellipsoid(c + new Vector3(s * 0.083f, 0f, 0f), new Vector3(0.012f, 0.026f, 0.018f), Skin, head, head, 1f); // ears
            var eye = s < 0 ? HumanBodyBones.LeftEye : HumanBodyBones.RightEye;
            Ellipsoid(P(eye), new Vector3(0.016f, 0.013f, 0.01f), Color.White, eye, eye, 1f);
            // The iris reaches 0.013 forward of the eye bone and the white only 0.010, so the iris
            // shows in front. Both are bound to the eye bone and turn together.
            Ellipsoid(P(eye) + new Vector3(0, 0, 0.009f), new Vector3(0.007f, 0.007f, 0.004f), new Color(0.2f, 0.28f, 0.35f), eye, eye, 1f);
            int l0 = positions.Count;
            Box(P(eye) + new Vector3(0, 0.017f, 0.006f), new Vector3(0.036f, 0.012f, 0.012f), Skin, head);   // lid, lowered by "Blink"
            for (int i = l0; i < positions.Count; i++) eyelid.Add(i);
            Box(P(eye) + new Vector3(0, 0.03f, 0.008f), new Vector3(0.03f, 0.006f, 0.01f), L.Hair, head);    // brow
        }
    }

    void AddBlendShapes(Mesh mesh)
    {
        // A blend shape holds one offset per mesh vertex, so the array has full length and stays
        // zero outside the lids.
        var blink = new Vector3[positions.Count];
        // Besides dropping, the lid moves 2 mm forward: its front face goes from 0.012 to 0.014
        // ahead of the eye bone, clearing the iris at 0.013.
        foreach (int i in eyelid) blink[i] = new Vector3(0, -0.014f, 0.002f);
        mesh.AddBlendShapeFrame("Blink", 100f, blink);
        var smile = new Vector3[positions.Count];
        var jaw = P(HumanBodyBones.Jaw);
        // Offsets grow with distance from the jaw's centre line. A mouth corner at x = 0.018 moves
        // 0.0063 outwards and 0.0054 up; the left corner mirrors it, since the sideways term keeps
        // its sign and the lift uses the absolute value.
        foreach (int i in mouth) smile[i] = new Vector3((positions[i].X - jaw.X) * 0.35f, MathF.Abs(positions[i].X - jaw.X) * 0.3f, 0);
        mesh.AddBlendShapeFrame("Smile", 100f, smile);
    }

    // ---- shapes ----------------------------------------------------------------------------

    Vector3 P(HumanBodyBones b) => rest[b];

    /// <summary>
    /// Gives share wb to bone b and the rest to a, so the weights add up to 1. wb must not exceed
    /// 1. With no share, or with the same bone twice, a single full weight is returned.
    /// </summary>
    BoneWeight Weight(HumanBodyBones a, HumanBodyBones b, float wb)
    {
        if (wb <= 0f || a == b) return new BoneWeight { BoneIndex0 = index[a], Weight0 = 1f };
        return new BoneWeight { BoneIndex0 = index[a], Weight0 = 1f - wb, BoneIndex1 = index[b], Weight1 = wb };
    }

    int Vertex(Vector3 p, Vector3 n, Color c, BoneWeight w)
    {
        positions.Add(p);
        // Callers may pass normals of any length. One too short to normalise becomes straight up,
        // which avoids dividing by zero.
        normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
        colors.Add(c);
        weights.Add(w);
        return positions.Count - 1;
    }

    /// <summary>
    /// Callers need not care about winding: corners are swapped when the face points against the
    /// sum of its vertex normals. The vertices must therefore already be added, with outward
    /// normals.
    /// </summary>
    void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        // Drops triangles with practically no area, such as those at an ellipsoid's poles, where a
        // whole ring shares one point.
        if (face.LengthSquared() < 1e-16f) return;
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f) (b, c) = (c, b);
        triangles.Add(a); triangles.Add(b); triangles.Add(c);
    }

    /// <summary>
    /// An elliptical tube from p0 to p1 on bone <paramref name="own"/>: its first fifth blends towards the
    /// parent bone, its last fifth towards the child, half and half at the ends.
    /// </summary>
    void Tube(Vector3 p0, Vector3 p1, float rx0, float rz0, float rx1, float rz1, Color color,
        HumanBodyBones own, HumanBodyBones parent, HumanBodyBones child, bool capStart = false, bool capEnd = false)
    {
        const int rings = 7, segs = 12;
        var axis = p1 - p0;
        float len = axis.Length();
        // A tube too short to have a direction adds nothing, rather than dividing by a length near
        // zero.
        if (len < 1e-5f) return;
        var dir = axis / len;
        // Neighbouring tubes meet at an angle: start a little inside the previous one so no sliver opens between.
        if (!capStart)
        {
            // The overlap is 15 mm, or 15 per cent of a short tube: a 0.28 m upper arm backs up
            // 0.015, a 0.035 m finger segment 0.00525. The direction is unchanged, but axis must
            // be measured again so that t = 1 still lands on p1.
            p0 -= dir * MathF.Min(0.015f, 0.15f * len);
            axis = p1 - p0;
        }
        // Cross-section axes: x across the body where possible, z the other way.
        var side = MathF.Abs(Vector3.Dot(dir, Vector3.UnitX)) > 0.9f ? Vector3.UnitY : Vector3.UnitX;
        // Removing the part of side that lies along dir leaves a perpendicular. Switching to Y for
        // tubes nearly parallel to X keeps that remainder from vanishing.
        var u = Vector3.Normalize(side - dir * Vector3.Dot(side, dir));
        var v = Vector3.Cross(dir, u);
        int start = positions.Count;
        for (int r = 0; r <= rings; r++)
        {
            float t = r / (float)rings;
            float rx = rx0 + (rx1 - rx0) * t, rz = rz0 + (rz1 - rz0) * t;
            // Slightly fuller in the middle: muscle, not a cone.
            float bulge = 1f + 0.06f * MathF.Sin(t * MathF.PI);
            var centre = p0 + axis * t;
            // With rings at sevenths, two rings at either end blend: the neighbour's share is 0.5
            // at t = 0 and about 0.14 at t = 1/7, then zero from t = 2/7 until the far end mirrors
            // it.
            var w = t < 0.2f ? Weight(own, parent, 0.5f * (1f - t / 0.2f)) : t > 0.8f ? Weight(own, child, 0.5f * ((t - 0.8f) / 0.2f)) : Weight(own, own, 0f);
            for (int s = 0; s < segs; s++)
            {
                float a = s / (float)segs * MathF.Tau;
                var offs = u * (MathF.Cos(a) * rx * bulge) + v * (MathF.Sin(a) * rz * bulge);
                // Dividing by the radii gives the true normal of an ellipse, which leans towards
                // its flatter side. The slight slope from taper and bulge is ignored, and the
                // minimum guards against a zero radius.
                var n = u * (MathF.Cos(a) / MathF.Max(rx, 1e-4f)) + v * (MathF.Sin(a) / MathF.Max(rz, 1e-4f));
                Vertex(centre + offs, n, color, w);
            }
        }
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segs; s++)
            {
                // The modulo joins the last segment to the first, so the ring needs no duplicate
                // seam vertex.
                int a = start + r * segs + s, b = start + r * segs + (s + 1) % segs;
                int c = a + segs, d = b + segs;
                Triangle(a, b, d);
                Triangle(a, d, c);
            }
        if (capStart) Cap(start, segs, p0, -dir, color, Weight(own, parent, 0.5f));
        if (capEnd) Cap(start + rings * segs, segs, p1, dir, color, Weight(own, child, 0.5f));
    }

    void Cap(int ring, int segs, Vector3 centre, Vector3 normal, Color color, BoneWeight w)
    {
        int c = Vertex(centre + normal * 0.004f, normal, color, w);
        int first = positions.Count;
        // The rim is duplicated to give the cap its own flat normal and a crisp edge. Copying
        // positions and weights from the tube's ring keeps the two together as bones move.
        for (int s = 0; s < segs; s++) Vertex(positions[ring + s], normal, color, weights[ring + s]);
        for (int s = 0; s < segs; s++) Triangle(c, first + s, first + (s + 1) % segs);
    }

    /// <summary>
    /// Binds all its vertices with one weight: ownShare to own, the remainder to other. With
    /// upperOnly it stops at the equator and leaves the underside open, as for the hair.
    /// </summary>
    void Ellipsoid(Vector3 centre, Vector3 radii, Color color, HumanBodyBones own, HumanBodyBones other, float ownShare, bool upperOnly = false)
    {
        const int rings = 8, segs = 14;
        int start = positions.Count;
        var w = Weight(own, other, 1f - ownShare);
        int ringCount = upperOnly ? rings / 2 + 1 : rings + 1;
        for (int r = 0; r < ringCount; r++)
        {
            float phi = r / (float)rings * MathF.PI;
            // Each ring has 15 vertices, the last repeating the first, so the index step between
            // rings below is segs + 1 and no modulo is needed.
            for (int s = 0; s <= segs; s++)
            {
                float th = s / (float)segs * MathF.Tau;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(th), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(th));
                // Scaling the unit direction by the radii gives the point; dividing by them gives
                // the surface normal.
                Vertex(centre + n * radii, n / radii, color, w);
            }
        }
        for (int r = 0; r < ringCount - 1; r++)
            for (int s = 0; s < segs; s++)
            {
                int a = start + r * (segs + 1) + s, b = a + 1, c = a + segs + 1, d = c + 1;
                Triangle(a, c, d);
                Triangle(a, d, b);
            }
    }

    /// <summary>
    /// Size is the full extent, halved here. Faces do not share vertices, giving 24 in all, so each
    /// keeps a flat normal; the whole box follows one bone.
    /// </summary>
    void Box(Vector3 centre, Vector3 size, Color color, HumanBodyBones bone)
    {
        var h = size * 0.5f;
        var w = Weight(bone, bone, 0f);
        Vector3[] n = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var f in n)
        {
            // Any axis lying in the face will do for a; the cross product supplies the other, and
            // f ± a ± b are then the face's four corners before scaling.
            var a = MathF.Abs(f.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var b = Vector3.Cross(f, a);
            int i0 = Vertex(centre + (f + a + b) * h, f, color, w);
            int i1 = Vertex(centre + (f - a + b) * h, f, color, w);
            int i2 = Vertex(centre + (f - a - b) * h, f, color, w);
            int i3 = Vertex(centre + (f + a - b) * h, f, color, w);
            Triangle(i0, i1, i2);
            Triangle(i0, i2, i3);
        }
    }
}

/// <summary>The colours of one figure's clothes and hair, and its build: the trunk's girth as a share of the default's.</summary>
public readonly record struct FigureLook(Color Shirt, Color Sleeve, Color Trousers, Color Shoes, Color Hair, float Girth = 1f)
{
    /// <summary>
    /// Sleeves in the skin colour read as short sleeves. HumanoidFigure uses this look for seed 0
    /// instead of calling Seeded.
    /// </summary>
    public static readonly FigureLook Default = new(new Color(0.2f, 0.4f, 0.7f), FigureMesh.Skin, new Color(0.25f, 0.25f, 0.3f), new Color(0.12f, 0.1f, 0.09f), new Color(0.22f, 0.14f, 0.08f));

    /// <summary>A seeded variation: shirt, trousers, hair, whether the sleeves are long, and a slim, middling, broad or heavy build.</summary>
    public static FigureLook Seeded(int seed)
    {
        // The draws below share one stream, so their order is part of the result: adding, removing
        // or moving one changes the later choices for existing seeds.
        var r = new RandomStream(seed);
        Color[] shirts = { new(0.2f, 0.4f, 0.7f), new(0.7f, 0.2f, 0.2f), new(0.85f, 0.8f, 0.7f), new(0.25f, 0.5f, 0.3f), new(0.9f, 0.6f, 0.15f), new(0.4f, 0.3f, 0.5f) };
        Color[] legs = { new(0.25f, 0.25f, 0.3f), new(0.2f, 0.3f, 0.5f), new(0.45f, 0.4f, 0.3f), new(0.1f, 0.1f, 0.1f) };
        Color[] hair = { new(0.22f, 0.14f, 0.08f), new(0.08f, 0.06f, 0.05f), new(0.7f, 0.55f, 0.3f), new(0.5f, 0.5f, 0.5f) };
        var shirt = shirts[r.Range(0, shirts.Length)];
        // Long sleeves take the shirt's colour and short ones the skin's; the arm's shape is the
        // same.
        var sleeve = r.Range(0, 2) == 0 ? FigureMesh.Skin : shirt;
        var trousers = legs[r.Range(0, legs.Length)];
        var hairColour = hair[r.Range(0, hair.Length)];
        float[] builds = { 0.88f, 1f, 1.1f, 1.2f };
        return new FigureLook(shirt, sleeve, trousers, Default.Shoes, hairColour, builds[r.Range(0, builds.Length)]);
    }
}
