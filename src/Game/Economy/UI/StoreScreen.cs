using System.Numerics;
using Engine;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Economy;
using static Wraithwatch.Battle.HudParts;

namespace Oriel.Store;

/// <summary>
/// The store tab of the main interface: one scrolling list in the band between the top bar and the bottom menu,
/// in sections (employees, outfit collections, chests, currency exchanges, free rewards), each a row of cards
/// built from content/store/Store.json. The lootbox it opens chests into sits on its own canvas above.
/// </summary>
public static class StoreScreen
{
    public const string ViewCategory = MainViews.Category;
    public const string ViewName = MainViews.Store;

    const float Gap = 26f, HeadingHeight = 84f, SectionGap = 30f;
    static readonly Rect s_viewport = new(70, 236, 1780, 664);
    /// <summary>The outfit rigs stand in a row from here, far from every other body.</summary>
    public static readonly Vector3 RigOrigin = new(0f, 9000f, 0f);

    /// <summary>The built screen's parts, for the scene and the tests.</summary>
    public sealed record Parts(UIView view, ScrollRect scroll, UILootboxOpen lootbox, StoreClothItemContainer rigs);

    public static Parts? Build(World world, RectTransform parent) => world.BuildDeferred(() => Create(world, parent));

    static Parts? Create(World world, RectTransform parent)
    {
        StoreCatalogue? catalogue = null;
        string? error = "no content";
        if (world.Assets is not { } assets || !assets.TryLoad(StoreCatalogue.DefaultName, out catalogue, out error) || catalogue == null)
        {
            // Without offers there is no store view, and the bottom bar shows the tab as not there yet.
            Log.Error($"store: {StoreCatalogue.Folder}/{StoreCatalogue.DefaultName}.json does not load ({error}); the store is closed");
            return null;
        }

        var (holder, viewRect, view) = MenuSkin.TabScreen(world, parent, "StoreScreen", ViewCategory, ViewName, "Store/Title", "Agency store");

        var rigs = new GameObject(world, nameof(StoreClothItemContainer)).AddComponent<StoreClothItemContainer>();
        rigs.Transform.Position = RigOrigin;

        var lootbox = LootboxScreen.Build(world, parent);
        var (scroll, content) = List(viewRect);
        var cards = new StoreCards(world, view, lootbox, scroll.GetComponent<RectTransform>()!);
        var sections = viewRect.GameObject.AddComponent<StoreSections>();
        sections.scroll = scroll;
        sections.screen = view;
        var free = new List<object>();
        free.AddRange(catalogue.timedRewards);
        free.AddRange(catalogue.socialLinks);
        var shortcuts = new List<(string term, string english)>();
        float y = 24f;
        void Add<T>(string name, string term, string english, (string term, string english) shortcut, IReadOnlyList<T> offers, float width, float height,
            int columns, Action<RectTransform, T> build)
        {
            if (offers.Count == 0) return;
            sections.sectionTops.Add(y - 12f);
            shortcuts.Add(shortcut);
            y = Section(world, content, name, term, english, offers, width, height, columns, y, build);
        }
        Add("Employees", "Store/Section/Employees", "Employees for hire", ("Store/Jump/Employees", "Hire"), catalogue.characters,
            StoreCards.CardWidth, StoreCards.EmployeeHeight, 4, cards.Employee);
        Add("Outfits", "Store/Section/Outfits", "Outfit collections", ("Store/Jump/Outfits", "Outfits"), catalogue.clothCollections,
            StoreCards.CollectionWidth, StoreCards.CollectionHeight, 3, cards.Collection);
        Add("Chests", "Store/Section/Chests", "Chests", ("Store/Jump/Chests", "Chests"), catalogue.chests,
            StoreCards.ChestWidth, StoreCards.ChestHeight, 2, cards.Chest);
        Add("Currency", "Store/Section/Currency", "Currency exchange", ("Store/Jump/Currency", "Exchange"), catalogue.exchanges,
            StoreCards.CardWidth, StoreCards.ExchangeHeight, 4, cards.Exchange);
        Add("Free", "Store/Section/Free", "Free rewards", ("Store/Jump/Free", "Free"), free,
            StoreCards.CollectionWidth, StoreCards.FreeHeight, 3, cards.Free);
        content.SizeDelta = new Vector2(s_viewport.Width, y + 24f);
        Shortcuts(world, viewRect, sections, shortcuts);
        return new Parts(view, scroll, lootbox, rigs);
    }

    // Right of the title, one button per section, ending at the frame's right edge.
    static void Shortcuts(World world, RectTransform root, StoreSections sections, List<(string term, string english)> shortcuts)
    {
        const float width = 200f, gap = 14f;
        float x = MenuSkin.TabFrame.X + MenuSkin.TabFrame.Width - 40f - shortcuts.Count * width - (shortcuts.Count - 1) * gap;
        for (int i = 0; i < shortcuts.Count; i++)
        {
            int index = i;
            MenuSkin.TextButton(world, root, "Jump_" + i, MenuSkin.Term(world, shortcuts[i].term, shortcuts[i].english),
                new Rect(x + i * (width + gap), 152, width, 76), ButtonStyle.SECONDARY, () => sections.Jump(index), Audio.AudioType.UI_GENERIC_CLICK, 34f);
        }
    }

    // A heading and the section's cards in centred rows; gives the top of the next section.
    static float Section<T>(World world, RectTransform content, string name, string term, string english, IReadOnlyList<T> offers,
        float width, float height, int columns, float y, Action<RectTransform, T> build)
    {
        if (offers.Count == 0) return y;
        var heading = MenuSkin.Heading(content, "Section_" + name, MenuSkin.Term(world, term, english), new Rect(30, y, 1000, HeadingHeight - 20), 48f, MenuSkin.Spirit);
        heading.Alignment = Alignment.MiddleLeft;
        y += HeadingHeight;
        for (int i = 0; i < offers.Count; i += columns)
        {
            int inRow = Math.Min(columns, offers.Count - i);
            float x = (s_viewport.Width - inRow * width - (inRow - 1) * Gap) / 2f;
            for (int j = 0; j < inRow; j++)
            {
                var card = content.CreateChild($"{name}_{i + j}");
                At(card, new Rect(x + j * (width + Gap), y, width, height));
                build(card, offers[i + j]);
            }
            y += height + Gap;
        }
        return y + SectionGap;
    }

    // A notch of the wheel moves the list about a third of a card.
    static (ScrollRect scroll, RectTransform content) List(RectTransform root)
    {
        var viewport = Image(root, "List", null, MenuSkin.Shade.WithAlpha(0.55f), s_viewport);
        viewport.RaycastTarget = true;
        viewport.GameObject.AddComponent<RectMask2D>();
        var content = viewport.RectTransform.CreateChild("Content");
        content.Place(Vector2.Zero, new Vector2(s_viewport.Width, s_viewport.Height));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.Vertical = true;
        scroll.MovementType = ScrollMovement.Clamped;
        scroll.ScrollSensitivity = 180f;
        return (scroll, content);
    }
}
