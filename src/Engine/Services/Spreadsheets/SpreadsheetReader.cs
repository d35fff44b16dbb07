namespace Engine.Services;

/// <summary>
/// Reads spreadsheets exported as CSV. A document is a folder with one file per worksheet, named after the
/// worksheet ("Monsters/Skeleton.csv" is worksheet "Skeleton" of document "Monsters").
/// </summary>
public static class SpreadsheetReader
{
    /// <summary>One worksheet file; its name is the file name without the extension.</summary>
    public static CsvWorksheet ReadWorksheet(string path) =>
        CsvWorksheet.Parse(Path.GetFileNameWithoutExtension(path), File.ReadAllText(path));

    /// <summary>The worksheet of a document folder.</summary>
    /// <exception cref="FileNotFoundException">The document has no such worksheet; the message lists the ones it has.</exception>
    public static CsvWorksheet ReadWorksheet(string documentFolder, string worksheet)
    {
        if (worksheet.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || worksheet is "." or "..")
            throw new ArgumentException($"'{worksheet}' is not a worksheet name", nameof(worksheet));
        var path = Path.Combine(documentFolder, worksheet + ".csv");
        if (!File.Exists(path))
            throw new FileNotFoundException($"{documentFolder} has no worksheet \"{worksheet}\" (it has: {string.Join(", ", WorksheetNames(documentFolder))})", path);
        return ReadWorksheet(path);
    }

    /// <summary>The worksheets of a document folder, sorted.</summary>
    public static List<string> WorksheetNames(string documentFolder)
    {
        var names = new List<string>();
        if (!Directory.Exists(documentFolder)) return names;
        foreach (var file in Directory.GetFiles(documentFolder, "*.csv")) names.Add(Path.GetFileNameWithoutExtension(file));
        names.Sort(StringComparer.Ordinal);
        return names;
    }
}
