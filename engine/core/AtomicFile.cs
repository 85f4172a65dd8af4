namespace Torquetown.Engine;

/// <summary>
/// Replaces a file in one step: the new bytes go to a temporary file beside it, are flushed to disk, and
/// the temporary file is renamed over the old one. A failure at any point leaves the old file as it was.
/// </summary>
internal static class AtomicFile
{
    const string TempSuffix = ".tmp";

    /// <param name="wrap">Lets tests stand in for a disk that fails part-way through a write.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Func<Stream, Stream>? wrap = null)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $"{Path.GetFileName(full)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                var stream = wrap is null ? file : wrap(file);
                stream.Write(bytes);
                stream.Flush();
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    /// <summary>
    /// Deletes the temporary files a write to <paramref name="path"/> left behind when the process was killed
    /// part-way (the file itself is always whole); returns how many were removed.
    /// </summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var file in Directory.EnumerateFiles(folder, $"{name}.*{TempSuffix}"))
        {
            // Only our own pattern: the file name, a dot, 32 hex digits, the suffix.
            var middle = Path.GetFileName(file).AsSpan(name.Length + 1);
            if (middle.Length != 32 + TempSuffix.Length || !IsHex(middle[..32])) continue;
            try
            {
                File.Delete(file);
                removed++;
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return removed;
    }

    static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }
}
