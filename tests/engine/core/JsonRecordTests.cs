/*
 * Checks the conversion between records and JSON text. ToJson writes the stored fields, FromJson
 * builds a new record from its constructor's values and then applies the text, and
 * FromJsonOverwrite applies the text to an existing record. The nested types below are sample
 * records, each built to exercise some rule about which fields are stored or how they are shaped.
 * A headless host lives for the length of a test, because engine references are written as
 * instance ids and looked up again among live objects.
 */
using System.Numerics;
using System.Text.Json;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

public class JsonRecordTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Has a negative value and a gap, so the number written must be the enum's value and not its
    /// position in the list.
    /// </summary>
    public enum Gear { Reverse = -1, Neutral = 0, Third = 3 }

    [Serializable]
    public class Part
    {
        public string label = "part";
        public int size = 1;
    }

    [Serializable]
    public class BaseRecord
    {
        public int first = 1;
    }

    /// <summary>
    /// Mixes stored and skipped members. Public fields and private ones marked SerializeField are
    /// stored, with base class fields first; properties, unmarked private fields, NonSerialized
    /// fields and dictionaries are left out.
    /// </summary>
    [Serializable]
    public class Sample : BaseRecord
    {
        public string name = "car";
        /// <summary>
        /// Private, but stored because of the attribute; Hidden exposes it to the tests.
        /// </summary>
        [SerializeField] float hidden = 0.5f;
        public float Speed { get; set; } = 9f;
        int notStored = 3;
        [NonSerialized] public int runtimeOnly = 4;
        public Gear gear = Gear.Reverse;
        public Vector2 uv = new(1, 2);
        public Vector3 position = new(1.5f, -2f, 0.25f);
        public Quaternion rotation = Quaternion.Identity;
        public Color tint = new(1f, 0.5f, 0f, 1f);
        public Color32 paint = new(10, 20, 30);
        public int[]? numbers;
        public List<string>? names;
        public Part? part;
        /// <summary>
        /// Public yet absent from the expected text, since dictionaries are not stored.
        /// </summary>
        public Dictionary<string, int> lookup = new() { ["a"] = 1 };
        /// <summary>
        /// Stays null to show that a null string is written as an empty one.
        /// </summary>
        public string? missing;

        public float Hidden => hidden;
        public int NotStored => notStored;
    }

    [Fact]
    public void Compact_form_has_fields_in_order_with_their_shapes_and_no_spaces()
    {
        // Null members get no null in the text: arrays and lists become [], a nested record is
        // written with its constructor's values, and a string becomes empty. The alpha of 255
        // comes from the three-argument colour.
        var json = JsonRecord.ToJson(new Sample());
        Assert.Equal(
            "{\"first\":1,\"name\":\"car\",\"hidden\":0.5,\"gear\":-1,\"uv\":{\"x\":1,\"y\":2},"
            + "\"position\":{\"x\":1.5,\"y\":-2,\"z\":0.25},\"rotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},"
            + "\"tint\":{\"r\":1,\"g\":0.5,\"b\":0,\"a\":1},\"paint\":{\"r\":10,\"g\":20,\"b\":30,\"a\":255},"
            + "\"numbers\":[],\"names\":[],\"part\":{\"label\":\"part\",\"size\":1},\"missing\":\"\"}",
            json);
    }

    /// <summary>
    /// Reading refuses text with an array at the top, so a list of records travels as a field of a
    /// wrapper.
    /// </summary>
    [Serializable]
    public class Wrapper<T>
    {
        public T[] Items = Array.Empty<T>();
    }

    [Serializable]
    public class Level
    {
        public int ID;
        /// <summary>
        /// Defaults to true so that a stored false matters: if false were left out as a default,
        /// level 1 would read back as locked.
        /// </summary>
        public bool Locked = true;
        public int Rating;
    }

    [Fact]
    public void A_wrapped_array_of_records_round_trips_in_the_stored_form()
    {
        var wrapper = new Wrapper<Level> { Items = new[] { new Level { ID = 1, Locked = false, Rating = 3 }, new Level { ID = 2 } } };
        var json = JsonRecord.ToJson(wrapper);
        Assert.Equal("{\"Items\":[{\"ID\":1,\"Locked\":false,\"Rating\":3},{\"ID\":2,\"Locked\":true,\"Rating\":0}]}", json);

        var back = JsonRecord.FromJson<Wrapper<Level>>(json);
        Assert.Equal(2, back.Items.Length);
        Assert.Equal((1, false, 3), (back.Items[0].ID, back.Items[0].Locked, back.Items[0].Rating));
        Assert.Equal((2, true, 0), (back.Items[1].ID, back.Items[1].Locked, back.Items[1].Rating));
    }

    [Fact]
    public void Pretty_form_indents_by_four_spaces_and_reads_back_the_same()
    {
        var pretty = JsonRecord.ToJson(new Wrapper<Level> { Items = new[] { new Level { ID = 7 } } }, pretty: true);
        // Splitting on a bare newline also pins the line ending, as a carriage return would remain
        // on the first line and fail the comparison.
        var lines = pretty.Split('\n');
        Assert.Equal("{", lines[0]);
        Assert.Equal("    \"Items\": [", lines[1]);
        Assert.Equal("        {", lines[2]);
        Assert.Equal("            \"ID\": 7,", lines[3]);
        Assert.Equal(7, JsonRecord.FromJson<Wrapper<Level>>(pretty).Items[0].ID);
    }

    [Fact]
    public void Every_stored_value_reads_back_as_written()
    {
        // Picks values that break careless writers: quotes, escapes and a character outside the
        // basic plane, extreme floats and integers, and an empty string inside a list. The float
        // comparisons are exact, so the text must carry enough digits to restore the same value.
        var sample = new Sample
        {
            first = -5,
            name = "quote \" backslash \\ newline \n Grüße 🚗",
            gear = Gear.Third,
            position = new Vector3(0.1f, 1e-30f, -float.MaxValue),
            rotation = new Quaternion(0.1f, 0.2f, 0.3f, 0.9f),
            tint = new Color(0.1f, 0.2f, 0.3f, 0.4f),
            paint = new Color32(1, 2, 3, 4),
            numbers = new[] { int.MinValue, 0, int.MaxValue },
            names = new List<string> { "a", "" },
            part = new Part { label = "door", size = 2 },
        };
        var back = JsonRecord.FromJson<Sample>(JsonRecord.ToJson(sample));
        Assert.Equal(sample.first, back.first);
        Assert.Equal(sample.name, back.name);
        Assert.Equal(Gear.Third, back.gear);
        Assert.Equal(sample.position, back.position);
        Assert.Equal(sample.rotation, back.rotation);
        Assert.Equal(sample.tint, back.tint);
        Assert.Equal(sample.paint, back.paint);
        Assert.Equal(sample.numbers, back.numbers);
        Assert.Equal(sample.names, back.names);
        Assert.Equal(("door", 2), (back.part!.label, back.part.size));
        Assert.Equal(0.5f, back.Hidden);
    }

    [Serializable]
    public class Numbers
    {
        public float f;
        public double d;
        public long big;
        public ulong huge;
        public byte small;
        public sbyte signed;
        public char letter;
    }

    /// <summary>
    /// JSON has no literals for NaN and the infinities, so these are stored as quoted names, which
    /// the reader must accept for number fields.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-30f, "1E-30")]
    [InlineData(-0f, "-0")]
    public void Floats_are_written_shortest_and_non_finite_ones_as_names(float value, string expected)
    {
        var json = JsonRecord.ToJson(new Numbers { f = value, d = value });
        // Matching up to the next field name rejects extra digits. The text of d is left open,
        // because 0.1f widened to double needs more digits than 0.1.
        Assert.StartsWith($"{{\"f\":{expected},\"d\":", json);
        var back = JsonRecord.FromJson<Numbers>(json);
        // Compares bits because -0 and 0 are equal as numbers, and a lost sign would go unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.f));
        Assert.Equal((double)value, back.d);
    }

    [Fact]
    public void Integers_of_every_size_round_trip_and_may_be_written_as_floats()
    {
        // ulong.MaxValue has no exact double, so reading integers by way of a double would change
        // it.
        var n = new Numbers { big = long.MinValue, huge = ulong.MaxValue, small = 255, signed = -128, letter = 'Z' };
        var back = JsonRecord.FromJson<Numbers>(JsonRecord.ToJson(n));
        Assert.Equal((long.MinValue, ulong.MaxValue, (byte)255, (sbyte)-128, 'Z'), (back.big, back.huge, back.small, back.signed, back.letter));

        // Whole numbers written with a fraction or exponent are accepted for integer fields: 1e2
        // becomes the byte 100.
        var fromFloats = JsonRecord.FromJson<Numbers>("{\"big\":3.0,\"small\":1e2,\"signed\":-2.0}");
        Assert.Equal((3L, (byte)100, (sbyte)-2), (fromFloats.big, fromFloats.small, fromFloats.signed));
    }

    [Fact]
    public void Reading_matches_by_name_ignores_unknown_members_and_keeps_fields_it_cannot_use()
    {
        // "small" is out of range and "f" has the wrong kind: both keep their values, as a missing field does.
        var target = new Numbers { f = 2f, small = 7, big = 9, letter = 'q' };
        // Names are case-sensitive, so "F" counts as unknown and does not set f to 5. The valid
        // "big" comes after two unusable values and must still be applied.
        JsonRecord.FromJsonOverwrite("{\"unknown\":{\"deep\":[1,2]},\"F\":5,\"f\":\"fast\",\"small\":300,\"big\":12}", target);
        Assert.Equal((2f, (byte)7, 12L, 'q'), (target.f, target.small, target.big, target.letter));
    }

    [Fact]
    public void Overwrite_keeps_unmentioned_fields_including_inside_nested_records()
    {
        var sample = new Sample { name = "kept", numbers = new[] { 1 }, part = new Part { label = "kept too", size = 5 } };
        // The nested part is updated in place. Replacing it with a new Part would turn its label
        // back into "part".
        JsonRecord.FromJsonOverwrite("{\"first\":42,\"part\":{\"size\":6}}", sample);
        Assert.Equal(42, sample.first);
        Assert.Equal("kept", sample.name);
        Assert.Equal(new[] { 1 }, sample.numbers);
        Assert.Equal(("kept too", 6), (sample.part!.label, sample.part.size));

        // A new record starts from its constructor's values.
        var fresh = JsonRecord.FromJson<Sample>("{\"name\":\"x\"}");
        // Speed is a property and so is not in the text; its 9 shows that the constructor and
        // initializers ran.
        Assert.Equal((1, "x", Gear.Reverse, 9f), (fresh.first, fresh.name, fresh.gear, fresh.Speed));
    }

    public class NotMarked
    {
        public int value;
    }

    /// <summary>
    /// Holds an unmarked type as a field, where it is skipped silently; at the top level the same
    /// type raises an exception.
    /// </summary>
    [Serializable]
    public class HoldsUnmarked
    {
        public NotMarked? skipped = new();
        public int kept = 1;
    }

    [Fact]
    public void A_type_not_marked_serializable_is_refused_with_its_name_and_skipped_when_nested()
    {
        var write = Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new NotMarked()));
        // The message gives the short type name, without its namespace or enclosing class.
        Assert.Equal("Type 'NotMarked' is not marked serializable.", write.Message);
        var read = Assert.Throws<ArgumentException>(() => JsonRecord.FromJson<NotMarked>("{}"));
        Assert.Equal("Type 'NotMarked' is not marked serializable.", read.Message);
        Assert.Throws<ArgumentException>(() => JsonRecord.FromJsonOverwrite("{}", new NotMarked()));
        Assert.False(JsonRecord.IsSerializable(typeof(NotMarked)));

        Assert.Equal("{\"kept\":1}", JsonRecord.ToJson(new HoldsUnmarked()));
    }

    /// <summary>
    /// The list is declared with the engine's base type, so its elements may be different kinds of
    /// engine object.
    /// </summary>
    [Serializable]
    public class References
    {
        public GameObject? target;
        public Transform? pivot;
        public List<EngineObject?> things = new();
    }

    [Fact]
    public void Engine_references_round_trip_by_instance_id_and_destroyed_ones_become_none()
    {
        var car = new GameObject("Car");
        var road = new GameObject("Road");
        // The null entry is written as id 0, which keeps its place in the list and reads back as
        // null.
        var refs = new References { target = car, pivot = road.Transform, things = { road, null } };
        var json = JsonRecord.ToJson(refs);
        Assert.Equal($"{{\"target\":{{\"instanceID\":{car.InstanceId}}},\"pivot\":{{\"instanceID\":{road.Transform.InstanceId}}},"
            + $"\"things\":[{{\"instanceID\":{road.InstanceId}}},{{\"instanceID\":0}}]}}", json);

        var back = JsonRecord.FromJson<References>(json);
        Assert.Same(car, back.target);
        Assert.Same(road.Transform, back.pivot);
        Assert.Same(road, back.things[0]);
        Assert.Null(back.things[1]);

        // An id that names an object of another type does not slip into the field.
        var mistyped = JsonRecord.FromJson<References>($"{{\"pivot\":{{\"instanceID\":{car.InstanceId}}}}}");
        Assert.Null(mistyped.pivot);

        EngineObject.DestroyImmediate(car);
        // The record still holds its C# reference, yet it is written as id 0. The older text
        // carries the car's former id, which no longer finds an object.
        Assert.Contains("\"target\":{\"instanceID\":0}", JsonRecord.ToJson(refs));
        Assert.Null(JsonRecord.FromJson<References>(json).target);
    }

    /// <summary>
    /// Shows how a record stores what the format cannot: the dictionary is turned into an array of
    /// keys before writing and rebuilt after reading. Calls is static and records hook order across
    /// instances, so it has to be cleared before a run is compared.
    /// </summary>
    [Serializable]
    public class Hooked : ISerializationCallbacks
    {
        public static readonly List<string> Calls = new();
        public string tag = "";
        [NonSerialized] public Dictionary<string, int> map = new();
        public string[]? keys;

        public void OnBeforeSerialize()
        {
            Calls.Add("before:" + tag);
            // Has to run before the fields are written, or the array would lack the current keys.
            keys = map.Keys.ToArray();
        }

        public void OnAfterDeserialize()
        {
            Calls.Add("after:" + tag);
            // Needs keys to be filled in already. The values are not stored, so they are rebuilt
            // as key lengths: "abc" gives 3.
            map = keys!.ToDictionary(k => k, k => k.Length);
            keys = null;
        }
    }

    /// <summary>
    /// Inherits the hooks, so parent and child both report to the same Calls list.
    /// </summary>
    [Serializable]
    public class HookedParent : Hooked
    {
        public Hooked? child;
    }

    [Fact]
    public void Hooks_run_before_writing_and_after_reading_on_nested_records_too()
    {
        Hooked.Calls.Clear();
        var root = new HookedParent { tag = "root", map = { ["abc"] = 0 }, child = new Hooked { tag = "child", map = { ["de"] = 0 } } };
        var json = JsonRecord.ToJson(root);
        // Writing goes from parent to child, and reading from child to parent, so a parent's after
        // hook finds its child already rebuilt.
        Assert.Equal(new[] { "before:root", "before:child" }, Hooked.Calls);
        Assert.Contains("\"keys\":[\"abc\"]", json);

        Hooked.Calls.Clear();
        var back = JsonRecord.FromJson<HookedParent>(json);
        Assert.Equal(new[] { "after:child", "after:root" }, Hooked.Calls);
        // The map held 0 for this key before writing, so 3 can come only from the hook that ran
        // after reading.
        Assert.Equal(3, back.map["abc"]);
        Assert.Equal(2, back.child!.map["de"]);
    }

    [Serializable]
    public class Node
    {
        public int value;
        public Node? next;
    }

    [Fact]
    public void A_record_that_contains_itself_is_written_to_a_bounded_depth()
    {
        var node = new Node { value = 1 };
        // Without a depth limit, following this link would not end.
        node.next = node;
        var json = JsonRecord.ToJson(node);
        using var doc = JsonDocument.Parse(json);
        int depth = 0;
        // Walks down until a record has no "next" property. The innermost record has to omit it,
        // since TryGetProperty throws on a value that is not an object, null included.
        for (var e = doc.RootElement; e.TryGetProperty("next", out var n); e = n) depth++;
        Assert.InRange(depth, 1, 10);
        Assert.Equal(1, JsonRecord.FromJson<Node>(json).next!.value);
    }

    /// <summary>
    /// A value type: filling in a copy is not enough, the changed struct must be stored back into
    /// the field that holds it.
    /// </summary>
    [Serializable]
    public struct Pose
    {
        public Vector3 position;
        public Quaternion rotation;
    }

    [Serializable]
    public class HoldsStruct
    {
        public Pose pose = new() { position = new Vector3(1, 2, 3), rotation = Quaternion.Identity };
    }

    [Fact]
    public void Struct_records_read_and_write_at_the_top_and_nested()
    {
        var pose = new Pose { position = Vector3.UnitY, rotation = new Quaternion(0, 1, 0, 0) };
        Assert.Equal(pose, JsonRecord.FromJson<Pose>(JsonRecord.ToJson(pose)));

        // Only y is given, so x = 1 and z = 3 must survive from the holder's initializer, two
        // levels down.
        var holder = JsonRecord.FromJson<HoldsStruct>("{\"pose\":{\"position\":{\"y\":9}}}");
        Assert.Equal(new Vector3(1, 9, 3), holder.pose.position);
        Assert.Equal(Quaternion.Identity, holder.pose.rotation);
    }

    /// <summary>
    /// The cases cover empty, cut-off and invalid syntax, text after a complete object, valid JSON
    /// that is not an object, and control characters.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"first\":}")]
    [InlineData("{\"first\":1,}")]
    [InlineData("{'first':1}")]
    [InlineData("{\"first\":1} trailing")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\u0001\u0002")]
    public void Malformed_or_non_object_text_throws_a_format_exception(string json)
    {
        var ex = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Sample>(json));
        // The message names the record type being read, which tells a caller which data was bad.
        Assert.Contains("Sample", ex.Message);
        // Overwriting must refuse the same text with the same exception, even though a target
        // already exists.
        Assert.Throws<FormatException>(() => JsonRecord.FromJsonOverwrite(json, new Sample()));
    }
}
