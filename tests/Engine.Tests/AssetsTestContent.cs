/*
 * Gives tests two small asset types and a temporary content folder with a database over it: Write
 * puts JSON on disk, Assets reads that folder, and Dispose disposes it.
 */
using Engine.Assets;

namespace Engine.Tests;

public sealed class Potion : DataAsset
{
    public int power;
    public string colour = "";
}

public sealed class Scroll : DataAsset
{
    public string text = "";
}

/// <summary>A temporary content folder with a database over it: potions in "items/potions".</summary>
public sealed class TestContent : IDisposable
{
    readonly TempFolder _folder = new();

    public TestContent()
    {
        Assets = new AssetDatabase(_folder.Path);
        Assets.RegisterType<Potion>("items/potions");
    }

    public AssetDatabase Assets { get; }

    public string Write(string relative, string json)
    {
        var path = _folder.File(relative);
        // WriteAllText does not create missing folders, so a nested path such as
        // items/potions/red.json needs this first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
        return path;
    }

    public void Dispose() => _folder.Dispose();
}
