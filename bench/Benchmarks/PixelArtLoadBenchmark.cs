using BenchmarkDotNet.Attributes;
using Engine.Assets.PixelArt;

namespace Wraithwatch.Benchmarks;

/// <summary>Reading and building all of content/art, as the game does at start; the budget is well under a second.</summary>
[MemoryDiagnoser]
public class PixelArtLoadBenchmark
{
    string _art = "";

    [GlobalSetup]
    public void Setup()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var art = Path.Combine(dir.FullName, "content", "art");
            if (Directory.Exists(art)) { _art = art; return; }
        }
        throw new DirectoryNotFoundException("no content/art above the benchmark");
    }

    [Benchmark]
    public int LoadAll()
    {
        var library = PixelArtLibrary.Load(_art);
        if (library.Problems.Count > 0) throw new InvalidOperationException(library.Problems[0].ToString());
        return library.SpriteCount;
    }
}
