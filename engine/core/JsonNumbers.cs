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

    /// <summary>
    /// Parses text as one JSON document; anything malformed becomes a <see cref="FormatException"/>. With
    /// <paramref name="wholeText"/> a name or string that is not valid Unicode is malformed too; without it, such
    /// text throws <see cref="InvalidOperationException"/> when it is read, and the caller reads it with care.
    /// </summary>
    public static JsonDocument Parse(ReadOnlyMemory<byte> utf8, string what, bool wholeText = false)
    {
        // Editors sometimes save a byte-order mark; it is not part of the JSON.
        var span = utf8.Span;
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        try
        {
            var doc = JsonDocument.Parse(utf8, ReadOptions);
            if (wholeText && TextFault(utf8.Span) is { } fault)
            {
                doc.Dispose();
                throw new FormatException($"{what} is not valid JSON: {fault}.");
            }
            return doc;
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
        return Parse(System.Text.Encoding.UTF8.GetBytes(text), what, wholeText: true);
    }

    /// <summary>
    /// What makes well-formed JSON unreadable as text: bytes that are not UTF-8, or an escaped half of a
    /// surrogate pair (such as "\ud800" alone) in a name or a string; null when there is none.
    /// </summary>
    public static string? TextFault(ReadOnlySpan<byte> json)
    {
        if (!System.Text.Unicode.Utf8.IsValid(json)) return "it holds bytes that are not UTF-8 text";
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = ReadOptions.MaxDepth });
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
                reader.GetString();
            }
        }
        catch (InvalidOperationException)
        {
            return "a name or text holds an unpaired surrogate escape";
        }
        catch (JsonException ex)
        {
            return ex.Message;
        }
        return null;
    }
}
