using Corvane.Core;
using Oriel.Library;
using Wraithwatch.Battle;
using Oriel.UI;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Campaign;
using Wraithwatch.Campaign.UI;
using Wraithwatch.GhostPath.UI;
using Oriel.Save;
using Wraithwatch.Roster;
using Wraithwatch.Roster.UI;
using Wraithwatch.Scenes.Battle;
using Wraithwatch.Scenes.Splash;

namespace Wraithwatch.Scenes.Main;

/// <summary>
/// The main interface, loaded over the splash and again after every battle: the persistent rig (libraries, saves,
/// services, the battle entry), the roster's hidden bodies, and the menus over the night city: the top bar of
/// currencies, the campaign with its case detail and team selection, the bottom menu's tabs and the one popup.
/// </summary>
public static class MainInterfaceScene
{
    public const string Name = GameScenes.Main;
    public const int SortOrder = 10;
    public const string RosterBodyTemplate = Oriel.Library.LibraryTemplates.RosterBody;

    /// <summary>The bottom menu, campaign first: it is the tab pressed when the interface opens.</summary>
    public static readonly IReadOnlyList<MenuTab> Tabs =
    [
        new("Menu/Campaign", "Campaign", "icons/case_current", MainViews.Campaign),
        new("Menu/Employees", "Employees", "icons/stat_health", MainViews.Employees),
        new("Menu/Store", "Store", "icons/chest_closed", MainViews.Store),
        new("Menu/GhostPath", "Ghost Path", "icons/skull", MainViews.GhostPath, PreferenceKeys.GhostPathFree, "GhostPath/LockedHint", "Win case 1-05 to open the Ghost Path."),
        new("Menu/Settings", "Settings", "icons/combo_spark", MainViews.Settings),
    ];

    public static void Build(Engine.Scenes.Scene scene)
    {
        var world = World.Current ?? throw new InvalidOperationException("the main interface is built inside a world");
        var catalogue = world.Assets != null ? BattleCatalogue.Load(world.Assets) : new BattleCatalogue();
        if (world.Assets == null) Log.Error("main interface: no content, so there is no campaign to show");
        PersistentRig.Build(world, catalogue);

        var roster = new GameObject(world, nameof(CharacterManager)).AddComponent<CharacterManager>();
        // The bodies stand far from the menus' camera; only the portrait cameras look at them.
        var bodies = new GameObject(world, "RosterBodies");
        bodies.Transform.Position = new System.Numerics.Vector3(0f, -1000f, 0f);
        roster.container = bodies.Transform;

        var canvas = Canvas.Create(world, "MainCanvas", SortOrder);
        var root = canvas.RectTransform;
        Backdrop(canvas.GameObject, root);
        // The team's tap damage is worked out as the team is chosen.
        new GameObject(world, nameof(TapManager)).AddComponent<TapManager>();
        CampaignScreen.Build(world, root, catalogue.Campaign, () => world.Views.Show(TeamSelectionScreen.Category, TeamSelectionScreen.ViewName));
        var staff = EmployeesScreen.Build(world, root);
        SettingsScreen.Build(world, root);
        Oriel.Store.StoreScreen.Build(world, root);
        // The tabs look for their screens when the bar starts, so every screen is built first.
        MainMenuBar.Build(world, root, Tabs);
        TopBar.Build(world, root);
        // A modal over both bars.
        var selection = TeamSelectionScreen.Build(world, root);
        var ghostPath = GhostPathScreen.Build(world, root);
        // The employee detail opens the outfit screen, so that one draws above it.
        world.BuildDeferred(() => EmployeeDetailView.Build(world, root));
        OutfitScreen.Build(world, root);
        PopupView.Build(world, root);
        TutorialRig.Build(world, Data.TutorialScene.MAIN);
        Wraithwatch.App.Dev.DeveloperPanel.Build(world);

        var order = new GameObject(world, nameof(UIOrderManager)).AddComponent<UIOrderManager>();
        order.startableObjects.Add(roster);
        order.startableObjects.Add(staff);
        order.startableObjects.Add(selection);
        order.startableObjects.Add(ghostPath);
    }

    // The night city of the splash behind every menu, darkened so panels read over it.
    static void Backdrop(GameObject owner, RectTransform root)
    {
        var art = owner.AddComponent<MenuBackdropArt>();
        UIParts.Picture(root, "City", Sprite.FromTexture(art.Skyline), Color.White).RectTransform.Stretch();
        UIParts.Picture(root, "Vignette", Sprite.FromTexture(art.Vignette), Color.White).RectTransform.Stretch();
        UIParts.Picture(root, "Dusk", null, MenuSkin.Night.WithAlpha(0.35f)).RectTransform.Stretch();
    }
}

/// <summary>The backdrop's textures, painted with the scene and freed with it.</summary>
internal sealed class MenuBackdropArt : Component
{
    public Texture Skyline { get; } = SkylineArt.Build();
    public Texture Vignette { get; } = FrameArt.Vignette();

    protected override void OnDestroy()
    {
        Skyline.Release();
        Vignette.Release();
    }
}
