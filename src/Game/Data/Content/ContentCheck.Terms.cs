/*
 * Checks that each term the content refers to exists in every language table that could be read,
 * then compares those tables with one another. ReadTermTables supplies the tables to both checks,
 * and all findings go to _problems. CheckData has to run first, since it fills the _references
 * walked here.
 */
using Engine.Services;
using Wraithwatch.App;

namespace Wraithwatch.Data;

public sealed partial class ContentCheck
{
    public const string TextsFolder = "texts";

    void CheckTerms()
    {
        var tables = ReadTermTables();
        foreach (var (file, reference) in _references)
        {
            if (reference.Kind != ContentReferenceKind.Term) continue;
            // An empty name is reported once, not once per language, and skips the table lookups.
            if (reference.Name.Length == 0)
            {
                _problems.Add(new ContentProblem(file, reference.Field, "empty; the game shows this text, so it needs a term"));
                continue;
            }
            foreach (var (language, terms) in tables)
                if (!terms.ContainsKey(reference.Name))
                    _problems.Add(new ContentProblem(file, reference.Field, $"term \"{reference.Name}\" is missing from {TextsFolder}/{language}.json"));
        }
        CompareTermSets(tables);
    }

    // The languages the game offers, each read on its own so one broken table does not hide the other's problems.
    List<(string Language, Dictionary<string, string> Terms)> ReadTermTables()
    {
        var tables = new List<(string, Dictionary<string, string>)>();
        // A language whose table is missing or fails to read is left out of the result, so it
        // yields one file problem instead of one per term.
        foreach (var language in LaunchSettings.Languages)
        {
            var file = $"{TextsFolder}/{language}.json";
            var path = Path.Combine(_root, TextsFolder, language + ".json");
            if (!File.Exists(path))
            {
                _problems.Add(new ContentProblem(file, ContentProblem.WholeFile, $"missing; the game offers {language}"));
                continue;
            }
            try
            {
                tables.Add((language, TermTables.ParseFile(file, File.ReadAllText(path))));
                // Reached only when the table parsed, so failed tables are not counted.
                _assetCount++;
            }
            catch (FormatException e)
            {
                _problems.AddRange(ContentProblem.FromLoadError(e.Message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _problems.Add(new ContentProblem(file, ContentProblem.WholeFile, $"cannot be read ({e.Message})"));
            }
        }
        return tables;
    }

    /// <summary>
    /// Compares each ordered pair of tables. If one holds {a, b} and the other {a}, only the pass
    /// with the second as language reports b, under the second's file. Fewer than two tables report
    /// nothing.
    /// </summary>
    void CompareTermSets(List<(string Language, Dictionary<string, string> Terms)> tables)
    {
        foreach (var (language, terms) in tables)
            foreach (var (other, otherTerms) in tables)
            {
                if (other == language) continue;
                var missing = new List<string>();
                foreach (var term in otherTerms.Keys)
                    if (!terms.ContainsKey(term)) missing.Add(term);
                // Dictionary order is not guaranteed; sorting keeps the report stable, and the
                // stable OrderBy in Run preserves this order within a file.
                missing.Sort(StringComparer.Ordinal);
                foreach (var term in missing)
                    _problems.Add(new ContentProblem($"{TextsFolder}/{language}.json", term, $"missing; {TextsFolder}/{other}.json has it"));
            }
    }
}
