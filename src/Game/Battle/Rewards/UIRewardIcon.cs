/*
 * Fills one icon from a reward: SetReward stores the reward and the difficulty, and Refresh draws
 * the sprite and the amount from them.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Data;

namespace Wraithwatch.Battle;

/// <summary>One paid reward on the victory view: the currency's icon and the amount paid.</summary>
public sealed class UIRewardIcon : Component
{
    public Image? uiIcon;
    public Text? uiTextAmount;

    RewardSetup? _rewardSetup;
    Difficult _difficult;

    public RewardSetup? Reward => _rewardSetup;

    public void SetReward(RewardSetup reward, Difficult difficult)
    {
        _rewardSetup = reward;
        _difficult = difficult;
        Refresh();
    }

    void Refresh()
    {
        if (_rewardSetup == null) return;
        if (uiIcon != null) uiIcon.Sprite = LibraryGeneric.GetSpriteCoinByType(_rewardSetup.coinType);
        // The same call and difficulty that RewardManager.GiveReward pays by, made after the
        // doubling mark is set, so the text matches the payment.
        if (uiTextAmount != null)
            uiTextAmount.Content = _rewardSetup.GetAmountByDifficult(_difficult).ToString(CultureInfo.InvariantCulture);
    }
}
