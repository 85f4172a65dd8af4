/*
 * Compiles a vertex and fragment source pair into a GPU program and sends uniforms to it. Compile
 * is the only way in: it returns null on failure, otherwise the constructor looks up the common
 * locations through Location, which remembers each answer. The setters are static and take only a
 * location, so they write to whichever program is enabled at that moment. A uniform missing from
 * the program has a negative location, which the setters skip, so callers need no check of their
 * own.
 */
using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>A compiled GPU program and the uniform locations looked up in it, cached by name.</summary>
internal sealed unsafe class ShaderProgram
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    public Raylib_cs.Shader Handle;
    public uint Id => Handle.Id;

    // The per-draw inputs every program may read.
    public readonly int Mvp, MatModel, MatNormal, ColDiffuse, Texture0;

    ShaderProgram(Raylib_cs.Shader handle)
    {
        // Handle must be set before the lookups below, because Location queries the program
        // through it.
        Handle = handle;
        Mvp = Location("mvp");
        MatModel = Location("matModel");
        MatNormal = Location("matNormal");
        ColDiffuse = Location("colDiffuse");
        Texture0 = Location("texture0");
    }

    /// <summary>Compiles the sources; null (with one warning) when the driver refuses them.</summary>
    public static ShaderProgram? Compile(string name, string vertex, string fragment)
    {
        var handle = Raylib.LoadShaderFromMemory(vertex, fragment);
        // A failed load can hand back the library's default program instead of 0, so a non-zero id
        // alone does not prove success.
        if (handle.Id == 0 || handle.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning($"Shader '{name}' did not compile; its materials draw with the plain lit shader.");
            return null;
        }
        return new ShaderProgram(handle);
    }

    public int Location(string name)
    {
        // Misses are cached too: a name the program lacks stays at its negative location without
        // asking the driver again.
        if (locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(Handle, name);
        locations[name] = loc;
        return loc;
    }

    public void Unload()
    {
        // Without a ready GPU nothing is released, but the handle is still cleared, so a second
        // call does nothing.
        if (Handle.Id != 0 && Gpu.Ready) Raylib.UnloadShader(Handle);
        Handle = default;
    }

    // ---- uniform setters (program must be enabled) ---------------------------------------

    public static void Set(int loc, float v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Float, 1); }
    public static void Set(int loc, int v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Int, 1); }
    public static void Set(int loc, Vector2 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec2, 1); }
    public static void Set(int loc, Vector3 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec3, 1); }
    public static void Set(int loc, Vector4 v) { if (loc >= 0) Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1); }
    public static void Set(int loc, Color c) => Set(loc, new Vector4(c.R, c.G, c.B, c.A));
    public static void SetRgb(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    /// <summary>
    /// Uploads the first count vectors to a vec4 array. The native call reads straight from the
    /// pinned array, so count must not exceed values.Length.
    /// </summary>
    public static void Set(int loc, Vector4[] values, int count)
    {
        if (loc < 0 || count <= 0) return;
        fixed (Vector4* p = values) Rlgl.SetUniform(loc, p, (int)ShaderUniformDataType.Vec4, count);
    }

    /// <summary>Sends an engine (row-vector) matrix; GLSL multiplies column vectors, so it goes transposed.</summary>
    public static void Set(int loc, in Matrix4x4 rowVector)
    {
        // Row-vector matrices keep translation in M41 to M43; transposing moves it to M14, M24 and
        // M34, where mat4 * vec4 needs it.
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(rowVector));
    }
}
