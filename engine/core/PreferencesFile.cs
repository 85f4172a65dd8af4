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

    public static byte[] Write(Dictionary<string, PreferenceValue> entries)
    {
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var w = new Utf8JsonWriter(buffer, JsonNumbers.WriterOptions(pretty: true)))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            foreach (var (section, kind) in Sections)
            {
                w.WriteStartObject(section);
                foreach (var key in keys)
                {
                    var v = entries[key];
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

    /// <summary>Reads the whole file or nothing: on any fault <paramref name="problem"/> says what is wrong.</summary>
    public static bool TryRead(byte[] bytes, Dictionary<string, PreferenceValue> into, out string problem)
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
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number)
                return Fail("it has no version number", out problem);
            if (!version.TryGetInt32(out var v) || v != Version)
                return Fail($"its version {version.GetRawText()} is not {Version}", out problem);

            var read = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
            foreach (var (section, kind) in Sections)
            {
                if (!root.TryGetProperty(section, out var items)) continue;
                if (items.ValueKind != JsonValueKind.Object) return Fail($"\"{section}\" is not an object", out problem);
                foreach (var item in items.EnumerateObject())
                {
                    var value = item.Value;
                    switch (kind)
                    {
                        case PreferenceKind.Int:
                            if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var i))
                                return Fail($"the int \"{item.Name}\" is not a 32-bit integer", out problem);
                            read[item.Name] = new PreferenceValue(kind, i, 0f, null);
                            break;
                        case PreferenceKind.Float:
                            if (!JsonNumbers.TryRead(value, out var d))
                                return Fail($"the float \"{item.Name}\" is not a number", out problem);
                            read[item.Name] = new PreferenceValue(kind, 0, (float)d, null);
                            break;
                        default:
                            if (value.ValueKind != JsonValueKind.String)
                                return Fail($"the string \"{item.Name}\" is not text", out problem);
                            read[item.Name] = new PreferenceValue(kind, 0, 0f, value.GetString());
                            break;
                    }
                }
            }
            foreach (var (key, value) in read) into[key] = value;
        }
        problem = "";
        return true;
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
