namespace Corvane.Core.Variables;

/// <summary>Where the shipped <see cref="VersionSO"/> lives: content/version/ContentVersion.json.</summary>
public static class ContentVersion
{
    public const string Folder = "version";
    public const string AssetName = "ContentVersion";
}
