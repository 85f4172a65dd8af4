using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>Sends a material's named values to a custom shader's uniforms of the same names.</summary>
internal static class CustomUniforms
{
    /// <summary>The program must be enabled. Extra textures take slots from <paramref name="firstTextureSlot"/> up.</summary>
    public static void Apply(ShaderProgram program, Material m, int firstTextureSlot)
    {
        foreach (var kv in m.Floats) ShaderProgram.Set(program.Location(kv.Key), kv.Value);
        foreach (var kv in m.Vectors) ShaderProgram.Set(program.Location(kv.Key), kv.Value);
        foreach (var kv in m.Matrices) ShaderProgram.Set(program.Location(kv.Key), kv.Value);
        int slot = firstTextureSlot;
        foreach (var kv in m.Textures)
        {
            int l = program.Location(kv.Key);
            if (l < 0 || slot >= DepthSlot) continue;
            uint id = kv.Value is { IsDestroyed: false } t ? t.GpuTextureId() : 0;
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(id != 0 ? id : Rlgl.GetTextureIdDefault());
            ShaderProgram.Set(l, slot);
            slot++;
        }
        BindCameraDepth(program);
        Rlgl.ActiveTextureSlot(0);
        ShaderProgram.Set(program.Location("_EmissionColor"), m.ActiveEmission);
        ShaderProgram.Set(program.Location("_Time"), (float)Time.GameTime);
    }

    /// <summary>The depth image of the camera whose hooks run now, in the last texture slot, with its clip planes.</summary>
    static void BindCameraDepth(ShaderProgram program)
    {
        int l = program.Location("_CameraDepthTexture");
        if (l < 0) return;
        var cam = Camera.Current;
        uint id = cam?.depthTexture?.GpuTextureId() ?? 0;
        Rlgl.ActiveTextureSlot(DepthSlot);
        Rlgl.EnableTexture(id != 0 ? id : Rlgl.GetTextureIdDefault());
        ShaderProgram.Set(l, DepthSlot);
        if (cam is not null) ShaderProgram.Set(program.Location("_CameraClipPlanes"), new System.Numerics.Vector2(cam.NearClipPlane, cam.FarClipPlane));
    }

    /// <summary>The slot the camera's depth image is bound to; material textures stop below it.</summary>
    const int DepthSlot = 7;
}
