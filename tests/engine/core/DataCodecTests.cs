/*
 * Checks the byte and text conversions that stored data passes through: UTF-8, raw deflate, base64
 * and new identifiers. Most tests push a value through an encoder and its inverse, and the rest
 * pin down what is refused. Bad input surfaces as a FormatException from the plain decoders and as
 * false from TryFromBase64.
 */
using System.Text;
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Core;

public class DataCodecTests
{
    /// <summary>
    /// Covers an empty input, multi-byte characters, and 200,000 bytes, which is more than one
    /// stored deflate block can hold (65,535).
    /// </summary>
    public static TheoryData<byte[]> Payloads => new()
    {
        Array.Empty<byte>(),
        Encoding.UTF8.GetBytes("[{\"numberData\":{\"id\":1,\"name\":\"Grüße 🚗\"}}]"),
        Enumerable.Range(0, 200_000).Select(i => (byte)(i * 31 % 251)).ToArray(),
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Raw_deflate_round_trips(byte[] payload)
    {
        var packed = DataCodec.DeflateRaw(payload);
        Assert.Equal(payload, DataCodec.InflateRaw(packed));
    }

    [Fact]
    public void Raw_deflate_has_no_zlib_or_gzip_header()
    {
        var text = Encoding.UTF8.GetBytes(new string('a', 1000));
        var packed = DataCodec.DeflateRaw(text);
        Assert.True(packed.Length < 100);
        // A zlib stream starts with 0x78, a gzip stream with 0x1f 0x8b; the first raw block header is neither.
        Assert.NotEqual(0x78, packed[0]);
        Assert.False(packed[0] == 0x1f && packed[1] == 0x8b);
    }

    [Fact]
    public void Inflating_data_that_is_not_deflate_throws_a_format_exception()
    {
        // The low three bits of 0xff mark a final block of type 3, which deflate reserves, so
        // decoding fails at the first byte.
        Assert.Throws<FormatException>(() => DataCodec.InflateRaw(new byte[] { 0xff, 0xff, 0xff, 0xff, 0x00, 0x12 }));
    }

    [Fact]
    public void Compressed_then_twice_encoded_text_decodes_in_reverse_order()
    {
        const string json = "[{\"stringData\":{\"id\":3,\"name\":\"n\",\"type\":1,\"value\":\"é\"}}]";
        // Encoding runs UTF-8, deflate, base64, then UTF-8 and base64 again; the decoding below
        // must undo these steps from the last to the first.
        var once = DataCodec.ToBase64(DataCodec.DeflateRaw(DataCodec.ToUtf8(json)));
        var twice = DataCodec.ToBase64(DataCodec.ToUtf8(once));

        Assert.True(DataCodec.TryFromBase64(twice, out var outer));
        var inner = DataCodec.FromBase64(DataCodec.FromUtf8(outer));
        Assert.Equal(json, DataCodec.FromUtf8(DataCodec.InflateRaw(inner)));
    }

    /// <summary>
    /// The cases cover foreign characters, a length that is not a multiple of four, padding before
    /// data, and padding alone.
    /// </summary>
    [Theory]
    [InlineData("not base64!")]
    [InlineData("abc")]
    [InlineData("ab=c")]
    [InlineData("====")]
    [InlineData("Zm9v YmFy!")]
    public void Bad_base64_is_refused(string text)
    {
        Assert.False(DataCodec.TryFromBase64(text, out var data));
        // On failure the out value is an empty array and not null, so it can be read without a
        // check.
        Assert.Empty(data);
        Assert.Throws<FormatException>(() => DataCodec.FromBase64(text));
    }

    [Fact]
    public void Base64_decodes_exact_lengths_and_refuses_null()
    {
        // Eight characters with two padding signs carry four bytes; the result must have that
        // exact length, not the six that eight characters can hold.
        Assert.True(DataCodec.TryFromBase64("Zm9vYg==", out var data));
        Assert.Equal("foob"u8.ToArray(), data);
        Assert.False(DataCodec.TryFromBase64(null, out _));
    }

    [Fact]
    public void New_identifiers_come_in_the_hyphenated_and_the_plain_form()
    {
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", DataCodec.NewGuid());
        Assert.Matches("^[0-9a-f]{32}$", DataCodec.NewGuidN());
        Assert.NotEqual(DataCodec.NewGuidN(), DataCodec.NewGuidN());
    }
}
