namespace Engine.Tests;

/// <summary>The engine's names that the naming analyzer does not reach; .editorconfig holds the rest.</summary>
public class NamingTests
{
    [Fact]
    public void Enumeration_members_are_PascalCase_like_the_engine_s_other_members()
    {
        var wrong = typeof(World).Assembly.GetTypes().Where(t => t.IsEnum)
            .SelectMany(t => Enum.GetNames(t).Where(name => !IsPascal(name)).Select(name => $"{t.FullName}.{name}"))
            .ToList();
        Assert.Empty(wrong);
    }

    // A capital first, no underscores, and letters all capitals only in a short acronym such as UI or F11.
    static bool IsPascal(string name)
    {
        var letters = name.Where(char.IsLetter).ToList();
        return char.IsUpper(name[0]) && !name.Contains('_') && !(letters.Count > 2 && letters.All(char.IsUpper));
    }
}
