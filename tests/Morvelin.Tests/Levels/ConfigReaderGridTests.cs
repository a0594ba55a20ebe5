/*
 * Fixes how ConfigReader turns level text into cells, one group of cases per parser. The parsers
 * differ in how they treat commas, spaces, short rows and surplus rows, so a level field must be
 * read with the parser that suits its format. Cells joins each result with bars so that a whole
 * grid can be compared as one string.
 */
namespace Morvelin.Tests;

public class ConfigReaderGridTests
{
    /// <summary>
    /// Null becomes "absent", which keeps it apart from an empty result, shown as an empty string.
    /// </summary>
    static string Cells<T>(IEnumerable<T>? cells) => cells == null ? "absent" : string.Join("|", cells);

    /// <summary>
    /// A comma or a tab takes up a cell and reads as 0, while a space takes none. A CR LF pair
    /// separates rows without adding a cell, but a lone CR counts as a 0.
    /// </summary>
    [Theory]
    [InlineData("01 2]x", "0|1|2|0")]
    [InlineData("1,1", "1|0|1")]
    [InlineData("12\r\n34", "1|2|3|4")]
    [InlineData("\r\n12\r\n34\r\n", "1|2|3|4")]
    [InlineData("1\t2[3", "1|0|2|0|3")]
    [InlineData("1\r2", "1|0|2")]
    [InlineData("", "absent")]
    public void ParseMatrix_reads_one_digit_per_cell(string text, string expected) =>
        Assert.Equal(expected, Cells(ConfigReader.ParseMatrix(text)));

    [Theory]
    [InlineData("1+2")]
    [InlineData("1-2")]
    [InlineData("1.2")]
    [InlineData("12\n34")]
    public void ParseMatrix_refuses_signs_points_and_bare_line_feeds(string text) =>
        Assert.Throws<FormatException>(() => ConfigReader.ParseMatrix(text));

    /// <summary>
    /// Rows are aligned to the bottom: two lines on a three-row board leave a row of zeros on top,
    /// and of three lines on a two-row board the first is dropped. A short line is filled with
    /// zeros on its right.
    /// </summary>
    [Theory]
    [InlineData("12\r\n3", 3, 2, "0|0|1|2|3|0")]
    [InlineData("99\r\n12\r\n34", 2, 2, "1|2|3|4")]
    [InlineData("1,2\r\nab", 2, 3, "1|0|2|0|0|0")]
    [InlineData("\r\n12\r\n", 1, 2, "1|2")]
    public void ParseIntMatrix_is_always_row_by_col(string text, int row, int col, string expected) =>
        Assert.Equal(expected, Cells(ConfigReader.ParseIntMatrix(text, row, col)));

    [Theory]
    [InlineData("ab\r\nc,d", "a|b|c|d")]
    [InlineData(" a b\tc ", "a|b|c")]
    [InlineData("\r\nzz3\r\n", "z|z|3")]
    public void ParseMatrixString_of_one_character_cells_skips_separators(string text, string expected) =>
        Assert.Equal(expected, Cells(ConfigReader.ParseMatrixString(text)));

    /// <summary>
    /// Surplus rows are dropped from the top and a trailing comma adds no cell, but spaces within a
    /// field stay. Missing rows are not filled in: one line on a two-row board gives three cells,
    /// not six.
    /// </summary>
    [Theory]
    [InlineData("a,b,c\r\nd,e,f", 2, 3, "a|b|c|d|e|f")]
    [InlineData("a,b,c,\r\nd,e,f,", 2, 3, "a|b|c|d|e|f")]
    [InlineData("x,x,x\r\na,b,c\r\nd,e,f", 2, 3, "a|b|c|d|e|f")]
    [InlineData("a, b,c", 1, 3, "a| b|c")]
    [InlineData("a,b,c", 2, 3, "a|b|c")]
    public void ParseMatrixString_of_comma_rows_takes_the_board_width(string text, int row, int col, string expected) =>
        Assert.Equal(expected, Cells(ConfigReader.ParseMatrixString(text, row, col)));

    /// <summary>
    /// The row number in the message counts from zero, so the second line is row 1.
    /// </summary>
    [Fact]
    public void ParseMatrixString_refuses_a_row_shorter_than_the_board()
    {
        var e = Assert.Throws<FormatException>(() => ConfigReader.ParseMatrixString("a,b,c\r\nd,e", 2, 3));
        Assert.Contains("row 1", e.Message);
    }

    /// <summary>
    /// Here a trailing comma does produce an empty field, so two lines of two values become six
    /// fields.
    /// </summary>
    [Theory]
    [InlineData("1,2\r\n3,4", "1|2|3|4")]
    [InlineData("1,2,\r\n3,4,", "1|2||3|4|")]
    [InlineData("1 , 2", "1 | 2")]
    public void ParseMatrixStringV2_is_a_flat_list_that_keeps_empty_fields(string text, string expected) =>
        Assert.Equal(expected, Cells(ConfigReader.ParseMatrixStringV2(text)));

    /// <summary>
    /// A field counts only if a comma follows it, so "1,2,3" loses its 3 and the third cell falls
    /// back to 0. A line without commas is read one character per cell, then filled with 0 or cut
    /// to the width of 3.
    /// </summary>
    [Theory]
    [InlineData("1,2,3,", "1|2|3")]
    [InlineData("1,2,3", "1|2|0")]
    [InlineData("12", "1|2|0")]
    [InlineData("1234", "1|2|3")]
    public void ParseMatrixStringV3_never_takes_the_field_after_the_last_comma(string line, string expected)
    {
        var rows = ConfigReader.ParseMatrixStringV3(line, 3)!;
        Assert.Equal(expected, Cells(Assert.Single(rows)));
    }

    [Fact]
    public void ParseMatrixStringV3_keeps_every_line_as_a_row()
    {
        var rows = ConfigReader.ParseMatrixStringV3("1,1,\r\n0,1,\r\n11", 2)!;
        Assert.Equal(["1|1", "0|1", "1|1"], rows.Select(Cells));
    }

    /// <summary>
    /// Differs from ParseMatrixStringV3, which would split "12" into 1 and 2; here a line lacking
    /// commas yields no values and the row stays at zeros.
    /// </summary>
    [Fact]
    public void ParseMatrixIntV3_reads_a_line_without_commas_as_zeros()
    {
        var rows = ConfigReader.ParseMatrixIntV3("1,2,\r\n12", 2)!;
        Assert.Equal(["1|2", "0|0"], rows.Select(Cells));
    }

    /// <summary>
    /// The answer is null and not an empty list, so callers must check for it before going through
    /// the cells.
    /// </summary>
    [Fact]
    public void Every_parser_answers_absent_for_an_absent_or_empty_text()
    {
        foreach (var text in new[] { null, "" })
        {
            Assert.Null(ConfigReader.ParseMatrix(text));
            Assert.Null(ConfigReader.ParseIntMatrix(text, 2, 2));
            Assert.Null(ConfigReader.ParseMatrixString(text));
            Assert.Null(ConfigReader.ParseMatrixString(text, 2, 2));
            Assert.Null(ConfigReader.ParseMatrixStringV2(text));
            Assert.Null(ConfigReader.ParseMatrixStringV3(text, 2));
            Assert.Null(ConfigReader.ParseMatrixIntV3(text, 2));
        }
    }
}
