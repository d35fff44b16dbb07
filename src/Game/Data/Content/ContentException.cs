namespace Wraithwatch.Data;

/// <summary>Authored content that does not hold what the game needs; the message names the field and the reason.</summary>
public sealed class ContentException : Exception
{
    public ContentException(string message) : base(message) { }
    public ContentException(string message, Exception inner) : base(message, inner) { }
}

/// <summary>Content told once it is read (name set): it fills what authoring tools would, and reports each problem as one line naming the field.</summary>
public interface IContentLoaded
{
    void OnContentLoaded(List<string> problems);
}
