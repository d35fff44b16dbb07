using System.Numerics;
using Corvane.Core;
using Engine;
using Oriel.Library;

namespace Wraithwatch.Battle;

/// <summary>The battle's employee cards, one per team member; rebuilt at the start and after a revive.</summary>
public sealed class UIIngameCardManager : Singleton<UIIngameCardManager>
{
    public readonly List<UICharCardSmall> uICharCardList = new();
    public Transform? container;
    public List<CharacterBase> currCharacters = new();

    /// <summary>The canvas x the row of shown cards is centred on, a card's drawn width and the gap between cards.</summary>
    public float rowCentreX = 960f;
    public float cardWidth;
    public float cardGap;

    /// <summary>The fighting members the cards were last bound to.</summary>
    public readonly List<CharacterBase> characters = new();

    /// <summary>Makes a portrait copy per member and binds each card to its member; cards beyond the team are hidden.</summary>
    public void SetupCharacters(List<CharacterBase> members)
    {
        characters.Clear();
        characters.AddRange(members);
        currCharacters = new List<CharacterBase>();
        var template = LibraryGeneric.Instance?.templateCharacterUIBase?.Value;
        for (int i = 0; i < members.Count; i++)
            currCharacters.Add(PortraitCopy(template, members[i], i));
        for (int i = 0; i < uICharCardList.Count; i++)
        {
            var card = uICharCardList[i];
            if (i < members.Count)
            {
                card.GameObject.SetActive(true);
                card.SetCharacter(currCharacters[i]);
                card.SetInGameChar(members[i]);
                card.ResetCombo();
            }
            else card.GameObject.SetActive(false);
        }
        CentreRow(Math.Min(members.Count, uICharCardList.Count));
    }

    // A smaller team keeps its cards in the middle of the street, not at the left of the places of four.
    void CentreRow(int shown)
    {
        if (cardWidth <= 0f || shown == 0) return;
        float left = rowCentreX - (shown * cardWidth + (shown - 1) * cardGap) / 2f;
        for (int i = 0; i < shown; i++)
        {
            var rect = uICharCardList[i].GetComponent<Engine.UI.RectTransform>();
            if (rect != null) rect.AnchoredPosition = new Vector2(left + i * (cardWidth + cardGap), rect.AnchoredPosition.Y);
        }
    }

    // Without an authored portrait template the member itself stands for its portrait: same setup, same power.
    CharacterBase PortraitCopy(Engine.Template? template, CharacterBase member, int index)
    {
        if (template == null || member.characterSetup == null) return member;
        var copy = template.Instantiate<CharacterBase>(container ?? Transform);
        copy.Init(member.characterSetup);
        copy.Transform.LocalPosition = new Vector3(3f * index, 0f, 0f);
        return copy;
    }
}
