/*
 * Turns a record into JSON by walking its layout. WriteRecord emits the object and its property
 * names, and WriteValue emits each value by the kind of its shape, calling WriteRecord again for
 * nested records and itself for array and list elements. The depth passed along counts nested
 * records only and is what ends the recursion for types that contain themselves. The forms written
 * here are those JsonRecordReader accepts, so a change to one needs a matching change in the
 * other.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>Writes records field by field; see <see cref="JsonRecord"/> for the form.</summary>
internal static class JsonRecordWriter
{
    /// <summary>Nested records deeper than this are left out, so a record that contains its own type ends.</summary>
    public const int MaxDepth = 10;

    /// <summary>
    /// The order must match the order in which WriteValue passes the components.
    /// </summary>
    static readonly JsonEncodedText[] Xy = Encoded("x", "y"), Xyz = Encoded("x", "y", "z"), Xyzw = Encoded("x", "y", "z", "w"), Rgba = Encoded("r", "g", "b", "a");
    /// <summary>
    /// The reader looks this name up as a literal, so both must stay the same.
    /// </summary>
    internal static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode("instanceID");

    /// <summary>
    /// The callback comes first so that what it changes is stored. For a nested struct the record
    /// is a boxed copy: changes made by its callback reach the JSON but not the parent's field.
    /// </summary>
    public static void WriteRecord(Utf8JsonWriter w, RecordLayout layout, object record, int depth)
    {
        if (layout.HasCallbacks) ((ISerializationCallbacks)record).OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var field in layout.Fields)
        {
            // The outermost record has depth 0, so nested records are written at depths 1 to 10.
            // At depth 10 plain fields still appear, but record fields are dropped together with
            // their names, and reading then leaves those fields unchanged.
            if (depth >= MaxDepth && ContainsRecord(field.Shape)) continue;
            w.WritePropertyName(field.EncodedName);
            WriteValue(w, field.Shape, field.Info.GetValue(record), depth);
        }
        w.WriteEndObject();
    }

    /// <summary>
    /// Looks through arrays and lists at any nesting, so a list of record arrays counts while an
    /// int[] does not.
    /// </summary>
    static bool ContainsRecord(RecordShape shape) => shape.Kind == RecordValueKind.Record || (shape.Element is { } e && ContainsRecord(e));

    /// <summary>
    /// Only strings, engine references, records, arrays and lists can be null here; the other kinds
    /// are value types and arrive boxed as exactly the type the cast names.
    /// </summary>
    static void WriteValue(Utf8JsonWriter w, RecordShape shape, object? value, int depth)
    {
        switch (shape.Kind)
        {
            case RecordValueKind.Bool: w.WriteBooleanValue((bool)value!); break;
            case RecordValueKind.SByte: w.WriteNumberValue((sbyte)value!); break;
            case RecordValueKind.Byte: w.WriteNumberValue((byte)value!); break;
            case RecordValueKind.Int16: w.WriteNumberValue((short)value!); break;
            case RecordValueKind.UInt16: w.WriteNumberValue((ushort)value!); break;
            case RecordValueKind.Int32: w.WriteNumberValue((int)value!); break;
            case RecordValueKind.UInt32: w.WriteNumberValue((uint)value!); break;
            case RecordValueKind.Int64: w.WriteNumberValue((long)value!); break;
            case RecordValueKind.UInt64: w.WriteNumberValue((ulong)value!); break;
            // Stored as its UTF-16 code, so 'A' becomes 65.
            case RecordValueKind.Char: w.WriteNumberValue((char)value!); break;
            case RecordValueKind.Single: JsonNumbers.Write(w, (float)value!); break;
            case RecordValueKind.Double: JsonNumbers.Write(w, (double)value!); break;
            case RecordValueKind.String: w.WriteStringValue((string?)value ?? ""); break;
            case RecordValueKind.Enum:
                // Neither conversion covers all enumerations: ToInt64 overflows on values above
                // long.MaxValue, and ToUInt64 overflows on negative ones such as -1.
                if (IsUnsigned(Enum.GetUnderlyingType(shape.Type))) w.WriteNumberValue(Convert.ToUInt64(value));
                else w.WriteNumberValue(Convert.ToInt64(value));
                break;
            case RecordValueKind.Vector2: { var v = (Vector2)value!; Floats(w, Xy, [v.X, v.Y]); break; }
            case RecordValueKind.Vector3: { var v = (Vector3)value!; Floats(w, Xyz, [v.X, v.Y, v.Z]); break; }
            case RecordValueKind.Vector4: { var v = (Vector4)value!; Floats(w, Xyzw, [v.X, v.Y, v.Z, v.W]); break; }
            case RecordValueKind.Quaternion: { var q = (Quaternion)value!; Floats(w, Xyzw, [q.X, q.Y, q.Z, q.W]); break; }
            case RecordValueKind.Color: { var c = (Color)value!; Floats(w, Rgba, [c.R, c.G, c.B, c.A]); break; }
            case RecordValueKind.Color32:
                {
                    var c = (Color32)value!;
                    w.WriteStartObject();
                    w.WriteNumber(Rgba[0], c.R); w.WriteNumber(Rgba[1], c.G); w.WriteNumber(Rgba[2], c.B); w.WriteNumber(Rgba[3], c.A);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.EngineReference:
                {
                    // A destroyed object reads as null, and so is stored as no object.
                    var obj = value as EngineObject;
                    w.WriteStartObject();
                    w.WriteNumber(InstanceId, obj ? obj!.InstanceId : 0);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Record:
                {
                    var layout = shape.Layout;
                    // A null record is written as a newly created one, so it reads back as an
                    // object rather than null. For a type that contains itself this would go on
                    // forever without the depth limit.
                    WriteRecord(w, layout, value ?? layout.Create(), depth + 1);
                    break;
                }
            case RecordValueKind.Array:
            case RecordValueKind.List:
                w.WriteStartArray();
                // Arrays and lists both implement IList, and null fails the test, leaving [].
                // Depth is passed unchanged because only entering a record raises it.
                if (value is IList list)
                    for (int i = 0; i < list.Count; i++) WriteValue(w, shape.Element!, list[i], depth);
                w.WriteEndArray();
                break;
        }
    }

    /// <summary>An object of float members, one a name: vectors, quaternions and colours.</summary>
    static void Floats(Utf8JsonWriter w, ReadOnlySpan<JsonEncodedText> names, ReadOnlySpan<float> values)
    {
        w.WriteStartObject();
        // The names set the count, so values must hold at least as many entries.
        for (int i = 0; i < names.Length; i++)
        {
            w.WritePropertyName(names[i]);
            JsonNumbers.Write(w, values[i]);
        }
        w.WriteEndObject();
    }

    static JsonEncodedText[] Encoded(params string[] names) => Array.ConvertAll(names, static n => JsonEncodedText.Encode(n));

    static bool IsUnsigned(Type t) => t == typeof(byte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);
}
