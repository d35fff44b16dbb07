using System.Numerics;
using Audio;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Campaign;
using Wraithwatch.Data;
using Wraithwatch.DevTools;
using static Oriel.Map.UIMap;

namespace Oriel.Map;

/// <summary>
/// The campaign's second view of the city, the sprite world map: its sprites far from everything else, drawn by a
/// camera of its own into a picture that fills the screen behind the bars, the arrow bar, the level popup and, in a
/// developer's run, the gameplay test panel. The "City view" button of the pages opens it; its own button, or
/// Escape, goes back to the pages.
/// </summary>
public static class WorldMapScreen
{
    public const string Category = "WorldMap";
    public const string ViewName = "CityView";
    public const string PopupName = "LevelPopup";
    public const string TestPanelName = "GameplayTest";

    /// <summary>Far from the menus' bodies and anything else in the world.</summary>
    public static readonly Vector3 Origin = new(0f, 2000f, 0f);

    /// <summary>Where the boards stand, below the row of cities.</summary>
    public static readonly Vector3 BoardsOffset = new(0f, -40f, 0f);

    public const float OverviewSize = 5.4f, BoardsSize = 5.4f, LevelSize = 2.8f;

    public readonly record struct Parts(UIView view, MapManager map, LoadMapManager chain, MapCamera camera, UIMap arrows,
        MapPointer pointer, ScreenPopupSelect popup, GameplayTestPanel? testPanel, Button openButton, Button backButton);

    /// <summary>
    /// Builds the view under the campaign's <paramref name="campaignRoot"/>, just below <paramref name="detail"/> so the
    /// case detail opens over it; <paramref name="pages"/> turns to a case's page when a level is played.
    /// </summary>
    public static Parts Build(World world, RectTransform campaignRoot, UINeightborhoodManager pages, UIView detail, IReadOnlyList<CitySetup>? cities = null)
    {
        var view = View(world, campaignRoot, detail);
        var rect = view.GetComponent<RectTransform>()!;
        var picture = rect.CreateChild("Picture");
        picture.Stretch();
        var raw = picture.GameObject.AddComponent<RawImage>();
        raw.RaycastTarget = true;
        var pointer = picture.GameObject.AddComponent<MapPointer>();
        var built = BuildMap(world, cities ?? (world.Assets != null ? GameContent.LoadFolder<CitySetup>(world.Assets, "map/cities") : []), rect);
        var (art, root, map, chain, camera, rig, arrows) = built;
        // Nothing of the map wakes until the city view first opens.
        root.GameObject.SetActive(false);
        raw.RenderTexture = camera.TargetTexture;
        pointer.mapCamera = camera;
        pointer.mapRoot = root;

        var title = MenuSkin.Heading(rect, "Title", "", new Rect(560, 140, 800, 80), 60f, MenuSkin.Gold);
        // A dark band keeps the hint readable over a case close up.
        HudParts.Image(rect, "HintBand", null, MenuSkin.Shade.WithAlpha(0.8f), new Rect(440, 866, 1040, 60)).RaycastTarget = false;
        var hint = MenuSkin.Body(rect, "Hint", "", new Rect(460, 868, 1000, 56), 34f, color: MenuSkin.Muted);
        var back = MenuSkin.TextButton(world, rect, "Pages", MenuSkin.Term(world, "Map/Pages", "Case list"), new Rect(40, 146, 300, 76),
            ButtonStyle.SECONDARY, () => view.Hide(), AudioType.UI_GENERIC_CLICK, 38f);

        var step = rect.CreateChild("BackStep");
        step.Stretch();
        var backStep = step.GameObject.AddComponent<UIView>();
        backStep.Category = Category;
        backStep.ViewName = "BackStep";
        backStep.StartHidden = true;
        backStep.HideOnBack = true;
        backStep.ShowAnimation = UIViewAnimation.Fading(0f);
        backStep.HideAnimation = UIViewAnimation.Fading(0f);

        var popup = Popup(world, rect, out var popupView);
        GameplayTestPanel? testPanel = null;
        if (DeveloperMode.IsOn(world))
        {
            testPanel = GameplayTestPanelView.Build(world, rect);
            popup.testPanel = testPanel;
            testPanel.Won += _ => RefreshCases(map);
            // In a developer's run Play still enters the real battle; Test hands over to the panel.
            popup.playButton?.OnClick.AddListener(popup.PlayCampaign);
            popup.testButton?.OnClick.AddListener(popup.OnClickPlay);
        }
        else popup.playButton?.OnClick.AddListener(popup.OnClickPlay);
        popup.playCampaign = (battle, difficult) =>
        {
            if (GameManager.Instance is { } entry)
            {
                entry.battleData = battle;
                entry.diffcult = difficult;
            }
            view.Hide();
            pages.ShowPageOf(battle);
            UICaseDifficult.Instance?.ShowByType(difficult);
            detail.Show();
        };

        var look = rect.GameObject.AddComponent<WorldMapLook>();
        look.map = map;
        look.mapCamera = rig;
        look.arrows = arrows;
        look.title = title;
        look.hint = hint;
        look.view = view;
        look.popup = popupView;
        look.camera = camera;
        look.chain = chain;
        look.backStep = backStep;
        look.Wire();
        rect.GameObject.AddComponent<Wraithwatch.Campaign.UIMap>().Bind(view);

        var open = MenuSkin.TextButton(world, campaignRoot, "CityView", MenuSkin.Term(world, "Map/CityView", "City view"), new Rect(1520, 870, 340, 70),
            ButtonStyle.PRIMARY, () => view.Show(), AudioType.UI_GENERIC_CLICK, 38f);
        // Under the map's picture, which covers it while the city view is up.
        open.Transform.SetSiblingIndex(view.Transform.GetSiblingIndex());
        return new Parts(view, map, chain, rig, arrows, pointer, popup, testPanel, open, back);
    }

