using System.Buffers;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>One stored preference: a key holds exactly one of the three kinds.</summary>
internal readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String);

internal enum PreferenceKind { Int, Float, String }

/// <summary>
/// The preferences file: {"version":1,"ints":{...},"floats":{...},"strings":{...}}, keys sorted so that
/// the file changes only where the values do.
/// </summary>
internal static class PreferencesFile
{
    public const int Version = 1;

    public static byte[] Write(KeyValuePair<string, PreferenceValue>[] entries)
    {
        var sorted = (KeyValuePair<string, PreferenceValue>[])entries.Clone();
        Array.Sort(sorted, static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, JsonNumbers.WriterOptions(pretty: true)))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            foreach (var (section, kind) in Sections)
            {
                w.WriteStartObject(section);
                foreach (var (key, v) in sorted)
                {
                    if (v.Kind != kind) continue;
                    w.WritePropertyName(key);
                    switch (kind)
                    {
                        case PreferenceKind.Int: w.WriteNumberValue(v.Int); break;
                        case PreferenceKind.Float: JsonNumbers.Write(w, v.Float); break;
                        default: w.WriteStringValue(v.String ?? ""); break;
                    }
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        buffer.Write("\n"u8);
        return buffer.WrittenSpan.ToArray();
    }

    static readonly (string, PreferenceKind)[] Sections =
    {
        ("ints", PreferenceKind.Int), ("floats", PreferenceKind.Float), ("strings", PreferenceKind.String),
    };

    /// <summary>
    /// Reads a file; never throws. False when the file as a whole cannot be read (<paramref name="problem"/>
    /// says why). True otherwise: a value of the wrong kind, or a key or text that is not valid Unicode, drops
    /// only that key, listed in <paramref name="dropped"/>, and every other key is read.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, PreferenceValue> into, List<string> dropped, out string problem)
    {
        JsonDocument doc;
        try
        {
            doc = JsonNumbers.Parse(bytes, "The file");
        }
        catch (FormatException ex)
        {
            problem = ex.Message;
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Fail("the top level is not an object", out problem);

            // Property names are read one by one: a name that is not valid text must not stop the rest.
            JsonElement? version = null;
            var sections = new List<(JsonElement items, string section, PreferenceKind kind)>();
            foreach (var member in root.EnumerateObject())
            {
                if (!TryName(member, out var name))
                {
                    // It may have been a section; its keys are lost to this read, so the file counts as damaged.
                    dropped.Add("a top-level name that is not valid text");
                    continue;
                }
                if (name == "version") version = member.Value;
                foreach (var (section, kind) in Sections)
                    if (name == section) sections.Add((member.Value, section, kind));
            }
            if (version is not { ValueKind: JsonValueKind.Number } v) return Fail("it has no version number", out problem);
            if (!v.TryGetInt32(out var number) || number != Version)
                return Fail($"its version {v.GetRawText()} is not {Version}", out problem);

            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var (items, section, kind) in sections)
            {
                if (items.ValueKind != JsonValueKind.Object) return Fail($"\"{section}\" is not an object", out problem);
                foreach (var item in items.EnumerateObject())
                {
                    if (!TryName(item, out var key))
                    {
                        dropped.Add($"a key in \"{section}\" that is not valid text");
                        continue;
                    }
                    if (TryValue(item.Value, kind, out var value, out var why)) read[key] = value;
                    else
                    {
                        read.Remove(key);
                        dropped.Add($"\"{key}\" ({why})");
                    }
                }
            }
            foreach (var (key, value) in read) into[key] = value;
        }
        problem = "";
        return true;
    }

    static bool TryValue(JsonElement e, PreferenceKind kind, out PreferenceValue value, out string why)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int:
                why = "not a 32-bit integer";
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out var i)) return false;
                value = new PreferenceValue(kind, i, 0f, null);
                return true;
            case PreferenceKind.Float:
                why = "not a number";
                if (e.ValueKind == JsonValueKind.String && !TryText(e, out _)) return false;
                if (!JsonNumbers.TryRead(e, out var d)) return false;
                value = new PreferenceValue(kind, 0, (float)d, null);
                return true;
            default:
                why = e.ValueKind == JsonValueKind.String ? "not valid text" : "not text";
                if (e.ValueKind != JsonValueKind.String || !TryText(e, out var text)) return false;
                value = new PreferenceValue(kind, 0, 0f, text);
                return true;
        }
    }

    // Names and strings are decoded on demand; invalid UTF-8 or an unpaired surrogate escape shows up here.
    static bool TryName(JsonProperty member, out string name)
    {
        try
        {
            name = member.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = "";
            return false;
        }
    }

    static bool TryText(JsonElement e, out string text)
    {
        try
        {
            text = e.GetString() ?? "";
            return true;
        }
        catch (InvalidOperationException)
        {
            text = "";
            return false;
        }
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
