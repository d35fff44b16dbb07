using Engine;
using Engine.UI;
using Oriel.Library;
using Wraithwatch.Battle;
using Wraithwatch.Data;
using static Oriel.Library.LibraryGeneric;

namespace Wraithwatch.Campaign;

/// <summary>
/// The case detail panel: the case's name and description and one image per element of the monsters met, each
/// element once in order of first appearance (the boss wave is not looked at). Refreshed whenever its view changes
/// visibility. The Ghost Path's instance shows the run's current battle.
/// </summary>
public sealed class UICaseDetail : Component
{
    public readonly List<Image> uiElementList = new();
    public Text? uiTextTitle;
    public Text? uiTextDescription;
    public UIView? uiView;
    public bool ghostPathCase;

    /// <summary>Where the Ghost Path's current battle comes from, once that mode exists.</summary>
    public static Func<BattleData?>? GhostPathBattle;

    BattleData? _currBattleData;
    readonly List<Elements> _levelElements = new();
    Action<float>? _onVisibility;

    public IReadOnlyList<Elements> LevelElements => _levelElements;

    protected override void Awake()
    {
        uiView ??= GetComponent<UIView>();
        _onVisibility ??= OnVisibiltyChange;
        uiView?.OnVisibilityChanged.RemoveListener(_onVisibility);
        uiView?.OnVisibilityChanged.AddListener(_onVisibility);
    }

    protected override void OnDestroy()
    {
        if (_onVisibility != null) uiView?.OnVisibilityChanged.RemoveListener(_onVisibility);
    }

    public void OnVisibiltyChange(float f)
    {
        _currBattleData = ghostPathCase ? GhostPathBattle?.Invoke() : GameManager.Instance?.battleData;
        _levelElements.Clear();
        if (_currBattleData == null) return;
        foreach (var enemy in _currBattleData.battleWave.possibleEnemies)
            if (enemy != null && !_levelElements.Contains(enemy.element)) _levelElements.Add(enemy.element);
        foreach (var image in uiElementList) image.GameObject.SetActive(false);
        var library = LibraryGeneric.Instance;
        for (int i = 0; i < _levelElements.Count && i < uiElementList.Count; i++)
        {
            var image = uiElementList[i];
            image.GameObject.SetActive(true);
            image.Sprite = library?.GetElementSetupByType(_levelElements[i])?.sprite?.Value;
            image.Color = image.Sprite != null ? Color.White : HudParts.ElementColor(_levelElements[i]);
        }
        if (uiTextTitle != null) uiTextTitle.Content = _currBattleData.CaseName;
        if (uiTextDescription != null) uiTextDescription.Content = _currBattleData.CaseDescription;
    }
}
