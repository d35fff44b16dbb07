using System.Text;

namespace Engine.Services;

/// <summary>A record of a CSV text with the line it starts on (1-based).</summary>
internal readonly record struct CsvRecord(int Line, string[] Fields);

/// <summary>
/// Splits CSV text into records: comma-separated fields, LF, CRLF or CR line ends, quoted fields that hold
/// commas, line breaks and doubled quotes. Unquoted fields are trimmed; blank lines are skipped.
/// </summary>
internal static class CsvParser
{
    public static List<CsvRecord> Parse(string text, string source)
    {
        var records = new List<CsvRecord>();
        var fields = new List<string>();
        var field = new StringBuilder();
        int i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        int line = 1;
        int recordLine = 1;
        bool recordHasContent = false;

        while (i <= text.Length)
        {
            // One field.
            while (i < text.Length && (text[i] == ' ' || text[i] == '\t')) i++;
            field.Clear();
            if (i < text.Length && text[i] == '"')
            {
                int openLine = line;
                i++;
                while (true)
                {
                    if (i >= text.Length)
                        throw new CsvFormatException($"{source}: the quoted field that starts on line {openLine} is never closed");
                    char c = text[i];
                    if (c == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i += 2; continue; }
                        i++;
                        break;
                    }
                    if (c == '\n' || (c == '\r' && (i + 1 >= text.Length || text[i + 1] != '\n'))) line++;
                    field.Append(c);
                    i++;
                }
                while (i < text.Length && (text[i] == ' ' || text[i] == '\t')) i++;
                if (i < text.Length && text[i] != ',' && text[i] != '\n' && text[i] != '\r')
                    throw new CsvFormatException($"{source}, line {line}: unexpected '{text[i]}' after a closing quote (a quote inside a quoted field is written twice)");
                recordHasContent = true;
                fields.Add(field.ToString());
            }
            else
            {
                while (i < text.Length && text[i] != ',' && text[i] != '\n' && text[i] != '\r') field.Append(text[i++]);
                var value = field.ToString().TrimEnd(' ', '\t');
                if (value.Length > 0) recordHasContent = true;
                fields.Add(value);
            }

            // What ends it.
            if (i < text.Length && text[i] == ',')
            {
                recordHasContent = true;
                i++;
                continue;
            }
            if (recordHasContent) records.Add(new CsvRecord(recordLine, fields.ToArray()));
            fields.Clear();
            recordHasContent = false;
            if (i >= text.Length) break;
            if (text[i] == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
            i++;
            line++;
            recordLine = line;
        }
        return records;
    }
}

/// <summary>A worksheet that cannot be read, or a cell that does not hold what was asked for.</summary>
public sealed class CsvFormatException : FormatException
{
    public CsvFormatException(string message) : base(message) { }
}
