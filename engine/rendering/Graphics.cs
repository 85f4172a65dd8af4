using System.Numerics;
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>Drawing whole images: <see cref="Blit"/> copies a texture into a render texture or onto the screen through a material's shader.</summary>
public static class Graphics
{
    static ShaderProgram? copy;
    static bool copyFailed;

    static Graphics()
    {
        Runtime.ResetHooks += () => { copy?.Unload(); copy = null; copyFailed = false; ScreenRect = null; };
    }

    /// <summary>Where a blit to the screen lands, in pixels from the top left: the camera's viewport during its hooks.</summary>
    internal static Rect? ScreenRect;

    /// <summary>
    /// Draws <paramref name="source"/> over all of <paramref name="destination"/> (null: the screen, or the
    /// camera's viewport inside a post-process hook) with <paramref name="material"/>'s shader, or a plain copy.
    /// The source is the shader's <c>texture0</c>; the material's named values are its uniforms. Nothing happens headless.
    /// </summary>
    public static void Blit(Texture source, RenderTexture? destination, Material? material = null)
    {
        if (!Window.IsDrawing || source is null || source.IsDestroyed) return;
        if (destination is not null)
        {
            if (!destination.Create()) return;
            Rlgl.DrawRenderBatchActive();
            Raylib.BeginTextureMode(destination.Target);
            Draw(source, new Rect(0, 0, destination.Width, destination.Height), material);
            Raylib.EndTextureMode();
            return;
        }
        DrawToScreen(source, ScreenRect ?? new Rect(0, 0, Screen.Width, Screen.Height), material);
    }

    internal static void DrawToScreen(Texture source, Rect screenRect, Material? material)
    {
        if (!Window.IsDrawing) return;
        Draw(source, screenRect, material);
    }

    static void Draw(Texture source, Rect rect, Material? material)
    {
        uint id = source.GpuTextureId();
        if (id == 0) return;
        var program = ProgramFor(material);
        if (program is null) return;
        var tex = new Raylib_cs.Texture2D { Id = id, Width = source.Width, Height = source.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(program.Handle);
        Rlgl.EnableShader(program.Id);
        if (material is not null) CustomUniforms.Apply(program, material, firstTextureSlot: 2);
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        // Images are stored bottom row first; flip them onto the top-down screen.
        var tint = material is null ? Raylib_cs.Color.White : Window.ToRaylib(material.Color);
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, tint);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    static ShaderProgram? ProgramFor(Material? material)
    {
        var s = material?.Shader;
        if (s is not null && s.Model == ShaderModel.Custom)
        {
            if (s.program is null && !s.programFailed)
            {
                s.program = ShaderProgram.Compile(s.Name, s.VertexSource ?? ShaderSource.Vertex, s.FragmentSource ?? "");
                s.programFailed = s.program is null;
            }
            if (s.program is not null) return s.program;
        }
        if (copy is null && !copyFailed)
        {
            copy = ShaderProgram.Compile("Blit Copy", ShaderSource.Vertex, ShaderSource.CopyFragment);
            copyFailed = copy is null;
        }
        return copy;
    }
}
