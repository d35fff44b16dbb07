using Corvane.Core;
using Engine;
using Engine.UI;

namespace Oriel.Map;

/// <summary>One arrow of the world map's bar and its button.</summary>
public sealed class UIMapSetup
{
    public UIMap.ArrowType arrowType;
    public Button? btArrowObj;

    public void Show() => btArrowObj?.GameObject.SetActive(true);

    public void Hide() => btArrowObj?.GameObject.SetActive(false);
}

/// <summary>The arrow bar over the world map: the map decides which arrows show, and each arrow drives the map.</summary>
public sealed class UIMap : Singleton<UIMap>
{
    public enum ArrowType
    {
        UP = 0,
        DOWN = 1,
        LEFT = 2,
        RIGHT = 3,
        WORLD_RIGHT = 4,
        WORLD_LEFT = 5,
    }

    public readonly List<UIMapSetup> uIMapSetup = new();

    /// <summary>The map the arrows drive; the registered one when not set.</summary>
    public MapManager? map;

    bool _registered;

    protected override void Awake()
    {
        base.Awake();
        if (Instance != this) return;
        Init();
    }

    public void Init()
    {
        HideAllArrows();
        RegisterButtonsCallback();
    }

    public void HideAllArrows()
    {
        foreach (var setup in uIMapSetup) setup.Hide();
    }

    public void ShowArrowByType(ArrowType t) => uIMapSetup.Find(s => s.arrowType == t)?.Show();

    public void HideArrowByType(ArrowType t) => uIMapSetup.Find(s => s.arrowType == t)?.Hide();

    /// <summary>True while the arrow of that type is shown.</summary>
    public bool IsShown(ArrowType t) => uIMapSetup.Find(s => s.arrowType == t)?.btArrowObj?.GameObject.ActiveSelf ?? false;

    public void RegisterButtonsCallback()
    {
        if (_registered) return;
        _registered = true;
        foreach (var setup in uIMapSetup)
        {
            var type = setup.arrowType;
            setup.btArrowObj?.OnClick.AddListener(() => OnButtonClicked(type));
        }
    }

    public void OnButtonClicked(ArrowType t)
    {
        Log.Info("Button " + t);
        var target = map ?? MapManager.Instance;
        if (target == null) return;
        switch (t)
        {
            case ArrowType.DOWN: target.ShowCity(); break;
            case ArrowType.LEFT: target.SelectPreviousNeighborhood(); break;
            case ArrowType.RIGHT: target.SelectNextNeighborhood(); break;
            case ArrowType.WORLD_RIGHT: target.ShowNextCity(); break;
            case ArrowType.WORLD_LEFT: target.ShowPrevCity(); break;
        }
    }
}
