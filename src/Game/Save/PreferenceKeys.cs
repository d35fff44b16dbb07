namespace Oriel.Save;

/// <summary>
/// The fixed keys the game keeps in the engine's preferences; a game reset deletes them all. Authored keys live
/// there too: each battle's completion flag, each chest entry's flag, each timed offer's and the Ghost Path
/// timer's last claim, each tutorial step's flags and the keys read by <see cref="HideBasedOnKeySaved"/>.
/// </summary>
public static class PreferenceKeys
{
    /// <summary>Text: the version of the downloaded content.</summary>
    public const string VersionSO = "versionSO";

    /// <summary>Integer: 1 means sound effects off.</summary>
    public const string SfxStatus = "key_SFXStatus";

    /// <summary>Integer: 1 means music off.</summary>
    public const string MusicStatus = "key_MUSICStatus";

    /// <summary>Integer flag: the Ghost Path is open.</summary>
    public const string GhostPathFree = "keyGhostPathFree";

    /// <summary>Text: the time of the last claim; the default key of the timed offers and the Ghost Path timer.</summary>
    public const string LastClaim = "lastClaim";

    /// <summary>Integer flags of the one-off achievements (0 or absent: not yet unlocked).</summary>
    public const string EquipeCloth = "Equipe Cloth";
    public const string LevelUp = "Level Up";
}
