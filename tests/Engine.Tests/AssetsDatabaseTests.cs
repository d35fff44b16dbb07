/*
 * Checks direct loading from the asset database: how a type and a name lead to a JSON file, when a
 * cached instance is reused, and how failures are worded. Tests write files into a TestContent of
 * their own and load them through its Assets. Potion already maps to items/potions there, while
 * Scroll has no folder until a test registers one.
 */
using Engine.Assets;

namespace Engine.Tests;

public class AssetsDatabaseTests
{
    [Fact]
    public void An_asset_loads_by_name_takes_the_file_name_and_is_the_same_instance_each_time()
    {
        using var content = new TestContent();
        // The comment and the trailing comma are not strict JSON, so loading must tolerate both.
        // The Name entry in the text must lose to the file name.
        content.Write("items/potions/Red Potion.json", """
            // authored by hand
            { "power": 3, "colour": "red", "Name": "Something else", }
            """);
        var assets = content.Assets;

        var red = assets.Load<Potion>("Red Potion");
        Assert.Equal(3, red.power);
        Assert.Equal("red", red.colour);
        Assert.Equal("Red Potion", red.Name);
        Assert.Same(red, assets.Load<Potion>("Red Potion"));
        Assert.True(assets.TryLoad<Potion>("Red Potion", out var again, out _));
        Assert.Same(red, again);

        // Destroying the cached object makes the next load build a new one. ClearCache does the
        // same for an object that is still alive.
        World.DestroyObject(red);
        var fresh = assets.Load<Potion>("Red Potion");
        Assert.NotSame(red, fresh);
        assets.ClearCache();
        Assert.NotSame(fresh, assets.Load<Potion>("Red Potion"));
    }

    [Fact]
    public void A_registered_loader_gets_the_name_and_the_text()
    {
        using var content = new TestContent();
        content.Write("texts/Intro.json", "\"Once upon a time\"");
        // The loader gets the raw text, quotes included. It does not set Name, which is filled in
        // from the file name all the same.
        content.Assets.RegisterLoader("texts", (name, json) => new Scroll { text = $"{name}: {json}" });

        var scroll = content.Assets.Load<Scroll>("Intro");
        Assert.Equal("Intro: \"Once upon a time\"", scroll.text);
        Assert.Equal("Intro", scroll.Name);
        Assert.True(content.Assets.Exists<Scroll>("Intro"));
        Assert.False(content.Assets.Exists<Scroll>("Outro"));
    }

    /// <summary>
    /// A row holds the asset name, the file's text or null for no file, and fragments the message
    /// must contain. An unknown field such as powr is an error and is not skipped. The last three
    /// rows expect the name itself to be refused, so they look for a reason and no path.
    /// </summary>
    public static TheoryData<string, string?, string[]> Failures => new()
    {
        { "Blue", null, new[] { "items/potions/Blue.json", "no such file" } },
        { "Broken", "{ \"power\": ", new[] { "items/potions/Broken.json", "LineNumber" } },
        { "Typo", "{ \"powr\": 2 }", new[] { "items/potions/Typo.json", "powr" } },
        { "Wrong", "{ \"power\": \"strong\" }", new[] { "items/potions/Wrong.json", "$.power" } },
        { "Nothing", "null", new[] { "items/potions/Nothing.json", "null" } },
        { "../Secret", null, new[] { "path separator" } },
        { "..", null, new[] { "'..'" } },
        { "", null, new[] { "empty" } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_bad_asset_fails_with_the_file_and_the_reason(string name, string? json, string[] parts)
    {
        using var content = new TestContent();
        if (json != null) content.Write($"items/potions/{name}.json", json);

        var thrown = Assert.Throws<AssetLoadException>(() => content.Assets.Load<Potion>(name));
        // Repeats the load that has just thrown: it must fail again, this time by returning false
        // with a null asset and the same message.
        Assert.False(content.Assets.TryLoad<Potion>(name, out var asset, out var error));
        Assert.Null(asset);
        Assert.Equal(thrown.Message, error);
        foreach (var part in parts) Assert.Contains(part, thrown.Message);
    }

    [Fact]
    public void A_type_without_a_folder_is_refused_and_folders_are_checked()
    {
        using var content = new TestContent();
        var e = Assert.Throws<AssetLoadException>(() => content.Assets.Load<Scroll>("Intro"));
        Assert.Contains("RegisterType<Scroll>", e.Message);
        // Folders that climb upwards or are absolute are refused at registration, before a load
        // can use them.
        Assert.Throws<ArgumentException>(() => content.Assets.RegisterType<Scroll>("../outside"));
        Assert.Throws<ArgumentException>(() => content.Assets.RegisterType<Scroll>("/absolute"));
    }
}
