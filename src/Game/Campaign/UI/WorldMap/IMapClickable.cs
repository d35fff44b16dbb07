namespace Oriel.Map;

/// <summary>A world map piece that takes a pointer click, found under the pointer through its collider.</summary>
public interface IMapClickable
{
    void OnMapClick();
}
