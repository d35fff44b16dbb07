/*
 * Builds the case detail once, hidden, and returns the parts its caller needs. CampaignScreen
 * shows the view when a difficulty is chosen on a card, and the same widgets serve each case.
 * Title, description and elements are handed to UICaseDetail and the ribbons to UICaseDifficult,
 * while the reward is filled here as the view starts to show. That step reads the battle and
 * difficulty from GameManager, so both must be set before the view is shown.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Wraithwatch.Campaign;

/// <summary>
/// The case detail over the campaign: the chosen difficulty's banner, the case's name and description, the
/// elements of the monsters met, the reward, and the way on to the team. Escape or the close button goes back.
/// </summary>
public static class CaseDetailView
{
    public const string Category = "Campaign";
    public const string ViewName = "CaseDetail";

    /// <summary>
    /// Centred on a width of 1920, with 460 left on both sides; the rectangles of the panel's
    /// children count from its corner.
    /// </summary>
    static readonly Rect s_panel = new(460, 150, 1000, 760);

    /// <summary>
    /// One ribbon is built for each entry; a difficulty left out here would have no banner.
    /// </summary>
    static readonly Difficult[] s_banners = [Difficult.NORMAL, Difficult.HARD, Difficult.NIGHTMARE];

    public readonly record struct Parts(UIView view, UICaseDetail detail, UICaseDifficult banner, Button chooseTeam, Text reward);

    public static Parts Build(World world, RectTransform parent, Action onChooseTeam)
    {
        var root = parent.CreateChild(ViewName);
        root.Stretch();
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.HideOnBack = true;
        view.ShowAnimation = UIViewAnimation.Popping(0.25f);
        view.StartHidden = true;
        // Built before the panel, so the shade lies beneath it.
        MenuSkin.Dimmer(root, "Shade", 0.6f);
        var panel = MenuSkin.Panel(world, root, "Panel", s_panel, "ui/popup_frame").RectTransform;
        // Makes the panel itself take the pointer, so a tap between its controls does not fall
        // through to what lies behind.
        panel.GameObject.GetComponent<Image>()!.RaycastTarget = true;

        var banner = BannerRow(world, panel);
        var detail = root.GameObject.AddComponent<UICaseDetail>();
        detail.uiView = view;
        detail.uiTextTitle = MenuSkin.Heading(panel, "Title", "", new Rect(60, 130, 880, 80), 60f, MenuSkin.Gold);
        detail.uiTextDescription = MenuSkin.Body(panel, "Description", "", new Rect(80, 215, 840, 170), 34f);
        MenuSkin.Body(panel, "MonstersLabel", MenuSkin.Term(world, "Campaign/Detail/Monsters", "Monsters met"), new Rect(80, 400, 840, 50), 36f, color: MenuSkin.Muted);
        // The row centres whichever elements the case shows.
        var row = panel.CreateChild("Elements");
        // Four icons of 96 with gaps of 24 take 456 of the 840, so a full row leaves 192 on both
        // sides.
        HudParts.At(row, new Rect(80, 456, 840, 104));
        var layout = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.ChildAlignment = Alignment.MiddleCenter;
        layout.Spacing = 24f;
        for (int i = 0; i < 4; i++)
        {
            var image = MenuSkin.Icon(world, row, "Element" + i, "icons/element_none", new Rect(0, 0, 96, 96));
            detail.uiElementList.Add(image);
        }
        MenuSkin.Body(panel, "RewardLabel", MenuSkin.Term(world, "Campaign/Detail/Reward", "Reward"), new Rect(200, 580, 300, 56), 36f, Alignment.MiddleRight, MenuSkin.Muted);
        MenuSkin.Icon(world, panel, "RewardCoin", "icons/coin_reau_small", new Rect(520, 584, 48, 48));
        var reward = MenuSkin.Heading(panel, "Reward", "", new Rect(580, 580, 240, 56), 44f, MenuSkin.Gold);
        // The label ends at 500, the coin fills 520 to 568 and the amount starts at 580, so a
        // longer number grows to the right, away from the coin.
        reward.Alignment = Alignment.MiddleLeft;

        var choose = MenuSkin.TextButton(world, panel, "ChooseTeam", MenuSkin.Term(world, "Campaign/Detail/ChooseTeam", "Choose team"),
            new Rect(300, 650, 400, 90), ButtonStyle.PRIMARY, onChooseTeam, Audio.AudioType.START_CASE);
        view.SubmitButton = choose;
        MenuSkin.IconButton(world, panel, "Close", "ui/button_close", new Rect(900, 20, 80, 80), () => view.Hide(), Audio.AudioType.UI_GENERIC_BACK);
        // Read at each showing and not in Build, when no case has been chosen yet.
        view.OnShowStarted.AddListener(() => ShowReward(world, reward));
        return new Parts(view, detail, banner, choose, reward);
    }

    // The difficulty's ribbon across the top of the panel, grown open when a difficulty is chosen.
    static UICaseDifficult BannerRow(World world, RectTransform panel)
    {
        var holder = panel.CreateChild("Banner");
        holder.Stretch();
        var banner = holder.GameObject.AddComponent<UICaseDifficult>();
        foreach (var difficult in s_banners)
        {
            // The ribbons share one place, so just the chosen one may be visible. At 1080 wide it
            // overhangs the 1000 of the panel by 40 on both sides.
            var ribbon = HudParts.Image(holder, difficult.ToString(), null, HudParts.DifficultyColor(difficult), new Rect(-40, 30, 1080, 96));
            // Grown from its middle line.
            ribbon.RectTransform.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
            // Moving the pivot to the middle would shift the ribbon by half its size, so half of
            // 1080 by 96 is added back; its centre comes to x 500, the middle of the panel.
            ribbon.RectTransform.AnchoredPosition += new System.Numerics.Vector2(540, 48);
            MenuSkin.Heading(ribbon.RectTransform, "Label", HudParts.DifficultyName(world, difficult).ToUpperInvariant(), new Rect(0, 0, 1080, 96), 64f, MenuSkin.Night);
            banner.uICaseDifficultSetups.Add(new UICaseDifficultSetup { difficult = difficult, item = ribbon.RectTransform });
        }
        return banner;
    }

    /// <summary>
    /// Adds up the REAU rewards of the current battle at the chosen difficulty: entries of 100 and
    /// 50 show 150. Other coin types are passed over, and without a GameManager or a battle it
    /// shows 0.
    /// </summary>
    static void ShowReward(World world, Text reward)
    {
        var entry = GameManager.Instance;
        var data = entry?.battleData;
        int amount = 0;
        // Data comes from entry, so entry cannot be null once data is not.
        if (data != null)
            foreach (var r in data.rewardSetups)
                if (r.coinType == LibraryGeneric.CoinType.REAU) amount += r.GetAmountByDifficult(entry!.diffcult);
        reward.Content = amount.ToString(CultureInfo.InvariantCulture);
    }
}
