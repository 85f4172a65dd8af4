using System.IO.Compression;
using System.Text;

namespace Torquetown.Engine;

/// <summary>Byte and text encodings for stored data: raw deflate, Base64, UTF-8 and identifiers.</summary>
public static class DataCodec
{
    /// <summary>Compresses with raw deflate (no zlib or gzip header) at the default level.</summary>
    public static byte[] DeflateRaw(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        using var output = new MemoryStream();
        using (var deflate = new DeflateStream(output, CompressionLevel.Optimal, leaveOpen: true))
            deflate.Write(data, 0, data.Length);
        return output.ToArray();
    }

    /// <summary>Undoes <see cref="DeflateRaw"/>; data that is not raw deflate throws <see cref="FormatException"/>.</summary>
    public static byte[] InflateRaw(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            using var input = new MemoryStream(data, writable: false);
            using var inflate = new DeflateStream(input, CompressionMode.Decompress);
            using var output = new MemoryStream();
            inflate.CopyTo(output);
            return output.ToArray();
        }
        catch (InvalidDataException ex)
        {
            throw new FormatException($"The data is not raw-deflate compressed: {ex.Message}", ex);
        }
    }

    /// <summary>Standard alphabet, padded.</summary>
    public static string ToBase64(byte[] data) => Convert.ToBase64String(data);

    /// <summary>Throws <see cref="FormatException"/> on text that is not Base64.</summary>
    public static byte[] FromBase64(string text) => Convert.FromBase64String(text);

    public static bool TryFromBase64(string? text, out byte[] data)
    {
        data = Array.Empty<byte>();
        if (text is null) return false;
        var buffer = new byte[(text.Length + 3) / 4 * 3];
        if (!Convert.TryFromBase64String(text, buffer, out int written)) return false;
        data = written == buffer.Length ? buffer : buffer.AsSpan(0, written).ToArray();
        return true;
    }

    public static byte[] ToUtf8(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Invalid byte sequences become U+FFFD rather than failing.</summary>
    public static string FromUtf8(byte[] data) => Encoding.UTF8.GetString(data);

    /// <summary>A new identifier in the hyphenated form, e.g. "0f8fad5b-d9cb-469f-a165-70867728950e".</summary>
    public static string NewGuid() => Guid.NewGuid().ToString("D");

    /// <summary>A new identifier as 32 hexadecimal digits without hyphens.</summary>
    public static string NewGuidN() => Guid.NewGuid().ToString("N");
}
