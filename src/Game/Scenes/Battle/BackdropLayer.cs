using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// One layer of the battle picture: a sprite placed by its pivot at a picture point, either once or repeated
/// across at a spacing, moving a given share of the camera's movement. Positions snap to whole picture pixels.
/// </summary>
public sealed class BackdropLayer
{
    readonly Sprite _sprite;
    readonly Transform _root;
    // The tiles sit under a slide that carries the layer's pixel-snapped offset: a camera step moves the slide alone,
    // and the tiles are placed again only when the run of copies in view changes.
    readonly Transform _slide;
    readonly List<SpriteRenderer> _tiles = new();
    readonly int _order;
    // What the last layout was: the picture snaps to whole pixels, so a camera that sits still or creeps by less
    // than a pixel (most frames) lands on the same layout, and nothing needs placing again.
    float _laidOffset = float.NaN;
    int _laidFirst, _laidCount, _laidRootVersion = -1;
    Matrix4x4 _toLayer;

    /// <param name="x">Picture column of the (first) pivot.</param>
    /// <param name="row">Picture row of the pivot.</param>
    /// <param name="spacing">Picture pixels between copies; 0 draws it once.</param>
    public BackdropLayer(Transform parent, string name, Sprite sprite, float x, float row, float spacing, float parallax, int order)
    {
        _sprite = sprite;
        _root = new GameObject(name, parent).Transform;
        _slide = new GameObject("Slide", _root).Transform;
        _order = order;
        X = x;
        Row = row;
        Spacing = spacing;
        Parallax = parallax;
    }

    public float X { get; }
    public float Row { get; }
    public float Spacing { get; }
    public float Parallax { get; set; }
    public int TileCount => _tiles.Count;

    /// <summary>Lays the layer out for a camera at <paramref name="cameraX"/> seeing <paramref name="viewWidth"/> world units across.</summary>
    public void Follow(float cameraX, float viewWidth, float anchorX)
    {
        const float u = BattleLayout.PixelUnit;
        // Picture column 240 lines up with the offset; a layer of parallax 1 stays put, 0 rides with the camera.
        float offset = MathF.Round((anchorX + (cameraX - anchorX) * (1f - Parallax)) / u) * u;
        int first = 0, count = 1;
        if (Spacing > 0f)
        {
            float leftColumn = BattleLayout.PictureWidth / 2f + (cameraX - viewWidth / 2f - offset) / u;
            first = (int)MathF.Floor((leftColumn - X - _sprite.Region.Width) / Spacing);
            count = (int)MathF.Ceiling((viewWidth / u + _sprite.Region.Width) / Spacing) + 2;
        }
        if (offset == _laidOffset && first == _laidFirst && count == _laidCount && _root.Version == _laidRootVersion) return;
        bool placed = first == _laidFirst && count == _laidCount && _root.Version == _laidRootVersion;
        (_laidOffset, _laidFirst, _laidCount, _laidRootVersion) = (offset, first, count, _root.Version);
        if (!placed)
        {
            // One inverse of the layer's frame for all its tiles, rather than one per tile through Transform.Position.
            Matrix4x4.Invert(_root.LocalToWorld, out _toLayer);
            float y = BattleLayout.RowY(Row);
            if (Spacing <= 0f) Place(0, (X - BattleLayout.PictureWidth / 2f) * u, y);
            else
            {
                for (int i = 0; i < count; i++) Place(i, (X + (first + i) * Spacing - BattleLayout.PictureWidth / 2f) * u, y);
                for (int i = count; i < _tiles.Count; i++) _tiles[i].Enabled = false;
            }
        }
        // The offset is a move along the street, into the layer's frame without its translation.
        _slide.LocalPosition = Vector3.TransformNormal(new Vector3(offset, 0f, 0f), _toLayer);
    }

    void Place(int index, float x, float y)
    {
        while (_tiles.Count <= index) _tiles.Add(NewTile());
        var tile = _tiles[index];
        tile.Enabled = true;
        tile.Transform.LocalPosition = Vector3.Transform(new Vector3(x, y, 0f), _toLayer);
    }

    SpriteRenderer NewTile()
    {
        var tile = new GameObject("Tile", _slide).AddComponent<SpriteRenderer>();
        tile.Sprite = _sprite;
        tile.SortingOrder = _order;
        float scale = BattleLayout.PixelUnit * _sprite.PixelsPerUnit;
        tile.Transform.LocalScale = new Vector3(scale, scale, 1f);
        return tile;
    }
}
