/*
 * Fills an existing record from a parsed JSON object by reflection, using the cached layout and
 * shapes of its type. ReadRecord looks up each member's field and passes the JSON value, the
 * field's shape and its current value to TryRead, which converts by kind and calls ReadRecord
 * again for nested records. A result of false means "leave the field alone", so bad values are
 * dropped without an exception. The class keeps no state between calls; the target is changed in
 * place, and recursion is bounded by the nesting limit of the JSON parser.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;

namespace Torquetown.Engine;

/// <summary>
/// Reads records field by field. Members are matched by exact name; unknown members are ignored, missing
/// fields keep their current value, and a value of the wrong kind leaves its field as it was.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// A struct target must arrive boxed, since the fields are set on that box. Members are applied
    /// in the order of the text, so when a name occurs twice the later usable value wins.
    /// </summary>
    public static void ReadRecord(JsonElement json, RecordLayout layout, object target)
    {
        foreach (var member in json.EnumerateObject())
        {
            if (!layout.ByName.TryGetValue(member.Name, out var field)) continue;
            // The current value is needed for partial updates: vectors, colours and nested records
            // take from it whatever the JSON leaves out.
            var current = field.Info.GetValue(target);
            if (TryRead(member.Value, field.Shape, current, out var value)) field.Info.SetValue(target, value);
        }
        // Runs once all members are set. Nested records were read inside the loop, so their
        // callbacks have already run; a nested record for which no JSON object was read gets no
        // callback.
        if (layout.HasCallbacks) ((ISerializationCallbacks)target).OnAfterDeserialize();
    }

    /// <summary>
    /// Returns true when value should be stored, which may be null for an engine reference. On
    /// false the callers ignore value, whatever it holds.
    /// </summary>
    static bool TryRead(JsonElement e, RecordShape shape, object? current, out object? value)
    {
        value = null;
        switch (shape.Kind)
        {
            case RecordValueKind.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
                value = e.GetBoolean();
                return true;
            case RecordValueKind.SByte: return Integer(e, sbyte.MinValue, sbyte.MaxValue, static n => (sbyte)n, out value);
            case RecordValueKind.Byte: return Integer(e, byte.MinValue, byte.MaxValue, static n => (byte)n, out value);
            case RecordValueKind.Int16: return Integer(e, short.MinValue, short.MaxValue, static n => (short)n, out value);
            case RecordValueKind.UInt16: return Integer(e, ushort.MinValue, ushort.MaxValue, static n => (ushort)n, out value);
            case RecordValueKind.Int32: return Integer(e, int.MinValue, int.MaxValue, static n => (int)n, out value);
            case RecordValueKind.UInt32: return Integer(e, uint.MinValue, uint.MaxValue, static n => (uint)n, out value);
            case RecordValueKind.Int64: return Integer(e, long.MinValue, long.MaxValue, static n => n, out value);
            case RecordValueKind.Char: return Integer(e, char.MinValue, char.MaxValue, static n => (char)n, out value);
            case RecordValueKind.UInt64:
                {
                    if (e.ValueKind != JsonValueKind.Number) return false;
                    if (e.TryGetUInt64(out var u)) { value = u; return true; }
                    // Takes forms TryGetUInt64 refuses, such as 1e3 or 3.7 (stored as 3). The
                    // bound is 2^64 and exclusive, because ulong.MaxValue has no exact double and
                    // would round up to it.
                    if (e.TryGetDouble(out var d) && d >= 0 && d < 18446744073709551616.0) { value = (ulong)d; return true; }
                    return false;
                }
            case RecordValueKind.Single:
                if (!JsonNumbers.TryRead(e, out var fd)) return false;
                value = (float)fd;
                return true;
            case RecordValueKind.Double:
                if (!JsonNumbers.TryRead(e, out var dd)) return false;
                value = dd;
                return true;
            case RecordValueKind.String:
                if (e.ValueKind == JsonValueKind.Null) { value = ""; return true; }
                if (e.ValueKind != JsonValueKind.String) return false;
                value = e.GetString();
                return true;
            case RecordValueKind.Enum:
                {
                    if (e.ValueKind != JsonValueKind.Number) return false;
                    // The number is not compared with the enumeration's named members, so combined
                    // flags survive. The unsigned attempt below is for values above long.MaxValue;
                    // a form such as 3.0 fails both and leaves the field unchanged.
                    if (e.TryGetInt64(out var n)) { value = Enum.ToObject(shape.Type, n); return true; }
                    if (e.TryGetUInt64(out var u)) { value = Enum.ToObject(shape.Type, u); return true; }
                    return false;
                }
            // All float kinds travel through one Vector4, with unused slots at zero. Reading
            // {"x":5} over a Vector2 of (1, 2) gives (5, 2); an array element has no current
            // value, so its missing members become 0.
            case RecordValueKind.Vector2: return Floats(e, Xy, current is Vector2 v2 ? new Vector4(v2, 0f, 0f) : default, static f => new Vector2(f.X, f.Y), out value);
            case RecordValueKind.Vector3: return Floats(e, Xyz, current is Vector3 v3 ? new Vector4(v3, 0f) : default, static f => new Vector3(f.X, f.Y, f.Z), out value);
            case RecordValueKind.Vector4: return Floats(e, Xyzw, current is Vector4 v4 ? v4 : default, static f => f, out value);
            case RecordValueKind.Quaternion: return Floats(e, Xyzw, current is Quaternion q ? new Vector4(q.X, q.Y, q.Z, q.W) : default, static f => new Quaternion(f.X, f.Y, f.Z, f.W), out value);
            case RecordValueKind.Color: return Floats(e, Rgba, current is Color col ? new Vector4(col.R, col.G, col.B, col.A) : default, static f => new Color(f.X, f.Y, f.Z, f.W), out value);
            case RecordValueKind.Color32:
                {
                    if (e.ValueKind != JsonValueKind.Object) return false;
                    var k = current is Color32 c ? c : default;
                    // Each channel stands alone: 300, 1.5 or a string is not a byte, so that
                    // channel keeps its current value while the others are still read.
                    value = new Color32(ByteMember(e, "r", k.R), ByteMember(e, "g", k.G), ByteMember(e, "b", k.B), ByteMember(e, "a", k.A));
                    return true;
                }
            case RecordValueKind.EngineReference:
                {
                    // A null clears the reference, since value is already null and true makes the
                    // caller store it. An object without a usable "instanceID" instead leaves the
                    // reference as it was.
                    if (e.ValueKind == JsonValueKind.Null) return true;
                    if (e.ValueKind != JsonValueKind.Object) return false;
                    if (!e.TryGetProperty("instanceID", out var id) || id.ValueKind != JsonValueKind.Number || !id.TryGetInt32(out var n)) return false;
                    // An object of another type under that id, or one no longer alive, reads as no object.
                    var found = n == 0 ? null : EngineObject.FindByInstanceId(n);
                    value = found is not null && shape.Type.IsInstanceOfType(found) ? found : null;
                    return true;
                }
            case RecordValueKind.Record:
                {
                    // This includes null, so a null in the JSON does not clear a nested record.
                    if (e.ValueKind != JsonValueKind.Object) return false;
                    var layout = shape.Layout;
                    // Fill the existing nested record (a struct arrives boxed as a copy) so unmentioned fields stay.
                    var target = current ?? layout.Create();
                    ReadRecord(e, layout, target);
                    // Must be handed back even though it was filled in place: for a struct it is
                    // only a boxed copy, and the change reaches the parent when the caller stores
                    // it.
                    value = target;
                    return true;
                }
            case RecordValueKind.Array:
                {
                    if (e.ValueKind == JsonValueKind.Null) { value = Array.CreateInstance(shape.Element!.Type, 0); return true; }
                    if (e.ValueKind != JsonValueKind.Array) return false;
                    var element = shape.Element!;
                    // The array is built anew at the length of the JSON array, so old elements are
                    // neither kept nor merged.
                    var array = Array.CreateInstance(element.Type, e.GetArrayLength());
                    int i = 0;
                    foreach (var item in e.EnumerateArray())
                    {
                        var fresh = FreshElement(element);
                        // Every item fills its slot, so indexes stay aligned with the JSON:
                        // [1,"x",3] read as int[] gives 1, 0, 3. An unusable item falls back to
                        // the fresh record, or to the element type's default when there is none.
                        array.SetValue(TryRead(item, element, fresh, out var v) && v is not null ? v : fresh ?? DefaultOf(element), i++);
                    }
                    value = array;
                    return true;
                }
            case RecordValueKind.List:
                {
                    var list = (IList)Activator.CreateInstance(shape.Type)!;
                    // Set early so that a null in the JSON yields an empty list. For a wrong kind
                    // the next check returns false and this list is discarded.
                    value = list;
                    if (e.ValueKind == JsonValueKind.Null) return true;
                    if (e.ValueKind != JsonValueKind.Array) return false;
                    var element = shape.Element!;
                    foreach (var item in e.EnumerateArray())
                    {
                        var fresh = FreshElement(element);
                        list.Add(TryRead(item, element, fresh, out var v) && v is not null ? v : fresh ?? DefaultOf(element));
                    }
                    return true;
                }
        }
        // Reached only by a kind without a case above. A new RecordValueKind needs one here, or
        // its fields will silently keep their values.
        return false;
    }

    /// <summary>A new element to fill: records start from their constructor's values.</summary>
    static object? FreshElement(RecordShape element) => element.Kind == RecordValueKind.Record ? element.Layout.Create() : null;

    /// <summary>
    /// Used where an element has neither a read value nor a fresh record. Strings become "" to
    /// match how null strings are read; nested arrays, lists and engine references become null.
    /// </summary>
    static object? DefaultOf(RecordShape shape) => shape.Kind switch
    {
        RecordValueKind.String => "",
        _ when shape.Type.IsValueType => Activator.CreateInstance(shape.Type),
        _ => null,
    };

    /// <summary>
    /// The range is checked before box runs, so its narrowing cast cannot overflow. box must
    /// produce the exact target type, because a list of bytes refuses a boxed long.
    /// </summary>
    static bool Integer(JsonElement e, long min, long max, Func<long, object> box, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Number) return false;
        long n;
        // The upper bound is max + 1.0, exclusive, so that a fraction above max still truncates
        // into range: for a byte 255.9 gives 255 and 256.0 is refused. For long it equals 2^63,
        // which keeps the cast below in range.
        if (!e.TryGetInt64(out n))
        {
            // Integers written as floats (3.0, 1e3) are accepted; a fraction is dropped toward zero.
            if (!e.TryGetDouble(out var d) || !double.IsFinite(d) || d < min || d >= max + 1.0) return false;
            n = (long)Math.Truncate(d);
        }
        if (n < min || n > max) return false;
        value = box(n);
        return true;
    }

    /// <summary>
    /// The position of a name is its slot in the Vector4 used by Floats, so the order matters.
    /// </summary>
    static readonly string[] Xy = { "x", "y" }, Xyz = { "x", "y", "z" }, Xyzw = { "x", "y", "z", "w" }, Rgba = { "r", "g", "b", "a" };

    /// <summary>
    /// An object of float members (a vector, quaternion or colour, carried as up to four floats): the members named
    /// are read, the others keep the current value's.
    /// </summary>
    static bool Floats(JsonElement e, string[] names, Vector4 current, Func<Vector4, object> make, out object? value)
    {
        value = null;
        if (e.ValueKind != JsonValueKind.Object) return false;
        Span<float> f = [current.X, current.Y, current.Z, current.W];
        // A missing member, or one that is not a number or a non-finite name, keeps the slot's
        // current value.
        for (int i = 0; i < names.Length; i++) f[i] = Member(e, names[i], f[i]);
        value = make(new Vector4(f[0], f[1], f[2], f[3]));
        return true;
    }

    static byte ByteMember(JsonElement obj, string name, byte fallback)
        => obj.TryGetProperty(name, out var m) && m.ValueKind == JsonValueKind.Number && m.TryGetByte(out var b) ? b : fallback;

    static float Member(JsonElement obj, string name, float fallback)
        => obj.TryGetProperty(name, out var m) && JsonNumbers.TryRead(m, out var d) ? (float)d : fallback;
}
