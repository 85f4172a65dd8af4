using System.Text;
using Torquetown.Engine;
using Torquetown.Vehicle;

namespace Torquetown.App.Content;

/// <summary>
/// The graph painter's glyph sheet: 20 x 8 cells of 53 x 64 pixels in the painter's character order, white
/// ink on transparent, drawn from a 5 x 7 pixel font (each font pixel 4 wide and 6 tall, centred in its cell,
/// so the painter's advance of under half a cell keeps the letters apart). Accented letters reuse their base
/// letter; a character without a glyph and cell 155 show an empty box.
/// </summary>
public static class GlyphSheet
{
    public const int CellWidth = 53, CellHeight = 64;
    const int DotWidth = 4, DotHeight = 6;

    // Rows top to bottom, five bits each (bit 4 is the leftmost column), for '!' (33) to '~' (126).
    static readonly string[] Ascii =
    {
        "04040404040004", "0A0A0A00000000", "0A0A1F0A1F0A0A", "040F140E051E04", "18190204081303", "0C12140815120D",
        "0C040800000000", "02040808080402", "08040202020408", "0004150E150400", "0004041F040400", "000000000C0408",
        "0000001F000000", "00000000000C0C", "00010204081000", "0E11131519110E", "040C040404040E", "0E11010204081F",
        "1F02040201110E", "02060A121F0202", "1F101E0101110E", "0608101E11110E", "1F010204080808", "0E11110E11110E",
        "0E11110F01020C", "000C0C000C0C00", "000C0C000C0408", "02040810080402", "00001F001F0000", "08040201020408",
        "0E110102040004", "0E11010D15150E", "0E1111111F1111", "1E11111E11111E", "0E11101010110E", "1C12111111121C",
        "1F10101E10101F", "1F10101E101010", "0E11101711110F", "1111111F111111", "0E04040404040E", "0702020202120C",
        "11121418141211", "1010101010101F", "111B1515111111", "11111915131111", "0E11111111110E", "1E11111E101010",
        "0E11111115120D", "1E11111E141211", "0F10100E01011E", "1F040404040404", "1111111111110E", "11111111110A04",
        "1111111515150A", "11110A040A1111", "1111110A040404", "1F01020408101F", "0E08080808080E", "00100804020100",
        "0E02020202020E", "040A1100000000", "0000000000001F", "08040200000000", "00000E010F110F", "1010161911111E",
        "00000E1010110E", "01010D1311110F", "00000E111F100E", "0609081C080808", "000F11110F010E", "10101619111111",
        "04000C0404040E", "0200060202120C", "10101214181412", "0C04040404040E", "00001A15151111", "00001619111111",
        "00000E1111110E", "00001E111E1010", "00000D130F0101", "00001619101010", "00000E100E011E", "08081C08080906",
        "0000111111130D", "00001111110A04", "0000111115150A", "0000110A040A11", "000011110F010E", "00001F0204081F",
        "02040408040402", "04040404040404", "08040402040408", "00000815020000",
    };

    static readonly Dictionary<char, string> Extras = new()
    {
        ['\u00B0'] = "06090906000000", ['\u00B7'] = "0000000C0C0000", ['\u00B1'] = "04041F0404001F",
        ['\u00B5'] = "00001111131D10", ['\u00B2'] = "0C02040E000000", ['\u00F7'] = "0004001F000400",
        ['\u2264'] = "02040804021F00", ['\u2265'] = "08040204081F00", ['\u221A'] = "07040404142404",
        ['\u03C0'] = "00001F0A0A0A0A", ['\u221E'] = "00000A15150A00", ['\u00DF'] = "0E11111E11111E", ['\u00A1'] = "04000404040404",
        ['\u00BF'] = "0400040810110E", ['\u00AB'] = "00050A140A0500", ['\u00BB'] = "00140A050A1400",
        [' '] = "00000000000000",
    };

    const string Box = "1F11111111111F";

    static string? Rows(char c)
    {
        if (c >= 33 && c <= 126) return Ascii[c - 33];
        if (Extras.TryGetValue(c, out var rows)) return rows;
        // An accented letter draws as its base letter.
        var decomposed = c.ToString().Normalize(NormalizationForm.FormD);
        return decomposed.Length > 0 && decomposed[0] is >= (char)33 and <= (char)126 ? Ascii[decomposed[0] - 33] : null;
    }

    /// <summary>The sheet, readable so the painter can read its glyphs back.</summary>
    public static Texture2D Make()
    {
        var sheet = new Texture2D(CellWidth * YVC_InspectorGraphic.SheetColumns, CellHeight * YVC_InspectorGraphic.SheetRows) { Name = "Glyph Sheet" };
        sheet.Fill(new Color(0f, 0f, 0f, 0f));
        string map = YVC_InspectorGraphic.CharMap;
        for (int k = 0; k < YVC_InspectorGraphic.SheetChars + 1; k++)
        {
            string rows = k < map.Length ? Rows(map[k]) ?? Box : Box;
            // Cell k in column k mod 20, row k div 20 counted from the top; pixel rows count from the bottom.
            int cellX = CellWidth * (k % YVC_InspectorGraphic.SheetColumns);
            int cellY = CellHeight * (YVC_InspectorGraphic.SheetRows - 1 - k / YVC_InspectorGraphic.SheetColumns);
            int inkX = cellX + (CellWidth - 5 * DotWidth) / 2, inkY = cellY + (CellHeight - 7 * DotHeight) / 2;
            for (int row = 0; row < 7; row++)
            {
                int bits = Convert.ToInt32(rows.Substring(row * 2, 2), 16);
                for (int col = 0; col < 5; col++)
                {
                    if ((bits & (0x10 >> col)) == 0) continue;
                    for (int dy = 0; dy < DotHeight; dy++)
                        for (int dx = 0; dx < DotWidth; dx++)
                            sheet.SetPixel(inkX + col * DotWidth + dx, inkY + (6 - row) * DotHeight + dy, Color.White);
                }
            }
        }
        sheet.Apply(false);
        return sheet;
    }
}
