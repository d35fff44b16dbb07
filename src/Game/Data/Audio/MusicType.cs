namespace Audio;

/// <summary>The music tracks, chosen by type.</summary>
public enum MusicType
{
    MENU = 0,
    BATTLE_01 = 1,
    BATTLE_02 = 2,
    BATTLE_03 = 3,
    BATTLE_04 = 4,
    BATTLE_DRIK = 5,
}
