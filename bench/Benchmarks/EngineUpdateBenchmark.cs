/*
 * Measures the engine's per-component update cost: Setup spawns the spinners and runs three frames
 * first, so start-up work stays out of the measured frame.
 */
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Hosting;

namespace Wraithwatch.Benchmarks;

/// <summary>One engine frame with 1000 updating components; the frame must allocate nothing.</summary>
[MemoryDiagnoser]
public class EngineUpdateBenchmark
{
    HeadlessHost _host = null!;

    sealed class Spinner : Component
    {
        float _angle;

        protected override void Update()
        {
            // Scaling by the frame time turns each spinner 90 degrees per second, whatever the
            // frame length.
            _angle += Time.DeltaTime * 90f;
            Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, _angle);
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        for (int i = 0; i < 1000; i++)
            new GameObject($"spinner{i}").AddComponent<Spinner>();
        _host.RunFrames(3);
    }

    [Benchmark]
    public void Frame() => _host.RunFrame();
}
