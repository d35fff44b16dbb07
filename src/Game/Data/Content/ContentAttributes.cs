namespace Wraithwatch.Data;

/// <summary>
/// The string field holds a term of the language tables (content/texts/&lt;lang&gt;.json); the content check looks it
/// up in every language. A <see cref="Required"/> term may not be left empty.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentTermAttribute : Attribute
{
    public bool Required { get; init; }
}

/// <summary>The field (or each item of the list) names a sound effect of content/audio/sfx; the content check looks it up.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentSoundAttribute : Attribute
{
}

/// <summary>The field (or each item of the list) names an animation clip of content/animation; the content check looks it up.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ContentClipAttribute : Attribute
{
}
