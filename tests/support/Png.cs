/*
 * Decodes a PNG file into one flat RGBA array and answers questions about its pixels, such as how
 * many are near a colour or how bright a box is. Load hands the file's bytes to Decode, which
 * walks the chunks, inflates the joined image data, undoes the row filters and widens RGB to RGBA.
 * The resulting object is not changed afterwards, and every query reads it through Pixel.
 * Unsupported formats end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Torquetown.Tests.Support;

/// <summary>A decoded 8-bit RGB or RGBA PNG image, enough to check screenshot pixels.</summary>
public sealed class Png
{
    /// <summary>
    /// Four bytes per pixel, rows from the top down with no padding between them; an RGB source
    /// gets alpha 255.
    /// </summary>
    readonly byte[] rgba;

    Png(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), origin top left.</summary>
    public (byte R, byte G, byte B, byte A) Pixel(int x, int y)
    {
        // In an image 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>True when the pixel is within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public bool IsNear(int x, int y, byte r, byte g, byte b, int tolerance = 12)
    {
        var p = Pixel(x, y);
        // Alpha is not compared, so a transparent pixel can still match.
        return Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance;
    }

    /// <summary>How many pixels of the box from (x0, y0) up to (x1, y1) are within <paramref name="tolerance"/> of the colour.</summary>
    public int CountNear(Torquetown.Engine.Color colour, int x0, int y0, int x1, int y1, int tolerance = 24)
    {
        // Channels from 0 to 1 become bytes: 0.5 gives 127.5, which rounds to 128.
        byte r = (byte)MathF.Round(colour.R * 255f), g = (byte)MathF.Round(colour.G * 255f), b = (byte)MathF.Round(colour.B * 255f);
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (IsNear(x, y, r, g, b, tolerance)) n++;
        return n;
    }

    /// <summary>How many pixels of the box from (x0, y0) up to (x1, y1) pass <paramref name="test"/>.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (test(Pixel(x, y))) n++;
        return n;
    }

    /// <summary>The mean of the red, green and blue values over the box from (x0, y0) up to (x1, y1), 0 to 255.</summary>
    public double MeanBrightness(int x0, int y0, int x1, int y1)
    {
        double sum = 0;
        int n = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var p = Pixel(x, y);
                sum += (p.R + p.G + p.B) / 3.0;
                n++;
            }
        // An empty box gives 0 instead of the NaN of 0 / 0.
        return n > 0 ? sum / n : 0;
    }

    public static Png Load(string path) => Decode(File.ReadAllBytes(path));

    public static Png Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        // The length test comes first, so a file under 8 bytes is reported as not a PNG instead of
        // failing in the slice.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Everything below relies on one byte per channel and on rows stored in order.
                    if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                    colourType = data[9];
                    if (colourType != 2 && colourType != 6) throw new InvalidDataException("only RGB and RGBA PNGs are read");
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so they are joined
                    // before inflating.
                    idat.Write(data);
                    break;
            }
            // Length, type and checksum take 4 bytes each around the data: a 13-byte IHDR moves
            // pos from 8 to 33. The checksum is skipped, not verified.
            pos += 12 + length;
        }
        int bpp = colourType == 6 ? 4 : 3;
        int stride = width * bpp;
        // Writing left the position at the end, where the inflater would find nothing to read.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        // Each row is preceded by its filter byte: a 2x2 RGB image needs (6 + 1) * 2 = 14 bytes.
        var raw = new byte[(stride + 1) * height];
        int read = 0;
        while (read < raw.Length)
        {
            // One read may return less than asked, hence the loop; 0 means the stream ended early.
            int n = z.Read(raw, read, raw.Length - read);
            if (n == 0) throw new InvalidDataException("truncated image data");
            read += n;
        }
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            byte filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var cur = pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            for (int i = 0; i < stride; i++)
            {
                // The neighbours to the left, above and above left are taken from bytes already
                // restored, so rows must run top down and bytes left to right. Stepping back bpp
                // bytes stays on the same channel; neighbours outside the image count as 0.
                int a = i >= bpp ? cur[i - bpp] : 0;
                int b = y > 0 ? prev[i] : 0;
                int c = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                int v = filter switch
                {
                    0 => line[i],
                    1 => line[i] + a,
                    2 => line[i] + b,
                    3 => line[i] + (a + b) / 2,
                    4 => line[i] + Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown filter {filter}"),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                cur[i] = (byte)v;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, j = 0; i < width * height; i++, j += bpp)
        {
            rgba[i * 4] = pixels[j];
            rgba[i * 4 + 1] = pixels[j + 1];
            rgba[i * 4 + 2] = pixels[j + 2];
            rgba[i * 4 + 3] = bpp == 4 ? pixels[j + 3] : (byte)255;
        }
        return new Png(width, height, rgba);
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour closest to a + b - c, with ties going to a, then b; another order
        // would decode wrongly. For 50, 60, 52 the estimate is 58, the distances are 8, 2 and 6,
        // and b is returned.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
