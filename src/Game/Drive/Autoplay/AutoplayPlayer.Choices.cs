using Engine;
using Engine.UI;

namespace Wraithwatch.Battle;

public sealed partial class AutoplayPlayer
{
    bool _askedRevive;

    /// <summary>The first card whose combo is ready, while the current group has someone to hit.</summary>
    bool PressReadyCard()
    {
        var cards = UIIngameCardManager.Instance;
        var group = LevelManager.Instance?.currEnemyGroup;
        // One combo at a time: a player watches the one playing before firing the next.
        if (cards == null || group == null || !HasVisibleMonster(group) || ComboManager.Instance?.IsPlaying == true) return false;
        foreach (var card in cards.uICharCardList)
        {
            if (!card.GameObject.ActiveInHierarchy || !card.IsComboReady || card.button == null || !card.button.IsInteractable()) continue;
            if (card.currInGameCharacter == null || !card.currInGameCharacter.IsLiving) continue;
            PressButton(card.button);
            CardPresses++;
            return true;
        }
        return false;
    }

    /// <summary>The revive offer is taken (watch the video), and an end view is left through its button.</summary>
    bool AnswerViews()
    {
        if (AnswerGhostPathWin()) return true;
        var revive = UIScreenRevive.Instance;
        if (revive != null && revive.IsCounting && !_askedRevive)
        {
            _askedRevive = true;
            revive.ClickSeeAdd();
            return true;
        }
        var views = UIIngameManager.Instance;
        if (views?.ShownView is not { } shown || views.ContinuePressed) return false;
        var button = views.ContinueButton(shown);
        if (button == null || !button.IsInteractable()) return false;
        var view = button.GetComponentInParent<UIView>();
        if (view != null && view.VisibilityState != VisibilityState.Shown) return false;
        if (playsCampaign) RecordOutcome(shown);
        PressButton(button);
        return true;
    }

    void PressButton(Button button) => Press(button.RectTransform.ScreenRect.Center);

    static bool HasVisibleMonster(CharacterGroupBase group)
    {
        foreach (var m in group.currCharacters)
            if (EngineObject.IsLive(m) && m.IsLiving && m.GameObject.ActiveInHierarchy) return true;
        return false;
    }
}
