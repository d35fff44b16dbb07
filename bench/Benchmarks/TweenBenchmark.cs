/*
 * Measures the tween system's share of a frame; Setup starts the tweens and runs three frames
 * before measuring.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;
using Engine.Tweening;

namespace Wraithwatch.Benchmarks;

/// <summary>One engine frame with 1000 looping move and scale tweens; the frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < 500; i++)
        {
            var t = new GameObject($"box{i}").Transform;
            // Each of the 500 boxes carries this tween and the scale below, which makes 1000, with
            // lengths of 2 and 1.
            t.MoveLocal(new Vector3(i, 0, 0), 2f).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
            t.Scale(2f, 1f).SetEase(Ease.OutBack).SetLoops(-1, LoopType.Yoyo);
        }
        _host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
