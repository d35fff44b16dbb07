/*
 * Turns the text cells of one worksheet row into strings and numbers. A column name is first
 * resolved to an index by the owning sheet, then the index overloads do the work. Numeric getters
 * pass through Cell, which refuses an empty cell, and then an invariant-culture parse, whose
 * failure is reported through Bad. Both errors take their position text from Where.
 */
using System.Globalization;

namespace Engine.Services;

/// <summary>A data row of a worksheet; cells by column name or index, with typed getters whose errors name the row and column.</summary>
public sealed class CsvRow
{
    readonly CsvWorksheet _sheet;
    readonly string[] _cells;

    internal CsvRow(CsvWorksheet sheet, int number, int line, string[] cells)
    {
        _sheet = sheet;
        Number = number;
        Line = line;
        _cells = cells;
    }

    /// <summary>1 for the first row after the header.</summary>
    public int Number { get; }

    /// <summary>The line of the file the row starts on.</summary>
    public int Line { get; }

    public int CellCount => _cells.Length;

    /// <summary>The cell, or empty when the row is shorter than the header.</summary>
    public string this[int column] => column >= 0 && column < _cells.Length ? _cells[column] : "";

    /// <summary>
    /// An unknown name throws from ColumnIndex, while a known column beyond the end of a short row
    /// reads as "".
    /// </summary>
    public string this[string column] => this[_sheet.ColumnIndex(column)];

    public string GetString(string column) => this[column];

    public int GetInt(string column) => GetInt(_sheet.ColumnIndex(column));
    public long GetLong(string column) => GetLong(_sheet.ColumnIndex(column));
    public float GetFloat(string column) => GetFloat(_sheet.ColumnIndex(column));
    public double GetDouble(string column) => GetDouble(_sheet.ColumnIndex(column));

    /// <summary>
    /// NumberStyles.Integer takes a sign but no decimal point or thousands separator, so "-5"
    /// parses while "3.5" and "1,000" throw, as does a value outside the int range.
    /// </summary>
    public int GetInt(int column) =>
        int.TryParse(Cell(column, "a whole number"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(column, "a whole number");

    public long GetLong(int column) =>
        long.TryParse(Cell(column, "a whole number"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw Bad(column, "a whole number");

    /// <summary>
    /// "1.5e3" gives 1500 on any machine's culture; the IsFinite test turns away "NaN" and
    /// infinities, which TryParse accepts.
    /// </summary>
    public float GetFloat(int column) =>
        float.TryParse(Cell(column, "a number"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) ? v : throw Bad(column, "a number");

    public double GetDouble(int column) =>
        double.TryParse(Cell(column, "a number"), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && double.IsFinite(v) ? v : throw Bad(column, "a number");

    string Cell(int column, string expected)
    {
        var text = this[column];
        if (text.Length == 0) throw new CsvFormatException($"{Where(column)} is empty; expected {expected}");
        return text;
    }

    CsvFormatException Bad(int column, string expected) =>
        new($"{Where(column)}: \"{this[column]}\" is not {expected}");

    string Where(int column)
    {
        // Falls back to a 1-based position when the header is blank or the index is out of range:
        // index 2 becomes "column 3".
        var name = column >= 0 && column < _sheet.Headers.Count && _sheet.Headers[column].Length > 0
            ? $"column \"{_sheet.Headers[column]}\""
            : $"column {column + 1}";
        return $"{_sheet.Name}, row {Number} (line {Line}), {name}";
    }
}
