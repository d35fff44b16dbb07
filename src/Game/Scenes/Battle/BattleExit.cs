using Engine;
using Engine.Scenes;
using Wraithwatch.App;
using Wraithwatch.Battle;
using Wraithwatch.Scenes.Main;

namespace Wraithwatch.Scenes.Battle;

/// <summary>
/// Leaves a battle for the main interface: the end views' continue goes straight back behind the loading screen,
/// the exit button asks first. The main interface then turns to the page of the case just played.
/// </summary>
public sealed class BattleExit : Component
{
    public LoadSceneHelper? helper;

    Action<UIIngameView.ViewType>? _onContinue;
    UIIngameManager? _views;

    protected override void Start()
    {
        _views = UIIngameManager.Instance;
        if (_views == null || helper == null) return;
        _onContinue ??= OnContinue;
        _views.OnContinue -= _onContinue;
        _views.OnContinue += _onContinue;
    }

    protected override void OnDestroy()
    {
        if (_views != null && _onContinue != null) _views.OnContinue -= _onContinue;
    }

    void OnContinue(UIIngameView.ViewType _) => helper?.LoadLevelWithLoadingScene();

    /// <summary>The exit button's press: the confirmation, then the way back.</summary>
    public void AskToLeave() => helper?.LoadScene(MainInterfaceScene.Name);

    public static BattleExit Create(World world, Engine.UI.RectTransform hud)
    {
        var exit = hud.GameObject.AddComponent<BattleExit>();
        exit.helper = hud.GameObject.AddComponent<LoadSceneHelper>();
        exit.helper.uiScene = new SceneReference(MainInterfaceScene.Name);
        var button = MenuSkin.IconButton(world, hud, "Exit", "ui/button_close", new Rect(1812, 24, 84, 84), exit.AskToLeave, Audio.AudioType.UI_GENERIC_BACK);
        button.GameObject.Name = "ExitBattle";
        return exit;
    }
}
