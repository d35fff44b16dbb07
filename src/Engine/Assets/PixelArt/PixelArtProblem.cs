namespace Engine.Assets.PixelArt;

/// <summary>One thing wrong with the art content: the file, the sprite when there is one, and the reason.</summary>
public sealed record PixelArtProblem(string File, string? Sprite, string Reason)
{
    public override string ToString() => Sprite == null ? $"{File}: {Reason}" : $"{File}: sprite '{Sprite}': {Reason}";
}

/// <summary>Thrown when art is asked for that the library does not have, or when loading is told to be strict.</summary>
public sealed class PixelArtException(string message) : Exception(message)
{
}
