using Corvane.Core;
using Engine;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>The battle interface's intro panel and its end-of-battle views.</summary>
public sealed class UIIngameManager : Singleton<UIIngameManager>
{
    public UIPreLevel? uIIntro;
    public readonly List<UIIngameView> uiIngameViews = new();
    public GameObject? uiDoubleRewards;

    /// <summary>The view shown last, and whether it carried the double-reward badge.</summary>
    public UIIngameView.ViewType? ShownView { get; private set; }
    public bool ShownDoubleRewards { get; private set; }

    /// <summary>Raised when an end view is shown; the autoplay player answers it.</summary>
    public event Action<UIIngameView.ViewType>? OnViewShown;

    public void ShowViewByType(UIIngameView.ViewType viewType, bool doubleRewards)
    {
        ShownView = viewType;
        ShownDoubleRewards = doubleRewards;
        // The fight is over: an empty boss bar would only stand behind the rewards.
        UIBossBattle.Instance?.uiLifeBar?.SetActive(false);
        Find(viewType)?.view?.Show();
        uiDoubleRewards?.SetActive(doubleRewards);
        OnViewShown?.Invoke(viewType);
    }

    /// <summary>Raised when the player goes on from an end view; the scene wiring leaves the battle.</summary>
    public event Action<UIIngameView.ViewType>? OnContinue;

    public bool ContinuePressed { get; private set; }

    public void Continue(UIIngameView.ViewType viewType)
    {
        ContinuePressed = true;
        OnContinue?.Invoke(viewType);
    }

    /// <summary>The go-on button of the view of that type, for the tools and the autoplay player.</summary>
    public Button? ContinueButton(UIIngameView.ViewType viewType) => Find(viewType)?.continueButton;

    public void HideViewByType(UIIngameView.ViewType viewType) => Find(viewType)?.view?.Hide();

    UIIngameView? Find(UIIngameView.ViewType viewType)
    {
        foreach (var v in uiIngameViews)
            if (v.viewType == viewType) return v;
        return null;
    }
}

/// <summary>One end-of-battle view.</summary>
public sealed class UIIngameView : Component
{
    public enum ViewType
    {
        VICTORY = 0,
        DEFEAT = 1,
    }

    public ViewType viewType;
    public UIView? view;
    public Button? continueButton;
}
