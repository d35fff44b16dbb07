using Oriel.Cloth;
using Wraithwatch.Battle;

namespace Wraithwatch.Presentation;

/// <summary>The outfit on a body; here, the summed bonuses of the pieces the combatant wears.</summary>
public class CharacterAbilitiesCloth : CharacterAbilitiesBase
{
    readonly ClothStats _currentClothStats = new();

    public override void Init(CharacterBase c)
    {
        base.Init(c);
        UpdateClothStats();
    }

    public ClothStats GetClothsStats() => _currentClothStats;

    /// <summary>Default pieces add nothing; only the equipped ones count.</summary>
    public void UpdateClothStats()
    {
        _currentClothStats.ResetStats();
        var setup = characterBase?.characterSetup;
        if (setup == null) return;
        foreach (var piece in setup.equipedClothSetup)
        {
            var stats = piece?.Stats;
            if (stats == null) continue;
            _currentClothStats.damage += stats.damage;
            _currentClothStats.health += stats.health;
            _currentClothStats.defense += stats.defense;
        }
    }
}
