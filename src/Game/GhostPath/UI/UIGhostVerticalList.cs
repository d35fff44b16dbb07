using Corvane.Core;
using Engine;
using Engine.UI;
using Wraithwatch.Battle;

namespace Wraithwatch.GhostPath.UI;

/// <summary>The column of the run team's cards beside the case map, each with the member's carried health.</summary>
public sealed class UIGhostVerticalList : Singleton<UIGhostVerticalList>
{
    public Transform? container;
    public Template? cardTemplate;
    public GhostPathManager? manager;
    public List<UICharCardSmall> cards = new();

    /// <summary>Builds the column when it is empty; otherwise the cards show the health carried now.</summary>
    public void Init()
    {
        if (cards.Count == 0 && manager != null)
            foreach (var member in manager.currCharacters)
                if (member != null) AddCard(member, container);
        foreach (var card in cards)
        {
            card.ShowUIGhostLife();
            card.CardIsOnVision();
        }
    }

    public void Reset()
    {
        for (int i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            card.CardIsOutOfVision();
            card.GameObject.SetActive(false);
            World.DestroyObject(card.GameObject);
        }
        cards.Clear();
    }

    public UICharCardSmall? AddCard(CharacterBase c, Transform? parent)
    {
        if (cardTemplate == null) return null;
        var card = cardTemplate.Instantiate<UICharCardSmall>(parent ?? Transform);
        card.SetCharacter(c);
        card.ShowUIGhostLife();
        // The column only shows: a tap reaches no callback.
        cards.Add(card);
        return card;
    }

    /// <summary>Every card stops drawing its close-up; bound to the map's hide.</summary>
    public void HideScreen()
    {
        foreach (var card in cards) card.CardIsOutOfVision();
    }
}
