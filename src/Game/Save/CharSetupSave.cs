using Wraithwatch.Data;

namespace Oriel.Save;

/// <summary>The stored form of one owned employee; the Ghost Path keeps its team in this form too.</summary>
public sealed class CharSetupSave
{
    /// <summary>The catalogue entry's asset name (the copy's name without "(Clone)").</summary>
    public string key = "";
    public int introLevel;
    public int level;
    public int tier;
    public string id = "";

    /// <summary>The worn pieces, in the order the employee wears them.</summary>
    public List<ClothSetupSave> equipedClothss = new();

    public CharacterGhostPathSetup? characterGhostPathSetup;

    /// <summary>The record of <paramref name="employee"/>; an employee without an id gets one now.</summary>
    public static CharSetupSave Of(CharacterSetup employee)
    {
        var record = new CharSetupSave
        {
            key = employee.Name.Replace("(Clone)", "", StringComparison.Ordinal),
            introLevel = employee.currentIntraLevel,
            level = employee.currentLevel,
            tier = (int)employee.tier,
            id = employee.GetID(),
            characterGhostPathSetup = employee.ghostPathSetup,
        };
        foreach (var piece in employee.equipedClothSetup)
            if (piece != null) record.equipedClothss.Add(new ClothSetupSave { key = piece.key, tier = (int)piece.tier });
        return record;
    }
}
