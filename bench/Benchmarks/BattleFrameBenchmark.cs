using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using Wraithwatch.Scenes.Battle;

namespace Wraithwatch.Benchmarks;

/// <summary>
/// One frame of the first boss battle while a group is fighting, headless, with the real content: the team at the
/// campaign's pace, without taps or with the simulated player tapping. Each iteration enters a new battle and
/// measures the frames after the first second of its first fight; a running frame should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BattleFrameBenchmark
{
    const int Frames = 240;
    const int WarmupFrames = 60;

    string _content = "";
    string _data = "";
    BattleCatalogue _catalogue = null!;
    BattleRequest _request = null!;
    HeadlessHost _host = null!;

    [Params(0f, 4f)]
    public float TapRate { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && _content == ""; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "battles"))) _content = Path.Combine(dir.FullName, "content");
        if (_content == "") throw new DirectoryNotFoundException("no content folder above the benchmark");
        _catalogue = BattleCatalogue.Load(GameContent.CreateDatabase(_content));
        int index = _catalogue.Campaign.FindIndex(b => b.hasBoss);
        _request = new BattleRequest(_catalogue.Campaign[index], Difficult.NORMAL, CampaignPace.Team(_catalogue, index, 0), CampaignPace.TeamLevel(index));
        _data = Directory.CreateTempSubdirectory("wraithwatch-bench-").FullName;
        Log.ToConsole = false;
    }

    [IterationSetup]
    public void EnterFight()
    {
        var run = Directory.CreateDirectory(Path.Combine(_data, Guid.NewGuid().ToString("N"))).FullName;
        var world = BattleSimulator.CreateWorld(_content, run, _catalogue, _request, TapRate, 1, out _);
        _host = new HeadlessHost(world, BattleSimulator.Step);
        if (TapRate > 0f) AutoplayPlayer.Install(world, TapRate);
        if (!_host.RunUntil(Fighting, (int)(BattleSimulator.MaxGameSeconds / BattleSimulator.Step)))
            throw new InvalidOperationException("the battle never reached a fight");
        _host.RunFrames(WarmupFrames);
    }

    [IterationCleanup]
    public void LeaveFight() => _host.Quit();

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void RunningFrame()
    {
        for (int i = 0; i < Frames; i++) _host.RunFrame();
    }

    static bool Fighting()
    {
        var group = LevelManager.Instance?.currEnemyGroup;
        if (group == null) return false;
        foreach (var m in group.currCharacters)
            if (m.IsLiving && m.GameObject.ActiveSelf) return true;
        return false;
    }
}
