/*
 * Refreshes stat tables and outfit pieces from CSV worksheets. Run opens an asset database over
 * the content folder and handles the tables, then the pieces. Each asset is loaded, filled in
 * memory from its worksheet and only then patched on disk, so a failed read never reaches its
 * file. Both passes write to one StatsImportReport, which is logged at the end and returned for
 * its exit code.
 */
using System.Text.Json;
using Engine;
using Engine.Services;
using Oriel.Cloth;

namespace Wraithwatch.Data.Authoring;

/// <summary>What one import run changed and what it could not.</summary>
public sealed class StatsImportReport
{
    public List<string> Updated { get; } = new();
    public List<string> Problems { get; } = new();
    /// <summary>
    /// Computed at each read, so it is final only once Run has returned; one problem or fifty both
    /// give 1.
    /// </summary>
    public int ExitCode => Problems.Count == 0 ? 0 : 1;
}

/// <summary>
/// The developers' stat import (--import-stats): every stat table of content/stats and every outfit piece of
/// content/cloths is read again from its worksheet, and the rows are written back into its JSON file.
/// A table or piece that fails is reported and its file left as it was.
/// </summary>
public static class StatsImport
{
    public static StatsImportReport Run(string contentRoot, StatsDocuments? documents = null)
    {
        documents ??= StatsDocuments.InContent(contentRoot);
        var assets = GameContent.CreateDatabase(contentRoot);
        var content = GameContent.Of(assets);
        var report = new StatsImportReport();
        ImportTables(assets, content, documents, report);
        ImportCloths(assets, content, documents, report);
        foreach (var line in report.Updated) Log.Info("stat import: updated " + line);
        foreach (var line in report.Problems) Log.Error("stat import: " + line);
        Log.Info($"stat import: {report.Updated.Count} updated, {report.Problems.Count} failed");
        return report;
    }

    static void ImportTables(Engine.Assets.AssetDatabase assets, ContentJson content, StatsDocuments documents, StatsImportReport report)
    {
        foreach (var name in NamesIn(assets, StatsDocuments.Folder))
        {
            var path = assets.PathOf<CharacterStatsSetup>(name);
            try
            {
                var table = assets.Load<CharacterStatsSetup>(name);
                table.LoadLevelData(documents);
                JsonFilePatch.Apply(path, json =>
                {
                    json["characterLevelSetup"] = JsonSerializer.SerializeToNode(table.characterLevelSetup, content.Options);
                    // LoadLevelData has just emptied the identifier of an employee table, and the
                    // file must follow. A monster table's identifier is the column prefix, an
                    // input of the import, and stays as authored.
                    if (!table.isEnemy) json["monsterIdentifier"] = table.monsterIdentifier;
                });
                report.Updated.Add($"{StatsDocuments.Folder}/{name}.json ({table.characterLevelSetup.Count} levels)");
            }
            catch (Exception e) when (IsContentProblem(e))
            {
                report.Problems.Add($"{StatsDocuments.Folder}/{name}.json: {e.Message}");
            }
        }
    }

    static void ImportCloths(Engine.Assets.AssetDatabase assets, ContentJson content, StatsDocuments documents, StatsImportReport report)
    {
        var sheets = new Dictionary<string, CsvWorksheet>();
        foreach (var name in NamesIn(assets, "cloths"))
        {
            var path = assets.PathOf<ClothSetup>(name);
            try
            {
                var cloth = assets.Load<ClothSetup>(name);
                // Pieces with the same DataIdentifier share one parsed worksheet. It is stored
                // only after a successful read, so a sheet that fails is tried again, and
                // reported, for each piece that names it.
                if (!sheets.TryGetValue(cloth.DataIdentifier, out var sheet))
                    sheets[cloth.DataIdentifier] = sheet = SpreadsheetReader.ReadWorksheet(documents.Cloths, cloth.DataIdentifier);
                if (!ClothStatsImport.Apply(cloth, sheet))
                {
                    report.Problems.Add($"cloths/{name}.json: no row of worksheet \"{sheet.Name}\" names key \"{cloth.key}\"");
                    continue;
                }
                JsonFilePatch.Apply(path, json => json["tierSetup"] = JsonSerializer.SerializeToNode(cloth.tierSetup, content.Options));
                report.Updated.Add($"cloths/{name}.json");
            }
            catch (Exception e) when (IsContentProblem(e))
            {
                report.Problems.Add($"cloths/{name}.json: {e.Message}");
            }
        }
    }

    static List<string> NamesIn(Engine.Assets.AssetDatabase assets, string folder)
    {
        var names = new List<string>();
        var path = Path.Combine(assets.ContentRoot, folder);
        // A missing folder gives no names, so its pass does nothing and reports no problem.
        if (!Directory.Exists(path)) return names;
        foreach (var file in Directory.GetFiles(path, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        // GetFiles promises no order; sorting keeps the writes and report lines in the same order
        // on every machine.
        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>
    /// The types listed here cost one asset and let the loop go on. Another type, such as
    /// InvalidOperationException, ends the run, and files patched before it keep their new content.
    /// </summary>
    static bool IsContentProblem(Exception e) =>
        e is Engine.Assets.AssetLoadException or FormatException or IOException or UnauthorizedAccessException
            or ArgumentException or InvalidDataException or JsonException;
}
