using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>
/// The plain-record serialiser. A record is a class or struct marked [Serializable]; its stored fields are the
/// public instance fields in declaration order (base class fields first) plus non-public ones marked
/// [SerializeField], without [NonSerialized] and readonly fields. Properties are not stored.
/// </summary>
/// <remarks>
/// Values: bool, integers, float and double (shortest round trip; NaN and the infinities as the strings "NaN",
/// "Infinity", "-Infinity"), strings (null as ""), enumerations as integers, vectors and quaternions as
/// {"x","y","z","w"}, colours as {"r","g","b","a"} (bytes for <see cref="Color32"/>), arrays and lists (null as []), nested records (null as the
/// default record) and engine objects as {"instanceID": n} (0 for none or destroyed). Other types, such as
/// dictionaries, are skipped. Nested records deeper than ten levels are left out.
/// Reading matches members by exact name, ignores unknown ones, leaves missing fields at their current values
/// and leaves a field whose stored value has the wrong kind unchanged. Malformed JSON, including a name or
/// string that is not valid Unicode (an unpaired surrogate escape such as "\ud800"), throws
/// <see cref="FormatException"/> before any field is read; that is the only error stored text can cause
/// (a type that cannot be a record throws <see cref="ArgumentException"/>).
/// </remarks>
public static class JsonRecord
{
    /// <summary>True when values of <paramref name="type"/> can be stored as records.</summary>
    public static bool IsSerializable(Type type) => RecordShape.IsRecordType(type);

    /// <summary>The record's stored fields as JSON; compact (no spaces) or indented by four spaces.</summary>
    public static string ToJson(object record, bool pretty = false)
    {
        ArgumentNullException.ThrowIfNull(record);
        var layout = LayoutOf(record.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, JsonNumbers.WriterOptions(pretty)))
            JsonRecordWriter.WriteRecord(writer, layout, record, 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    /// <summary>A new record of <paramref name="type"/> (constructor values first) filled from <paramref name="json"/>.</summary>
    public static object FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var layout = LayoutOf(type);
        var target = layout.Create();
        Read(json, layout, target);
        return target;
    }

    /// <summary>
    /// Reads <paramref name="json"/> into an existing record; fields the text does not mention keep their values.
    /// A struct passed here is boxed, so only the box changes.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Read(json, LayoutOf(target.GetType()), target);
    }

    static void Read(string json, RecordLayout layout, object target)
    {
        using var doc = JsonNumbers.Parse(json, $"The JSON for '{layout.Type.Name}'");
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new FormatException($"The JSON for '{layout.Type.Name}' must be an object, not {root.ValueKind.ToString().ToLowerInvariant()}.");
        JsonRecordReader.ReadRecord(root, layout, target);
    }

    static RecordLayout LayoutOf(Type type)
    {
        if (!RecordShape.IsMarkedSerializable(type))
            throw new ArgumentException($"Type '{type.Name}' is not marked serializable.");
        var shape = RecordShape.Of(type);
        if (shape is null || shape.Kind != RecordValueKind.Record)
            throw new ArgumentException($"Type '{type.Name}' cannot be stored as a JSON record; wrap it in a [Serializable] class or struct.");
        return shape.Layout;
    }
}
