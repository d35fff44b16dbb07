namespace Engine.Audio;

/// <summary>Why a sound file cannot be used: the file (relative to the content folder), the field and the reason.</summary>
public readonly record struct SoundProblem(string File, string Field, string Reason)
{
    public override string ToString() => $"{File}: {Field}: {Reason}";

    /// <summary>The problems of a definition that failed to load, one per line of the exception.</summary>
    internal static void AddFrom(AudioDefinitionException e, string file, List<SoundProblem> problems)
    {
        foreach (var line in e.Errors)
        {
            // Every line reads "field: reason"; the field never holds ": ".
            int cut = line.IndexOf(": ", StringComparison.Ordinal);
            problems.Add(cut < 0 ? new SoundProblem(file, "(file)", line) : new SoundProblem(file, line[..cut], line[(cut + 2)..]));
        }
    }
}
