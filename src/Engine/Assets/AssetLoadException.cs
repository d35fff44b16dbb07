namespace Engine.Assets;

/// <summary>An asset that could not be loaded: the message names the file and the reason.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string message) : base(message) { }
}
