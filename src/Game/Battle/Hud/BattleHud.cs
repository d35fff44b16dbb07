using System.Numerics;
using Engine;
using Engine.UI;
using static Wraithwatch.Battle.HudParts;

namespace Wraithwatch.Battle;

/// <summary>
/// Builds the battle's heads-up display on one canvas: the employee cards along the bottom, the monster count at the
/// top, the boss banner and life bar, the intro panel and the victory and defeat views.
/// </summary>
public static class BattleHud
{
    public const int SortOrder = 100;
    public const int CardCount = 4;
    public const float CardScale = 0.8f;
    public const float PortraitsY = -1000f;
    public static readonly Color Ink = Color.FromHex("#f4f0ff");
    public static readonly Color Night = Color.FromHex("#120e24");

    public readonly record struct Parts(Canvas canvas, UIIngameCardManager cards, UIMonsterCount count, UIBossBattle boss,
        UIPreLevel intro, UIIngameManager views, ComboManager combos);

    public static Parts Build(World world, int cardCount = CardCount) => world.BuildDeferred(() => Create(world, cardCount));

    static Parts Create(World world, int cardCount)
    {
        var canvas = Canvas.Create(world, "BattleHud", SortOrder);
        var root = canvas.RectTransform;

        var cards = root.GameObject.AddComponent<UIIngameCardManager>();
        // Portrait copies, where the library has a display body, stand out of the fight's sight.
        var portraits = new GameObject(world, "CardPortraits");
        portraits.Transform.Position = new System.Numerics.Vector3(0f, PortraitsY, 0f);
        cards.container = portraits.Transform;
        // Drawn smaller than built, so the row of cards keeps to the street below the fight.
        float width = HudCard.Width * CardScale, gap = 24f;
        float left = (1920f - cardCount * width - (cardCount - 1) * gap) / 2f;
        cards.cardWidth = width;
        cards.cardGap = gap;
        for (int i = 0; i < cardCount; i++)
        {
            var card = HudCard.Build(world, root, "Card" + i, new Vector2(left + i * (width + gap), 1080f - HudCard.Height * CardScale - 16f));
            card.Transform.LocalScale = new Vector3(CardScale, CardScale, 1f);
            cards.uICharCardList.Add(card);
        }

        var count = HudBanners.MonsterCount(world, root);
        var boss = HudBanners.Boss(world, root);
        var intro = HudBanners.Intro(world, root);
        var views = HudEndViews.Build(world, root, intro);
        var combos = world.FindObjectOfType<ComboManager>() ?? root.GameObject.AddComponent<ComboManager>();
        return new Parts(canvas, cards, count, boss, intro, views, combos);
    }
}