    /// <summary>The map's own pieces: its art, its root far from everything, the boards' builder and case chain, its cameras and arrows.</summary>
    public readonly record struct MapParts(WorldMapArt art, Transform root, MapManager map, LoadMapManager chain, Camera camera, MapCamera rig, UIMap arrows);

    /// <summary>
    /// The sprite map of <paramref name="cities"/> with its camera and framings, and its arrow bar under
    /// <paramref name="arrowParent"/>; it builds its boards on its first frame, once the first case is open.
    /// </summary>
    public static MapParts BuildMap(World world, IEnumerable<CitySetup> cities, RectTransform arrowParent)
    {
        var art = new GameObject(world, nameof(WorldMapArt)).AddComponent<WorldMapArt>();
        var root = new GameObject(world, "WorldMap").Transform;
        root.Position = Origin;
        var (camera, rig) = Cameras(world, root);
        var map = root.GameObject.AddComponent<MapManager>();
        map.containerCities = new GameObject(world, "Cities", root).Transform;
        map.containerNeightborhoods = new GameObject(world, "Neighborhoods", root).Transform;
        map.containerNeightborhoods.LocalPosition = BoardsOffset;
        map.cityButtonTemplate = art.CityButtonTemplate();
        map.neighborhoodTemplate = art.BoardTemplate(art.CaseButtonTemplate());
        map.mapCamera = rig;
        if (world.Assets != null) map.animationSetup = Load<MapAnimationSetup>(world, "MapAnimation");
        foreach (var city in cities)
        {
            map.setupCities.Add(city);
            RegisterIcon(world, art, city);
        }
        Backdrop(world, root, map.setupCities.Count);
        var chain = root.GameObject.AddComponent<LoadMapManager>();
        chain.mapManager = map;
        var arrows = ArrowBar(world, arrowParent, map);
        map.arrows = arrows;
        return new MapParts(art, root, map, chain, camera, rig, arrows);
    }

    /// <summary>Every case button of every board takes its look from the case records again.</summary>
    public static void RefreshCases(MapManager map)
    {
        foreach (var city in map.CityButtons)
            foreach (var board in city.neighborhoods)
                foreach (var button in board.CaseButtons)
                {
                    button.UpdateLevelDifficultStatus();
                    button.UpdateStars();
                    if (button.currCase != null) button.CurrentSelect = button.currCase.lastCaseAvaiable;
                }
    }

