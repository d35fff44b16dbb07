using System.Diagnostics;

namespace Wraithwatch.Desktop.Bench;

/// <summary>Frame times of one benchmark run, in milliseconds, kept in a buffer sized up front.</summary>
public sealed class FrameSamples
{
    readonly double[] _samples;

    public FrameSamples(int capacity) => _samples = new double[capacity];

    public int Count { get; private set; }

    public double this[int index] => index < Count ? _samples[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(double milliseconds)
    {
        if (Count < _samples.Length) _samples[Count++] = milliseconds;
    }

    public void AddSince(long startTimestamp) => Add(Stopwatch.GetElapsedTime(startTimestamp).TotalMilliseconds);

    /// <summary>The middle sample (the mean of the two middle ones for an even count); NaN when empty.</summary>
    public double Median()
    {
        if (Count == 0) return double.NaN;
        var sorted = _samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int mid = Count / 2;
        return Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    /// <summary>The sample below which <paramref name="fraction"/> of them lie (nearest rank); NaN when empty.</summary>
    public double Percentile(double fraction)
    {
        if (Count == 0) return double.NaN;
        var sorted = _samples.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(Math.Clamp(fraction, 0.0, 1.0) * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
