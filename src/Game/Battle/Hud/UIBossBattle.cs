/*
 * Runs the boss announcement on two timers. ShowUI stores the head and name and schedules
 * DelayedShow, which brings in the banner and the life bar and schedules Hide, which removes the
 * banner alone. With the default delays the banner comes 2 seconds after the call and starts to
 * leave at 4.
 */
using Corvane.Core;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Wraithwatch.Battle;

/// <summary>The boss banner, shown once per battle a little after the boss becomes the target, and the boss life bar that stays.</summary>
public sealed class UIBossBattle : Singleton<UIBossBattle>
{
    public UIView? uIView;
    public GameObject? uiLifeBar;
    public Image? uiImgLifeBar;
    public float delayToShow = 2f;
    public float delayToHide = 2f;
    public readonly List<Image> uiImgHeads = new();
    public Text? uiTxtMonsterName;
    bool _alreadyShow;

    public bool Shown => _alreadyShow;
    public Sprite? Head { get; private set; }
    public string BossName { get; private set; } = "";
    public float LifeFill { get; private set; } = 1f;
    public bool BannerVisible => uIView != null && uIView.VisibilityState is VisibilityState.Showing or VisibilityState.Shown;
    public bool LifeBarVisible => uiLifeBar != null && uiLifeBar.ActiveSelf;

    public void ShowUI(Sprite? head, string name)
    {
        // Nothing in this class clears the flag, so later calls do nothing, even with another head
        // or name.
        if (_alreadyShow) return;
        _alreadyShow = true;
        Head = head;
        BossName = name;
        if (uiTxtMonsterName != null) uiTxtMonsterName.Content = name;
        foreach (var image in uiImgHeads) image.Sprite = head;
        Invoke(nameof(DelayedShow), delayToShow);
    }

    void DelayedShow()
    {
        uIView?.Show();
        uiLifeBar?.SetActive(true);
        UpdateUILifeBar(1f);
        Invoke(nameof(Hide), delayToHide);
    }

    void Hide() => uIView?.Hide();

    /// <summary>
    /// Takes a fraction, 1 for full life, and remembers it in LifeFill even when there is no image
    /// to draw it.
    /// </summary>
    public void UpdateUILifeBar(float fill)
    {
        LifeFill = fill;
        if (uiImgLifeBar != null) uiImgLifeBar.FillAmount = fill;
    }
}