    static T? Load<T>(World world, string name) where T : DataAsset
    {
        try { return world.Assets!.Load<T>(name); }
        catch (Exception e) when (e is ContentException or IOException or KeyNotFoundException or InvalidOperationException)
        {
            Log.Warning($"world map: no {typeof(T).Name} '{name}' ({e.Message}); the map runs on default timings");
            return null;
        }
    }

    // A city names its icon; one the content does not provide is drawn from the city itself.
    static void RegisterIcon(World world, WorldMapArt art, CitySetup city)
    {
        var templates = world.Assets?.Templates;
        string name = city.uiIcon?.Name ?? "";
        if (templates == null || name.Length == 0 || templates.Contains(name)) return;
        templates.RegisterTemplate(art.CityIconTemplate(name, city));
    }

    static (Camera camera, MapCamera rig) Cameras(World world, Transform root)
    {
        var go = new GameObject(world, "WorldMapCamera", root);
        go.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = go.AddComponent<Camera>();
        camera.ClearColor = MenuSkin.Night;
        camera.Subject = root;
        camera.Depth = -5f;
        camera.TargetTexture = new RenderTexture(1920, 1080, "WorldMap");
        camera.OrthographicSize = OverviewSize;
        camera.Enabled = false;
        var brain = go.AddComponent<CameraBrain>();
        brain.BlendTime = 0.6f;
        brain.BlendEase = Ease.InOutCubic;
        go.AddComponent<RenderTextureRelease>();

        var rigObject = new GameObject(world, nameof(MapCamera), root);
        var rig = rigObject.AddComponent<MapCamera>();
        rig.mapCameraSetups.Add(Framing(world, rigObject.Transform, MapCamera.CameraType.MINI_WORLD, new Vector3(0, -0.4f, 0), OverviewSize, new Vector2(0f, -0.4f)));
        rig.mapCameraSetups.Add(Framing(world, rigObject.Transform, MapCamera.CameraType.NEIGHBORHOODS, BoardsOffset + new Vector3(0, 0.1f, 0), BoardsSize));
        rig.mapCameraSetups.Add(Framing(world, rigObject.Transform, MapCamera.CameraType.LEVEL, BoardsOffset, LevelSize, new Vector2(0f, 0.65f)));
        return (camera, rig);
    }

    static MapCameraSetup Framing(World world, Transform parent, MapCamera.CameraType type, Vector3 at, float size, Vector2 offset = default)
    {
        var go = new GameObject(world, "Framing_" + type, parent);
        go.Transform.LocalPosition = at + new Vector3(0, 0, -10f);
        var cam = go.AddComponent<VirtualCamera>();
        cam.OrthographicSize = size;
        cam.Offset = offset;
        go.SetActive(false);
        return new MapCameraSetup { cameraType = type, virtualCamera = cam };
    }

    // Stars behind the city row and behind the boards; the boards slide over them.
    static void Backdrop(World world, Transform root, int cities)
    {
        var stars = HudSprites.Find(world, "scene_shared/stars");
        if (stars == null) return;
        var sky = new GameObject(world, "Sky", root).Transform;
        float step = stars.WorldSize.X * 0.5f;
        foreach (var y in new[] { 0f, BoardsOffset.Y })
            for (float x = -24f; x < 24f + Math.Max(0, cities - 1) * 10f; x += step)
                for (int row = -1; row <= 1; row++)
                {
                    var go = new GameObject(world, "Stars", sky);
                    go.Transform.LocalPosition = new Vector3(x, y + row * step + step / 2f, 5f);
                    go.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                    var sprite = go.AddComponent<SpriteRenderer>();
                    sprite.Sprite = stars;
                    sprite.SortingOrder = -10;
                }
    }

