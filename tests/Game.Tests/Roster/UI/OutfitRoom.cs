using Engine;
using Engine.UI;
using Oriel.Cloth;
using Oriel.Save;
using Wraithwatch.Battle;
using Wraithwatch.Game.Tests.Scenes;
using Wraithwatch.Roster;
using Wraithwatch.Roster.UI;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Game.Tests.Roster.UI;

/// <summary>
/// The real main interface with its outfit screen, over the shipped content and the saves of
/// <paramref name="dataRoot"/> (a fresh folder when none); presses go through the input path.
/// </summary>
public sealed class OutfitRoom : IDisposable
{
    public readonly MainInterfaceFixture Game;
    public readonly UIItemDetail Screen;

    public OutfitRoom(string language = Wraithwatch.App.LaunchSettings.English, string? dataRoot = null)
    {
        Game = new MainInterfaceFixture(language, dataRoot: dataRoot);
        Screen = UIItemDetail.Instance!;
    }

    public SaveStepCloths Cloths => SaveManager.Instance!.GetByType<SaveStepCloths>()!;
    public SaveStepCharacters Chars => SaveManager.Instance!.GetByType<SaveStepCharacters>()!;
    public UIView View => Screen.uiView!;

    /// <summary>The display body of the roster's employee <paramref name="i"/>, hiring until there is one.</summary>
    public CharacterBase Body(int i)
    {
        while (CharacterManager.Instance!.currCharacters.Count <= i) Chars.AddNewChar(Chars.setupToSave[0]);
        var body = CharacterManager.Instance.currCharacters[i].GetComponent<CharacterBase>()!;
        if (body.characterSetup == null) body.Init(body.GetComponent<RosterBody>()!.characterSetup);
        return body;
    }

    /// <summary>A new owned piece of catalogue entry <paramref name="key"/>, of <paramref name="tier"/>, with these stats at that tier.</summary>
    public ClothSetup Own(string key, TierType tier, (int damage, int health, int defense)? stats = null)
    {
        var piece = Cloths.AddNewCloth(Cloths.clothsLibrary.Find(c => c.Name == key)!)!;
        piece.tier = tier;
        if (stats is var (d, h, f))
        {
            piece.tierSetup.RemoveAll(t => t.tier == tier);
            piece.tierSetup.Insert(0, new ClothTierSetup(tier, new ClothStats(d, h, f)));
        }
        return piece;
    }

    public void Wear(int employee, ClothSetup piece) => Body(employee).characterAbilityCloth!.EquipCloth(piece);

    /// <summary>Opens the screen for an employee's slot and lets its animation finish.</summary>
    public void Open(int employee, ClothType slot)
    {
        Screen.Open(Body(employee), slot);
        Game.Host.RunFrames(30);
    }

    public UIItemCloth Cell(ClothSetup piece) => Screen.uIItemCloths.Single(c => c.clothSetup == piece);

    public void Click(Component target, int framesAfter = 3) => Game.Click(target, framesAfter);

    public void Press(Engine.Input.Key key)
    {
        Game.Host.Input.TapKey(key);
        Game.Host.RunFrames(4);
    }

    public void Dispose() => Game.Dispose();
}
