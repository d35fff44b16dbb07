namespace Wraithwatch.Presentation;

/// <summary>One part of a monster rig: drawn at z (negative behind the body), its pivot at body pivot + joint (pixels, y down).</summary>
public readonly record struct MonsterPart(string Name, int Z, int JointX = 0, int JointY = 0);

/// <summary>A monster or boss kind as the monster art lays it out: its sheet, its parts, and whether it is drawn facing left.</summary>
public sealed record MonsterRig(string Sheet, string Kind, bool FacesLeft, bool IsBoss, MonsterPart[] Parts);

/// <summary>
/// The rigs of the monster and boss sheets. A part a look does not draw (armour on normal, the nightmare details
/// on the others) is simply missing from the sheet and left out of that look's body.
/// </summary>
public static class MonsterRigs
{
    public static readonly string[] Looks = { "normal", "hard", "nightmare" };

    static MonsterPart P(string name, int z, int jx = 0, int jy = 0) => new(name, z, jx, jy);

    public static readonly MonsterRig[] All =
    {
        new("monsters_earth", "mud_golem", false, false, [P("spikes", -2), P("arm_back", -1, -12, -26), P("body", 0), P("arm_front", 1, 12, -26), P("armour", 2)]),
        new("monsters_earth", "root_crawler", false, false, [P("legs_back", -1), P("body", 0), P("legs_front", 1), P("armour", 2), P("thorns", 2)]),
        new("monsters_earth", "stone_gargoyle", false, false, [P("tail", -2, -6, -8), P("wing_back", -1, -7, -31), P("body", 0), P("wing_front", 1, 7, -31), P("armour", 2), P("horns", 2)]),
        new("monsters_water", "drowned_wraith", false, false, [P("arm_back", -1, -9, -31), P("body", 0), P("arm_front", 1, 7, -31), P("armour", 2), P("tendrils", 2)]),
        new("monsters_water", "eel_spirit", true, false, [P("tail", 0, 1, -6), P("body", 1), P("armour", 2), P("spines", 2)]),
        new("monsters_water", "bog_hag", true, false, [P("horns", -1), P("body", 0), P("staff", 1, -17, -17), P("armour", 2)]),
        new("monsters_fire", "ember_imp", false, false, [P("tail", -2, 4, -12), P("wing_back", -1, -6, -14), P("crown", -1), P("body", 0), P("wing_front", 1, 6, -14), P("armour", 2)]),
        new("monsters_fire", "cinder_hound", false, false, [P("tail", -1, -11, -17), P("blaze", -1), P("body", 0), P("armour", 2)]),
        new("monsters_fire", "smoke_phantom", false, false, [P("blaze", -2), P("arm_back", -1, -7, -26), P("body", 0), P("arm_front", 1, 7, -26), P("armour", 2)]),
        new("monsters_air", "gale_banshee", false, false, [P("arm_back", -1, -5, -27), P("body", 0), P("arm_front", 1, 3, -27), P("armour", 2), P("horns", 2)]),
        new("monsters_air", "storm_crow", false, false, [P("wing_back", -1, -3, -22), P("body", 0), P("wing_front", 1, -1, -20), P("armour", 2), P("crest", 2)]),
        new("monsters_air", "dust_devil", false, false, [P("body", 0), P("debris", 1, 0, -20), P("armour", 2), P("horns", 2)]),
        new("boss_earth", "mountain_titan", false, true, [P("spikes", -2), P("arm_back", -1, -28, -56), P("body", 0), P("arm_front", 1, 28, -56), P("armour", 2)]),
        new("boss_water", "tide_leviathan", true, true, [P("fin_back", -1, 10, -40), P("spines", -1), P("body", 0), P("fin_front", 1, 20, -30), P("armour", 2)]),
        new("boss_fire", "inferno_lord", false, true, [P("blaze", -3), P("wing_back", -2, -14, -50), P("wing_front", -1, 14, -50), P("arm_back", -1, -20, -50), P("body", 0), P("arm_front", 1, 20, -50), P("armour", 2)]),
        new("boss_air", "tempest_djinn", false, true, [P("horns", -2), P("arm_back", -1, -16, -58), P("body", 0), P("arm_front", 1, 16, -58), P("armour", 2)]),
    };

    /// <summary>"mud_golem" and "hard" make "Body_Mud_Golem_Hard"; bosses are "Body_Boss_Inferno_Lord_Normal".</summary>
    public static string TemplateName(MonsterRig rig, string look) =>
        "Body_" + (rig.IsBoss ? "Boss_" : "") + Title(rig.Kind) + "_" + Title(look);

    static string Title(string snake)
    {
        var words = snake.Split('_');
        for (int i = 0; i < words.Length; i++)
            if (words[i].Length > 0) words[i] = char.ToUpperInvariant(words[i][0]) + words[i][1..];
        return string.Join('_', words);
    }
}
