using Corvane.Core;

namespace Wraithwatch.Battle;

/// <summary>The end-of-battle views of the battle interface.</summary>
public sealed class UIIngameManager : Singleton<UIIngameManager>
{
    /// <summary>The view shown last, and whether it carried the double-reward badge.</summary>
    public UIIngameView.ViewType? ShownView { get; private set; }
    public bool ShownDoubleRewards { get; private set; }

    public void ShowViewByType(UIIngameView.ViewType viewType, bool doubleRewards)
    {
        ShownView = viewType;
        ShownDoubleRewards = doubleRewards;
    }
}

/// <summary>One end-of-battle view.</summary>
public sealed class UIIngameView : Engine.Component
{
    public enum ViewType
    {
        VICTORY = 0,
        DEFEAT = 1,
    }

    public ViewType viewType;
}
