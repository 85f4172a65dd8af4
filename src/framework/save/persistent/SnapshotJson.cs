/*
 * Converts a list of VariablesData to JSON text and back, and wraps that text in deflate or Base64
 * for storage. Write goes through Kinds for each item, fetching each record with Pick and writing
 * it with WriteRecord; Read goes through the same names and rebuilds the records with Fill and
 * Head. The two sides must agree on every property name. Compress pairs with Decompress and Encode
 * with Decode, and the reading methods turn malformed content into FormatException, the one
 * exception PersistentData.Load catches.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using Torquetown.Engine;

namespace Mosaiq.Core;

/// <summary>
/// The text of a persistent snapshot: a JSON array of variable records, each object naming all ten record kinds
/// with the unset ones null. Reading matches members by name and throws <see cref="FormatException"/> on text that
/// is not such an array.
/// </summary>
public static class SnapshotJson
{
    /// <summary>
    /// These names are both the JSON property names and the keys that Pick and Fill switch on.
    /// Renaming one makes Read pass over that property in stored snapshots, so the variables
    /// concerned keep their values.
    /// </summary>
    static readonly string[] Kinds = { "boolData", "colorData", "gameObjectData", "nullData", "numberData", "spriteData", "stringData", "texture2DData", "vector2Data", "vector3Data" };

    public static string Write(IReadOnlyList<VariablesData> list)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so it is disposed before the buffer is
        // read; reading earlier could give cut-off JSON.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartArray();
            foreach (var item in list)
            {
                w.WriteStartObject();
                foreach (var kind in Kinds)
                {
                    // An item with only numberData set still gets all ten properties, nine of them
                    // null.
                    var record = Pick(item, kind);
                    w.WritePropertyName(kind);
                    if (record is null) w.WriteNullValue();
                    else WriteRecord(w, record);
                }
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The last arm takes any other name as vector3Data, so a kind added to Kinds needs an arm here
    /// and a case in Fill, or it would write the wrong record.
    /// </summary>
    static VariablesData.Record? Pick(VariablesData d, string kind) => kind switch
    {
        "boolData" => d.boolData,
        "colorData" => d.colorData,
        "gameObjectData" => d.gameObjectData,
        "nullData" => d.nullData,
        "numberData" => d.numberData,
        "spriteData" => d.spriteData,
        "stringData" => d.stringData,
        "texture2DData" => d.texture2DData,
        "vector2Data" => d.vector2Data,
        _ => d.vector3Data,
    };

    /// <summary>
    /// Writes the shared head first, then the members that belong to the record's runtime class.
    /// NullData matches no case and consists of the head alone.
    /// </summary>
    static void WriteRecord(Utf8JsonWriter w, VariablesData.Record r)
    {
        w.WriteStartObject();
        w.WriteNumber("id", r.id);
        w.WriteString("name", r.name);
        w.WriteNumber("type", r.type);
        switch (r)
        {
            case VariablesData.StringData s: w.WriteString("value", s.value); break;
            case VariablesData.NumberData n: w.WriteNumber("value", Finite(n.value)); break;
            case VariablesData.BoolData b: w.WriteBoolean("value", b.value); break;
            case VariablesData.ColorData c: w.WritePropertyName("value"); Floats(w, ("r", c.value.R), ("g", c.value.G), ("b", c.value.B), ("a", c.value.A)); break;
            case VariablesData.Vector2Data v2: w.WritePropertyName("value"); Floats(w, ("x", v2.value.X), ("y", v2.value.Y)); break;
            case VariablesData.Vector3Data v3: w.WritePropertyName("value"); Vec3(w, v3.value); break;
            case VariablesData.Texture2DData t: w.WriteNumber("value", t.value); break;
            case VariablesData.SpriteData s: w.WriteNumber("value", s.value); break;
            // An object record has no "value" member; its state is spread over several properties,
            // and Fill requires each of them.
            case VariablesData.GameObjectData g:
                w.WritePropertyName("position"); Vec3(w, g.position);
                w.WritePropertyName("rotation"); Floats(w, ("x", g.rotation.X), ("y", g.rotation.Y), ("z", g.rotation.Z), ("w", g.rotation.W));
                w.WritePropertyName("localScale"); Vec3(w, g.localScale);
                w.WriteBoolean("isStatic", g.isStatic);
                w.WriteNumber("layer", g.layer);
                w.WriteNumber("InstanceID", g.InstanceID);
                w.WriteBoolean("enabled", g.enabled);
                break;
        }
        w.WriteEndObject();
    }

    static void Vec3(Utf8JsonWriter w, Vector3 v) => Floats(w, ("x", v.X), ("y", v.Y), ("z", v.Z));

    /// <summary>
    /// Writes one JSON object with a number per member, each passed through Finite: a Vector2 of
    /// (1.5, NaN) becomes {"x":1.5,"y":0}.
    /// </summary>
    static void Floats(Utf8JsonWriter w, params (string name, float value)[] members)
    {
        w.WriteStartObject();
        foreach (var (name, value) in members) w.WriteNumber(name, Finite(value));
        w.WriteEndObject();
    }

    // JSON has no NaN or infinity: such a value is kept as 0 rather than failing the whole save.
    static float Finite(float f) => float.IsFinite(f) ? f : 0f;

    /// <summary>
    /// All or nothing: one malformed record rejects the whole text, so the caller never receives a
    /// partial list. An empty array is valid and gives an empty list.
    /// </summary>
    public static List<VariablesData> Read(string json)
    {
        try
        {
            // The document can be disposed on return because the records hold copied numbers and
            // strings, not JsonElement values.
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) throw new FormatException("a persistent snapshot is a JSON array");
            var list = new List<VariablesData>();
            foreach (var element in doc.RootElement.EnumerateArray())
            {
                if (element.ValueKind != JsonValueKind.Object) throw new FormatException("a snapshot element is not an object");
                var d = new VariablesData();
                // A kind that is absent, null or not an object is left unset rather than treated
                // as an error, so an element with no known kind still adds an empty item.
                foreach (var kind in Kinds)
                    if (element.TryGetProperty(kind, out var r) && r.ValueKind == JsonValueKind.Object) Fill(d, kind, r);
                list.Add(d);
            }
            return list;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            // Gathers bad JSON syntax, a member of the wrong JSON type and a missing member into
            // the one type callers expect. A FormatException, such as GetInt32 raises for 1.5,
            // already has that type and passes through.
            throw new FormatException("the persistent snapshot is not readable: " + e.Message, e);
        }
    }

    /// <summary>
    /// Builds the typed record from its own members, then lets Head add the shared ones.
    /// GetProperty throws on a missing member, which Read reports as an unreadable snapshot.
    /// </summary>
    static void Fill(VariablesData d, string kind, JsonElement r)
    {
        switch (kind)
        {
            case "boolData": d.boolData = Head(new VariablesData.BoolData { value = r.GetProperty("value").GetBoolean() }, r); break;
            case "colorData":
                var c = r.GetProperty("value");
                d.colorData = Head(new VariablesData.ColorData { value = new Color(F(c, "r"), F(c, "g"), F(c, "b"), F(c, "a")) }, r);
                break;
            case "gameObjectData":
                var rot = r.GetProperty("rotation");
                d.gameObjectData = Head(new VariablesData.GameObjectData
                {
                    position = V3(r.GetProperty("position")),
                    rotation = new Quaternion(F(rot, "x"), F(rot, "y"), F(rot, "z"), F(rot, "w")),
                    localScale = V3(r.GetProperty("localScale")),
                    isStatic = r.GetProperty("isStatic").GetBoolean(),
                    layer = r.GetProperty("layer").GetInt32(),
                    InstanceID = r.GetProperty("InstanceID").GetInt32(),
                    enabled = r.GetProperty("enabled").GetBoolean(),
                }, r);
                break;
            case "nullData": d.nullData = Head(new VariablesData.NullData(), r); break;
            case "numberData": d.numberData = Head(new VariablesData.NumberData { value = r.GetProperty("value").GetSingle() }, r); break;
            case "spriteData": d.spriteData = Head(new VariablesData.SpriteData { value = r.GetProperty("value").GetInt32() }, r); break;
            // GetString returns null for a JSON null, which is read as empty text; a number here
            // would throw.
            case "stringData": d.stringData = Head(new VariablesData.StringData { value = r.GetProperty("value").GetString() ?? "" }, r); break;
            case "texture2DData": d.texture2DData = Head(new VariablesData.Texture2DData { value = r.GetProperty("value").GetInt32() }, r); break;
            case "vector2Data":
                var v2 = r.GetProperty("value");
                d.vector2Data = Head(new VariablesData.Vector2Data { value = new Vector2(F(v2, "x"), F(v2, "y")) }, r);
                break;
            // Handles vector3Data and any name without a case of its own, matching the last arm of
            // Pick.
            default: d.vector3Data = Head(new VariablesData.Vector3Data { value = V3(r.GetProperty("value")) }, r); break;
        }
    }

    /// <summary>
    /// Returns the same record with its shared members filled in, keeping its concrete type so that
    /// Fill can assign it directly.
    /// </summary>
    static T Head<T>(T record, JsonElement r) where T : VariablesData.Record
    {
        record.id = r.GetProperty("id").GetInt32();
        // The name is optional because Apply finds records by id; a missing or non-string name
        // becomes empty, while a missing id or type rejects the snapshot.
        record.name = r.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() ?? "" : "";
        record.type = r.GetProperty("type").GetInt32();
        return record;
    }

    /// <summary>
    /// Throws when the member is missing or is not a number, so a colour without "a" fails the read
    /// instead of getting a default.
    /// </summary>
    static float F(JsonElement o, string name) => o.GetProperty(name).GetSingle();

    static Vector3 V3(JsonElement o) => new(F(o, "x"), F(o, "y"), F(o, "z"));

    /// <summary>Raw deflate of the text's UTF-8 bytes, as Base64.</summary>
    public static string Compress(string text)
    {
        using var output = new MemoryStream();
        // Disposing the deflate stream writes its final block, so the output is read only after
        // this scope ends.
        using (var deflate = new System.IO.Compression.DeflateStream(output, System.IO.Compression.CompressionLevel.Optimal, leaveOpen: true))
        {
            var bytes = Encoding.UTF8.GetBytes(text);
            deflate.Write(bytes, 0, bytes.Length);
        }
        // Deflated bytes are not valid text, and the preferences store a string, hence Base64 even
        // when EncodeToBase64 is off.
        return Convert.ToBase64String(output.ToArray());
    }

    /// <summary>Undoes <see cref="Compress"/>; throws <see cref="FormatException"/> on text that is not such data.</summary>
    public static string Decompress(string base64)
    {
        try
        {
            using var input = new MemoryStream(Convert.FromBase64String(base64));
            using var deflate = new System.IO.Compression.DeflateStream(input, System.IO.Compression.CompressionMode.Decompress);
            // The strict decoder throws on invalid UTF-8 instead of putting in replacement
            // characters, so damaged data is reported and not loaded as altered text.
            using var reader = new StreamReader(deflate, new UTF8Encoding(false, true));
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is InvalidDataException or DecoderFallbackException)
        {
            throw new FormatException("the persistent snapshot is not deflated data: " + e.Message, e);
        }
    }

    /// <summary>Base64 of the text's UTF-8 bytes.</summary>
    public static string Encode(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Bad Base64 already raises FormatException by itself; only the strict decoder's failure on
    /// invalid UTF-8 needs translating.
    /// </summary>
    public static string Decode(string base64)
    {
        try
        {
            return new UTF8Encoding(false, true).GetString(Convert.FromBase64String(base64));
        }
        catch (DecoderFallbackException e)
        {
            throw new FormatException("the persistent snapshot is not UTF-8 text: " + e.Message, e);
        }
    }

}
