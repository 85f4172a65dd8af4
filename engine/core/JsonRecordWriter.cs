using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>Writes records field by field; see <see cref="JsonRecord"/> for the form.</summary>
internal static class JsonRecordWriter
{
    /// <summary>Nested records deeper than this are left out, so a record that contains its own type ends.</summary>
    public const int MaxDepth = 10;

    static readonly JsonEncodedText X = JsonEncodedText.Encode("x"), Y = JsonEncodedText.Encode("y"), Z = JsonEncodedText.Encode("z"), W = JsonEncodedText.Encode("w");
    static readonly JsonEncodedText R = JsonEncodedText.Encode("r"), G = JsonEncodedText.Encode("g"), B = JsonEncodedText.Encode("b"), A = JsonEncodedText.Encode("a");
    internal static readonly JsonEncodedText InstanceId = JsonEncodedText.Encode("instanceID");

    public static void WriteRecord(Utf8JsonWriter w, RecordLayout layout, object record, int depth)
    {
        if (layout.HasCallbacks) ((ISerializationCallbacks)record).OnBeforeSerialize();
        w.WriteStartObject();
        foreach (var field in layout.Fields)
        {
            if (depth >= MaxDepth && ContainsRecord(field.Shape)) continue;
            w.WritePropertyName(field.EncodedName);
            WriteValue(w, field.Shape, field.Info.GetValue(record), depth);
        }
        w.WriteEndObject();
    }

    static bool ContainsRecord(RecordShape shape) => shape.Kind == RecordValueKind.Record || (shape.Element is { } e && ContainsRecord(e));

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
            case RecordValueKind.Char: w.WriteNumberValue((char)value!); break;
            case RecordValueKind.Single: JsonNumbers.Write(w, (float)value!); break;
            case RecordValueKind.Double: JsonNumbers.Write(w, (double)value!); break;
            case RecordValueKind.String: w.WriteStringValue((string?)value ?? ""); break;
            case RecordValueKind.Enum:
                if (IsUnsigned(Enum.GetUnderlyingType(shape.Type))) w.WriteNumberValue(Convert.ToUInt64(value));
                else w.WriteNumberValue(Convert.ToInt64(value));
                break;
            case RecordValueKind.Vector2:
                {
                    var v = (Vector2)value!;
                    w.WriteStartObject();
                    Number(w, X, v.X); Number(w, Y, v.Y);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Vector3:
                {
                    var v = (Vector3)value!;
                    w.WriteStartObject();
                    Number(w, X, v.X); Number(w, Y, v.Y); Number(w, Z, v.Z);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Vector4:
                {
                    var v = (Vector4)value!;
                    w.WriteStartObject();
                    Number(w, X, v.X); Number(w, Y, v.Y); Number(w, Z, v.Z); Number(w, W, v.W);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Quaternion:
                {
                    var q = (Quaternion)value!;
                    w.WriteStartObject();
                    Number(w, X, q.X); Number(w, Y, q.Y); Number(w, Z, q.Z); Number(w, W, q.W);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Color:
                {
                    var c = (Color)value!;
                    w.WriteStartObject();
                    Number(w, R, c.R); Number(w, G, c.G); Number(w, B, c.B); Number(w, A, c.A);
                    w.WriteEndObject();
                    break;
                }
            case RecordValueKind.Color32:
                {
                    var c = (Color32)value!;
                    w.WriteStartObject();
                    w.WriteNumber(R, c.R); w.WriteNumber(G, c.G); w.WriteNumber(B, c.B); w.WriteNumber(A, c.A);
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
                    WriteRecord(w, layout, value ?? layout.Create(), depth + 1);
                    break;
                }
            case RecordValueKind.Array:
            case RecordValueKind.List:
                w.WriteStartArray();
                if (value is IList list)
                    for (int i = 0; i < list.Count; i++) WriteValue(w, shape.Element!, list[i], depth);
                w.WriteEndArray();
                break;
        }
    }

    static void Number(Utf8JsonWriter w, JsonEncodedText name, float value)
    {
        w.WritePropertyName(name);
        JsonNumbers.Write(w, value);
    }

    static bool IsUnsigned(Type t) => t == typeof(byte) || t == typeof(ushort) || t == typeof(uint) || t == typeof(ulong);
}
