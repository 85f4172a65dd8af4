/*
 * Turns the scene's renderer list into GPU draws, once for a camera view and once for a shadow
 * map's depth. EnsurePrograms must have returned true before Draw, which uses the lit program
 * without a null check. Draw and DrawDepth both start with Collect, which refills and sorts the
 * shared item lists, so one pass has to finish before the next begins. Draw then sends the frame's
 * light, shadow and fog values and hands each list to DrawItems, which changes GPU state only
 * where neighbouring items differ. SetFrameUniforms also leaves the chosen lights and the
 * per-layer light masks in fields that DrawItems reads later.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>
/// Draws the mesh renderers one camera sees: frustum- and mask-culled, opaque ones grouped by program,
/// material and mesh so state changes once per group, blended ones back to front with depth writes off.
/// </summary>
internal sealed class MeshPass
{
    /// <summary>
    /// One submesh of one renderer, ready to draw. It is a struct so the lists can be reused from
    /// frame to frame without allocating an object per draw.
    /// </summary>
    internal struct Item
    {
        public Renderer Renderer;
        public Mesh Mesh;
        public GpuMesh Gpu;
        public int SubMesh;
        public Material Material;
        public ShaderProgram Program;
        /// <summary>
        /// Identity for skinned renderers, whose vertices are taken as already in world space;
        /// otherwise the object's local-to-world matrix.
        /// </summary>
        public Matrix4x4 Model;
        /// <summary>
        /// Smaller keys draw first. Its bit layout differs between shadow, opaque and blended
        /// draws, so keys compare only within one list.
        /// </summary>
        public long Key;
        public float Distance;
        /// <summary>Set when the GPU bends this draw: its bone rows go with it.</summary>
        public SkinnedMeshRenderer? Skin;
    }

    /// <summary>
    /// Push doubles these when full and they do not shrink. Only the first opaqueCount or
    /// blendedCount entries belong to the current pass.
    /// </summary>
    Item[] opaque = new Item[256];
    Item[] blended = new Item[64];
    int opaqueCount, blendedCount;
    // Sort scratch: the draws are ordered by their keys alone, so the sort needs no comparer (whose delegate allocated).
    Item[] opaqueSorted = new Item[256], blendedSorted = new Item[64];
    /// <summary>
    /// Shared by both lists, which works because Collect sorts one after the other.
    /// </summary>
    long[] sortKeys = new long[256];
    int[] sortOrder = new int[256];

    /// <summary>
    /// Null until EnsurePrograms succeeds and again after Unload. It is also the fallback for a
    /// custom shader that does not compile.
    /// </summary>
    ShaderProgram? lit;
    /// <summary>
    /// May stay null even when EnsurePrograms returns true; DrawDepth then draws nothing.
    /// </summary>
    internal ShaderProgram? Depth;
    /// <summary>
    /// Either may be null on its own. Collect checks the one its pass needs and has the skin bent
    /// on the CPU when it is missing.
    /// </summary>
    ShaderProgram? litSkinned, depthSkinned;
    /// <summary>
    /// loc belongs to lit and skinLoc to litSkinned. The same uniform can sit at a different
    /// location in each program, so they are not interchangeable.
    /// </summary>
    LitLocations loc, skinLoc;

    /// <summary>Set while drawing a view whose frame is a mirror image (a reflection probe's face): front faces wind the other way.</summary>
    internal bool FlipWinding;
    /// <summary>The probe whose cube image lit surfaces reflect in the next draw; none for no reflections.</summary>
    internal ReflectionProbe? Reflection;
    const int ReflectionSlot = 3;
    /// <summary>
    /// Remembers a failed lit compile, so later calls return false at once instead of compiling and
    /// logging again each frame.
    /// </summary>
    bool programsFailed;

    /// <summary>
    /// Packed for upload: the position with range in w, the colour with the light kind in w, and
    /// the direction with the cosine of the half cone angle in w.
    /// </summary>
    readonly Vector4[] lightPos = new Vector4[ShaderSource.MaxLights];
    readonly Vector4[] lightColor = new Vector4[ShaderSource.MaxLights];
    readonly Vector4[] lightDir = new Vector4[ShaderSource.MaxLights];
    /// <summary>
    /// The index here is also the light's bit in layerLightMask, so the order must not change
    /// between filling the masks and drawing.
    /// </summary>
    readonly Light?[] chosen = new Light?[ShaderSource.MaxLights];
    /// <summary>
    /// One entry per layer 0 to 31: bit i for chosen[i] and bit 8 (256) for the sun.
    /// </summary>
    readonly int[] layerLightMask = new int[32];
    readonly Frustum frustum = new();

    struct LitLocations
    {
        public int Emission, MainTexST, Glossiness, Unlit, ReceiveShadows, LightMask, ShadowMap;
        public int ViewPos, Ambient, SunOn, SunDir, SunColor, ShadowsOn, LightVP, ShadowStrength, ShadowTexel;
        public int LightCount, LightPos, LightColor, LightDir, FogMode, FogColor, FogParams;
    }

    /// <summary>
    /// Compiles on the first call and returns the remembered outcome afterwards. Only the lit
    /// program decides the result; the depth and skinned ones may be missing.
    /// </summary>
    public bool EnsurePrograms()
    {
        if (lit is not null) return true;
        if (programsFailed) return false;
        lit = ShaderProgram.Compile("Standard", ShaderSource.Vertex, ShaderSource.LitFragment);
        Depth = ShaderProgram.Compile("Shadow Depth", ShaderSource.DepthVertex, ShaderSource.DepthFragment);
        if (lit is null)
        {
            programsFailed = true;
            Log.Error("The built-in lit shader did not compile; 3D drawing is off.");
            return false;
        }
        loc = Locate(lit);
        // The skinned stages are optional: without them skins are bent on the CPU.
        if (SkinnedShaderSource.Vertex is { } sv) litSkinned = ShaderProgram.Compile("Standard (Skinned)", sv, ShaderSource.LitFragment);
        if (SkinnedShaderSource.DepthVertex is { } dv) depthSkinned = ShaderProgram.Compile("Shadow Depth (Skinned)", dv, ShaderSource.DepthFragment);
        if (litSkinned is not null) skinLoc = Locate(litSkinned);
        return true;
    }

    /// <summary>
    /// Looks the names up once so that per-draw code need not search by string. The strings must
    /// match the uniform names in the shader source.
    /// </summary>
    static LitLocations Locate(ShaderProgram p)
    {
        return new LitLocations
        {
            Emission = p.Location("emission"), MainTexST = p.Location("mainTexST"), Glossiness = p.Location("glossiness"),
            Unlit = p.Location("unlit"), ReceiveShadows = p.Location("receiveShadows"), LightMask = p.Location("lightMask"),
            ShadowMap = p.Location("shadowMap"), ViewPos = p.Location("viewPos"), Ambient = p.Location("ambient"),
            SunOn = p.Location("sunOn"), SunDir = p.Location("sunDir"), SunColor = p.Location("sunColor"),
            ShadowsOn = p.Location("shadowsOn"), LightVP = p.Location("lightVP"), ShadowStrength = p.Location("shadowStrength"),
            ShadowTexel = p.Location("shadowTexel"), LightCount = p.Location("lightCount"), LightPos = p.Location("lightPos"),
            LightColor = p.Location("lightColor"), LightDir = p.Location("lightDir"), FogMode = p.Location("fogMode"),
            FogColor = p.Location("fogColor"), FogParams = p.Location("fogParams"),
        };
    }

    /// <summary>
    /// True for the two programs whose locations are cached. Other programs get their material
    /// values through CustomUniforms instead.
    /// </summary>
    bool IsLit(ShaderProgram? p) => p is not null && (ReferenceEquals(p, lit) || ReferenceEquals(p, litSkinned));

    /// <summary>
    /// Gives back loc for anything that is not litSkinned, custom programs included, so check IsLit
    /// first. Returning by reference avoids copying the large struct.
    /// </summary>
    ref LitLocations LocationsOf(ShaderProgram p) => ref ReferenceEquals(p, litSkinned) ? ref skinLoc : ref loc;

    /// <summary>
    /// Clearing the fields lets a later EnsurePrograms compile them again. Programs made for custom
    /// shaders are held by their Shader objects and are not touched here.
    /// </summary>
    public void Unload()
    {
        lit?.Unload();
        Depth?.Unload();
        litSkinned?.Unload();
        depthSkinned?.Unload();
        lit = Depth = litSkinned = depthSkinned = null;
    }

    /// <summary>The program a material draws with: the built-in lit one, or its custom shader's (compiled on first use).</summary>
    ShaderProgram ProgramFor(Material m)
    {
        var s = m.Shader;
        if (s.Model != ShaderModel.Custom) return lit!;
        // The failure flag lives on the shader, so a broken one is compiled once and then drawn
        // with the lit program by all materials that use it.
        if (s.program is null && !s.programFailed)
        {
            s.program = ShaderProgram.Compile(s.Name, s.VertexSource ?? ShaderSource.Vertex, s.FragmentSource ?? "");
            s.programFailed = s.program is null;
        }
        return s.program ?? lit!;
    }

    // ---- collecting ------------------------------------------------------------------------

    /// <summary>Gathers the draws of renderers inside <paramref name="viewProjection"/>'s frustum whose layer is in <paramref name="mask"/>.</summary>
    public void Collect(in Matrix4x4 viewProjection, int mask, Vector3 eye, bool forShadows)
    {
        // Only the counts are reset; Push overwrites the old entries from index 0.
        opaqueCount = blendedCount = 0;
        frustum.Set(viewProjection);
        var list = RenderWorld.Renderers;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            // A layer is one bit of the mask: layer 3 tests bit 8, so a mask of 9 admits layers 0
            // and 3.
            if ((mask & (1 << r.GameObject.Layer)) == 0) continue;
            Mesh? mesh;
            Matrix4x4 model;
            bool gpuSkin = false;
            if (r is MeshRenderer mr)
            {
                mesh = mr.DrawnMesh;
                if (mesh is null) continue;
                model = r.Transform.LocalToWorldMatrix;
                // Mesh bounds are local, so they are moved into world space before the frustum
                // test.
                if (!frustum.Contains(Renderer.TransformBounds(mesh.Bounds, model))) continue;
            }
            else if (r is SkinnedMeshRenderer sr)
            {
                model = Matrix4x4.Identity;
                // The GPU bends the skin only if the renderer allows it, this pass has a skinned
                // program, and no live material uses a custom shader. Otherwise Skin() supplies
                // the mesh.
                gpuSkin = sr.CanSkinOnGpu && (forShadows ? depthSkinned : litSkinned) is not null && UsesBuiltIn(sr);
                mesh = gpuSkin ? sr.GpuSource() : sr.Skin();
                if (mesh is null) continue;
                // The GPU path tests the renderer's bounds because its mesh is the source, not the
                // bent result. The CPU path can use the mesh's own bounds, with no transform as
                // the model is identity.
                if (!frustum.Contains(gpuSkin ? sr.Bounds : mesh.Bounds)) continue;
            }
            else continue;

            // A renderer set to Off is left out of the shadow pass only, and one set to
            // ShadowsOnly is left out of the camera view only.
            if (forShadows ? r.ShadowCastingMode == ShadowCastingMode.Off : r.ShadowCastingMode == ShadowCastingMode.ShadowsOnly) continue;
            var gpu = GpuMesh.For(mesh);
            if (gpu is null) continue;
            if (gpuSkin && !gpu.HasBones) gpuSkin = false;
            var skin = gpuSkin ? (SkinnedMeshRenderer)r : null;
            // Reached only after culling and mesh checks, and not in the shadow pass, so casting a
            // shadow alone does not mark a renderer visible.
            if (!forShadows) r.SetVisible(true);
            // The smaller count keeps the index valid for both the mesh and its GPU copy should
            // they differ.
            int subs = Math.Min(gpu.SubMeshCount, mesh.SubMeshCount);
            int mats = r.MaterialCount;
            float dist = Vector3.Distance(eye, new Vector3(model.M41, model.M42, model.M43));
            for (int s = 0; s < subs; s++)
            {
                // Submeshes beyond the material list reuse the last material: with 4 submeshes and
                // 2 materials the indices are 0, 1, 1, 1.
                var mat = mats == 0 ? null : r.MaterialAt(Math.Min(s, mats - 1));
                if (mat is null || mat.IsDestroyed) mat = RenderDefaults.DefaultMaterial;
                var item = new Item { Renderer = r, Mesh = mesh, Gpu = gpu, SubMesh = s, Material = mat, Model = model, Distance = dist, Skin = skin };
                if (forShadows)
                {
                    item.Program = skin is not null ? depthSkinned! : Depth!;
                    // Depth ignores materials, so grouping by mesh is enough to save rebinding
                    // vertex data.
                    item.Key = mesh.InstanceId;
                    Push(ref opaque, ref opaqueCount, item);
                    continue;
                }
                item.Program = skin is not null ? litSkinned! : ProgramFor(mat);
                if (mat.IsTransparent)
                {
                    // By queue, then back to front: a distance's bits rise with it, so the far ones get the smaller key.
                    item.Key = ((long)mat.RenderQueue << 32) | (uint.MaxValue - BitConverter.SingleToUInt32Bits(MathF.Max(0f, dist)));
                    Push(ref blended, ref blendedCount, item);
                }
                else
                {
                    // Program in the top 16 bits, material in the next 24, mesh in the low 24: ids
                    // 3, 5 and 7 give 0x0003000005000007. Ids cut short by the masks can only
                    // spoil the grouping, since DrawItems compares references and not keys.
                    item.Key = ((long)(item.Program.Id & 0xFFFF) << 48) | ((long)(mat.SortKey & 0xFFFFFF) << 24) | (long)(mesh.InstanceId & 0xFFFFFF);
                    Push(ref opaque, ref opaqueCount, item);
                }
            }
        }
        // Sorting swaps each list with its scratch array, so the fields are passed by reference
        // and hold the ordered items afterwards.
        SortByKey(ref opaque, ref opaqueSorted, opaqueCount);
        SortByKey(ref blended, ref blendedSorted, blendedCount);
    }

    /// <summary>Orders the first <paramref name="count"/> items by key; allocates only when the scratch must grow.</summary>
    void SortByKey(ref Item[] items, ref Item[] sorted, int count)
    {
        // Nothing to order with zero or one item, and the list stays in its own array.
        if (count < 2) return;
        if (sortKeys.Length < count)
        {
            int size = Math.Max(count, sortKeys.Length * 2);
            sortKeys = new long[size];
            sortOrder = new int[size];
        }
        // The scratch becomes the live list after the swap, so it must be at least as long as the
        // list it replaces.
        if (sorted.Length < items.Length) sorted = new Item[items.Length];
        for (int i = 0; i < count; i++)
        {
            sortKeys[i] = items[i].Key;
            sortOrder[i] = i;
        }
        // Sorts the keys and carries the indices along, so the large items move only once, in the
        // next loop. Items with equal keys may come out in either order.
        Array.Sort(sortKeys, sortOrder, 0, count);
        for (int i = 0; i < count; i++) sorted[i] = items[sortOrder[i]];
        // Drops the references in the array that becomes scratch, so it does not keep meshes and
        // materials alive.
        Array.Clear(items, 0, count);
        (items, sorted) = (sorted, items);
    }

    /// <summary>The GPU skins only for the built-in lit shader; a custom shader's skin is bent on the CPU.</summary>
    static bool UsesBuiltIn(Renderer r)
    {
        // Null and destroyed materials do not count as custom, because Collect replaces them with
        // the default material.
        for (int i = 0; i < r.MaterialCount; i++)
            if (r.MaterialAt(i) is { IsDestroyed: false } m && m.Shader.Model == ShaderModel.Custom) return false;
        return true;
    }

    /// <summary>
    /// Takes the array and count by reference because growing replaces the array; the caller's
    /// fields must see both changes.
    /// </summary>
    static void Push(ref Item[] array, ref int count, in Item item)
    {
        if (count == array.Length) Array.Resize(ref array, array.Length * 2);
        array[count++] = item;
    }

    // ---- drawing -------------------------------------------------------------------------

    public void Draw(Camera cam, in Matrix4x4 view, in Matrix4x4 proj, Light? sun, ShadowMap? shadows)
    {
        var vp = view * proj;
        var eye = cam.Transform.Position;
        Collect(vp, cam.CullingMask, eye, forShadows: false);
        // Returns before any GPU state is touched, so an empty view leaves the drawing library as
        // it was.
        if (opaqueCount + blendedCount == 0) return;

        // Flushes what the drawing library has batched so far; otherwise it would be drawn later
        // under the state set below.
        Rlgl.DrawRenderBatchActive();
        // Needed even if no item uses lit: it fills layerLightMask, and DrawItems skips this call
        // for lit because it was done here.
        SetFrameUniforms(lit!, eye, sun, shadows);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(FlipWinding ? 1 : 0); // our front faces wind clockwise on screen: cull the counter-clockwise ones
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        DrawItems(opaque, opaqueCount, vp, eye, sun, shadows);
        if (blendedCount > 0)
        {
            // Depth testing stays on, so opaque surfaces drawn earlier still hide blended ones
            // behind them, while blended ones do not hide each other.
            Rlgl.DisableDepthMask();
            DrawItems(blended, blendedCount, vp, eye, sun, shadows);
            Rlgl.EnableDepthMask();
            Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        }
        // Unbinds slot by slot and ends on slot 0, the one the drawing library expects to be
        // active.
        Rlgl.ActiveTextureSlot(ReflectionSlot);
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
    }

    /// <summary>Depth only, for the shadow map: every caster with the depth program.</summary>
    public void DrawDepth(in Matrix4x4 viewProjection, int mask, Vector3 eye)
    {
        Collect(viewProjection, mask, eye, forShadows: true);
        // Shadow collection fills only the opaque list, so blendedCount needs no check.
        if (opaqueCount == 0 || Depth is null) return;
        // Both sides of a triangle write depth, so mirrored models need no winding change here.
        Rlgl.DisableBackfaceCulling();
        GpuMesh? bound = null;
        ShaderProgram? program = null;
        for (int i = 0; i < opaqueCount; i++)
        {
            ref var it = ref opaque[i];
            if (!ReferenceEquals(program, it.Program)) { program = it.Program; Rlgl.EnableShader(program.Id); }
            if (!ReferenceEquals(bound, it.Gpu)) { it.Gpu.Bind(); bound = it.Gpu; }
            // A uniform goes to the enabled program, so this must follow EnableShader.
            ShaderProgram.Set(program.Mvp, it.Model * viewProjection);
            if (it.Skin is not null) SetBones(program, it.Skin);
            it.Gpu.DrawSubMesh(it.SubMesh);
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Array.Clear(opaque, 0, opaqueCount);
    }

    void DrawItems(Item[] items, int count, in Matrix4x4 vp, Vector3 eye, Light? sun, ShadowMap? shadows)
    {
        ShaderProgram? program = null;
        Material? material = null;
        GpuMesh? bound = null;
        // Values no real setting takes, so the first lit item sends both uniforms.
        int receive = -1, lightMask = int.MinValue;
        bool mirrored = false;
        BlendMode blend = BlendMode.Opaque;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (!ReferenceEquals(program, it.Program))
            {
                program = it.Program;
                Rlgl.EnableShader(program.Id);
                if (!ReferenceEquals(program, lit)) SetFrameUniforms(program, eye, sun, shadows);
                // Uniform values belong to a program, so after a switch the material and
                // per-object values must be sent again even if they have not changed.
                material = null;
                receive = -1;
                lightMask = int.MinValue;
                BindShadowMap(program, shadows);
                BindReflection(program);
            }
            if (!ReferenceEquals(material, it.Material))
            {
                material = it.Material;
                var b = material.EffectiveBlend;
                if (b != blend)
                {
                    blend = b;
                    // A new blend mode flushes the drawing library's batch, which unbinds the program and its textures:
                    // set before the material, and the program and shadow map bound again, or the draw comes out blank.
                    Rlgl.SetBlendMode(b == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
                    Rlgl.EnableShader(program.Id);
                    BindShadowMap(program, shadows);
                    BindReflection(program);
                }
                SetMaterial(program, material);
            }
            if (IsLit(program))
            {
                ref var l = ref LocationsOf(program);
                int rs = it.Renderer.ReceiveShadows ? 1 : 0;
                if (rs != receive) { receive = rs; ShaderProgram.Set(l.ReceiveShadows, rs); }
                // Renderers on the same layer share one mask, so this uniform is sent only when
                // the layer's set of lights changes.
                int lm = layerLightMask[it.Renderer.GameObject.Layer];
                if (lm != lightMask) { lightMask = lm; ShaderProgram.Set(l.LightMask, lm); }
            }
            if (it.Skin is not null) SetBones(program, it.Skin);
            // A negative determinant means the model mirrors its mesh, as a scale of (-1, 1, 1)
            // does, which reverses the triangles' winding.
            bool mirror = it.Model.GetDeterminant() < 0f;
            // A mirrored model in a mirrored view winds normally again, so the two flags cancel:
            // cull face 1 when they differ and 0 when both are set.
            if (mirror != mirrored) { mirrored = mirror; Rlgl.SetCullFace(mirror != FlipWinding ? 1 : 0); }
            if (!ReferenceEquals(bound, it.Gpu)) { it.Gpu.Bind(); bound = it.Gpu; }
            ShaderProgram.Set(program.Mvp, it.Model * vp);
            ShaderProgram.Set(program.MatModel, it.Model);
            if (program.MatNormal >= 0)
            {
                // The inverse transpose keeps normals perpendicular under uneven scale: where the
                // model stretches x by 2, a normal's x is multiplied by 0.5.
                Matrix4x4.Invert(it.Model, out var inv);
                ShaderProgram.Set(program.MatNormal, Matrix4x4.Transpose(inv));
            }
            it.Gpu.DrawSubMesh(it.SubMesh);
        }
        // Puts back the cull face Draw chose, because the next DrawItems call starts by assuming
        // no mirroring.
        if (mirrored) Rlgl.SetCullFace(FlipWinding ? 1 : 0);
        Array.Clear(items, 0, count);
    }

    /// <summary>The probe's cube image for the lit program's reflections, or reflections off.</summary>
    void BindReflection(ShaderProgram program)
    {
        int on = program.Location("reflectionOn");
        // A program without this uniform takes no reflections, so nothing is bound for it.
        if (on < 0) return;
        var probe = Reflection is { } p && p && p.CubeId != 0 ? p : null;
        ShaderProgram.Set(on, probe is null ? 0 : 1);
        // Always its own slot: a cube sampler left on slot 0 with the main texture would fail every draw.
        ShaderProgram.Set(program.Location("reflectionCube"), ReflectionSlot);
        if (probe is null) return;
        Rlgl.ActiveTextureSlot(ReflectionSlot);
        Rlgl.EnableTextureCubemap(probe.CubeId);
        // The rest of the pass binds the main texture on the active slot and counts on that being
        // 0.
        Rlgl.ActiveTextureSlot(0);
        ShaderProgram.Set(program.Location("reflectionStrength"), MathF.Max(0f, probe.Intensity));
    }

    static void SetBones(ShaderProgram program, SkinnedMeshRenderer skin)
    {
        // Sent for each skinned draw, since two renderers may share a program and mesh yet hold
        // different poses.
        var rows = skin.BoneRows(out int count);
        ShaderProgram.Set(program.Location("boneRows"), rows, count);
    }

    void BindShadowMap(ShaderProgram program, ShadowMap? shadows)
    {
        int slot = 1;
        int l = program.Location("shadowMap");
        if (l < 0) return;
        Rlgl.ActiveTextureSlot(slot);
        // Without a shadow map the sampler still gets a valid texture; the shadowsOn uniform is 0
        // in that case.
        Rlgl.EnableTexture(shadows is not null ? shadows.DepthTextureId : Rlgl.GetTextureIdDefault());
        Rlgl.ActiveTextureSlot(0);
        ShaderProgram.Set(l, slot);
    }

    void SetMaterial(ShaderProgram program, Material m)
    {
        // Zero stands for no usable image, whether the material has no texture or its upload
        // failed. Only the second case is logged.
        uint tex = m.ActiveMainTexture?.GpuTextureId() ?? 0;
        if (tex == 0)
        {
            if (m.ActiveMainTexture is not null) WarnOnce(m);
            tex = Rlgl.GetTextureIdDefault();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(tex);
        ShaderProgram.Set(program.Texture0, 0);
        ShaderProgram.Set(program.ColDiffuse, m.Color);
        if (IsLit(program))
        {
            ref var l = ref LocationsOf(program);
            ShaderProgram.SetRgb(l.Emission, m.ActiveEmission);
            // Packs the scale into x and y and the offset into z and w.
            ShaderProgram.Set(l.MainTexST, new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y));
            // A material without the property gets 0.15; a stored value is clamped, so 1.4 becomes
            // 1.
            ShaderProgram.Set(l.Glossiness, m.Floats.TryGetValue("_Glossiness", out var g) ? Math.Clamp(g, 0f, 1f) : 0.15f);
            ShaderProgram.Set(l.Unlit, m.Shader.Model == ShaderModel.Unlit ? 1 : 0);
            return;
        }
        CustomUniforms.Apply(program, m, firstTextureSlot: 2);
    }

    /// <summary>
    /// Static, so a material is reported once for all passes together and not once a frame.
    /// </summary>
    static readonly HashSet<int> warnedTextures = new();

    static void WarnOnce(Material m)
    {
        if (warnedTextures.Add(m.InstanceId))
            Log.Warning($"Material '{m.Name}': its texture has no GPU image; drawn with plain white instead.");
    }

    void SetFrameUniforms(ShaderProgram program, Vector3 eye, Light? sun, ShadowMap? shadows)
    {
        Rlgl.EnableShader(program.Id);
        // Only lit uses the cached locations; the skinned and custom programs are looked up by
        // name, and the cached numbers would be wrong for them.
        bool builtIn = ReferenceEquals(program, lit);
        int Loc(int cached, string name) => builtIn ? cached : program.Location(name);

        ShaderProgram.Set(Loc(loc.ViewPos, "viewPos"), eye);
        ShaderProgram.SetRgb(Loc(loc.Ambient, "ambient"), RenderSettings.AmbientLight);
        ShaderProgram.Set(Loc(loc.SunOn, "sunOn"), sun is null ? 0 : 1);
        if (sun is not null)
        {
            ShaderProgram.Set(Loc(loc.SunDir, "sunDir"), sun.Transform.Forward);
            ShaderProgram.SetRgb(Loc(loc.SunColor, "sunColor"), sun.Color * sun.Intensity);
        }
        ShaderProgram.Set(Loc(loc.ShadowsOn, "shadowsOn"), shadows is null ? 0 : 1);
        if (shadows is not null)
        {
            ShaderProgram.Set(Loc(loc.LightVP, "lightVP"), shadows.LightViewProjection);
            // With shadows but no sun the strength is 1.
            ShaderProgram.Set(Loc(loc.ShadowStrength, "shadowStrength"), Math.Clamp(sun?.ShadowStrength ?? 1f, 0f, 1f));
            ShaderProgram.Set(Loc(loc.ShadowTexel, "shadowTexel"), 1f / shadows.Size);
        }

        int count = ChooseLights(eye, sun);
        for (int i = 0; i < count; i++)
        {
            var l = chosen[i]!;
            var c = l.Color * l.Intensity;
            lightPos[i] = new Vector4(l.Transform.Position, MathF.Max(l.Range, 1e-3f));
            // The w value tells the shader the kind: 2 for a spot light and 1 for a point light.
            // Directional lights do not reach this loop.
            lightColor[i] = new Vector4(c.R, c.G, c.B, l.Type == LightType.Spot ? 2f : 1f);
            // Half the cone angle as a cosine: a 60 degree spot gives cos 30°, about 0.866.
            lightDir[i] = new Vector4(l.Transform.Forward, MathF.Cos(l.SpotAngle * 0.5f * Quat.Deg2Rad));
        }
        ShaderProgram.Set(Loc(loc.LightCount, "lightCount"), count);
        // At least one element is sent so the upload is not empty. With no lights it holds old or
        // zero data, and lightCount is 0.
        ShaderProgram.Set(Loc(loc.LightPos, "lightPos"), lightPos, Math.Max(count, 1));
        ShaderProgram.Set(Loc(loc.LightColor, "lightColor"), lightColor, Math.Max(count, 1));
        ShaderProgram.Set(Loc(loc.LightDir, "lightDir"), lightDir, Math.Max(count, 1));
        for (int layer = 0; layer < 32; layer++)
        {
            // A layer lit by the sun and by chosen lights 0 and 2 gets 256 + 1 + 4 = 261. A light
            // index of 8 would collide with the sun's bit.
            int mask = sun is not null && (sun.CullingMask & (1 << layer)) != 0 ? 256 : 0;
            for (int i = 0; i < count; i++)
                if ((chosen[i]!.CullingMask & (1 << layer)) != 0) mask |= 1 << i;
            layerLightMask[layer] = mask;
        }

        // Zero turns fog off; modes other than linear and exponential are sent as 3.
        int fogMode = !RenderSettings.Fog ? 0 : RenderSettings.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        ShaderProgram.Set(Loc(loc.FogMode, "fogMode"), fogMode);
        ShaderProgram.SetRgb(Loc(loc.FogColor, "fogColor"), RenderSettings.FogColor);
        ShaderProgram.Set(Loc(loc.FogParams, "fogParams"), new Vector3(RenderSettings.FogStartDistance, RenderSettings.FogEndDistance, RenderSettings.FogDensity));
    }

    /// <summary>The point and spot lights nearest the eye (by the edge of their reach), up to the shader's limit.</summary>
    int ChooseLights(Vector3 eye, Light? sun)
    {
        int count = 0;
        Span<float> score = stackalloc float[ShaderSource.MaxLights];
        var lights = RenderWorld.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (ReferenceEquals(l, sun) || l.Type == LightType.Directional || !l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            // Negative when the eye is inside the light's reach. A light 30 away with range 25
            // scores 5 and beats one 12 away with range 2, which scores 10.
            float s = Vector3.Distance(eye, l.Transform.Position) - l.Range;
            if (count < chosen.Length) { chosen[count] = l; score[count] = s; count++; continue; }
            // When the list is full, the highest score is replaced if the new one is strictly
            // lower, so a tie keeps the light already chosen. The result is not sorted.
            int worst = 0;
            for (int k = 1; k < count; k++) if (score[k] > score[worst]) worst = k;
            if (s < score[worst]) { chosen[worst] = l; score[worst] = s; }
        }
        return count;
    }
}
