/*
 * Builds the world map's objects in code through templates whose factories assemble child objects
 * from three helpers: Rectangle, Picture and Label. Control comes back later: a board keeps the
 * case template and a reference to this component, makes its own case buttons in AddButtons and
 * then calls PathDot for the dots between them. Sorting orders form bands, 0 to 6 for a board and
 * its path, 10 to 15 for a case button and 20 to 24 for its level plates, so a new piece needs an
 * order inside its band. Rectangles share one lazily made white sprite, whose texture is released
 * with this component.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Services;
using Engine.Tweening;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Data;

namespace Oriel.Map;

/// <summary>
/// The world map's pieces as templates, drawn from the game's sheets: city plates with a skyline, neighbourhood
/// boards with their pre-level picture and a dotted path between the cases, case folders with a number, stars, a
/// lock and a bobbing marker, and three level plates. Sizes are world units; sprites behind a board stay opaque,
/// because the board fades every sprite to full alpha when it shows.
/// </summary>
public sealed class WorldMapArt : Component
{
    /// <summary>
    /// Applied equally to X and Y, because NeighborhoodBase.Init reads back only the X scale when
    /// it centres the picture.
    /// </summary>
    public const float BoardScale = 0.25f;

    /// <summary>Where the level plates fan out to, over the case, in level order.</summary>
    public static readonly Vector3[] LevelOffsets = [new(-1.6f, 1.45f, 0f), new(0f, 1.95f, 0f), new(1.6f, 1.45f, 0f)];

    /// <summary>
    /// Indexed by the numeric value of the level, so the rows must stay in enum order; the style
    /// completes a sprite name such as "ui/button_primary_normal".
    /// </summary>
    static readonly (string style, string term, string english)[] s_levels =
    [
        ("primary", "Map/Level/EASY", "Easy"),
        ("secondary", "Map/Level/MEDIUM", "Medium"),
        ("danger", "Map/Level/HARD", "Hard"),
    ];

    /// <summary>
    /// Kept beside the sprite only so that OnDestroy can release it; stays null until Block is
    /// first read.
    /// </summary>
    Texture? _pixel;
    Sprite? _block;

    /// <summary>A white square that tints into any plate or border.</summary>
    public Sprite Block => _block ??= Sprite.FromTexture(_pixel = new Texture("WorldMapPixel", 1, 1, [new Color32(255, 255, 255, 255)]), 1f, "WorldMapPixel");

    public static string LevelName(World world, CaseSetup.LevelSetup level)
    {
        // A level whose value falls outside 0 to 2 throws here, since the table has three rows.
        var (_, term, english) = s_levels[(int)level];
        return LocalizedText.Term(world, term, english);
    }

    /// <summary>
    /// Rectangles draw with this texture, so the component has to outlive the boards and plates
    /// built from it.
    /// </summary>
    protected override void OnDestroy() => _pixel?.Release();

    /// <summary>
    /// Makes only the hit box and an empty Icon holder for the city's plate. The box repeats the
    /// 7.4 by 5.4 border of CityIconTemplate, so change both sizes together.
    /// </summary>
    public Template CityButtonTemplate() => new("WorldMap_CityButton", parent =>
    {
        var go = new GameObject(World, "CityButton_", parent);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(7.4f, 5.4f);
        var button = go.AddComponent<CityButton>();
        button.containerIcon = new GameObject(World, "Icon", go.Transform).Transform;
        return go;
    });

    /// <summary>The plate of a city's icon: its skyline under the moon and its name, with a count of what it holds.</summary>
    public Template CityIconTemplate(string name, CitySetup city) => new(name, parent =>
    {
        var go = new GameObject(World, name, parent);
        Rectangle(go.Transform, "Border", new Vector3(0, 0, 0.2f), new Vector2(7.4f, 5.4f), MenuSkin.Spirit, 0);
        // Smaller than the border by 0.4 each way, which leaves a rim of 0.2 on each side.
        Rectangle(go.Transform, "Plate", new Vector3(0, 0, 0.1f), new Vector2(7f, 5f), MenuSkin.Night, 1);
        Picture(go.Transform, "Moon", "scene_shared/moon", new Vector3(2.2f, 1.3f, 0f), 0.1f, 2);
        var skyline = Picture(go.Transform, "Skyline", "scene_shared/far_city", new Vector3(-3.2f, -1.3f, 0f), 0.16f, 3);
        if (skyline != null) skyline.Color = new Color(0.75f, 0.7f, 1f);
        Rectangle(go.Transform, "NameBand", new Vector3(0, -1.85f, 0f), new Vector2(7f, 1.3f), MenuSkin.Shade, 4);
        Label(go.Transform, "Name", city.Name, new Vector3(0, -1.85f, 0f), 0.75f, MenuSkin.Gold, 5);
        int hoods = 0, cases = 0;
        foreach (var hood in city.neighborhoodSetups)
        {
            // Empty slots in the city's list count neither as a neighbourhood nor towards the
            // cases.
            if (hood == null) continue;
            hoods++;
            cases += hood.cases.Count;
        }
        // A translation of this term may use only {0} and {1}; a higher placeholder makes
        // string.Format throw.
        Label(go.Transform, "Holds", string.Format(LocalizedText.Term(World, "Map/City/Holds", "{0} neighbourhoods, {1} cases"), hoods, cases),
            new Vector3(0, -3.2f, 0f), 0.4f, MenuSkin.Muted, 5);
        return go;
    });

    /// <summary>
    /// The frame, picture and name sit under Container, which the board's Show activates, while the
    /// cases hang from a sibling holder that Container does not switch. The picture and name start
    /// empty and are filled by NeighborhoodBase.Init.
    /// </summary>
    public Template BoardTemplate(Template caseButton) => new("WorldMap_Neighborhood", parent =>
    {
        var go = new GameObject(World, "Neighborhood", parent);
        var board = go.AddComponent<NeighborhoodBase>();
        var container = new GameObject(World, "Container", go.Transform);
        board.container = container;
        Rectangle(container.Transform, "Border", new Vector3(0, 0, 0.3f), new Vector2(10.7f, 6.3f), MenuSkin.Spirit, 0);
        Rectangle(container.Transform, "Frame", new Vector3(0, 0, 0.25f), new Vector2(10.4f, 6.0f), MenuSkin.Shade, 1);
        board.picture = new GameObject(World, "Picture", container.Transform).AddComponent<SpriteRenderer>();
        board.picture.SortingOrder = 2;
        board.picture.Transform.LocalScale = new Vector3(BoardScale, BoardScale, 1f);
        Rectangle(container.Transform, "NameBorder", new Vector3(0, 3.55f, 0.2f), new Vector2(5.8f, 1.1f), MenuSkin.Spirit, 3);
        Rectangle(container.Transform, "NamePlate", new Vector3(0, 3.55f, 0.1f), new Vector2(5.5f, 0.85f), MenuSkin.Night, 4);
        board.nameLabel = Label(container.Transform, "Name", "", new Vector3(0, 3.55f, 0f), 0.56f, MenuSkin.Gold, 5);
        board.containerCases = new GameObject(World, "Cases", go.Transform).Transform;
        board.caseButtonTemplate = caseButton;
        // AddButtons draws the dotted path only when this is set.
        board.pathDot = this;
        return go;
    });

    /// <summary>A dot of the path between two cases.</summary>
    public SpriteRenderer PathDot(Transform parent, Vector3 at) =>
        Rectangle(parent, "PathDot", new Vector3(at.X, at.Y, 0.15f), new Vector2(0.16f, 0.16f), MenuSkin.Gold, 6);

    public Template CaseButtonTemplate() => new("WorldMap_CaseButton", parent =>
    {
        var go = new GameObject(World, "ButtonCase_", parent);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 2.1f);
        // Shifts the hit box down to the centre of the border and plate, both placed at y -0.15.
        go.GetComponent<BoxCollider2D>()!.Offset = new Vector2(0f, -0.15f);
        var button = go.AddComponent<ButtonCase>();
        Rectangle(go.Transform, "Border", new Vector3(0, -0.15f, 0.05f), new Vector2(1.6f, 2.2f), MenuSkin.Spirit, 10);
        Rectangle(go.Transform, "Plate", new Vector3(0, -0.15f, 0.04f), new Vector2(1.45f, 2.05f), MenuSkin.Night, 11);
        button.icon = Picture(go.Transform, "Icon", "icons/case_other", new Vector3(0, 0.3f, 0f), 1.1f, 12, centred: true);
        button.uiTextTitle = Label(go.Transform, "Title", "00", new Vector3(0, -0.48f, 0f), 0.42f, MenuSkin.Ink, 13);
        for (int k = 0; k < 3; k++)
        {
            // Centres the row on the folder: k = 0, 1, 2 gives x = -0.42, 0, 0.42.
            var star = Picture(go.Transform, "Star" + k, "icons/star_empty", new Vector3((k - 1) * 0.42f, -0.95f, 0f), 0.34f, 12, centred: true);
            if (star != null) button.starList.Add(star);
        }
        var block = new GameObject(World, "Block", go.Transform);
        Picture(block.Transform, "Lock", "icons/lock", new Vector3(0, 0.3f, -0.01f), 0.85f, 14, centred: true);
        button.blockItem = block;
        var arrow = new GameObject(World, "PointArrow", go.Transform);
        // Set before MapMarkerBob is added, because its Awake records the height it finds as the
        // resting height.
        arrow.Transform.LocalPosition = new Vector3(0, 1.35f, 0f);
        var mark = Picture(arrow.Transform, "Mark", "ui/button_back", Vector3.Zero, 0.6f, 15, centred: true);
        if (mark != null) mark.Transform.LocalEulerAngles = new Vector3(0, 0, 90f);
        arrow.AddComponent<MapMarkerBob>();
        button.pointArrow = arrow;
        // Added in enum order, so a position in this list equals the level's value; WorldMapLook
        // picks levels by that position when a digit is pressed.
        for (int i = 0; i < 3; i++) button.btLevelsDifficult.Add(LevelButton(go.Transform, (CaseSetup.LevelSetup)i));
        return go;
    });

    ButtonLevelDifficult LevelButton(Transform parent, CaseSetup.LevelSetup level)
    {
        var (style, term, english) = s_levels[(int)level];
        var go = new GameObject(World, "Level_" + level, parent);
        // The fan offset gives X and Y; the -0.5 in Z sets the plate apart from the case's own
        // sprites.
        go.Transform.LocalPosition = LevelOffsets[(int)level] + new Vector3(0, 0, -0.5f);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1.5f, 0.7f);
        var plate = Picture(go.Transform, "Plate", $"ui/button_{style}_normal", Vector3.Zero, 1f, 20, centred: true);
        // Dividing by the sprite's own size stretches any artwork to the 1.5 by 0.7 hit box: a
        // sprite 3 by 1 units gets scales 0.5 and 0.7.
        if (plate != null) plate.Transform.LocalScale = new Vector3(1.5f / plate.Sprite!.WorldSize.X, 0.7f / plate.Sprite.WorldSize.Y, 1f);
        Label(go.Transform, "Label", LocalizedText.Term(World, term, english).ToUpperInvariant(), new Vector3(0.12f, 0.02f, 0f), 0.22f, MenuSkin.Ink, 22);
        // A locked level keeps its name readable over a grey face, with the lock beside it.
        var block = new GameObject(World, "Block", go.Transform);
        // Order 21 lies between the plate at 20 and the label at 22, which is what keeps the name
        // above the grey.
        Rectangle(block.Transform, "Shade", new Vector3(0, 0, -0.01f), new Vector2(1.42f, 0.58f), new Color(0.3f, 0.28f, 0.38f), 21);
        Picture(block.Transform, "Lock", "icons/lock", new Vector3(-0.55f, 0.02f, -0.02f), 0.34f, 24, centred: true);
        var button = go.AddComponent<ButtonLevelDifficult>();
        button.levelSetup = level;
        button.blockItem = block;
        return button;
    }

    SpriteRenderer Rectangle(Transform parent, string name, Vector3 at, Vector2 size, Color color, int order)
    {
        var go = new GameObject(World, name, parent);
        go.Transform.LocalPosition = at;
        // Block is one pixel at one pixel per unit, so the scale is directly the size in world
        // units.
        go.Transform.LocalScale = new Vector3(size.X, size.Y, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Block;
        sprite.Color = color;
        sprite.SortingOrder = order;
        return sprite;
    }

    /// <summary>
    /// Returns null and creates no object when the sheets lack the sprite, so callers check before
    /// touching the result. Without centred, the position given is where the sprite's pivot lands.
    /// </summary>
    SpriteRenderer? Picture(Transform parent, string name, string sheetSprite, Vector3 at, float scale, int order, bool centred = false)
    {
        var sprite = HudSprites.Find(World, sheetSprite);
        if (sprite == null) return null;
        var go = new GameObject(World, name, parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        go.Transform.LocalPosition = centred ? at + CentreOffset(sprite, scale) : at;
        return renderer;
    }

    /// <summary>What to add to a position so the sprite's middle, not its pivot, lands there.</summary>
    public static Vector3 CentreOffset(Sprite sprite, float scale)
    {
        var size = sprite.WorldSize * scale;
        // Pivot Y counts downwards from the top, hence the opposite signs. A sprite 4 by 2 units
        // at scale 0.5 measures 2 by 1; with pivot (0, 0) it moves by (-1, 0.5), and with pivot
        // (0.5, 0.5) it does not move.
        return new Vector3((sprite.Pivot.X - 0.5f) * size.X, (0.5f - sprite.Pivot.Y) * size.Y, 0f);
    }

    /// <summary>
    /// Returns the mesh so that an owner can rewrite it later, as the board does with its name.
    /// </summary>
    TextMesh Label(Transform parent, string name, string text, Vector3 at, float size, Color color, int order)
    {
        var go = new GameObject(World, name, parent);
        go.Transform.LocalPosition = at;
        var mesh = go.AddComponent<TextMesh>();
        mesh.Text = text;
        mesh.FontSize = size;
        mesh.Color = color;
        mesh.SortingOrder = order;
        return mesh;
    }
}

/// <summary>The current case's marker, bobbing over it.</summary>
public sealed class MapMarkerBob : Component
{
    /// <summary>
    /// Taken once in Awake and never from a moving marker, so repeated showing cannot make the
    /// height drift.
    /// </summary>
    float _restY;

    protected override void Awake() => _restY = Transform.LocalPosition.Y;

    protected override void OnEnable()
    {
        // Any earlier tween is stopped and the height restored first; otherwise a marker hidden
        // halfway would start its next bob from there. With a rest of 1.35 it swings between 1.35
        // and 1.53, half a second each way.
        Tween.Kill(Transform);
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, _restY, p.Z);
        Transform.MoveLocalY(_restY + 0.18f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>
    /// The loop count of -1 never finishes by itself, so the tween has to be ended when the marker
    /// is hidden.
    /// </summary>
    protected override void OnDisable() => Tween.Kill(Transform);
}
