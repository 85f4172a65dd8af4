using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Torquetown.Engine;

/// <summary>
/// A reader and writer for data-contract snapshots: public fields and properties matched by exact name,
/// enumerations as integers, unset members written as null, vectors, quaternions, colours and engine
/// references in the same shapes as <see cref="JsonRecord"/>. Types need not be marked [Serializable].
/// Malformed or mistyped input throws <see cref="FormatException"/>.
/// </summary>
public static class JsonSnapshot
{
    static readonly JsonSerializerOptions options = CreateOptions();

    static JsonSerializerOptions CreateOptions()
    {
        var o = new JsonSerializerOptions
        {
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            PropertyNamingPolicy = null,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        foreach (var c in JsonSnapshotConverters.All) o.Converters.Add(c);
        o.MakeReadOnly();
        return o;
    }

    public static string Serialize(object? value) => value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), options);

    public static T? Deserialize<T>(string json) => (T?)Deserialize(json, typeof(T));

    public static object? Deserialize(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var utf8 = System.Text.Encoding.UTF8.GetBytes(json);
        if (JsonNumbers.TextFault(utf8) is { } fault)
            throw new FormatException($"The snapshot text for '{type.Name}' is not valid: {fault}.");
        try
        {
            return JsonSerializer.Deserialize(utf8, type, options);
        }
        catch (JsonException ex)
        {
            throw new FormatException($"The snapshot text for '{type.Name}' is not valid: {ex.Message}", ex);
        }
    }
}
