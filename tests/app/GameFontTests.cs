using Torquetown.App.Content;
using Torquetown.Engine;

namespace Torquetown.Tests.App;

/// <summary>The game's typeface as drawn into its sheet.</summary>
public class GameFontTests
{
    [Fact]
    public void Every_printable_character_has_inked_glyph_inside_its_own_box_and_narrow_letters_are_narrow()
    {
        using var host = new HeadlessHost();
        var sheet = GameFont.Build();
        var atlas = sheet.Atlas;
        var byChar = sheet.Glyphs.ToDictionary(g => g.Character);
        for (char c = ' '; c <= '~'; c++) Assert.True(byChar.ContainsKey(c), $"no glyph for '{c}'");
        Assert.Equal(sheet.Glyphs.Count, byChar.Count);

        // Rows on the sheet run top down; the texture's own rows count from its first stored row.
        float Alpha(int x, int y) => atlas.GetPixel(x, y).A;
        foreach (var g in sheet.Glyphs)
        {
            Assert.True(g.X >= sheet.Padding && g.Y >= sheet.Padding && g.X + g.Width <= atlas.Width && g.Y + g.Height <= atlas.Height, $"'{g.Character}' off the sheet");
            float ink = 0f, edge = 0f;
            for (int y = g.Y; y < g.Y + g.Height; y++)
                for (int x = g.X; x < g.X + g.Width; x++)
                {
                    float a = Alpha(x, y);
                    ink += a;
                    if (x == g.X || y == g.Y || x == g.X + g.Width - 1 || y == g.Y + g.Height - 1) edge += a;
                }
            if (g.Character == ' ') Assert.Equal(0f, ink);
            else Assert.True(ink > 8f, $"'{g.Character}' has no ink");
            // A stroke that reaches the box's edge is cut off when drawn.
            Assert.True(edge < 0.5f, $"'{g.Character}' runs out of its box");
            Assert.Equal(g.Width, g.Advance);
        }
        // Proportional: i and l narrow, m and W wide; anti-aliased edges between ink and clear.
        Assert.True(byChar['i'].Advance * 2 < byChar['m'].Advance);
        Assert.True(byChar['l'].Advance * 2 < byChar['W'].Advance);
        var o = byChar['O'];
        int soft = 0;
        for (int y = o.Y; y < o.Y + o.Height; y++)
            for (int x = o.X; x < o.X + o.Width; x++)
                if (Alpha(x, y) is > 0.1f and < 0.9f) soft++;
        Assert.True(soft > 40, $"the O has {soft} soft edge pixels");
    }
}

/// <summary>The screens as they open: every character they write is one the typeface draws.</summary>
public sealed class ScreenTextGlyphTests : IDisposable
{
    readonly Torquetown.Tests.Support.SceneWorld world = new();
    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Garage")]
    [InlineData("LevelSelect")]
    [InlineData("Settings")]
    [InlineData("LoadStealth")]
    [InlineData("level0")]
    [InlineData("Driving")]
    [InlineData("Template")]
    [InlineData("Template2")]
    [InlineData("Cameras")]
    [InlineData("Baker")]
    public void Every_character_a_screen_writes_has_a_glyph(string scene)
    {
        var glyphs = GameFont.Build().Glyphs.Select(g => g.Character).ToHashSet();
        world.Open(scene, frames: 5);
        var texts = EngineObject.FindObjectsOfType<Label>(includeInactive: true).Select(l => (l.Name, l.Text))
            .Concat(EngineObject.FindObjectsOfType<TextMesh>(includeInactive: true).Select(t => (t.Name, t.Text)));
        var missing = texts.SelectMany(t => (t.Text ?? "").Where(c => c != '\n' && !glyphs.Contains(c)).Select(c => $"'{c}' (U+{(int)c:X4}) in {t.Name}: \"{t.Text}\"")).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }
}