    static UIView View(World world, RectTransform campaignRoot, UIView detail)
    {
        var rect = campaignRoot.CreateChild(ViewName);
        rect.Stretch();
        // Under the case detail, which a played level opens over the map.
        rect.Transform.SetSiblingIndex(detail.Transform.GetSiblingIndex());
        var view = rect.GameObject.AddComponent<UIView>();
        view.Category = Category;
        view.ViewName = ViewName;
        view.StartHidden = true;
        view.HideOnBack = true;
        view.ShowAnimation = UIViewAnimation.Fading(0.25f);
        return view;
    }

    static UIMap ArrowBar(World world, RectTransform rect, MapManager map)
    {
        var bar = rect.CreateChild("Arrows");
        bar.Stretch();
        var arrows = bar.GameObject.AddComponent<UIMap>();
        arrows.map = map;
        (ArrowType type, string label, Rect at)[] layout =
        [
            (ArrowType.LEFT, "<", new Rect(40, 450, 110, 150)),
            (ArrowType.RIGHT, ">", new Rect(1770, 450, 110, 150)),
            (ArrowType.WORLD_LEFT, "<", new Rect(40, 450, 110, 150)),
            (ArrowType.WORLD_RIGHT, ">", new Rect(1770, 450, 110, 150)),
        ];
        foreach (var (type, label, at) in layout)
            arrows.uIMapSetup.Add(new UIMapSetup { arrowType = type, btArrowObj = MenuSkin.TextButton(world, bar, "Arrow_" + type, label, at, ButtonStyle.SECONDARY, null, AudioType.UI_GENERIC_CLICK, 80f) });
        var down = MenuSkin.TextButton(world, bar, "Arrow_" + ArrowType.DOWN, MenuSkin.Term(world, "Map/WholeCity", "Whole city"), new Rect(1580, 146, 300, 76),
            ButtonStyle.SECONDARY, null, AudioType.UI_GENERIC_CLICK, 38f);
        arrows.uIMapSetup.Add(new UIMapSetup { arrowType = ArrowType.DOWN, btArrowObj = down });
        // Outside a scene build the bar woke before its arrows were added.
        arrows.Init();
        return arrows;
    }

    static ScreenPopupSelect Popup(World world, RectTransform parent, out UIView view)
    {
        (var rect, view, var panel) = MenuSkin.Modal(world, parent, Category, PopupName, new Rect(560, 280, 800, 520), 0.55f, 0.25f);
        var popup = rect.GameObject.AddComponent<ScreenPopupSelect>();
        popup.view = view;
        popup.uiTextCase = MenuSkin.Heading(panel, "Case", "", new Rect(60, 50, 680, 80), 60f, MenuSkin.Gold);
        popup.uiTextBattle = MenuSkin.Body(panel, "Battle", "", new Rect(60, 135, 680, 60), 36f);
        MenuSkin.Body(panel, "LevelLabel", MenuSkin.Term(world, "Map/Popup/Level", "Level"), new Rect(60, 210, 680, 44), 32f, color: MenuSkin.Muted);
        popup.uiLevelCase = MenuSkin.Heading(panel, "Level", "", new Rect(60, 254, 680, 76), 60f);
        popup.playButton = MenuSkin.TextButton(world, panel, "Play", MenuSkin.Term(world, "Map/Popup/Play", "Play"), new Rect(90, 380, 290, 96), ButtonStyle.PRIMARY, null, AudioType.ENTER_CASE);
        popup.testButton = MenuSkin.TextButton(world, panel, "Test", MenuSkin.Term(world, "Map/Popup/Test", "Test"), new Rect(420, 380, 290, 96), ButtonStyle.SECONDARY, null);
        popup.testButton.GameObject.SetActive(false);
        MenuSkin.IconButton(world, panel, "Close", "ui/button_close", new Rect(720, -20, 100, 100), popup.Close);
        view.SubmitButton = popup.playButton;
        return popup;
    }
}

/// <summary>The render texture of the map camera goes with the camera.</summary>
public sealed class RenderTextureRelease : Component
{
    protected override void OnDestroy() => GetComponent<Camera>()?.TargetTexture?.Release();
}
