using static Wraithwatch.Tests.RepositoryFolders;
using Engine.Audio;

namespace Engine.Tests;

/// <summary>Measures of rendered sound, the repository's content folder, and a small WAV writer for listening later.</summary>
public static class SoundMeasure
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float peak = 0;
        foreach (var x in s) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static double Mean(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x;
        return s.Length == 0 ? 0 : sum / s.Length;
    }

    public static double Rms(ReadOnlySpan<float> s)
    {
        double sum = 0;
        foreach (var x in s) sum += x * x;
        return s.Length == 0 ? 0 : Math.Sqrt(sum / s.Length);
    }

    /// <summary>The largest move from one sample to the next.</summary>
    public static float LargestStep(ReadOnlySpan<float> s)
    {
        float step = 0;
        for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
        return step;
    }

    /// <summary>How much the signal moves per sample beside how big it is: rises with the weight of high frequencies.</summary>
    public static double Brightness(ReadOnlySpan<float> s)
    {
        double moves = 0, size = 0;
        for (int i = 1; i < s.Length; i++) { moves += Math.Abs(s[i] - s[i - 1]); size += Math.Abs(s[i]); }
        return size == 0 ? 0 : moves / size;
    }

    /// <summary>Writes a mono clip as 16-bit PCM.</summary>
    public static void WriteWav(string path, AudioClip clip)
    {
        var samples = clip.Samples;
        using var w = new BinaryWriter(File.Create(path));
        int bytes = samples.Length * 2;
        w.Write("RIFF"u8); w.Write(36 + bytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)clip.Channels);
        w.Write(clip.SampleRate); w.Write(clip.SampleRate * 2 * clip.Channels); w.Write((short)(2 * clip.Channels)); w.Write((short)16);
        w.Write("data"u8); w.Write(bytes);
        foreach (var x in samples) w.Write((short)MathF.Round(Math.Clamp(x, -1f, 1f) * 32767f));
    }
}
