using Engine;
using Engine.Tweening;

namespace Oriel.Map;

/// <summary>One city of the world map's row: its icon, its boards' container, and a click that grows it and opens its boards.</summary>
public sealed class CityButton : Component, IMapClickable
{
    public CitySetup? citySetup;
    public readonly List<NeighborhoodBase> neighborhoods = new();
    public Transform? containerIcon;
    public Transform? containerNeighborhood;
    public float scaleTarget = 1.3f;
    public float durationToScale = 0.2f;
    public float delayToReset = 0.7f;

    /// <summary>The map it selects on a click; the registered one when not set.</summary>
    public MapManager? map;

    GameObject? _icon;

    public GameObject? Icon => _icon;

    public void Init(CitySetup city)
    {
        citySetup = city;
        var template = city.uiIcon?.Value;
        if (template == null) return;
        _icon = template.Instantiate(containerIcon ?? Transform);
        _icon.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        _icon.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
    }

    /// <summary>Shrinks back to its own size once the overview is shown again.</summary>
    public void Reset() => Transform.Scale(1f, durationToScale).SetDelay(delayToReset);

    public void OnMapClick()
    {
        // The enlarged, selected city takes no click until the overview has shrunk it back.
        if (Transform.LocalScale.X != 1f) return;
        Transform.Scale(scaleTarget, durationToScale);
        (map ?? MapManager.Instance)?.SelectCity(this);
    }
}
