using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torquetown.Engine;

/// <summary>
/// System.Text.Json converters that give vectors, quaternions, colours and engine references the same
/// shapes as <see cref="JsonRecord"/>: {"x","y","z","w"}, {"r","g","b","a"} (floats, or bytes for
/// <see cref="Color32"/>) and {"instanceID": n}.
/// </summary>
internal static class JsonSnapshotConverters
{
    public static readonly JsonConverter[] All =
    {
        new Vector2Converter(), new Vector3Converter(), new Vector4Converter(), new QuaternionConverter(),
        new ColorConverter(), new Color32Converter(), new EngineReferenceConverterFactory(),
    };

    /// <summary>Reads an object of named float members; members not named keep their fallback.</summary>
    static void ReadFloats(ref Utf8JsonReader reader, ReadOnlySpan<string> names, scoped Span<float> values)
    {
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected an object, found {reader.TokenType}.");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Expected a member name.");
            int slot = -1;
            for (int i = 0; i < names.Length; i++)
                if (reader.ValueTextEquals(names[i])) { slot = i; break; }
            reader.Read();
            if (slot < 0) { reader.Skip(); continue; }
            values[slot] = ReadFloat(ref reader);
        }
        throw new JsonException("Unexpected end of the object.");
    }

    static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return (float)reader.GetDouble();
        if (reader.TokenType == JsonTokenType.String && JsonNumbers.TryParseNonFinite(reader.GetString(), out var d)) return (float)d;
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        JsonNumbers.Write(writer, value);
    }

    static readonly string[] Xy = { "x", "y" }, Xyz = { "x", "y", "z" }, Xyzw = { "x", "y", "z", "w" }, Rgba = { "r", "g", "b", "a" };

    sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[2];
            ReadFloats(ref reader, Xy, v);
            return new Vector2(v[0], v[1]);
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "x", value.X); WriteFloat(writer, "y", value.Y);
            writer.WriteEndObject();
        }
    }

    sealed class Vector3Converter : JsonConverter<Vector3>
    {
        public override Vector3 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[3];
            ReadFloats(ref reader, Xyz, v);
            return new Vector3(v[0], v[1], v[2]);
        }

        public override void Write(Utf8JsonWriter writer, Vector3 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "x", value.X); WriteFloat(writer, "y", value.Y); WriteFloat(writer, "z", value.Z);
            writer.WriteEndObject();
        }
    }

    sealed class Vector4Converter : JsonConverter<Vector4>
    {
        public override Vector4 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[4];
            ReadFloats(ref reader, Xyzw, v);
            return new Vector4(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Vector4 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "x", value.X); WriteFloat(writer, "y", value.Y); WriteFloat(writer, "z", value.Z); WriteFloat(writer, "w", value.W);
            writer.WriteEndObject();
        }
    }

    sealed class QuaternionConverter : JsonConverter<Quaternion>
    {
        public override Quaternion Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[4];
            ReadFloats(ref reader, Xyzw, v);
            return new Quaternion(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Quaternion value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "x", value.X); WriteFloat(writer, "y", value.Y); WriteFloat(writer, "z", value.Z); WriteFloat(writer, "w", value.W);
            writer.WriteEndObject();
        }
    }

    sealed class ColorConverter : JsonConverter<Color>
    {
        public override Color Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[] { 0f, 0f, 0f, 1f };
            ReadFloats(ref reader, Rgba, v);
            return new Color(v[0], v[1], v[2], v[3]);
        }

        public override void Write(Utf8JsonWriter writer, Color value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            WriteFloat(writer, "r", value.R); WriteFloat(writer, "g", value.G); WriteFloat(writer, "b", value.B); WriteFloat(writer, "a", value.A);
            writer.WriteEndObject();
        }
    }

    sealed class Color32Converter : JsonConverter<Color32>
    {
        public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            Span<float> v = stackalloc float[] { 0f, 0f, 0f, 255f };
            ReadFloats(ref reader, Rgba, v);
            return new Color32(ToByte(v[0]), ToByte(v[1]), ToByte(v[2]), ToByte(v[3]));
        }

        static byte ToByte(float f) => float.IsFinite(f) && f >= 0f && f <= 255f && f == MathF.Floor(f)
            ? (byte)f
            : throw new JsonException($"A colour channel must be an integer from 0 to 255, not {f.ToString(System.Globalization.CultureInfo.InvariantCulture)}.");

        public override void Write(Utf8JsonWriter writer, Color32 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("r", value.R); writer.WriteNumber("g", value.G); writer.WriteNumber("b", value.B); writer.WriteNumber("a", value.A);
            writer.WriteEndObject();
        }
    }

    sealed class EngineReferenceConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(EngineReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    sealed class EngineReferenceConverter<T> : JsonConverter<T> where T : EngineObject
    {
        public override bool HandleNull => true;

        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType == JsonTokenType.Null) return null;
            if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected an engine reference object, found {reader.TokenType}.");
            int id = 0;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                bool isId = reader.ValueTextEquals("instanceID");
                reader.Read();
                if (isId) id = reader.GetInt32();
                else reader.Skip();
            }
            return id == 0 ? null : EngineObject.FindByInstanceId(id) as T;
        }

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteNumber("instanceID", value ? value!.InstanceId : 0);
            writer.WriteEndObject();
        }
    }
}
