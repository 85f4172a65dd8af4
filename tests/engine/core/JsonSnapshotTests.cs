/*
 * Pins down the JSON text that JsonSnapshot.Serialize writes and the objects that Deserialize
 * builds from it. Small data classes stand for a game's snapshot types; the tests write them,
 * compare the text, read it back and compare the members. An engine reference is stored as an
 * instance id, so that test needs the live object as well as the text. The last tests cover names
 * that do not match and text that cannot be read.
 */
using System.Numerics;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

public class JsonSnapshotTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and disposes it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The values are set by hand because the number, not the name, ends up in the text: Number is
    /// expected as "type":2.
    /// </summary>
    public enum Kind { Null = 0, Number = 2, Vector3 = 6 }

    // Not [Serializable]: snapshots are data contracts matched by name.
    public sealed class NumberData
    {
        public int id;
        public string name = "";
        public Kind type;
        public float value;
    }

    public sealed class Vector3Data
    {
        public int id;
        public Vector3 value;
    }

    public sealed class VariablesData
    {
        public NumberData? numberData;
        public Vector3Data? vector3Data;
        public Color? colorData;
    }

    [Fact]
    public void Members_are_written_by_name_with_unset_ones_as_null_and_read_back()
    {
        // Each entry leaves out what the other sets, so every member is seen both filled and null.
        var list = new List<VariablesData>
        {
            new() { numberData = new NumberData { id = 5, name = "speed", type = Kind.Number, value = 0.1f } },
            new() { vector3Data = new Vector3Data { id = 6, value = new Vector3(1, 2.5f, -3) }, colorData = new Color(1, 0, 0, 0.5f) },
        };
        var json = JsonSnapshot.Serialize(list);
        // Comparing the whole string also fixes the member order, the absence of spaces and the
        // short number forms: 0.1f becomes 0.1 and 1f becomes 1.
        Assert.Equal(
            "[{\"numberData\":{\"id\":5,\"name\":\"speed\",\"type\":2,\"value\":0.1},\"vector3Data\":null,\"colorData\":null},"
            + "{\"numberData\":null,\"vector3Data\":{\"id\":6,\"value\":{\"x\":1,\"y\":2.5,\"z\":-3}},\"colorData\":{\"r\":1,\"g\":0,\"b\":0,\"a\":0.5}}]",
            json);

        var back = JsonSnapshot.Deserialize<List<VariablesData>>(json)!;
        Assert.Equal((5, "speed", Kind.Number, 0.1f), (back[0].numberData!.id, back[0].numberData!.name, back[0].numberData!.type, back[0].numberData!.value));
        Assert.Null(back[0].vector3Data);
        Assert.Equal(new Vector3(1, 2.5f, -3), back[1].vector3Data!.value);
        Assert.Equal(new Color(1, 0, 0, 0.5f), back[1].colorData);
    }

    [Fact]
    public void Names_match_exactly_and_unknown_members_are_ignored()
    {
        // "ID" and "Name" differ from the members only in case, so id must be 3, not 9, and name
        // keeps its initial "". The nested value of "extra" has to be skipped whole for reading to
        // go on.
        var data = JsonSnapshot.Deserialize<NumberData>("{\"ID\":9,\"Name\":\"wrong case\",\"id\":3,\"extra\":[1,{}]}")!;
        Assert.Equal(3, data.id);
        Assert.Equal("", data.name);
    }

    public sealed class Holder
    {
        public GameObject? target;
        public Quaternion rotation;
        public Vector2 uv;
        public Vector4 v4;
        public float ratio;
        public string? Label { get; set; }
    }

    [Fact]
    public void Properties_engine_references_rotations_and_non_finite_numbers_round_trip()
    {
        var car = new GameObject("Car");
        var holder = new Holder { target = car, rotation = new Quaternion(0, 0.5f, 0, 0.5f), uv = new Vector2(1, 2), v4 = Vector4.One, ratio = float.NaN, Label = "props too" };
        var json = JsonSnapshot.Serialize(holder);
        Assert.Contains($"\"target\":{{\"instanceID\":{car.InstanceId}}}", json);
        Assert.Contains("\"rotation\":{\"x\":0,\"y\":0.5,\"z\":0,\"w\":0.5}", json);
        // JSON has no number literal for NaN, so it travels as a string and must still come back
        // as a float.
        Assert.Contains("\"ratio\":\"NaN\"", json);

        var back = JsonSnapshot.Deserialize<Holder>(json)!;
        // Only the id was written, so reading has to find the existing car and not build a second
        // one.
        Assert.Same(car, back.target);
        Assert.Equal(holder.rotation, back.rotation);
        Assert.Equal(holder.uv, back.uv);
        Assert.Equal(holder.v4, back.v4);
        Assert.True(float.IsNaN(back.ratio));
        Assert.Equal("props too", back.Label);

        // The holder still refers to the destroyed car, yet it is now written as id 0. The older
        // text still has the car's former id, which must now read as null.
        EngineObject.DestroyImmediate(car);
        Assert.Contains("\"target\":{\"instanceID\":0}", JsonSnapshot.Serialize(holder));
        Assert.Null(JsonSnapshot.Deserialize<Holder>(json)!.target);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"id\":")]
    [InlineData("{\"id\":\"three\"}")]
    [InlineData("{\"id\":1,}")]
    [InlineData("[1]")]
    public void Malformed_or_mistyped_text_throws_a_format_exception(string json)
    {
        // Assert.Throws accepts only this exact type, so a JsonException from the parser would
        // fail the test.
        Assert.Throws<FormatException>(() => JsonSnapshot.Deserialize<NumberData>(json));
    }
}
