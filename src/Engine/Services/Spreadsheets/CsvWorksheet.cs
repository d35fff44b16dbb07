namespace Engine.Services;

/// <summary>A worksheet read from CSV: the first record is the header row, the others are data rows.</summary>
public sealed class CsvWorksheet
{
    readonly Dictionary<string, int> _columns = new(StringComparer.Ordinal);
    readonly List<CsvRow> _rows = new();

    CsvWorksheet(string name, string[] headers)
    {
        Name = name;
        Headers = headers;
    }

    public string Name { get; }
    public IReadOnlyList<string> Headers { get; }
    public IReadOnlyList<CsvRow> Rows => _rows;
    public int RowCount => _rows.Count;

    /// <summary>Column names are matched exactly, after trimming.</summary>
    public bool HasColumn(string column) => _columns.ContainsKey(column);

    public int ColumnIndex(string column) =>
        _columns.TryGetValue(column, out int index)
            ? index
            : throw new CsvFormatException($"{Name}: no column \"{column}\" (columns: {string.Join(", ", Headers)})");

    /// <exception cref="CsvFormatException">The text is malformed or has no header row.</exception>
    public static CsvWorksheet Parse(string name, string csv)
    {
        var records = CsvParser.Parse(csv, name);
        if (records.Count == 0) throw new CsvFormatException($"{name}: the worksheet is empty; it needs a header row");
        var header = records[0].Fields;
        var sheet = new CsvWorksheet(name, header);
        for (int c = 0; c < header.Length; c++)
        {
            if (header[c].Length == 0) continue;
            if (!sheet._columns.TryAdd(header[c], c))
                throw new CsvFormatException($"{name}: column \"{header[c]}\" appears twice in the header row");
        }
        for (int r = 1; r < records.Count; r++)
            sheet._rows.Add(new CsvRow(sheet, r, records[r].Line, records[r].Fields));
        return sheet;
    }
}
