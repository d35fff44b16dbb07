using static Oriel.Library.LibraryNeighborhood;

namespace Wraithwatch.Scenes.Battle;

/// <summary>The battle scenes by name: one per neighbourhood, the Ghost Path's, and the two shared ones.</summary>
public static class BattleSceneNames
{
    public const string Gameplay = "Gameplay";
    public const string Interface = "UIGameplay";
    public const string GhostPath = "Battle_GhostPath";

    /// <summary>The Ghost Path fights in the churchyard.</summary>
    public const NeighborhoodType GhostPathGround = NeighborhoodType.SP_SANTA_CRUZ;

    static readonly string[] s_names =
    [
        "Battle_Liberdade", "Battle_Se", "Battle_SaoBento", "Battle_Luz",
        "Battle_Santana", "Battle_Republica", "Battle_Itaquera", "Battle_SantaCruz",
    ];

    public static IReadOnlyList<string> Neighbourhoods => s_names;

    public static string Of(NeighborhoodType hood) => s_names[(int)hood];

    /// <summary>The neighbourhood's background sheet ("scene_sp_luz").</summary>
    public static string SheetOf(NeighborhoodType hood) => "scene_" + hood.ToString().ToLowerInvariant();
}
