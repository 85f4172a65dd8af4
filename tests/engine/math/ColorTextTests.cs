/*
 * Checks that ColorText turns HTML colour text into a Color and back. Parsing is compared through
 * Color32, so the expected values are whole bytes. The writing test feeds its own output, with a
 * "#" put in front, back into the parser.
 */
using Torquetown.Engine;

namespace Torquetown.Tests.Engine.Math;

public class ColorTextTests
{
    /// <summary>
    /// In the short forms each digit is doubled, so the 8 in "#f008" becomes 0x88 = 136. Without
    /// alpha digits the colour is opaque.
    /// </summary>
    [Theory]
    [InlineData("#F00", 255, 0, 0, 255)]
    [InlineData("#f008", 255, 0, 0, 136)]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800080", 255, 128, 0, 128)]
    [InlineData("#aBcDeF", 171, 205, 239, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("darkblue", 0, 0, 139, 255)]
    [InlineData("grey", 128, 128, 128, 255)]
    [InlineData("aqua", 0, 255, 255, 255)]
    [InlineData("magenta", 255, 0, 255, 255)]
    [InlineData("orange", 255, 165, 0, 255)]
    public void Parses_hex_forms_and_names(string text, int r, int g, int b, int a)
    {
        Assert.True(ColorText.TryParseHtml(text, out Color color));
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), (Color32)color);
    }

    [Theory]
    [InlineData("")]
    [InlineData(null)]
    [InlineData("#")]
    [InlineData("#FF")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#FF0000FF00")]
    [InlineData("#GGGGGG")]
    [InlineData("#-12")]
    [InlineData("FF0000")]
    [InlineData("Red")]
    [InlineData("gray")]
    [InlineData(" red")]
    [InlineData("#FF0000 ")]
    public void Refuses_anything_else(string? text)
    {
        Assert.False(ColorText.TryParseHtml(text, out Color color));
        // A refused text must still set the out value, to Clear.
        Assert.Equal(Color.Clear, color);
    }

    [Fact]
    public void Writes_uppercase_hex_that_reads_back()
    {
        // A channel of 0.5 is 127.5 of 255 and rounds to 128, written as 80.
        var c = new Color(1f, 0.5f, 0f, 0.5f);
        Assert.Equal("FF8000", ColorText.ToHtmlRGB(c));
        Assert.Equal("FF800080", ColorText.ToHtmlRGBA(c));
        Assert.Equal("FF0000", ColorText.ToHtmlRGB(new Color(3f, -1f, 0f)));

        Assert.True(ColorText.TryParseHtml("#" + ColorText.ToHtmlRGBA(c), out Color back));
        Assert.Equal((Color32)c, (Color32)back);
    }
}
