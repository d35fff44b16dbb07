using Wraithwatch.Data;
using Wraithwatch.Tests;

namespace Wraithwatch.Game.Tests.Data;

/// <summary>The whole content check: a sound folder passes, and each kind of damage is named by file, field and reason.</summary>
public class ContentCheckTests
{
    [Fact]
    public void The_minimal_folder_passes_and_counts_its_assets()
    {
        var result = new ContentCheckFixture().Check();
        Assert.True(result.IsOk, string.Join("\n", result.Problems));
        // 7 data files, 10 effects + the voice line, 6 music pieces, 1 clip, 1 sheet + 1 palette, 2 languages.
        Assert.Equal(7 + 11 + 6 + 1 + 2 + 2, result.AssetCount);
    }
}

/// <summary>The whole check over the content the game ships.</summary>
public class ShippedContentCheckTests
{
    [Fact]
    [Trait("Content", "Shipped")]
    public void The_shipped_content_passes_the_whole_check()
    {
        var result = ContentCheck.Run(RepositoryFolders.ContentRoot());
        Assert.True(result.IsOk, $"{result.Problems.Count} problems:\n{string.Join("\n", result.Problems)}");
        Assert.True(result.AssetCount > 100, $"only {result.AssetCount} assets read");
    }
}

/// <summary>The check finds terms by their [ContentTerm] mark, so a term field left unmarked would go unchecked.</summary>
public class ContentTermMarkTests
{
    static readonly System.Text.RegularExpressions.Regex s_termName = new("^_?key[A-Z]");

    [Fact]
    public void Every_term_field_of_the_content_types_is_marked()
    {
        var content = GameContent.Of(GameContent.CreateDatabase(Path.GetTempPath()));
        var pending = new Stack<Type>(content.Folders.Select(f => f.Type));
        var seen = new HashSet<Type>();
        var unmarked = new List<string>();
        while (pending.Count > 0)
        {
            var type = pending.Pop();
            if (type.Assembly != typeof(ContentCheck).Assembly || type.IsEnum || !seen.Add(type)) continue;
            for (var t = type; t != null && t.Assembly == type.Assembly; t = t.BaseType)
                foreach (var f in t.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
                {
                    var element = f.FieldType.IsGenericType ? f.FieldType.GetGenericArguments()[0] : f.FieldType.GetElementType() ?? f.FieldType;
                    pending.Push(element);
                    // Save and preference keys are named key... too; they name stored values, not texts.
                    if (f.FieldType == typeof(string) && s_termName.IsMatch(f.Name) && !f.Name.Contains("Save", StringComparison.Ordinal)
                        && f.GetCustomAttributes(typeof(ContentTermAttribute), false).Length == 0
                        && f.GetCustomAttributes(typeof(PreferenceKeyAttribute), false).Length == 0)
                        unmarked.Add($"{t.Name}.{f.Name}");
                }
        }
        Assert.Contains(typeof(Oriel.Library.TierSetup), seen);
        Assert.Empty(unmarked);
    }
}
