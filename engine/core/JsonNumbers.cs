using System.Text.Encodings.Web;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>
/// Number and writer conventions shared by the engine's JSON: shortest round-trip numbers, and the
/// non-finite values (which JSON has no literal for) as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class JsonNumbers
{
    public static JsonWriterOptions WriterOptions(bool pretty) => new()
    {
        Indented = pretty,
        IndentCharacter = ' ',
        IndentSize = 4,
        NewLine = "\n",
        // Stored files are not embedded in web pages; keep quotes and non-ASCII text readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static readonly JsonDocumentOptions ReadOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 128,
    };

    public static void Write(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NonFiniteName(value));
    }

    public static void Write(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteStringValue(NonFiniteName(value));
    }

    static string NonFiniteName(double value) => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    /// <summary>A number, or one of the three non-finite names.</summary>
    public static bool TryRead(JsonElement element, out double value)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetDouble(out value);
            case JsonValueKind.String:
                return TryParseNonFinite(element.GetString(), out value);
            default:
                value = 0;
                return false;
        }
    }

    public static bool TryParseNonFinite(string? text, out double value)
    {
        switch (text)
        {
            case "NaN": value = double.NaN; return true;
            case "Infinity": value = double.PositiveInfinity; return true;
            case "-Infinity": value = double.NegativeInfinity; return true;
            default: value = 0; return false;
        }
    }

    /// <summary>Parses text as one JSON document; anything malformed becomes a <see cref="FormatException"/>.</summary>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string what)
    {
        // Editors sometimes save a byte-order mark; it is not part of the JSON.
        var span = utf8.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        try
        {
            return JsonDocument.Parse(utf8, ReadOptions);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"{what} is not valid JSON: {ex.Message}", ex);
        }
        catch (ArgumentException ex)
        {
            throw new FormatException($"{what} is not valid JSON: {ex.Message}", ex);
        }
    }

    public static JsonDocument Parse(string text, string what)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0) throw new FormatException($"{what} is empty.");
        return Parse(System.Text.Encoding.UTF8.GetBytes(text), what);
    }
}
