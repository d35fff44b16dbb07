namespace Wraithwatch.Data.Authoring;

/// <summary>
/// The spreadsheet documents of the stat imports, each a folder of CSV worksheets: the employees' and the monsters'
/// stat tables and the outfit stats. By default all three are content/stats.
/// </summary>
public sealed record StatsDocuments(string Employees, string Monsters, string Cloths)
{
    public const string Folder = "stats";

    public static StatsDocuments InContent(string contentRoot)
    {
        var folder = Path.Combine(contentRoot, Folder);
        return new StatsDocuments(folder, folder, folder);
    }
}
