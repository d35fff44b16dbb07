using System.Globalization;
using Engine;
using Oriel.Cloth;

namespace Wraithwatch.Data;

public sealed partial class CharacterSetup
{
    /// <summary>Upper bound (excluded) of the numbers drawn for employee identifiers.</summary>
    public const int IdRange = 999999999;

    /// <summary>The employee's identifier, drawn and kept the first time it is asked for.</summary>
    public string GetID()
    {
        if (string.IsNullOrEmpty(id)) GenerateUniqueID();
        return id;
    }

    /// <summary>Always draws a new identifier.</summary>
    public void GenerateUniqueID() => id = Platform.RandomRange(0, IdRange).ToString(CultureInfo.InvariantCulture);

    /// <summary>Wears a piece read back from the save.</summary>
    public void EquipFromLoad(ClothSetup cloth)
    {
        ArgumentNullException.ThrowIfNull(cloth);
        equipedClothSetup.Add(cloth);
        cloth.charEquiped = this;
    }

    /// <summary>Takes a piece off this setup's list; the caller frees the piece itself.</summary>
    public void RemoveCloth(ClothSetup cloth)
    {
        Log.Info("Remove Cloth " + Name);
        equipedClothSetup.Remove(cloth);
        OnRemoveCloth?.Invoke(this);
    }

    /// <summary>Starts a Ghost Path run with full health: the stats' health plus what the pieces add.</summary>
    public void SaveStartGhostSettings(float health, float healthItem)
    {
        var ghost = ghostPathSetup;
        ghost.isInGhostPath = true;
        ghost.startHealth = health;
        ghost.itemHealth = healthItem;
        ghost.totalLife = health + healthItem;
        ghost.currentLife = health + healthItem;
        ghost.currentLifePercent = 1f;
    }
}
