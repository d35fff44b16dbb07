using Audio;
using Engine;
using Engine.UI;
using Oriel.Store;
using Wraithwatch.App;
using Wraithwatch.Battle;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Economy;

/// <summary>
/// Builds the lootbox on a canvas of its own under any parent: the dimmed night, the rocking gift in the middle,
/// the revealed item on a card of its tier's colour with its name and tier (or amount) below, the count, the hint
/// and a skip button. Above the menus and the battle interface, below the popup.
/// </summary>
public static class LootboxScreen
{
    public const string Category = "Lootbox";
    public const string ViewName = "Lootbox";
    public const int SortOrder = 940;

    static readonly Rect s_item = new(800, 290, 320, 320);
    static readonly Rect s_body = new(760, 200, 400, 500);
    static readonly Rect s_glow = new(720, 190, 480, 520);

    public static UILootboxOpen Build(World world, RectTransform parent)
    {
        var canvasRect = parent.CreateChild("LootboxCanvas");
        canvasRect.Stretch();
        canvasRect.GameObject.AddComponent<Canvas>().SortOrder = SortOrder;
        var root = canvasRect.CreateChild(ViewName);
        At(root, new Rect(0, 0, 1920, 1080));
        var view = root.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.DeactivateWhenHidden = true;
        view.StartHidden = true;
        // Escape skips the rest, as the skip button does; Enter taps.
        view.HideOnBack = true;
        view.ShowAnimation = UIViewAnimation.Popping(0.25f);

        MenuSkin.Dimmer(root, "Dimmer", 0.95f);
        var catcher = Image(root, "TapAnywhere", null, Color.Clear, new Rect(0, 0, 1920, 1080));
        catcher.RaycastTarget = true;
        var catcherButton = catcher.GameObject.AddComponent<Button>();
        catcherButton.Transition = SelectionTransition.None;

        var reveal = canvasRect.GameObject.AddComponent<UILootboxOpen>();
        reveal.uIView = view;
        reveal.uiButtonCatcher = catcherButton;
        view.SubmitButton = catcherButton;
        MenuSkin.Heading(root, "Title", MenuSkin.Term(world, "Store/Lootbox/Title", "Your loot"), new Rect(460, 28, 1000, 96), 72f, MenuSkin.Gold);
        reveal.uiTextCounter = MenuSkin.Heading(root, "Counter", "", new Rect(460, 122, 1000, 50), 38f, MenuSkin.Muted);

        // The tier's own card, as the cards and outfit cells show it.
        var glow = Image(root, "TierCard", null, Color.White, s_glow);
        reveal.uiTierGlow = glow;
        CentrePivot(glow.RectTransform);

        var icon = Image(root, "ItemIcon", null, Color.White, s_item);
        icon.PreserveAspect = true;
        icon.RaycastTarget = true;
        icon.GameObject.AddComponent<Button>().Transition = SelectionTransition.None;
        CentrePivot(icon.RectTransform);
        reveal.uiItemIcon = icon;

        var body = root.CreateChild("ItemBody").GameObject.AddComponent<RawImage>();
        At(body.RectTransform, s_body);
        body.RaycastTarget = true;
        body.GameObject.AddComponent<Button>().Transition = SelectionTransition.None;
        CentrePivot(body.RectTransform);
        reveal.uiRawIcon = body;

        var gift = MenuSkin.IconButton(world, root, "Gift", "icons/chest_closed", new Rect(760, 250, 400, 400), null, AudioType.OPEN_CASE);
        if (gift.TargetGraphic is Image giftImage) giftImage.PreserveAspect = true;
        CentrePivot(gift.RectTransform);
        reveal.uiButtonGift = gift;

        reveal.uiTextItemName = MenuSkin.Heading(root, "ItemName", "", new Rect(360, 730, 1200, 100), 72f);
        reveal.uiTextItemDescription = MenuSkin.Heading(root, "ItemTier", "", new Rect(560, 826, 800, 70), 48f);
        reveal.uiTextHint = MenuSkin.Heading(catcher.RectTransform, "Hint", "", new Rect(460, 940, 1000, 70), 40f, MenuSkin.Spirit);
        reveal.hintGift = MenuSkin.Term(world, "Store/Lootbox/TapGift", reveal.hintGift);
        reveal.hintNext = MenuSkin.Term(world, "Store/Lootbox/TapNext", reveal.hintNext);
        reveal.hintLast = MenuSkin.Term(world, "Store/Lootbox/TapLast", reveal.hintLast);
        reveal.uiButtonSkip = MenuSkin.TextButton(world, root, "Skip", MenuSkin.Term(world, "Store/Lootbox/Skip", "Skip"),
            new Rect(1620, 50, 240, 90), ButtonStyle.SECONDARY, null, AudioType.UI_GENERIC_BACK, 40f);
        return reveal;
    }

    // Pops grow from the middle of the element, not its corner.
    static void CentrePivot(RectTransform rect)
    {
        rect.Pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        rect.AnchoredPosition += rect.SizeDelta / 2f;
    }
}

/// <summary>The world's way to a lootbox on any canvas; the persistent rig registers it.</summary>
public sealed class LootboxFactory : ILootRevealFactory
{
    public ILootReveal Build(World world, RectTransform parent) => LootboxScreen.Build(world, parent);
}
