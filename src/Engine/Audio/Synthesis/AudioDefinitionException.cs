namespace Engine.Audio;

/// <summary>A sound or music definition that cannot be rendered: every problem, each naming its source and field.</summary>
public sealed class AudioDefinitionException : Exception
{
    public AudioDefinitionException(string source, IReadOnlyList<string> errors)
        : base($"{source}: " + string.Join($"; ", errors))
    {
        Source = source;
        Errors = errors;
    }

    /// <summary>The file or name the definition came from.</summary>
    public new string Source { get; }

    /// <summary>One line per problem, each starting with the field, e.g. "tracks[0].pattern: ...".</summary>
    public IReadOnlyList<string> Errors { get; }
}

/// <summary>Collects the problems of a definition so an author sees all of them at once.</summary>
internal sealed class DefinitionErrors
{
    readonly List<string> _errors = new();

    public void Check(bool ok, string field, string reason)
    {
        if (!ok) Add(field, reason);
    }

    public void Add(string field, string reason) => _errors.Add($"{field}: {reason}");

    public void ThrowIfAny(string source)
    {
        if (_errors.Count > 0) throw new AudioDefinitionException(source, _errors.ToArray());
    }
}
