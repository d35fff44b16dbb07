namespace Engine.Services;

/// <summary>Opens a web address in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>False when the address was refused or the system could not be asked to open it.</summary>
    bool Open(string url);
}
