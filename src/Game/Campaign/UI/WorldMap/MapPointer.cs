using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Oriel.Map;

/// <summary>
/// The picture of the map camera on the interface: a click on it is cast into the map from the same point of the
/// camera's picture and reaches the map piece under it (only pieces of the map, whatever else has a collider).
/// </summary>
public sealed class MapPointer : Component, IPointerClickHandler
{
    public Camera? mapCamera;
    public Transform? mapRoot;

    readonly List<Collider2D> _hits = new();

    public void OnPointerClick(PointerEventData e) => ClickAt(e.Position);

    /// <summary>The map piece under a virtual screen point of the picture, or none.</summary>
    public IMapClickable? PieceAt(Vector2 screen)
    {
        if (mapCamera == null || GetComponent<RectTransform>() is not { } rect) return null;
        var area = rect.ScreenRect;
        if (area.Width <= 0 || area.Height <= 0) return null;
        var pixel = new Vector2((screen.X - area.X) / area.Width * mapCamera.PixelWidth, (screen.Y - area.Y) / area.Height * mapCamera.PixelHeight);
        var world = mapCamera.ScreenToWorldPoint(new Vector3(pixel, 0f));
        _hits.Clear();
        Physics2D.OverlapPointAll(World, new Vector2(world.X, world.Y), _hits);
        IMapClickable? best = null;
        float nearest = float.PositiveInfinity;
        // The nearest to the camera wins: a case lifted towards it, and its level plates, come before the board.
        foreach (var hit in _hits)
        {
            if (!hit.IsActiveAndEnabled || !Under(hit.Transform) || hit.GetComponent<IMapClickable>() is not { } piece) continue;
            if (hit.PlaneZ >= nearest) continue;
            nearest = hit.PlaneZ;
            best = piece;
        }
        _hits.Clear();
        return best;
    }

    public void ClickAt(Vector2 screen) => PieceAt(screen)?.OnMapClick();

    bool Under(Transform t)
    {
        if (mapRoot == null) return true;
        for (var p = t; p != null; p = p.Parent)
            if (p == mapRoot) return true;
        return false;
    }
}
