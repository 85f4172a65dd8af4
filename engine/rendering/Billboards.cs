/*
 * Turns renderers other than meshes, and then the debug lines, into quads and lines sent through
 * Rlgl for one camera. DrawAll sets the shared state (no culling, no depth writes), walks
 * RenderWorld.Renderers, passes each one that survives the filters to the method for its type, and
 * puts the state back. Vertices are queued while blend and depth state apply when the batch is
 * drawn, so the draw methods flush before changing state and again after their own quads. The quad
 * helpers depend on culling being off, so they belong inside DrawAll's pass.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// Draws the blended extras one camera sees through the window library's batch: particles, trails, flares,
/// 3D text and the debug lines. The camera's matrices are already set; positions are engine world points.
/// </summary>
internal static unsafe class Billboards
{
    public static void DrawAll(Camera cam, in Matrix4x4 view)
    {
        var ct = cam.Transform;
        var right = ct.Right;
        var up = ct.Up;
        var eye = ct.Position;
        var list = RenderWorld.Renderers;
        bool any = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        // Blended quads are still tested against the depth buffer but do not write to it, so a
        // nearly clear quad cannot hide what is drawn behind it later.
        Rlgl.DisableDepthMask();
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Kind is RendererKind.Mesh or RendererKind.Skinned) continue;
            // Bit n of the mask stands for layer n; a renderer that only casts shadows has no
            // image of its own to draw here.
            if ((cam.CullingMask & (1 << r.GameObject.Layer)) == 0 || r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            any = true;
            // Caught per renderer, so one that throws is logged by name and the loop goes on to
            // the next.
            try
            {
                switch (r)
                {
                    case ParticleSystem ps: DrawParticles(ps, right, up); break;
                    case TrailRenderer tr: DrawTrail(tr, eye); break;
                    case LensFlare lf: DrawFlare(lf, cam, right, up); break;
                    case TextMesh tm: DrawText(tm); break;
                }
                // Reached even when the draw method returned early, for instance with no live
                // particles; only the filters above or an exception skip it.
                r.SetVisible(true);
            }
            catch (Exception ex) { Log.Exception(ex, $"drawing '{r.Name}'"); }
        }
        if (any) Rlgl.DrawRenderBatchActive();
        // Restored before the debug lines, which set no blend mode themselves and would otherwise
        // inherit the last renderer's.
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        DrawDebugLines();
        Rlgl.EnableBackfaceCulling();
    }

    static void Blend(Material? m, BlendMode fallback)
    {
        // An opaque shader counts as having no choice, since this pass is for blended drawing;
        // after that, whatever is not additive is drawn as alpha.
        var b = m is null || m.IsDestroyed ? fallback : m.Shader.Blend == BlendMode.Opaque ? fallback : m.Shader.Blend;
        Rlgl.SetBlendMode(b == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
    }

    static uint TextureOf(Material? m)
    {
        var t = m?.ActiveMainTexture;
        uint id = t?.GpuTextureId() ?? 0;
        // An id of 0 means there is no texture to bind, so the quad shows a soft disc instead of a
        // hard square.
        return id != 0 ? id : RenderDefaults.SoftDisc.GpuTextureId();
    }

    static void DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up)
    {
        var live = ps.Live;
        if (live.Length == 0) return;
        var mat = ps.SharedMaterial;
        Rlgl.DrawRenderBatchActive();
        Blend(mat, BlendMode.Alpha);
        var tint = mat is null ? Color.White : mat.Color;
        bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var m = ps.Transform.LocalToWorldMatrix;
        Rlgl.SetTexture(TextureOf(mat));
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < live.Length; i++)
        {
            var (c, size) = ps.Look(live[i]);
            // Only local-space particles go through the object's matrix. Their size does not, so
            // scaling the object spreads them out without enlarging them.
            var p = local ? Vector3.Transform(live[i].Position, m) : live[i].Position;
            Quad(p, right * (size * 0.5f), up * (size * 0.5f), c * tint);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>
    /// r and u are half extents: a size of 2 arrives as vectors of length 1 and gives a quad 2
    /// units wide. Corners run lower left, upper left, upper right, lower right.
    /// </summary>
    static void Quad(Vector3 p, Vector3 r, Vector3 u, Color c)
    {
        var rc = Window.ToRaylib(c);
        Rlgl.Color4ub(rc.R, rc.G, rc.B, rc.A);
        Rlgl.TexCoord2f(0, 0); Vertex(p - r - u);
        Rlgl.TexCoord2f(0, 1); Vertex(p - r + u);
        Rlgl.TexCoord2f(1, 1); Vertex(p + r + u);
        Rlgl.TexCoord2f(1, 0); Vertex(p + r - u);
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    static void DrawTrail(TrailRenderer tr, Vector3 eye)
    {
        int n = tr.PositionCount;
        // A ribbon needs two points, and t below divides by n - 1.
        if (n < 2) return;
        var mat = tr.SharedMaterial;
        Rlgl.DrawRenderBatchActive();
        Blend(mat, BlendMode.Alpha);
        var tint = mat is null ? Color.White : mat.Color;
        var tex = mat?.ActiveMainTexture?.GpuTextureId() ?? 0;
        // Without a texture the trail uses Rlgl's plain white default, not the soft disc, so the
        // ribbon keeps solid edges.
        Rlgl.SetTexture(tex != 0 ? tex : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        // Newest point last in storage; t runs 0 at the object to 1 at the tail.
        Vector3 prevL = default, prevR = default;
        Color prevC = default;
        for (int k = 0; k < n; k++)
        {
            // Walks storage backwards: with n = 4, k = 0 reads point 3 at t = 0 and k = 3 reads
            // point 0 at t = 1.
            int i = n - 1 - k;
            var p = tr.At(i).Position;
            var next = i > 0 ? tr.At(i - 1).Position : p;
            var prev = i < n - 1 ? tr.At(i + 1).Position : p;
            // Spans both neighbours, so the ribbon turns smoothly at a bend; at either end the
            // point itself takes the missing neighbour's place.
            var along = prev - next;
            if (along.LengthSquared() < 1e-10f) along = Vector3.UnitX;
            // Perpendicular to both the trail and the line to the eye, which turns the ribbon's
            // flat side to the camera. The cross product vanishes when the trail points at the
            // eye, hence the fixed axis below instead of normalizing a near-zero vector.
            var side = Vector3.Cross(along, eye - p);
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : Vector3.UnitY;
            float t = (float)k / (n - 1);
            float w = tr.StartWidth + (tr.EndWidth - tr.StartWidth) * t;
            var c = tr.ColorGradient.Evaluate(t) * tint;
            var l = p - side * (w * 0.5f);
            var r = p + side * (w * 0.5f);
            // The first point only stores its edge. Each later one joins the previous edge to its
            // own, so n points give n - 1 quads without gaps, with colours blending between edges.
            if (k > 0)
            {
                var c0 = Window.ToRaylib(prevC);
                var c1 = Window.ToRaylib(c);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(0, 0); Vertex(prevL);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(0, 1); Vertex(l);
                Rlgl.Color4ub(c1.R, c1.G, c1.B, c1.A); Rlgl.TexCoord2f(1, 1); Vertex(r);
                Rlgl.Color4ub(c0.R, c0.G, c0.B, c0.A); Rlgl.TexCoord2f(1, 0); Vertex(prevR);
            }
            prevL = l; prevR = r; prevC = c;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    static void DrawFlare(LensFlare lf, Camera cam, Vector3 right, Vector3 up)
    {
        if (lf.Brightness <= 0f) return;
        var p = lf.Transform.Position;
        var ct = cam.Transform;
        float depth = Vector3.Dot(p - ct.Position, ct.Forward);
        if (depth <= cam.NearClipPlane) return;
        // Height of the view in world units at the flare's depth, so ScreenSize is a fraction of
        // the view height at any distance. With a 60 degree field of view and depth 10 it is about
        // 11.55, and a ScreenSize of 0.1 at brightness 1 gives about 1.15 units.
        float worldPerScreen = cam.Orthographic ? cam.OrthographicSize * 2f : 2f * depth * MathF.Tan(cam.FieldOfView * Quat.Deg2Rad * 0.5f);
        float size = lf.ScreenSize * lf.Brightness * worldPerScreen;
        // Pulled toward the camera a little so the glow is not cut by the lamp it sits in.
        var at = p - ct.Forward * MathF.Min(size * 0.5f, depth * 0.5f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive);
        Rlgl.SetTexture(RenderDefaults.SoftDisc.GpuTextureId());
        Rlgl.Begin(DrawMode.Quads);
        Quad(at, right * (size * 0.5f), up * (size * 0.5f), lf.Color);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    static void DrawText(TextMesh tm)
    {
        var text = tm.Text;
        if (string.IsNullOrEmpty(text)) return;
        var font = TextFont.Current(out bool own);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return;
        float lineHeight = tm.LineHeight;
        // Converts font pixels to world units: a line height of 0.5 with a base size of 32 gives
        // 0.015625.
        float scale = lineHeight / font.BaseSize;
        float spacing = own ? font.BaseSize * TextFont.Sheet!.Spacing : font.BaseSize / 10f;
        // Measure lines for the anchor.
        int lines = 1;
        float widest = 0f, width = 0f;
        foreach (char ch in text)
        {
            if (ch == '\n') { lines++; widest = MathF.Max(widest, width); width = 0f; continue; }
            int gi = Raylib.GetGlyphIndex(font, ch);
            // Must match the advance in the drawing loop below, or the anchor offsets no longer
            // fit the text. Glyphs with no advance fall back to their width in the sheet.
            width += (font.Glyphs[gi].AdvanceX != 0 ? font.Glyphs[gi].AdvanceX : font.Recs[gi].Width) + spacing;
        }
        // The last line has no newline to close it, so it is compared here.
        widest = MathF.Max(widest, width) * scale;
        float blockHeight = lines * lineHeight * tm.LineSpacing;
        int a = (int)tm.Anchor;
        // The remainder picks the column and the quotient the row: 5 gives column 2 and row 1,
        // moving the text left by its full width and up by half its height. The whole block is
        // shifted, so shorter lines still start at its left edge.
        float ox = (a % 3) switch { 0 => 0f, 1 => -widest * 0.5f, _ => -widest };
        float oy = (a / 3) switch { 0 => 0f, 1 => blockHeight * 0.5f, _ => blockHeight };
        var m = tm.Transform.LocalToWorldMatrix;
        var c = Window.ToRaylib(tm.Color);
        float tw = font.Texture.Width, th = font.Texture.Height;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        float x = ox, y = oy;
        foreach (char ch in text)
        {
            if (ch == '\n') { x = ox; y -= lineHeight * tm.LineSpacing; continue; }
            int gi = Raylib.GetGlyphIndex(font, ch);
            var rec = font.Recs[gi];
            var g = font.Glyphs[gi];
            // Glyph offsets count downwards in font pixels while y runs up here, so they are
            // subtracted.
            float x0 = x + g.OffsetX * scale, y0 = y - g.OffsetY * scale;
            float x1 = x0 + rec.Width * scale, y1 = y0 - rec.Height * scale;
            float u0 = rec.X / tw, v0 = rec.Y / th, u1 = (rec.X + rec.Width) / tw, v1 = (rec.Y + rec.Height) / th;
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            // Corners are laid out in the object's plane and then transformed, so the text turns
            // and scales with its object instead of facing the camera.
            Rlgl.TexCoord2f(u0, v0); Vertex(Vector3.Transform(new Vector3(x0, y0, 0), m));
            Rlgl.TexCoord2f(u0, v1); Vertex(Vector3.Transform(new Vector3(x0, y1, 0), m));
            Rlgl.TexCoord2f(u1, v1); Vertex(Vector3.Transform(new Vector3(x1, y1, 0), m));
            Rlgl.TexCoord2f(u1, v0); Vertex(Vector3.Transform(new Vector3(x1, y0, 0), m));
            x += ((g.AdvanceX != 0 ? g.AdvanceX : rec.Width) + spacing) * scale;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
    }

    static void DrawDebugLines()
    {
        var lines = DebugLines.Lines;
        if (lines.Count == 0) return;
        // Depth testing cannot differ within one batch, so tested lines are drawn first and
        // flushed, then the untested ones go over them.
        for (int pass = 0; pass < 2; pass++)
        {
            bool depth = pass == 0;
            if (depth) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
            Rlgl.Begin(DrawMode.Lines);
            for (int i = 0; i < lines.Count; i++)
            {
                var l = lines[i];
                if (l.DepthTest != depth) continue;
                var c = Window.ToRaylib(l.Color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Vertex(l.Start);
                Vertex(l.End);
            }
            Rlgl.End();
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.EnableDepthTest();
    }
}
