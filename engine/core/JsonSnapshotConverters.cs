/*
 * Supplies the converters that JsonSnapshot adds to its serializer options. Each vector-like type
 * goes through one generic converter, set up with a list of member names, a fallback and two
 * functions that carry the value through a Vector4. ReadFloats does the object parsing for that
 * converter and for Color32Converter, which then narrows the floats to bytes. Engine objects are
 * written as an id and looked up again on reading, so their own fields never enter the snapshot.
 * Bad input is reported as JsonException, which JsonSnapshot turns into FormatException.
 */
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
    /// <summary>
    /// A name's position is also the index of its float in the Vector4, so reordering a list would
    /// swap components.
    /// </summary>
    static readonly string[] Xy = { "x", "y" }, Xyz = { "x", "y", "z" }, Xyzw = { "x", "y", "z", "w" }, Rgba = { "r", "g", "b", "a" };

    // After the names: static fields start in the order they are written.
    public static readonly JsonConverter[] All =
    {
        new FloatMembersConverter<Vector2>(Xy, default, static f => new Vector2(f.X, f.Y), static v => new Vector4(v, 0f, 0f)),
        new FloatMembersConverter<Vector3>(Xyz, default, static f => new Vector3(f.X, f.Y, f.Z), static v => new Vector4(v, 0f)),
        new FloatMembersConverter<Vector4>(Xyzw, default, static f => f, static v => v),
        new FloatMembersConverter<Quaternion>(Xyzw, default, static f => new Quaternion(f.X, f.Y, f.Z, f.W), static q => new Vector4(q.X, q.Y, q.Z, q.W)),
        new FloatMembersConverter<Color>(Rgba, new Vector4(0f, 0f, 0f, 1f), static f => new Color(f.X, f.Y, f.Z, f.W), static c => new Vector4(c.R, c.G, c.B, c.A)),
        new Color32Converter(), new EngineReferenceConverterFactory(),
    };

    /// <summary>Reads an object of named float members; members not named keep their fallback.</summary>
    static void ReadFloats(ref Utf8JsonReader reader, ReadOnlySpan<string> names, scoped Span<float> values)
    {
        // On entry the reader stands on the opening brace and on return on the matching closing
        // one, which is where the serializer expects a converter to stop. The span must be at
        // least as long as the names. A repeated member overwrites the earlier value, so the last
        // one wins.
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException($"Expected an object, found {reader.TokenType}.");
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return;
            if (reader.TokenType != JsonTokenType.PropertyName) throw new JsonException("Expected a member name.");
            int slot = -1;
            for (int i = 0; i < names.Length; i++)
                if (reader.ValueTextEquals(names[i])) { slot = i; break; }
            // Moves from the member name to its value. An unknown member is then skipped whole,
            // nested objects and arrays included, so extra data does not upset the parse.
            reader.Read();
            if (slot < 0) { reader.Skip(); continue; }
            values[slot] = ReadFloat(ref reader);
        }
        throw new JsonException("Unexpected end of the object.");
    }

    static float ReadFloat(ref Utf8JsonReader reader)
    {
        if (reader.TokenType == JsonTokenType.Number) return (float)reader.GetDouble();
        // Non-finite values have no JSON number form, so they arrive as strings; any other string
        // falls through to the exception.
        if (reader.TokenType == JsonTokenType.String && JsonNumbers.TryParseNonFinite(reader.GetString(), out var d)) return (float)d;
        throw new JsonException($"Expected a number, found {reader.TokenType}.");
    }

    static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        writer.WritePropertyName(name);
        JsonNumbers.Write(writer, value);
    }

    /// <summary>A value stored as an object of float members, carried as up to four floats; members not named keep the fallback.</summary>
    sealed class FloatMembersConverter<T>(string[] names, Vector4 fallback, Func<Vector4, T> join, Func<T, Vector4> split) : JsonConverter<T>
    {
        public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Starting from the fallback is what makes members optional: a colour given only "r":
            // 0.5 becomes (0.5, 0, 0, 1), while an absent vector member is 0.
            Span<float> v = [fallback.X, fallback.Y, fallback.Z, fallback.W];
            ReadFloats(ref reader, names, v);
            return join(new Vector4(v[0], v[1], v[2], v[3]));
        }

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
        {
            var s = split(value);
            ReadOnlySpan<float> v = [s.X, s.Y, s.Z, s.W];
            writer.WriteStartObject();
            // The count of names decides how much is written: a Vector2 is padded to four floats
            // by its split function, but only x and y come out.
            for (int i = 0; i < names.Length; i++) WriteFloat(writer, names[i], v[i]);
            writer.WriteEndObject();
        }
    }

    sealed class Color32Converter : JsonConverter<Color32>
    {
        public override Color32 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            // Absent channels read as 0, except alpha, which starts at 255 so that a colour
            // without "a" is opaque.
            Span<float> v = stackalloc float[] { 0f, 0f, 0f, 255f };
            ReadFloats(ref reader, Rgba, v);
            return new Color32(ToByte(v[0]), ToByte(v[1]), ToByte(v[2]), ToByte(v[3]));
        }

        /// <summary>
        /// Checks before the cast, because a plain cast would drop fractions and give no useful
        /// result out of range. 255 and 12.0 pass; 12.5, -1, 256 and NaN throw.
        /// </summary>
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
        /// <summary>
        /// Takes in EngineObject and all types derived from it, so a field declared as any of them
        /// is stored as a reference.
        /// </summary>
        public override bool CanConvert(Type typeToConvert) => typeof(EngineObject).IsAssignableFrom(typeToConvert);

        /// <summary>
        /// The converter is closed over the requested type, so the result of a lookup is checked
        /// against the type of the field being filled.
        /// </summary>
        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options)
            => (JsonConverter)Activator.CreateInstance(typeof(EngineReferenceConverter<>).MakeGenericType(typeToConvert))!;
    }

    sealed class EngineReferenceConverter<T> : JsonConverter<T> where T : EngineObject
    {
        /// <summary>
        /// Without this the serializer would write a null reference as a plain null and not call
        /// Write; with it, null takes the {"instanceID":0} shape. Read therefore has to deal with
        /// the null token itself.
        /// </summary>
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
            // Id 0, or no id member at all, means no reference. An object found under the id but
            // of another type than T also gives null, not an exception.
            return id == 0 ? null : EngineObject.FindByInstanceId(id) as T;
        }

        public override void Write(Utf8JsonWriter writer, T? value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            // The test is the engine object's own truth conversion, not a comparison with null;
            // whatever it rejects is written as 0 and so reads back as null.
            writer.WriteNumber("instanceID", value ? value!.InstanceId : 0);
            writer.WriteEndObject();
        }
    }
}
