/*
 * Checks how CSV text becomes worksheets with headers, rows and typed cells, and how mistakes in
 * it are reported. Most tests parse a short string with CsvWorksheet.Parse and read cells by index
 * or by column name; the last one reads files from a folder through SpreadsheetReader. Error texts
 * are part of what is checked, because they have to lead to the exact row, line and column.
 */
using Engine.Services;

namespace Engine.Tests;

public class ServicesCsvTests
{
    // '|' separates the expected cells of the first data row.
    [Theory]
    [InlineData("a,b\n1,2", "1|2")]
    [InlineData("a,b\n\"x,y\",2", "x,y|2")]
    [InlineData("a,b\n\"say \"\"hi\"\"\",2", "say \"hi\"|2")]
    [InlineData("a,b\n\"line1\nline2\",2", "line1\nline2|2")]
    [InlineData("a,b\r\n\"line1\r\nline2\",2\r\n", "line1\r\nline2|2")]
    [InlineData("a,b\n  1 ,\t2  ", "1|2")]
    [InlineData("a,b\n  \" 1 \"  , 2", " 1 |2")]
    [InlineData("a,b\n,2", "|2")]
    [InlineData("a,b\n1,", "1|")]
    [InlineData("a,b\n\"\",\"\"", "|")]
    [InlineData("a,b\r1,2\r", "1|2")]
    [InlineData("\uFEFFa,b\n1,2", "1|2")]
    [InlineData("a,b\n\n\n1,2\n\n", "1|2")]
    [InlineData("a,b\n5'10\",2", "5'10\"|2")]
    public void Fields_are_read_as_a_spreadsheet_writes_them(string csv, string expected)
    {
        var sheet = CsvWorksheet.Parse("Stats", csv);
        // Holds for all the cases, also the one that starts with a byte order mark: left in place,
        // the mark would become part of the first header.
        Assert.Equal(new[] { "a", "b" }, sheet.Headers);
        // Blank lines and a final line break must not produce rows of their own.
        var row = Assert.Single(sheet.Rows);
        // Spaces and tabs around a cell are trimmed but those inside quotes are kept, so the cell
        // written as " 1 " in quotes keeps both spaces. A quote in the middle of an unquoted cell
        // is an ordinary character.
        Assert.Equal(expected, string.Join("|", Enumerable.Range(0, 2).Select(i => row[i])));
    }

    [Fact]
    public void Rows_read_by_column_name_with_typed_values_and_their_lines()
    {
        var sheet = CsvWorksheet.Parse("Skeleton", "Level, SkeletonHealth ,SkeletonPower,Upgrade Cost 1\n1,120.5,7,100\n\n\"2\",\"1e3\",8,\"1200\"\n3,140\n");
        Assert.Equal(3, sheet.RowCount);
        Assert.True(sheet.HasColumn("SkeletonHealth"));
        var second = sheet.Rows[1];
        Assert.Equal((2, 4), (second.Number, second.Line));
        Assert.Equal(2, second.GetInt("Level"));
        // Quoted cells convert like unquoted ones, and exponents are accepted: "1e3" reads as
        // 1000.
        Assert.Equal(1000f, second.GetFloat("SkeletonHealth"));
        Assert.Equal(1200L, second.GetLong("Upgrade Cost 1"));
        Assert.Equal(120.5, sheet.Rows[0].GetDouble(1));
        // The last row has only two cells for four columns; a missing cell reads as empty text
        // instead of failing.
        Assert.Equal("", sheet.Rows[2]["SkeletonPower"]);
    }

    /// <summary>
    /// Attributes can't hold delegates, so each case names its getter as text and the test picks
    /// the call. The message is compared in full, and an unknown column lists the ones that exist.
    /// </summary>
    [Theory]
    [InlineData("GetInt", "Health", "Skeleton, row 2 (line 3), column \"Health\": \"12x\" is not a whole number")]
    [InlineData("GetFloat", "Power", "Skeleton, row 2 (line 3), column \"Power\" is empty; expected a number")]
    [InlineData("GetFloat", "Health", "Skeleton, row 2 (line 3), column \"Health\": \"12x\" is not a number")]
    [InlineData("GetInt", "Speed", "Skeleton: no column \"Speed\" (columns: Level, Health, Power)")]
    public void Typed_getters_name_the_row_and_the_column(string getter, string column, string message)
    {
        var sheet = CsvWorksheet.Parse("Skeleton", "Level,Health,Power\n1,10,2\n2,12x,\n");
        var row = sheet.Rows[1];
        Action read = getter == "GetInt" ? () => row.GetInt(column) : () => row.GetFloat(column);
        Assert.Equal(message, Assert.Throws<CsvFormatException>(read).Message);
    }

    [Theory]
    [InlineData("a,b\n1,\"open\n2,3", "the quoted field that starts on line 2 is never closed")]
    [InlineData("a,b\n\"x\"y,2", "line 2: unexpected 'y' after a closing quote")]
    // The line counts the line breaks inside an earlier quoted field.
    [InlineData("a,b\n1,2\n\"q\nr\",3\n\"bad\" x,1", "line 5: unexpected 'x' after a closing quote")]
    [InlineData("a,a\n1,2", "column \"a\" appears twice")]
    [InlineData("\n\n", "the worksheet is empty")]
    public void Malformed_worksheets_fail_with_the_place(string csv, string message)
    {
        var error = Assert.Throws<CsvFormatException>(() => CsvWorksheet.Parse("Sheet", csv));
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void A_document_folder_holds_one_worksheet_per_file()
    {
        using var folder = new TempFolder();
        folder.Write("Monsters/Skeleton.csv", "Level,SkeletonHealth\n1,100\n");
        folder.Write("Monsters/Ghoul.csv", "Level,GhoulHealth\n1,80\n");
        var document = folder.File("Monsters");

        // The names come back sorted, without the extension: Skeleton was written first but Ghoul
        // is listed first.
        Assert.Equal(new[] { "Ghoul", "Skeleton" }, SpreadsheetReader.WorksheetNames(document));
        var sheet = SpreadsheetReader.ReadWorksheet(document, "Ghoul");
        Assert.Equal(("Ghoul", 80), (sheet.Name, sheet.Rows[0].GetInt("GhoulHealth")));
        var missing = Assert.Throws<FileNotFoundException>(() => SpreadsheetReader.ReadWorksheet(document, "Wraith"));
        Assert.Contains("it has: Ghoul, Skeleton", missing.Message);
        // This path would lead to a file that exists, so the refusal concerns the name itself. A
        // plain name without a file gives FileNotFoundException instead.
        Assert.Throws<ArgumentException>(() => SpreadsheetReader.ReadWorksheet(document, "../Monsters/Ghoul"));
    }
}
