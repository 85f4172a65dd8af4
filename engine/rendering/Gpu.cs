/*
 * Answers whether GL calls can be made at all, and turns the engine's filter and wrap modes into
 * GL texture parameters. Ready probes the native window library, while ApplySampling and the
 * vertex code pass the constants on as raw GL values.
 */
using Raylib_cs;

namespace Torquetown.Engine;

/// <summary>Whether a GPU context exists, and the small GL constants the renderer passes through Rlgl.</summary>
internal static class Gpu
{
    /// <summary>
    /// Latches after the first failed load of the native library, so later reads of Ready answer
    /// false without throwing and catching again.
    /// </summary>
    static bool libraryMissing;

    /// <summary>True when a window (and so a GL context) is open.</summary>
    public static bool Ready
    {
        get
        {
            if (libraryMissing) return false;
            try { return Raylib.IsWindowReady(); }
            catch (DllNotFoundException) { libraryMissing = true; return false; }
        }
    }

    public const int TextureMagFilter = 0x2800;
    public const int TextureMinFilter = 0x2801;
    public const int TextureWrapS = 0x2802;
    public const int TextureWrapT = 0x2803;
    public const int Nearest = 0x2600;
    public const int Linear = 0x2601;
    public const int LinearMipmapLinear = 0x2703;
    public const int Repeat = 0x2901;
    public const int ClampToEdge = 0x812F;

    public const int FloatType = 0x1406;
    public const int UnsignedByteType = 0x1401;

    public static void ApplySampling(uint textureId, FilterMode filter, TextureWrapMode wrap, bool hasMipmaps)
    {
        int mag = filter == FilterMode.Point ? Nearest : Linear;
        // A mipmap filter on a texture without mip levels leaves it incomplete in GL, so Trilinear
        // without mipmaps falls back to Linear.
        int min = filter == FilterMode.Point ? Nearest : filter == FilterMode.Trilinear && hasMipmaps ? LinearMipmapLinear : Linear;
        int w = wrap == TextureWrapMode.Clamp ? ClampToEdge : Repeat;
        Rlgl.TextureParameters(textureId, TextureMagFilter, mag);
        Rlgl.TextureParameters(textureId, TextureMinFilter, min);
        Rlgl.TextureParameters(textureId, TextureWrapS, w);
        Rlgl.TextureParameters(textureId, TextureWrapT, w);
    }
}
