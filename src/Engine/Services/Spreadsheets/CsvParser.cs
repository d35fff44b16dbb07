using CsvHelper;

namespace Engine.Services;

/// <summary>A record of a CSV text with the line it starts on (1-based).</summary>
internal readonly record struct CsvRecord(int Line, string[] Fields);

/// <summary>
/// Splits CSV text into records through CsvHelper, read the way a spreadsheet writes it: comma-separated fields, LF,
/// CRLF or CR line ends, quoted fields that hold commas, line breaks and doubled quotes, a stray quote inside an
/// unquoted field kept as text. Fields are trimmed of the spaces and tabs around them; blank lines are skipped.
/// A quoted field never closed, or text after a closing quote, is refused with its line.
/// </summary>
internal static class CsvParser
{
    public static List<CsvRecord> Parse(string text, string source)
    {
        var records = new List<CsvRecord>();
        CsvMalformedRecord? malformed = null;
        var options = new CsvReaderOptions
        {
            HasHeader = false,
            TrimWhitespace = true,
            SkipEmptyLines = true,
            TrackLineNumbers = true,
            // Kept as text, as a spreadsheet means it ("5'10\"").
            OnMalformedRecord = m => { if (m.Reason != CsvMalformedReason.StrayQuote) malformed ??= m; },
        };
        using var reader = CsvReader.Create(new StringReader(text), options);
        while (reader.Read())
        {
            if (malformed is { } bad) throw Refused(bad, source);
            var row = reader.Current;
            var fields = new string[row.FieldCount];
            for (int i = 0; i < fields.Length; i++) fields[i] = row.GetString(i);
            records.Add(new CsvRecord(checked((int)reader.LineNumber), fields));
        }
        if (malformed is { } last) throw Refused(last, source);
        return records;
    }

    static CsvFormatException Refused(CsvMalformedRecord bad, string source) => bad.Reason switch
    {
        CsvMalformedReason.UnterminatedQuote => new($"{source}: the quoted field that starts on line {bad.LineNumber} is never closed"),
        CsvMalformedReason.TextAfterClosingQuote => new(
            $"{source}, line {bad.LineNumber}: unexpected '{AfterClosingQuote(bad.RawRecord)}' after a closing quote (a quote inside a quoted field is written twice)"),
        _ => new($"{source}, line {bad.LineNumber}: the record cannot be read ({bad.Reason})"),
    };

    // The first character that follows a quoted field's closing quote and is neither a separator nor a line end.
    static string AfterClosingQuote(string? raw)
    {
        if (raw == null) return "?";
        bool inQuotes = false, atFieldStart = true, closed = false;
        for (int i = 0; i < raw.Length; i++)
        {
            char c = raw[i];
            if (inQuotes)
            {
                if (c != '"') continue;
                if (i + 1 < raw.Length && raw[i + 1] == '"') { i++; continue; }
                inQuotes = false;
                closed = true;
            }
            else if (c == ',' || c == '\n' || c == '\r') { atFieldStart = true; closed = false; }
            else if (c == ' ' || c == '\t') continue;
            else if (closed) return c.ToString();
            else if (c == '"' && atFieldStart) { inQuotes = true; atFieldStart = false; }
            else atFieldStart = false;
        }
        return "?";
    }
}

/// <summary>A worksheet that cannot be read, or a cell that does not hold what was asked for.</summary>
public sealed class CsvFormatException : FormatException
{
    public CsvFormatException(string message) : base(message) { }
}
